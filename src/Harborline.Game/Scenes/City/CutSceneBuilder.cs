/*
 * Builds one inactive object per cut scene, each with its own camera, flight path and dialogue
 * canvas, under a shared CutScenePlayer. Build walks the Shots table, pairs each entry with the
 * player's matching end method, and gives the results to both the player and GameControl. Within a
 * cut, TextDelay drives the lines and holds both buttons, and the continue button calls the end
 * method. Build also tells the map UI when something else occupies the screen.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.FrontEnd;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The four missions' cut scenes: a camera flight over the mission's site with the typed dialogue bar
/// under it (Enter for next and for continue), the player that ends them, and the missions they start.
/// </summary>
public static class CutSceneBuilder
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 BarSize = new(900, 170);
    private static readonly Vector2 BarButton = new(240, 50);

    // The small house-ad banner takes the bottom 64 px of the window; the dialogue and its buttons sit above it.
    private static readonly Vector2 AboveBanner = new(0, 72);

    /// <summary>
    /// Position decides the pairing: entry k becomes Cut k + 1 and ends with ends[k]. It is not the
    /// mission number, since the fourth entry, index 3, belongs to CallMission5. Build needs
    /// exactly four entries: a fifth would overrun ends, and with three the read of cuts[3] would
    /// throw.
    /// </summary>
    private static readonly (string Title, string Site, string Goal, string[] Lines)[] Shots =
    [
        ("THE HARBOUR GANG", "CallMission0", "Gangsters0/Spot1",
            ["A crew has taken over the old warehouses by the harbour.", "They sell guns to anyone with cash. Not in my city.", "Clear every one of them out before the police turn up."]),
        ("A CAR FOR A CLIENT", "CallMission1", "CarToSteal",
            ["A client wants one car, and only that one.", "It is parked on the avenue. Take it before its owner comes back.", "Drive it down to the port. Not a scratch on it."]),
        ("THE STATION DOORS", "CallMission2", "Prison/StationDoors",
            ["One of ours is locked up at the station.", "The guards change shift soon, and the doors open for a minute.", "Get in, get him out, and keep him breathing."]),
        ("THE FAST BIKE", "CallMission5", "BikeToSteal",
            ["There is a bike out there faster than anything the police ride.", "Its owner leaves it by the road and thinks nobody is watching.", "Take it to the shack in the hills and we are even."]),
    ];

    public static CutScenePlayer Build(Scene scene, Hud hud, GameControl control, GameObject mainCamera, GameUI maps, PauseScript pause)
    {
        var root = scene.CreateObject("CutScenes");
        var player = root.AddComponent(new CutScenePlayer { mainCam = mainCamera, Maincanvas = hud.Root });
        Action[] ends = [player.CutSceneOne, player.CutSceneTwo, player.CutSceneThree, player.CutSceneFour];
        var cuts = new List<GameObject>();
        for (var k = 0; k < Shots.Length; k++)
        {
            cuts.Add(BuildCut(scene, root, k + 1, Shots[k], mainCamera.GetComponent<Camera>()!, ends[k]));
        }

        (player.Cut1, player.Cut2, player.Cut3, player.Cut4) = (cuts[0], cuts[1], cuts[2], cuts[3]);
        control.CutScenes = cuts;
        var bigMap = maps.panels.bigMap;
        // Evaluated afresh on each call, so it follows the current state. The big map is left out
        // because it is the map UI's own panel: with it alone open the answer is false, with the
        // shop open as well it is true for any shop panel listed in onTop. Alive is tested first
        // so that a destroyed panel is passed over.
        maps.screenTaken = () => pause.Paused || player.Showing || pause.onTop.Exists(panel => panel != bigMap && panel.Alive && panel.ActiveInHierarchy);
        return player;
    }

    private static GameObject BuildCut(Scene scene, GameObject root, int number, (string Title, string Site, string Goal, string[] Lines) cut, Camera main, Action end)
    {
        var shot = scene.CreateObject("Cut" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
        var eye = scene.CreateObject("Camera", shot);
        // Clip planes and clear colour are read from the main camera once, at build time, so the
        // cut shows the same sky and depth; later changes to the main camera do not carry over.
        eye.AddComponent(new Camera { FieldOfView = 50f, NearClip = main.NearClip, FarClip = main.FarClip, ClearColor = main.ClearColor });
        eye.AddComponent<AudioListener>();
        eye.AddComponent(new CameraFlight { keys = Flight(scene, cut.Site, cut.Goal), legSeconds = 5f });

        var canvas = Canvas(scene, "Dialogue", sortOrder: 30, parent: shot);
        var title = Panel(scene, "Title", canvas, Top, new Vector2(0, -24), new Vector2(520, 56), Palette.Glass);
        Text(scene, "Text", title, cut.Title, 28, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 50), TextAlignment.MiddleCenter, Palette.Accent, bold: true);

        var bar = Panel(scene, "DlgBar", canvas, Bottom, AboveBanner, BarSize, Palette.Glass);
        var speaker = Text(scene, "Speaker", bar, "BOSS", 16, Top, new Vector2(0, -12), new Vector2(860, 22), TextAlignment.MiddleLeft, Palette.Accent, bold: true);
        var line = Text(scene, "DlgBar_Text", bar, "", 22, Top, new Vector2(0, -40), new Vector2(860, 58), TextAlignment.UpperLeft, Palette.Text);
        var next = Button(scene, "nextbtn", bar, "NEXT  [Enter]", new Vector2(1f, 0f), new Vector2(-14, 14), BarButton, Palette.GlassLight, Key.Enter, null).GameObject;

        // Drawn over the next button in the same place, so Enter and the eye both find the continue button once it is up.
        var go = Button(scene, "continuebtn", bar, "CONTINUE  [Enter]", new Vector2(1f, 0f), new Vector2(-14, 14), BarButton, Palette.Accept, Key.Enter, end).GameObject;
        go.SetActive(false);
        next.SetActive(false);
        var dialogue = canvas.AddComponent(new TextDelay { DlgBar_Text = line, message = [.. cut.Lines], nextbtn = next, continuebtn = go, TimePause = 0.03f });
        // Attached afterwards because the two need each other: TextDelay takes the button in its
        // initializer, so the button had to be made first, with no handler.
        next.GetComponent<Button>()!.OnClick.AddListener(dialogue.Next);
        bar.AddComponent(new SubtitleBar { lines = [speaker.GameObject, line.GameObject], backdrop = bar.GetComponent<Image>() });
        // The cut stays off until it is played; otherwise its camera and audio listener would be
        // active alongside the main camera's.
        shot.SetActive(false);
        return shot;
    }

    // A descending arc round the mission's goal, looking down on it steeply, so no tower of the city
    // stands between the camera and the goal or in the camera's way.
    private static List<(Vector3, Vector3)> Flight(Scene scene, string sitePath, string goalPath)
    {
        // A missing site falls back to the world origin and a missing goal to the site, so a wrong
        // path gives a flight over the wrong place, not an exception.
        var site = scene.Find("/Sites/" + sitePath)?.Transform.Position ?? Vector3.Zero;
        var goal = scene.Find("/Sites/" + goalPath)?.Transform.Position ?? site;
        // Bearing from the goal to the site, measured from +Z towards +X, so the flight starts on
        // the site's side. With the site due +X of the goal it is about 1.571: the first key lies
        // at (170, 150, 0) from the goal and the second, 0.7 radians on, at about (84, 120, -71).
        // If the two coincide, Atan2(0, 0) gives 0 and the flight starts towards +Z.
        var from = MathF.Atan2(site.X - goal.X, site.Z - goal.Z);
        (float Turn, float Radius, float Height)[] arc = [(0f, 170f, 150f), (0.7f, 110f, 120f), (1.4f, 65f, 95f)];
        // Each key pairs a camera position with the goal as its look target, so the aim stays
        // fixed while radius and height shrink.
        return [.. arc.Select(p => (goal + new Vector3(MathF.Sin(from + p.Turn) * p.Radius, p.Height, MathF.Cos(from + p.Turn) * p.Radius), goal))];
    }
}
