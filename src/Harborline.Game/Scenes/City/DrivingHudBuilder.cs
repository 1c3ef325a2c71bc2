using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The driving panel in the bottom-right corner, shown while the player drives: the tachometer's dial
/// and needle, the speed in km/h, the gear, the shift bar and the car's wear. It is narrow enough that
/// the bottom banner (728 units) fits between it and the minimap in a 16:9 window.
/// </summary>
public static class DrivingHudBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Revs at the dial's last mark; the needle pins a little past it.</summary>
    private const int TopRpm = 5000;

    /// <summary>Width of the column of readings right of the dial.</summary>
    private const float ColumnWidth = 88f;

    private static readonly Vector4 RedLine = new(0.95f, 0.3f, 0.25f, 1f);
    private static readonly Vector4 WearFill = new(0.36f, 0.86f, 0.42f, 1f);

    public static GameObject Build(Scene scene, Hud hud, GameUI ui)
    {
        var panel = Panel(scene, "tachometer", hud.Root, new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(252, 184), Palette.Glass);
        var dial = Panel(scene, "Dial", panel, TopLeft, new Vector2(12, -12), new Vector2(130, 130), Palette.GlassLight);
        dial.GetComponent<Image>()!.CircleMask = true;
        Scale(scene, dial);
        var needle = Panel(scene, "tachometerNeedle", dial, Centre, Vector2.Zero, new Vector2(5, 52), Palette.Warning);
        needle.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        var hub = Panel(scene, "Hub", dial, Centre, Vector2.Zero, new Vector2(16, 16), Palette.Text);
        hub.GetComponent<Image>()!.CircleMask = true;
        Text(scene, "Rpm", dial, "RPM", 14, Centre, new Vector2(0, -22), new Vector2(44, 18), TextAlignment.MiddleCenter, Palette.Muted);

        // The readings in a column right of the dial: speed, its unit, the gear, the shift bar.
        var speed = Text(scene, "speedText", panel, "0", 44, TopRight, new Vector2(-12, -8), new Vector2(ColumnWidth, 52), TextAlignment.MiddleRight, Palette.Text, bold: true);
        Text(scene, "Unit", panel, "KM/H", 16, TopRight, new Vector2(-12, -60), new Vector2(ColumnWidth, 20), TextAlignment.MiddleRight, Palette.Muted);
        var gearBox = Panel(scene, "GearBox", panel, TopRight, new Vector2(-12, -84), new Vector2(44, 40), Palette.GlassLight);
        var gear = Text(scene, "gearText", gearBox, "N", 28, Centre, Vector2.Zero, new Vector2(44, 40), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        Text(scene, "GearCaption", panel, "GEAR", 14, TopRight, new Vector2(-60, -84), new Vector2(ColumnWidth - 48, 40), TextAlignment.MiddleRight, Palette.Muted);
        Text(scene, "ShiftCaption", panel, "SHIFT", 14, TopRight, new Vector2(-12, -126), new Vector2(ColumnWidth, 18), TextAlignment.MiddleLeft, Palette.Muted);
        var track = Panel(scene, "ShiftTrack", panel, TopRight, new Vector2(-12, -146), new Vector2(ColumnWidth, 10), Palette.BarTrack);
        var bar = Panel(scene, "barShiftGUI", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth, 10), Palette.Accent);

        // The car's wear across the foot of the panel: full and green when new, empty when it needs a repair.
        Text(scene, "CarCaption", panel, "CAR", 14, Vector2.Zero, new Vector2(12, 8), new Vector2(40, 20), TextAlignment.MiddleLeft, Palette.Muted, bold: true);
        var wearTrack = Panel(scene, "DamageTrack", panel, new Vector2(1f, 0f), new Vector2(-12, 13), new Vector2(182, 10), Palette.BarTrack);
        var wear = Panel(scene, "DamageCar", wearTrack, TopLeft, Vector2.Zero, new Vector2(182, 10), WearFill).GetComponent<Image>()!;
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
