/*
 * Creates the driving controls under the HUD root and wires them to methods of the game control.
 * The get-in and get-out buttons and the pedal panel are stored in the control's fields, while the
 * driving panel goes back to the caller, so two owners decide what is shown. Everything built here
 * starts inactive.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Player.TouchControls;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The vehicle buttons: get in (F) at a door, get out (F) and the camera view (V) while driving (on the
/// left, clear of the phone's panel), and
/// in the on-screen mode the pedals, steering, hand brake and boost.
/// </summary>
public static class VehicleHudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets are counted from there, so a negative y moves down from a top anchor.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 EnterPosition = new(0, 120);
    private static readonly Vector2 EnterSize = new(240, 56);
    /// <summary>
    /// White at 22 percent opacity, so the road stays visible through the pedals.
    /// </summary>
    private static readonly Vector4 Pedal = new(1f, 1f, 1f, 0.22f);

    /// <summary>Builds the buttons, hidden, and hands them to <paramref name="control"/>; returns the panel shown while driving in every mode.</summary>
    public static GameObject Build(Scene scene, Hud hud, GameControl control)
    {
        // The four buttons share one input action, and the two of a pair share one position, so
        // whoever shows them must show one at a time or they overlap.
        control.getInVehicle = Hidden(ActionButton(scene, "GetInVehicle", hud.Root, "GET IN", BottomCentre, EnterPosition, EnterSize, Palette.Accept, InputActions.GetInOut, control.GetInVehicle));
        // The extra 60 makes this button 300 wide, for the longer caption.
        control.getInVehicle2 = Hidden(ActionButton(scene, "GetInVehicle2", hud.Root, "TAKE THE BOAT", BottomCentre, EnterPosition, EnterSize + new Vector2(60, 0), Palette.Accept, InputActions.GetInOut, control.GetInVehicle2));
        control.getOutVehicle = Hidden(ActionButton(scene, "GetOutVehicle", hud.Root, "GET OUT", TopLeft, new Vector2(16, -180), new Vector2(190, 52), Palette.GlassLight, InputActions.GetInOut, control.GetOutVehicle));
        control.getOutVehicle2 = Hidden(ActionButton(scene, "GetOutVehicle2", hud.Root, "LEAVE BOAT", TopLeft, new Vector2(16, -180), new Vector2(190, 52), Palette.GlassLight, InputActions.GetInOut, control.GetOutVehicle2));

        var driving = Rect(scene, "DrivingHud", hud.Root, Centre, Vector2.Zero, new Vector2(1280, 720));
        driving.GetComponent<RectTransform>()!.Stretch();
        // The get-out buttons start at -180 and are 52 high, so they end at -232 and leave a gap
        // of 8 above this one.
        ActionButton(scene, "CameraSwitch", driving, "VIEW", TopLeft, new Vector2(16, -240), new Vector2(190, 52), Palette.GlassLight, InputActions.View, control.CameraSwitch);
        driving.SetActive(false);

        var pedals = Rect(scene, "VehicleCntrlPanel", hud.Root, Centre, Vector2.Zero, new Vector2(1280, 720));
        pedals.GetComponent<RectTransform>()!.Stretch();
        // A held control is a pair of calls: a value on press and the neutral one on release. GAS
        // sends 1 then 0, BRAKE -1 then 0, and steering -1 or 1 then 0.
        Hold(scene, pedals, "Accelerate", "GAS", new Vector2(1f, 0f), new Vector2(-50, 40), new Vector2(130, 170), () => control.VehicleAccelForward(1f), () => control.VehicleAccelForward(0f));
        Hold(scene, pedals, "Reverse", "BRAKE", new Vector2(1f, 0f), new Vector2(-200, 40), new Vector2(130, 120), () => control.VehicleAccelBack(-1f), () => control.VehicleAccelBack(0f));
        Hold(scene, pedals, "SteerLeft", "<", Vector2.Zero, new Vector2(40, 40), new Vector2(140, 140), () => control.VehicleSteer(-1f), () => control.VehicleSteer(0f));
        Hold(scene, pedals, "SteerRight", ">", Vector2.Zero, new Vector2(200, 40), new Vector2(140, 140), () => control.VehicleSteer(1f), () => control.VehicleSteer(0f));
        Hold(scene, pedals, "HandBrake", "HAND BRAKE", new Vector2(1f, 0f), new Vector2(-50, 230), new Vector2(160, 70), () => control.VehicleHandBrake(true), () => control.VehicleHandBrake(false));
        Hold(scene, pedals, "Shift", "BOOST", new Vector2(1f, 0f), new Vector2(-230, 180), new Vector2(140, 70), () => control.VehicleShift(true), () => control.VehicleShift(false));
        pedals.SetActive(false);
        // The pedals go to the control instead of being returned, because the returned panel is
        // shown in every mode and these belong to the on-screen mode.
        control.VehicleCntrlPanel = pedals;
        return driving;
    }

    /// <summary>
    /// Switches the button off and returns its object, which is what the control's fields hold.
    /// </summary>
    private static GameObject Hidden(Button button)
    {
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Uses a plain panel with a HoldButton rather than a click button, since a pedal must report
    /// both the press and the release. The caption is as wide as the panel, so a long one needs a
    /// wider size.
    /// </summary>
    private static void Hold(Scene scene, GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action pressed, Action released)
    {
        var button = Panel(scene, name, parent, anchor, position, size, Pedal);
        button.AddComponent(new HoldButton { pressed = pressed, released = released });
        Text(scene, "Caption", button, caption, 22, Centre, Vector2.Zero, new Vector2(size.X, 30), TextAlignment.MiddleCenter, Palette.Text, bold: true);
    }
}
