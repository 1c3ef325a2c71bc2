using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Controls;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The driving panel, shown while the player drives: the tachometer's dial and needle, the speed in
/// km/h, the gear, the shift bar and the car's wear. With keys and mouse it is wide and low in the
/// bottom-right corner, narrow enough that the bottom banner (728 units) fits between it and the
/// minimap in a 16:9 window; with the on-screen controls, whose pedals hold that corner, it stands
/// tall in the right column under the health panel, beside the pause button.
/// </summary>
public static class DrivingHudBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Revs at the dial's last mark; the needle pins a little past it.</summary>
    private const int TopRpm = 5000;

    private static readonly Vector4 RedLine = new(0.95f, 0.3f, 0.25f, 1f);
    private static readonly Vector4 WearFill = new(0.36f, 0.86f, 0.42f, 1f);

    // The dial on the left, the readings in a column of 88 units right of it, the wear bar across the foot.
    private static readonly Layout Wide = new(
        Panel: new(BottomRight, new(-16, 16), new(252, 184)),
        Dial: new(TopLeft, new(12, -12), new(130, 130)),
        Speed: new(TopRight, new(-12, -8), new(88, 52)), SpeedAlignment: TextAlignment.MiddleRight,
        Unit: new(TopRight, new(-12, -60), new(88, 20)),
        GearBox: new(TopRight, new(-12, -84), new(44, 40)),
        GearCaption: new(TopRight, new(-60, -84), new(40, 40)), GearCaptionAlignment: TextAlignment.MiddleRight,
        ShiftCaption: new(TopRight, new(-12, -126), new(88, 18)),
        ShiftTrack: new(TopRight, new(-12, -146), new(88, 10)),
        WearTrack: new(BottomRight, new(-12, 13), new(182, 10)));

    // The dial on top, the speed and the gear side by side under it, then the shift bar and the wear bar.
    private static readonly Layout Tall = new(
        Panel: new(TopRight, new(-16, -140), new(190, 276)),
        Dial: new(Top, new(0, -10), new(130, 130)),
        Speed: new(TopLeft, new(12, -142), new(96, 52)), SpeedAlignment: TextAlignment.MiddleLeft,
        Unit: new(TopLeft, new(12, -194), new(96, 20)),
        GearBox: new(TopRight, new(-12, -148), new(44, 40)),
        GearCaption: new(TopRight, new(-12, -192), new(44, 20)), GearCaptionAlignment: TextAlignment.MiddleCenter,
        ShiftCaption: new(TopLeft, new(12, -216), new(100, 18)),
        ShiftTrack: new(TopLeft, new(12, -236), new(166, 10)),
        WearTrack: new(BottomRight, new(-12, 13), new(120, 10)));

    public static GameObject Build(Scene scene, Hud hud, GameUI ui)
    {
        var layout = PlaySettings.Touch(scene.Simulation) ? Tall : Wide;
        var panel = Place(scene, "tachometer", hud.Root, layout.Panel, Palette.Glass);
        var dial = Place(scene, "Dial", panel, layout.Dial, Palette.GlassLight);
        dial.GetComponent<Image>()!.CircleMask = true;
        Scale(scene, dial);
        var needle = Panel(scene, "tachometerNeedle", dial, Centre, Vector2.Zero, new Vector2(5, 52), Palette.Warning);
        needle.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        var hub = Panel(scene, "Hub", dial, Centre, Vector2.Zero, new Vector2(16, 16), Palette.Text);
        hub.GetComponent<Image>()!.CircleMask = true;
        Text(scene, "Rpm", dial, "RPM", 14, Centre, new Vector2(0, -22), new Vector2(44, 18), TextAlignment.MiddleCenter, Palette.Muted);

        var speed = Label(scene, "speedText", panel, "0", 44, layout.Speed, layout.SpeedAlignment, Palette.Text, bold: true);
        Label(scene, "Unit", panel, "KM/H", 16, layout.Unit, layout.SpeedAlignment, Palette.Muted);
        var gearBox = Place(scene, "GearBox", panel, layout.GearBox, Palette.GlassLight);
        var gear = Text(scene, "gearText", gearBox, "N", 28, Centre, Vector2.Zero, layout.GearBox.Size, TextAlignment.MiddleCenter, Palette.Text, bold: true);
        Label(scene, "GearCaption", panel, "GEAR", 14, layout.GearCaption, layout.GearCaptionAlignment, Palette.Muted);
        Label(scene, "ShiftCaption", panel, "SHIFT", 14, layout.ShiftCaption, TextAlignment.MiddleLeft, Palette.Muted);
        var track = Place(scene, "ShiftTrack", panel, layout.ShiftTrack, Palette.BarTrack);
        var bar = Panel(scene, "barShiftGUI", track, new Vector2(0f, 0.5f), Vector2.Zero, layout.ShiftTrack.Size, Palette.Accent);

        // The car's wear across the foot of the panel: full and green when new, empty when it needs a repair.
        Text(scene, "CarCaption", panel, "CAR", 14, BottomLeft, new Vector2(12, 8), new Vector2(40, 20), TextAlignment.MiddleLeft, Palette.Muted, bold: true);
        var wearTrack = Place(scene, "DamageTrack", panel, layout.WearTrack, Palette.BarTrack);
        var wear = Panel(scene, "DamageCar", wearTrack, TopLeft, Vector2.Zero, layout.WearTrack.Size, WearFill).GetComponent<Image>()!;
        wear.FillMethod = FillMethod.Horizontal;
        wear.RaycastTarget = false;
        panel.SetActive(false);

        ui.panels.tachometer = panel;
        ui.vehicleUI = new GameUI.VehicleUI
        {
            tachometerNeedle = needle.GetComponent<Image>(),
            barShiftGUI = bar.GetComponent<Image>(),
            speedText = speed,
            gearText = gear,
            damageBar = wear,
        };
        return panel;
    }

    private static GameObject Place(Scene scene, string name, GameObject parent, Spot spot, Vector4 color) =>
        Panel(scene, name, parent, spot.Anchor, spot.Position, spot.Size, color);

    private static Label Label(Scene scene, string name, GameObject parent, string text, float fontSize, Spot spot, TextAlignment alignment, Vector4 color, bool bold = false) =>
        Text(scene, name, parent, text, fontSize, spot.Anchor, spot.Position, spot.Size, alignment, color, bold);

    /// <summary>Where one part sits in its parent: anchor (also the pivot), offset and size in canvas units.</summary>
    private readonly record struct Spot(Vector2 Anchor, Vector2 Position, Vector2 Size);

    private sealed record Layout(
        Spot Panel, Spot Dial, Spot Speed, TextAlignment SpeedAlignment, Spot Unit, Spot GearBox, Spot GearCaption,
        TextAlignment GearCaptionAlignment, Spot ShiftCaption, Spot ShiftTrack, Spot WearTrack);

    // A mark every 500 revs round the needle's sweep, the thousands longer and numbered, the top thousand red.
    private static void Scale(Scene scene, GameObject dial)
    {
        for (var rpm = 0; rpm <= TopRpm; rpm += 500)
        {
            var degrees = -VehicleDisplay.NeedleAngle(rpm);
            var radians = degrees * MathF.PI / 180f;
            var outward = new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
            var major = rpm % 1000 == 0;
            var color = rpm >= TopRpm - 1000 ? RedLine : Palette.Text;
            var mark = Panel(scene, "Mark" + rpm.ToString(System.Globalization.CultureInfo.InvariantCulture), dial, Centre, outward * (major ? 52f : 55f), new Vector2(major ? 4 : 2, major ? 14 : 8), color);
            mark.Transform.LocalRotation = Rotation.Euler(0f, 0f, degrees);
            if (major)
            {
                var label = (rpm / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
                Text(scene, "Number" + label, dial, label, 14, Centre, outward * 37f, new Vector2(20, 18), TextAlignment.MiddleCenter, color, bold: true);
            }
        }
    }
}
