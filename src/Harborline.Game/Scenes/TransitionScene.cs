/*
 * Draws a heading, an empty progress bar, a percentage and a tip card, then passes the changing
 * parts to a LoadingScreen component along with the target scene's name. To only captures that
 * name and returns a builder; nothing is created until the builder is called with a scene, so each
 * transition scene can have its own target.
 */
using System.Numerics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes;

/// <summary>A small scene that only holds the loading screen, which builds and opens its target.</summary>
public static class TransitionScene
{
    /// <summary>The builder of a transition scene leading to <paramref name="target"/>.</summary>
    public static Action<Scene> To(string target) => scene => Build(scene, target);

    private static void Build(Scene scene, string target)
    {
        var canvas = Canvas(scene, "LoadingScreen", sortOrder: 0);
        var middle = new Vector2(0.5f, 0.5f);
        // Only the main menu gets its own heading; any other target is announced as the city.
        var heading = target == SceneNames.MainMenu ? "BACK TO THE MENU" : "LOADING THE CITY";
        Text(scene, "Heading", canvas, heading, 36, middle, new Vector2(0, 120), new Vector2(900, 50), TextAlignment.MiddleCenter, Palette.Accent, bold: true);

        var track = Panel(scene, "Track", canvas, middle, new Vector2(0, 30), new Vector2(720, 22), Palette.BarTrack);
        var fill = Panel(scene, "Bar", track, middle, Vector2.Zero, new Vector2(720, 22), Palette.Accent);
        // Stretched over the track for good: progress shows through FillAmount, which runs from 0
        // to 1, and not through the width.
        fill.GetComponent<RectTransform>()!.Stretch();
        var bar = fill.GetComponent<Image>()!;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = Text(scene, "Percent", canvas, "0 %", 20, middle, new Vector2(0, -10), new Vector2(200, 30), TextAlignment.MiddleCenter, Palette.Text);

        var card = Panel(scene, "TipCard", canvas, middle, new Vector2(0, -110), new Vector2(820, 100), Palette.Glass);
        Text(scene, "TipTitle", card, "TIP", 16, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(780, 24), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        var tip = Text(scene, "Tip", card, "", 20, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(780, 56), TextAlignment.MiddleCenter, Palette.Text);

        var service = scene.CreateObject("LoadingScreenService");
        // The labels and the bar must exist by now, since the component is given direct references
        // to them.
        service.AddComponent(new LoadingScreen { target = target, bar = bar, percent = percent, tip = tip, tips = LoadingTips.All });
        service.AddComponent<LoadingAD>();
    }
}
