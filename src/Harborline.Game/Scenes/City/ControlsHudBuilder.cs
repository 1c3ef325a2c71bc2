/*
 * Builds the on-foot controls and connects them to GameControl and WeaponManager. The punch button
 * hangs directly on the HUD root, while the stick, look area, jump and fire buttons share one
 * layer that TouchLayer is given. Build also stores the two fire buttons on the weapon manager,
 * where later builders read them, and hands CursorLock the panels that need a pointer.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Player.TouchControls;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The on-foot controls on screen: the punch button (E) in every mode, and in the on-screen mode the
/// stick, the look area, the jump button and the two fire buttons. Also who frees the cursor.
/// </summary>
public static class ControlsHudBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector4 Pad = new(1f, 1f, 1f, 0.16f);
    private static readonly Vector4 Knob = new(1f, 1f, 1f, 0.5f);
    private static readonly Vector4 Fire = new(0.85f, 0.2f, 0.16f, 0.75f);

    public static void Build(Scene scene, Hud hud, GameControl control, WeaponManager weapons, IEnumerable<GameObject> pointerPanels)
    {
        // Parented to the HUD root, outside the touch layer, so it does not depend on that layer
        // being shown. CityScene finds it by this name.
        ActionButton(scene, "PunchBtn", hud.Root, "PUNCH", new Vector2(1f, 1f), new Vector2(-16, -204), new Vector2(190, 52), Palette.GlassLight, InputActions.Punch, control.onClickPunch);

        var layer = Rect(scene, "TouchControls", hud.Root, Centre, Vector2.Zero, new Vector2(1280, 720));
        layer.GetComponent<RectTransform>()!.Stretch();

        // Created before the stick and the round buttons, so these later siblings lie over it
        // where they overlap.
        var look = Rect(scene, "LookArea", layer, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(640, 720));
        look.GetComponent<RectTransform>()!.Stretch(640, 0, 0, 0);
        look.AddComponent(new Image { Color = Vector4.Zero });
        look.AddComponent<LookPad>();

        var stick = Panel(scene, "Joystick", layer, Vector2.Zero, new Vector2(60, 60), new Vector2(220, 220), Pad);
        stick.GetComponent<Image>()!.CircleMask = true;
        var knob = Panel(scene, "Knob", stick, Centre, Vector2.Zero, new Vector2(90, 90), Knob);
        var knobImage = knob.GetComponent<Image>()!;
        knobImage.CircleMask = true;
        // The knob lets the pointer through to the stick's own image beneath it, as the joystick
        // component sits on the stick.
        knobImage.RaycastTarget = false;
        stick.AddComponent(new OnScreenJoystick { knob = knob.GetComponent<RectTransform>() });

        HoldCircle(scene, layer, "Jump_button", "JUMP", new Vector2(1f, 0f), new Vector2(-40, 40), 120f, Palette.GlassLight, control.Jumping, null);
        weapons.FireBtn1 = HoldCircle(scene, layer, "FireBtn1", "FIRE", new Vector2(1f, 0f), new Vector2(-190, 70), 130f, Fire, weapons.Fire, weapons.Stop_Fire);
        weapons.FireBtn2 = HoldCircle(scene, layer, "FireBtn2", "FIRE", Vector2.Zero, new Vector2(290, 210), 110f, Fire, weapons.Fire, weapons.Stop_Fire);
        weapons.FireBtn1.SetActive(false);
        weapons.FireBtn2.SetActive(false);

        // A separate object, so switching the layer off does not switch off the components that
        // manage it and the cursor.
        var controls = scene.CreateObject("OnFootControls");
        controls.AddComponent(new TouchLayer { layer = layer });
        controls.AddComponent(new CursorLock { pointerPanels = [.. pointerPanels] });
    }

    /// <summary>
    /// A null released action suits a button that acts on the press alone, as jump does; the fire
    /// buttons pass Stop_Fire to end what the press began.
    /// </summary>
    private static GameObject HoldCircle(Scene scene, GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, float size, Vector4 color, Action pressed, Action? released)
    {
        var button = Panel(scene, name, parent, anchor, position, new Vector2(size, size), color);
        button.GetComponent<Image>()!.CircleMask = true;
        button.AddComponent(new HoldButton { pressed = pressed, released = released });
        Text(scene, "Caption", button, caption, 22, Centre, Vector2.Zero, new Vector2(size, 30), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        return button;
    }
}
