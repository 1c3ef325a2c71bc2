/*
 * Walks the city through a table of screens and measures each visible label with the fonts and
 * line breaking of the real renderer. For each input mode one simulation runs through the whole
 * table: a screen's enter action sets it up, Check measures it at both window sizes, and Leave
 * clears it away for the next. Misfits are gathered in one list and reported together at the end.
 * The helpers reach the game through statics such as GameControl.manager and Save.save, so a
 * second city must not run beside this one; xUnit runs the classes of one collection one after
 * another.
 */
using System.Globalization;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Ui;
using Harborline.Engine;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.Hud;
using Harborline.Game.Player;
using Harborline.Game.Scenes;
using Harborline.Packages.Vehicles;
using Raylib_cs;

namespace Harborline.Desktop.Tests.Ui;

/// <summary>
/// Every label on screen fits its box as the real renderer lays it out (its font, its line breaks), and
/// no text is smaller than 14 pixels in a 1280 × 720 window, in each of the city's screens, with keys and
/// mouse and with the on-screen controls.
/// </summary>
[Collection(CityInProcess.Name)]
public class LabelFitTests
{
    /// <summary>
    /// Applied at a window height of 720 alone; the larger window is checked for fit but not for
    /// this minimum.
    /// </summary>
    private const float SmallestPixels = 14f;
    /// <summary>
    /// Pixels by which text may exceed its box before it counts as a fault, so that rounding in the
    /// measurements does not fail the test.
    /// </summary>
    private const float Slack = 0.5f;
    /// <summary>
    /// Given to the settings store so that the city has a long storage notice to lay out.
    /// </summary>
    private const string LongestNotice = "Progress is not being saved: the settings file is in use by another program";
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];
    /// <summary>
    /// Holds the city's own camera while AtTheWheel has replaced it. Leave takes a non-null value
    /// as the sign that the driving screen must be undone, and sets it back to null.
    /// </summary>
    private static VehicleCamera? realVehicleCamera;

    /// <summary>Each screen: a name and what brings the city there from the one before.</summary>
    private static readonly (string Name, Action<Simulation, ScriptedInput> Enter)[] Screens =
    [
        ("on foot, every message up", (simulation, _) => EveryMessage(simulation)),
        ("the phone ringing", (simulation, _) => GameControl.manager!.GiveACallForMission()),
        ("a mission card", (simulation, _) => GameControl.manager!.PickCall()),
        ("the reward card", (simulation, _) => ShowReward(simulation)),
        ("at the wheel", (simulation, _) => AtTheWheel(simulation)),
        ("the gun notice", (simulation, _) => ShowGunNotice()),
        ("the vehicle notice", (simulation, _) => simulation.ActiveScene.FindObjectOfType<GameUI>()!.ShowVehicleUnlocked("SUPERSPORT COUPE")),
        ("the weapon wheel", (simulation, input) => OpenTheWheel(simulation, input)),
        ("the big map", (simulation, input) => Tap(simulation, input, Key.M)),
        ("paused", (simulation, input) => Pause(simulation, input)),
        ("paused, the leaderboard asked for", (simulation, input) => PauseAndAskForTheLeaderboard(simulation, input)),
        ("cut scene 1", (simulation, _) => CutScene(simulation, 1)),
        ("cut scene 2", (simulation, _) => CutScene(simulation, 2)),
        ("cut scene 3", (simulation, _) => CutScene(simulation, 3)),
        ("cut scene 4", (simulation, _) => CutScene(simulation, 4)),
    ];

    [XvfbFact]
    public void EveryLabelFitsItsBoxOnEveryScreenAtBothWindowSizes()
    {
        using var display = VirtualDisplay.Start(640, 480);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the configuration flags when the window is created, so they must be set
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // Loading fonts as textures needs an open window. Its size does not matter, as layout is
        // computed for the sizes in Sizes.
        Raylib.InitWindow(320, 200, "label fit");
        var faults = new List<string>();
        try
        {
            // Declared inside the try, so the fonts are released before the finally block closes
            // the window they depend on.
            using var fonts = new FontSet(_ => { });
            // Widths mean something only when measured with a real font, so a machine without one
            // stops here with a hint rather than with a list of misleading faults.
            Assert.True(fonts.HasSystemFont, $"no TrueType font in {FontSet.Folder} (install fonts-dejavu-core)");
            var layout = new TextLayout(fonts);
            CheckHelp(fonts, faults);

            // Each input mode gets a new simulation, because TouchControls is an option given at
            // creation.
            foreach (var touch in new[] { false, true })
            {
                var simulation = HarborlineGame.CreateSimulation(
                    new MemorySettingsStore(LongestNotice), ServiceSet.ForTests(), new SimulationOptions { RethrowExceptions = true, TouchControls = touch });
                simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
                var input = new ScriptedInput();
                // Gives the city 60 frames to start up before the first screen is set up.
                input.Run(simulation, 60);
                // Screens run in table order on the same city, so whatever Leave does not undo
                // carries over, such as the large sums of money set by EveryMessage. A new row
                // should be placed with that in mind.
                foreach (var (name, enter) in Screens)
                {
                    enter(simulation, input);
                    // Two frames let the game's own updates react to the new state before it is
                    // measured.
                    input.Run(simulation, 2);
                    Check(simulation, (touch ? "on-screen controls, " : "") + name, layout, faults);
                    Leave(simulation, input);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // One failing run lists all the misfits found, so they can be corrected together. The
        // asserts in the helpers, by contrast, stop the test at once.
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Adds a fault for each label that is too small or too big for its box; it fails outright only
    /// when the screen shows no label at all.
    /// </summary>
    private static void Check(Simulation simulation, string screen, TextLayout layout, List<string> faults)
    {
        var labels = 0;
        foreach (var (width, height) in Sizes)
        {
            foreach (var element in simulation.ActiveScene.Ui.DrawList(width, height))
            {
                // Empty text and labels made invisible by their own colour or by their group have
                // nothing to fit.
                if (element.Graphic is not Label { Text.Length: > 0 } label || element.GroupAlpha <= 0f || label.Color.W <= 0f)
                {
                    continue;
                }

                labels++;
                var where = $"{screen} at {width}×{height}: {Path(label)} \"{label.Text}\"";
                // Font sizes are in canvas units, and the element's scale turns them into window
                // pixels: a size of 20 at a scale of 0.7 is 14 px, just large enough.
                var pixels = label.FontSize * element.Scale;
                if (height == 720 && pixels < SmallestPixels - 0.01f)
                {
                    faults.Add($"{where} is {pixels:0.#} px high, under {SmallestPixels} px");
                }

                // Text is wrapped to the box's width first, and the widest line is still checked
                // afterwards to catch one that wrapping leaves too long.
                var lines = layout.Wrap(label.Text, pixels, label.Bold, element.Rect.Width);
                var widest = lines.Max(line => layout.Width(line, pixels, label.Bold));
                // Height grows with the number of lines: three lines of 17 px need 51 px, which is
                // a fault in a box 50 px high, where the limit is 50.5.
                var tall = lines.Length * TextLayout.LineHeight(pixels);
                if (widest > element.Rect.Width + Slack || tall > element.Rect.Height + Slack)
                {
                    faults.Add($"{where} needs {widest:0}×{tall:0} px in {lines.Length} line(s), its box is {element.Rect.Width:0}×{element.Rect.Height:0}");
                }
            }
        }

        // Without this, a screen that failed to open would pass for want of anything to measure.
        Assert.True(labels > 0, $"{screen}: no label on screen");
    }

    /// <summary>The F1 card: each key and each action fits its column.</summary>
    private static void CheckHelp(FontSet fonts, List<string> faults)
    {
        foreach (var (width, height) in Sizes)
        {
            var s = OverlayLayout.Scale(height);
            var controls = HelpText.Controls(Engine.Input.KeyBindings.Default);
            var card = OverlayLayout.HelpCard(controls.Length, width, height);
            foreach (var (keys, action) in controls)
            {
                // Keys and actions are measured with different last arguments, matching the two
                // styles of the card's columns.
                var keysWidth = fonts.Measure(keys, OverlayLayout.HelpPixels * s, true).X;
                var actionWidth = fonts.Measure(action, OverlayLayout.HelpPixels * s, false).X;
                if (keysWidth > OverlayLayout.HelpKeysWidth * s)
                {
                    faults.Add($"F1 help at {width}×{height}: \"{keys}\" is wider than its column");
                }

                // The card's width is already in window pixels, while the column start and padding
                // must be scaled. With a scale of 1, a card 600 wide, a column at 200 and a
                // padding of 20 leave 380 px for the action.
                if (actionWidth > card.Width - (OverlayLayout.HelpActionColumn * s) - (OverlayLayout.HelpPadding * s))
                {
                    faults.Add($"F1 help at {width}×{height}: \"{action}\" runs out of the card");
                }
            }
        }
    }

    /// <summary>
    /// Names a label in fault messages by climbing from its object to the root and reversing the
    /// names, giving for example /HUD/tachometer/speedText.
    /// </summary>
    private static string Path(Label label)
    {
        var names = new List<string>();
        for (var at = label.GameObject.Transform; at is not null; at = at.Parent)
        {
            names.Add(at.GameObject.Name);
        }

        names.Reverse();
        return "/" + string.Join('/', names);
    }

    /// <summary>
    /// Queues the key press, then runs three frames so that the game can take it in and respond.
    /// </summary>
    private static void Tap(Simulation simulation, ScriptedInput input, Key key)
    {
        input.Tap(key);
        input.Run(simulation, 3);
    }

    /// <summary>
    /// Switches the messages on directly instead of playing up to each one, and sets large sums so
    /// the money and gem counters are measured at long values.
    /// </summary>
    private static void EveryMessage(Simulation simulation)
    {
        var control = GameControl.manager!;
        control.Muscle02!.SetActive(true);
        Save.save!.no_reward_panel!.SetActive(true);
        foreach (var popup in new[] { control.Text1, control.Text2, control.Text3, control.Text4, control.Text5 })
        {
            popup!.SetActive(true);
        }

        control.getInVehicle!.SetActive(true);
        Save.save.money = 9_999_999;
        Save.save.gem = 99_999;
        simulation.RunFrame();
    }

    /// <summary>
    /// Tab works as a toggle: Leave presses it again to close the wheel. The assert keeps a press
    /// that did nothing from passing as a checked screen.
    /// </summary>
    private static void OpenTheWheel(Simulation simulation, ScriptedInput input)
    {
        Tap(simulation, input, Key.Tab);
        Assert.True(simulation.ActiveScene.FindObjectOfType<WeaponWheel>()!.Wheel.ActiveInHierarchy, "Tab did not open the weapon wheel");
    }

    private static void ShowReward(Simulation simulation)
    {
        var control = GameControl.manager!;
        // The invariant culture fixes the text as $250,000 whatever the machine's regional
        // settings.
        control.rewText!.Text = "$" + 250_000.ToString("#,##0", CultureInfo.InvariantCulture);
        control.RewardPanel().SetActive(true);
        simulation.RunFrame();
    }

    /// <summary>
    /// Shows the driving panels without seating the player in a car. The real camera is saved first
    /// and a bare VehicleCamera on a new object takes its place until Leave destroys that object.
    /// </summary>
    private static void AtTheWheel(Simulation simulation)
    {
        var control = GameControl.manager!;
        realVehicleCamera = control.vehicleCamera;
        control.vehicleCamera = simulation.ActiveScene.CreateObject("VehicleCamera").AddComponent<VehicleCamera>();
        var ui = simulation.ActiveScene.FindObjectOfType<GameUI>()!;
        ui.panels.tachometer!.SetActive(true);
        ui.vehicleUI.speedText!.Text = "288";
        ui.vehicleUI.gearText!.Text = "R";
        control.getOutVehicle!.SetActive(true);
        // TouchControls is compared with true because it is nullable; an unset value counts as no
        // on-screen controls.
        control.VehicleCntrlPanel!.SetActive(simulation.Options.TouchControls == true);
        DrivingHud(simulation).SetActive(true);
    }

    private static Engine.Core.GameObject DrivingHud(Simulation simulation) =>
        simulation.ActiveScene.Find("/HUD")!.Transform.Find("DrivingHud")!.GameObject;

    private static void ShowGunNotice()
    {
        var control = GameControl.manager!;
        control.GunGetpanel!.SetActive(true);
        // Shows the picture at index 4 and hides the others, so the notice is measured with one
        // gun as its subject.
        for (var i = 0; i < control.Mygunimage.Count; i++)
        {
            control.Mygunimage[i].SetActive(i == 4);
        }
    }

    /// <summary>
    /// Relies on no other overlay being open, which Leave has seen to after the previous screen.
    /// </summary>
    private static void Pause(Simulation simulation, ScriptedInput input)
    {
        Tap(simulation, input, Key.Escape);
        Assert.True(simulation.ActiveScene.FindObjectOfType<PauseScript>()!.pauseEnabled);
    }

    private static void PauseAndAskForTheLeaderboard(Simulation simulation, ScriptedInput input)
    {
        Pause(simulation, input);
        Tap(simulation, input, Key.Digit1);
        // The notice must have text by now, or Check would skip its label as empty.
        Assert.NotEqual("", simulation.ActiveScene.FindObjectOfType<PauseScript>()!.servicesNotice!.Text);
    }

    private static void CutScene(Simulation simulation, int number)
    {
        simulation.ActiveScene.FindObjectOfType<CutScenePlayer>()!.Play(number);

        // Long enough for the first line to be typed out and the next button to show.
        for (var i = 0; i < 240; i++)
        {
            simulation.RunFrame();
        }
    }

    /// <summary>Back to plain play on foot: every card, notice, map, pause and cut scene closed.</summary>
    private static void Leave(Simulation simulation, ScriptedInput input)
    {
        // Undoes screens by looking at what is open, not at which one was entered, so it can
        // follow any row of the table. The pause is lifted first, before the steps below run
        // frames.
        var scene = simulation.ActiveScene;
        var pause = scene.FindObjectOfType<PauseScript>()!;
        if (pause.pauseEnabled)
        {
            pause.Continue();
        }

        // Pressed only when the wheel is open, since Tab would otherwise open it.
        if (scene.FindObjectOfType<WeaponWheel>() is { Wheel.ActiveInHierarchy: true })
        {
            Tap(simulation, input, Key.Tab);
        }

        var ui = scene.FindObjectOfType<GameUI>()!;
        if (ui.BigMapOpen)
        {
            ui.ShowBigMap(false);
        }

        var control = GameControl.manager!;
        // The added camera's object is destroyed before the reference goes back to the real one;
        // in the other order the real camera would be destroyed.
        if (realVehicleCamera is not null)
        {
            scene.Destroy(control.vehicleCamera!.GameObject);
            control.vehicleCamera = realVehicleCamera;
            realVehicleCamera = null;
            control.getOutVehicle!.SetActive(false);
            control.VehicleCntrlPanel!.SetActive(false);
            DrivingHud(simulation).SetActive(false);
        }

        ui.GuninlockPanel!.SetActive(false);
        ui.vehicleUnlockPanel!.SetActive(false);
        control.cALLMISSIONS.ForEach(panel => panel.SetActive(false));
        control.RewardPanel().SetActive(false);
        var player = scene.FindObjectOfType<CutScenePlayer>()!;
        if (player.Showing)
        {
            // Ending the scene is followed by hiding all four cut objects, so that none is left
            // for the next screen whichever number was played.
            player.EndCutScene();
            foreach (var cut in new[] { player.Cut1, player.Cut2, player.Cut3, player.Cut4 })
            {
                cut.SetActive(false);
            }
        }

        input.Run(simulation, 2);
    }
}

/// <summary>Finds the reward card, which the hub knows only through its text.</summary>
internal static class RewardCard
{
    /// <summary>
    /// Climbs two levels from the reward text, so moving that text in the hierarchy changes which
    /// object ShowReward and Leave switch on and off.
    /// </summary>
    public static Engine.Core.GameObject RewardPanel(this GameControl control) =>
        control.rewText!.GameObject.Transform.Parent!.Parent!.GameObject;
}
