using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The pause screen on a canvas above everything but the ad cards, its still camera, and the HUD's pause
/// button (Esc). Every button answers a key. A new game goes through the loading screen like the main
/// menu's Play; like everything else it keeps the player's cash and missions.
/// </summary>
public static class PauseBuilder
{
    private const float Row = 62f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 ButtonSize = new(380, 52);

    public static PauseScript Build(Scene scene, Hud hud, GameObject cameras, GameObject mainCamera, Maps maps, IEnumerable<GameObject> onTop)
    {
        var still = scene.CreateObject("PauseCamera", cameras);
        var camera = mainCamera.GetComponent<Camera>()!;
        still.AddComponent(new Camera { FieldOfView = camera.FieldOfView, NearClip = camera.NearClip, FarClip = camera.FarClip, ClearColor = camera.ClearColor });

        // Hidden from the start: a scene can be drawn before its first frame, and neither may show then.
        still.SetActive(false);

        var canvas = Canvas(scene, "Pause_canvas", sortOrder: 25);
        var screen = Rect(scene, "Screen", canvas, Centre, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<RectTransform>()!.Stretch();
        screen.AddComponent(new Image { Color = new Vector4(0f, 0f, 0f, 0.55f) });
        var pause = scene.CreateObject("PauseScript").AddComponent(new PauseScript
        {
            Main_panel1 = hud.Root,
            Main_panel2 = maps.BigMap.Transform.Parent!.GameObject,
            Pause_canvas = canvas,
            MainCamera = mainCamera,
            PauseCamera = still,
            onTop = [.. onTop],
        });

        var shown = new (string Name, string Caption, Key Key, Action Click, Vector4 Color)[]
        {
            ("Continue", "CONTINUE  [Esc]", Key.Escape, pause.Continue, Palette.Accept),
            ("Leaderboard", "LEADERBOARD  [1]", Key.Digit1, pause.Show_leaderboard, Palette.GlassLight),
            ("Achievements", "ACHIEVEMENTS  [2]", Key.Digit2, pause.Show_achievements, Palette.GlassLight),
            ("ReloadCity", "RELOAD THE CITY  [3]", Key.Digit3, pause.ReloadCity, Palette.GlassLight),
            ("Menu", "MAIN MENU  [4]", Key.Digit4, pause.Menu, Palette.GlassLight),
            ("NewGame", "NEW GAME  [5]", Key.Digit5, pause.NewGame, Palette.GlassLight),
            ("QuitGame", "QUIT GAME  [Q]", Key.Q, pause.QuitGame, Palette.Decline),
        };
        var card = Panel(scene, "Card", screen, Centre, Vector2.Zero, new Vector2(440, 100 + (shown.Length * Row) + 10), Palette.Glass);
        Text(scene, "Title", card, "PAUSED", 32, Top, new Vector2(0, -18), new Vector2(400, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        for (var i = 0; i < shown.Length; i++)
        {
            var (name, caption, key, click, color) = shown[i];
            Button(scene, name, card, caption, Top, new Vector2(0, -80 - (i * Row)), ButtonSize, color, key, click);
        }

        pause.servicesNotice = Text(scene, "ServicesNotice", card, "", 16, Top, new Vector2(0, -74 - (shown.Length * Row)), new Vector2(400, 24), TextAlignment.MiddleCenter, Palette.Muted);

        canvas.SetActive(false);

        // Beside the punch button, clear of the minimap and the cash pop-ups even in a 4:3 window.
        ActionButton(scene, "PauseBtn", hud.Root, "PAUSE", new Vector2(1f, 1f), new Vector2(-216, -204), new Vector2(160, 52), Palette.GlassLight, InputActions.Pause, pause.Pause)
            .GetComponentInChildren<Label>()!.FontSize = 18f;
        return pause;
    }
}
