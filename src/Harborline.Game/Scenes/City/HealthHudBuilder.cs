/*
 * Puts the health bar, the hit flash and the knockout banner on an existing HUD. Build needs a Hud
 * whose Panel2 and Root already exist, since the bar goes into the first and the two overlays into
 * the second. The HealthManager receives the bar's image and the flash, while the banner is only
 * returned, so the caller has to pass it on.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core.Health;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>The health bar, the red flash of a hit and the death banner.</summary>
public static class HealthHudBuilder
{
    private static readonly Vector4 HealthFill = new(0.36f, 0.86f, 0.42f, 1f);
    private static readonly Vector4 HitRed = new(0.85f, 0.05f, 0.05f, 0.3f);
    private static readonly Vector4 WastedRed = new(0.86f, 0.12f, 0.1f, 1f);

    /// <summary>Builds the pieces, wires them to <paramref name="health"/>, and returns the death banner.</summary>
    public static GameObject Build(Scene scene, Hud hud, HealthManager health)
    {
        var topLeft = new Vector2(0f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var panel = Rect(scene, "Health", hud.Panel2, topLeft, new Vector2(16, -10), new Vector2(268, 40));
        Text(scene, "Caption", panel, "HEALTH", 14, topLeft, Vector2.Zero, new Vector2(120, 18), TextAlignment.MiddleLeft, Palette.Muted, bold: true);
        var track = Panel(scene, "Track", panel, topLeft, new Vector2(0, -20), new Vector2(268, 14), Palette.BarTrack);
        var bar = Panel(scene, "PHealth", track, topLeft, Vector2.Zero, new Vector2(268, 14), HealthFill);
        var fill = bar.GetComponent<Image>()!;
        // The bar is as large as its track, so a horizontal fill can show less health by drawing
        // part of the image, with no resizing.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var flash = Panel(scene, "PlayerHitEffect", hud.Root, centre, Vector2.Zero, new Vector2(1280, 720), HitRed);
        flash.GetComponent<RectTransform>()!.Stretch();
        // The flash spans the whole screen; as a raycast target it would catch clicks meant for
        // the buttons beneath it.
        flash.GetComponent<Image>()!.RaycastTarget = false;
        flash.SetActive(false);

        var wasted = Panel(scene, "Wasted", hud.Root, centre, new Vector2(0, 40), new Vector2(1280, 170), new Vector4(0f, 0f, 0f, 0.6f));
        // Insets of 275 on two opposite sides leave 720 - 550 = 170 units on a canvas 720 high,
        // the height given to the band above.
        wasted.GetComponent<RectTransform>()!.Stretch(0, 275, 0, 275);
        wasted.GetComponent<Image>()!.RaycastTarget = false;
        Text(scene, "Banner", wasted, "KNOCKED OUT", 96, centre, Vector2.Zero, new Vector2(900, 160), TextAlignment.MiddleCenter, WastedRed, bold: true);
        wasted.SetActive(false);

        health.PHealth = fill;
        health.PlayerHitEffect = flash;
        return wasted;
    }
}
