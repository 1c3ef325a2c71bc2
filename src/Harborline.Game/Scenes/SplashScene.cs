/*
 * Lays out a fixed title and tagline, then leaves everything that happens over time to two
 * components on one object, Splashscene and SoundWarmUp.
 */
using System.Numerics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes;

/// <summary>The first scene: the game's title on a dark screen for four seconds, while the game's sounds are made.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene, "Splash", sortOrder: 0);
        var middle = new Vector2(0.5f, 0.5f);
        Text(scene, "Title", canvas, "HARBORLINE", 72, middle, new Vector2(0, 40), new Vector2(900, 100), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Tagline", canvas, "A harbour city. A phone that keeps ringing.", 24, middle, new Vector2(0, -30), new Vector2(900, 40), TextAlignment.MiddleCenter, Palette.Muted);

        var ads = scene.CreateObject("Ads");
        // Switched off before Splashscene receives it, so the object stays inactive until
        // something turns it on; Splashscene holds the reference needed to do so.
        ads.SetActive(false);
        var splash = scene.CreateObject("Splashscene");
        splash.AddComponent(new Splashscene { Ads = ads });
        splash.AddComponent<SoundWarmUp>();
    }
}
