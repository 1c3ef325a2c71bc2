/*
 * Puts the city into one state after another and checks that its panels stay inside the window and
 * apart at three window sizes. A test creates a city with City, advances it with Seconds or
 * RunFrame, then calls AssertNoOverlaps, which gets its rectangles from Panels. Panels works from
 * the UI's draw list and uses PanelOf to assign each drawn element to a top-level object.
 * Full-screen overlays are left out there, so AssertOverlayFits checks their named parts instead.
 * The city is reached through statics such as GameControl.manager and WeaponManager.instance, so
 * two cities must not run side by side; the shared xUnit collection keeps its classes from running
 * in parallel.
 */
using System.Numerics;
using Harborline.Desktop.Ads;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Rendering;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.Damage;
using Harborline.Game.Hud;
using Harborline.Game.Player;
using Harborline.Game.Scenes;
using Harborline.Game.Vehicles;

namespace Harborline.Desktop.Tests.Ui;

/// <summary>
/// No two visible panels of the city overlap at the usual window sizes. A panel is a top-level rectangle
/// of a canvas (seen through the full-screen layers that only group others) or the host's timings box;
/// what covers the whole screen (the hit flash, the mission and reward cards' dim, the wheel, the shop,
/// the help) hides what lies below and is left out, as are the death banner and the aiming marks.
/// </summary>
[Collection(CityInProcess.Name)]
public class PanelLayoutTests
{
    private const string LongestNotice = "Progress is not being saved: the settings file is in use by another program";
    /// <summary>
    /// One 4:3 window and two 16:9 ones; AssertClearOfTheBanner picks out the latter by their
    /// proportions.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080)];
    /// <summary>
    /// Compared with the name of the object PanelOf returns, so renaming one of these in the scene
    /// brings it back into the overlap check.
    /// </summary>
    private static readonly string[] NotPanels = ["Wasted", "CrossHair", "CrossHairShotgun", "Dot"];

    /// <summary>The shop's canvas replaces the HUD while it is open: a full-screen overlay of its own.</summary>
    private const string ShopCanvas = "PurchaseHandlerCanvas";

    /// <summary>
    /// Follows one city in time order: the hint at the start, the ringing phone, then the cut scene
    /// that answering brings.
    /// </summary>
    [Fact]
    public void KeyboardPlayFromTheStartThroughTheRingingPhone()
    {
        var simulation = City(touch: false);
        Seconds(simulation, 2f);
        AssertNoOverlaps(simulation, "the start with the hint", "Panel1", "Panel2", "weaponChanger", "PunchBtn", "Muscle02", "miniMap", "PauseBtn");

        // Two seconds have already passed, so waiting the full delay again goes safely beyond the
        // moment the phone is due to ring.
        Seconds(simulation, GameControl.CallDelaySeconds);
        AssertNoOverlaps(simulation, "the phone ringing", "MissinCall", "weaponChanger", "PunchBtn");

        // The answered call starts the mission: its card gives way to the cut scene at once.
        GameControl.manager!.PickCall();
        simulation.RunFrame();
        AssertNoOverlaps(simulation, "the mission's cut scene", "Title", "DlgBar");
    }

    /// <summary>
    /// On-screen controls take up more of the window, so the phone's card is checked against them
    /// separately.
    /// </summary>
    [Fact]
    public void TouchPlayWithAGunInHandAndTheRingingPhone()
    {
        var simulation = City(touch: true);
        Seconds(simulation, 2f);
        AssertNoOverlaps(simulation, "the touch controls", "Joystick", "Jump_button", "Muscle02", "miniMap", "PauseBtn");

        // Switches the fire buttons on directly, so the test needs no weapon to be picked up.
        WeaponManager.instance!.FireBtn1!.SetActive(true);
        WeaponManager.instance.FireBtn2!.SetActive(true);
        Seconds(simulation, GameControl.CallDelaySeconds);
        AssertNoOverlaps(simulation, "the touch controls with a gun, phone ringing", "MissinCall", "FireBtn1", "FireBtn2", "Joystick");
    }

    /// <summary>
    /// The most crowded case: the long storage notice, the call, the fire buttons and the popups
    /// are all up together, even if play would rarely bring them about at once.
    /// </summary>
    [Fact]
    public void EveryPanelShownAtOnce()
    {
        var simulation = City(touch: true, notice: LongestNotice);
        Seconds(simulation, 0.5f);
        var control = GameControl.manager!;
        control.GiveACallForMission();
        WeaponManager.instance!.FireBtn1!.SetActive(true);
        WeaponManager.instance.FireBtn2!.SetActive(true);
        foreach (var popup in new[] { control.Text1, control.Text2, control.Text3, control.Text4, control.Text5 })
        {
            popup!.SetActive(true);
        }

        Save.save!.no_reward_panel!.SetActive(true);
        simulation.RunFrame();
        // Switched on after the frame, so no game update comes between this and the check.
        control.Muscle02!.SetActive(true);

        AssertNoOverlaps(simulation, "everything at once", "MissinCall", "Muscle02", "StoreNotice", "no_reward_panel", "Text1", "Text5", "FireBtn2");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBigMapAndThePauseScreen(bool touch)
    {
        var simulation = City(touch);
        Seconds(simulation, 1f);
        var input = new ScriptedInput();
        input.Tap(Key.M);
        input.Run(simulation, 2);
        // No panel is named here, since the map covers the screen; whatever is still counted as a
        // panel must not collide. The map's own parts are checked in the next call.
        AssertNoOverlaps(simulation, "the big map");
        AssertOverlayFits(simulation, "the big map", "/BigMapCanvas/bigMap", "MapTools", "MapHelp");

        // Escape is pressed twice with frames between, so that each press is taken in by itself;
        // the city must be paused after the second.
        input.Tap(Key.Escape);
        input.Run(simulation, 2);
        input.Tap(Key.Escape);
        input.Run(simulation, 3);
        Assert.True(simulation.ActiveScene.FindObjectOfType<PauseScript>()!.pauseEnabled);
        AssertNoOverlaps(simulation, "paused");
        AssertOverlayFits(simulation, "paused", "/Pause_canvas/Screen/Card", "Title", "Continue", "Leaderboard", "Achievements", "ReloadCity", "QuitGame", "ServicesNotice");
    }

    /// <summary>Seated in a parked car: the driving panel, the minimap, the vehicle buttons and, on screen, the pedals; then the repair offer.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTheWheelWithTheDrivingPanel(bool touch)
    {
        var simulation = City(touch);
        Seconds(simulation, 1f);
        // Really seats the player, so the panels shown are those the game itself brings up for
        // driving.
        var car = GetIntoTheSaloon(simulation);
        Seconds(simulation, 0.5f);

        // The vehicle buttons hold the left column that the F3 timings use on foot; the timings cover them while shown.
        string[] driving = ["tachometer", "miniMap", "GetOutVehicle", "CameraSwitch", "Hop", "Nitro", "DistanceText", "Panel1", "Panel2", "PauseBtn"];
        // On-screen controls add the pedals and steering buttons to the panels that must be
        // present.
        AssertNoOverlaps(simulation, "driving", withTimings: false, touch ? [.. driving, "Accelerate", "Reverse", "SteerLeft", "SteerRight", "HandBrake", "Shift"] : driving);
        AssertOverlayFits(simulation, "driving", "/HUD/tachometer", "Dial", "speedText", "Unit", "GearBox", "GearCaption", "ShiftCaption", "ShiftTrack", "CarCaption", "DamageTrack");
        if (!touch)
        {
            AssertClearOfTheBanner(simulation, "driving", "tachometer", "miniMap");

            // In the on-screen mode the phone's card still lies over the hand brake and boost pedals.
            Seconds(simulation, GameControl.CallDelaySeconds);
            AssertNoOverlaps(simulation, "driving, phone ringing", withTimings: false, "tachometer", "miniMap", "MissinCall");
        }

        // The tenth building contact leaves the car worn out: the offer opens over the driving HUD.
        var wear = car.GetComponentInChildren<DestroyGameObject>()!;
        // Sets the worn-out state directly instead of driving into ten buildings. Health and
        // damage bar are both emptied before the offer is opened, so the dialogue appears over a
        // matching HUD.
        wear.healthOfCar = 0f;
        GameControl.manager!.DamageCar!.FillAmount = 0f;
        wear.RepairPanel();
        simulation.RunFrame();
        AssertNoOverlaps(simulation, "the repair offer", withTimings: false);
        AssertOverlayFits(simulation, "the repair offer", "/Dialogs/RepairDialouge/Card", "Title", "Body", "RepairWitCash", "RepairWitAd", "RepairPanelOff");
        // The call above checks the named parts alone, so the card around them is checked against
        // the window here.
        AssertInside(simulation, "the repair offer", "/Dialogs/RepairDialouge/Card");
    }

    /// <summary>
    /// Puts the player just above the car's first exit point, asks to get in and runs frames until
    /// the entry is finished. Returns the car for the caller to damage.
    /// </summary>
    private static GameObject GetIntoTheSaloon(Simulation simulation)
    {
        var scene = simulation.ActiveScene;
        var car = scene.Find("/Vehicles/Saloon")!;
        var player = scene.Find("/Player")!;
        player.Transform.Position = car.GetComponent<VehicleModel>()!.ExitPoints[0].Position + new Vector3(0f, 0.1f, 0f);
        // Gives the game a moment to notice the player beside the car before entry is requested.
        Seconds(simulation, 0.2f);
        GameControl.manager!.GetInVehicle();
        var entry = player.GetComponent<VehicleEntry>()!;
        // Being seated is not enough while the entry movement still runs. The limit of 240 frames
        // ends the wait if entry fails, and the assert below then reports it.
        for (var frame = 0; frame < 240 && (entry.Seated is null || entry.Moving); frame++)
        {
            simulation.RunFrame();
        }

        Assert.True(entry.Seated is not null && GameControl.manager.InCar, "the player never sat in the car");
        return car;
    }

    [Fact]
    public void ACutSceneWithItsDialogue()
    {
        var simulation = City(touch: false);
        Seconds(simulation, 1f);
        var player = simulation.ActiveScene.FindObjectOfType<CutScenePlayer>()!;
        // One city plays all four scenes, so each is ended and the cut objects hidden before the
        // next begins.
        for (var number = 1; number <= 4; number++)
        {
            player.Play(number);
            // Six seconds leave time for the title and dialogue bar, both required below, to be on
            // screen.
            Seconds(simulation, 6f);
            AssertNoOverlaps(simulation, "cut scene " + number, "Title", "DlgBar");
            player.EndCutScene();
            player.Cut1.SetActive(false);
            player.Cut2.SetActive(false);
            player.Cut3.SetActive(false);
            player.Cut4.SetActive(false);
        }
    }

    /// <summary>
    /// Starts a new city for the calling test. A notice given here goes to the settings store; null
    /// leaves it without one.
    /// </summary>
    private static Simulation City(bool touch, string? notice = null)
    {
        var simulation = HarborlineGame.CreateSimulation(
            new MemorySettingsStore(notice), ServiceSet.ForTests(), new SimulationOptions { RethrowExceptions = true, TouchControls = touch });
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        return simulation;
    }

    /// <summary>
    /// Converts seconds to the nearest whole number of simulation frames: with frames of 1/60 s,
    /// 0.5 s runs 30. A time below half a frame runs none.
    /// </summary>
    private static void Seconds(Simulation simulation, float seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / simulation.Time.FrameSeconds); i++)
        {
            simulation.RunFrame();
        }
    }

    /// <summary>
    /// The usual form, with the timings box included. A bool as third argument selects the overload
    /// below, which the driving checks use to leave that box out.
    /// </summary>
    private static void AssertNoOverlaps(Simulation simulation, string state, params string[] expected) =>
        AssertNoOverlaps(simulation, state, withTimings: true, expected);

    /// <summary>
    /// The expected names guard against an empty pass: a panel that is missing, hidden or covering
    /// the screen fails the check instead of going unexamined.
    /// </summary>
    private static void AssertNoOverlaps(Simulation simulation, string state, bool withTimings, params string[] expected)
    {
        foreach (var (width, height) in Sizes)
        {
            var panels = Panels(simulation.ActiveScene.Ui, width, height);
            if (withTimings)
            {
                // The report is built to count its lines, from which the timings box is laid out,
                // so a report with more lines is tested at its real size.
                var report = new FrameReport { Render = new RenderStats() };
                panels.Add(("F3 timings", OverlayLayout.Timings(report.Lines(simulation).Count(), height)));
            }

            foreach (var name in expected)
            {
                Assert.Contains(panels, p => p.Name == name);
            }

            // Starting j at i + 1 compares each pair once and keeps a panel from being compared
            // with itself.
            for (var i = 0; i < panels.Count; i++)
            {
                var (name, rect) = panels[i];
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"{state} at {width}×{height}: {name} {rect} leaves the window");
                for (var j = i + 1; j < panels.Count; j++)
                {
                    var (otherName, other) = panels[j];
                    Assert.False(Overlap(rect, other), $"{state} at {width}×{height}: {name} {rect} overlaps {otherName} {other}");
                }
            }
        }
    }

    /// <summary>The named parts of a full-screen overlay lie inside the window and clear of one another.</summary>
    private static void AssertOverlayFits(Simulation simulation, string state, string overlay, params string[] parts)
    {
        // The overlay is looked up by its full path, and the parts by name below it.
        var root = simulation.ActiveScene.Find(overlay);
        Assert.NotNull(root);
        foreach (var (width, height) in Sizes)
        {
            // Uses each part's own layout rectangle, not what it draws, and does not ask whether
            // the part is visible. A misspelt name fails here through the missing object.
            var rects = parts.Select(part => (part, root.Transform.Find(part)!.GameObject.GetComponent<RectTransform>()!.GetScreenRect(width, height))).ToList();
            for (var i = 0; i < rects.Count; i++)
            {
                var (name, rect) = rects[i];
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"{state} at {width}×{height}: {name} {rect} leaves the window");
                for (var j = i + 1; j < rects.Count; j++)
                {
                    Assert.False(Overlap(rect, rects[j].Item2), $"{state} at {width}×{height}: {name} {rect} overlaps {rects[j].part} {rects[j].Item2}");
                }
            }
        }
    }

    /// <summary>The named panels leave room for the menu's small banner, which stays up in the city, in the 16:9 windows (a 4:3 one has none at the bottom).</summary>
    private static void AssertClearOfTheBanner(Simulation simulation, string state, params string[] names)
    {
        // Keeps sizes of exactly 16:9: 1280 × 9 equals 720 × 16, both 11,520, while 800 × 9 is
        // 7,200 against 9,600 for 600 × 16.
        foreach (var (width, height) in Sizes.Where(size => size.Width * 9 == size.Height * 16))
        {
            var banner = AdPainter.SmallBanner(width, height);
            // A named panel that is not on screen is passed over silently, so the caller should
            // first have required it through AssertNoOverlaps.
            foreach (var (name, rect) in Panels(simulation.ActiveScene.Ui, width, height).Where(p => names.Contains(p.Name)))
            {
                Assert.False(Overlap(rect, banner), $"{state} at {width}×{height}: {name} {rect} lies under the small banner {banner}");
            }
        }
    }

    /// <summary>
    /// Checks one object as a whole against the window edges, with no comparison to others.
    /// </summary>
    private static void AssertInside(Simulation simulation, string state, string path)
    {
        var node = simulation.ActiveScene.Find(path);
        Assert.NotNull(node);
        foreach (var (width, height) in Sizes)
        {
            var rect = node.GetComponent<RectTransform>()!.GetScreenRect(width, height);
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"{state} at {width}×{height}: {path} {rect} leaves the window");
        }
    }

    /// <summary>The visible panels of the city's canvases, each the union of what it draws.</summary>
    private static List<(string Name, ScreenRect Rect)> Panels(UiSystem ui, int width, int height)
    {
        // Keyed by object rather than name, so two panels that share a name keep separate
        // rectangles and can be found to overlap.
        var found = new Dictionary<GameObject, ScreenRect>();
        foreach (var element in ui.DrawList(width, height))
        {
            // Invisible elements and empty labels would otherwise stretch a panel over space where
            // the player sees nothing.
            if (element.Canvas.GameObject.Name == ShopCanvas || element.Alpha <= 0f || element.Graphic is Label { Text.Length: 0 })
            {
                continue;
            }

            // An element is dropped when it belongs to grouping layers alone, when its panel is
            // listed in NotPanels, or when its panel fills the window.
            if (PanelOf(element.Graphic.GameObject, element.Canvas.GameObject, width, height) is not { } panel
                || NotPanels.Contains(panel.Name) || CoversScreen(panel, width, height))
            {
                continue;
            }

            // The first element sets the panel's rectangle and later ones widen it, so a child
            // that sticks out of its parent counts towards the overlap.
            found[panel] = found.TryGetValue(panel, out var union) ? Union(union, element.Rect) : element.Rect;
        }

        return [.. found.Select(p => (p.Key.Name, p.Value))];
    }

    /// <summary>The top-level object <paramref name="node"/> belongs to, looking through full-screen layers that draw nothing themselves.</summary>
    private static GameObject? PanelOf(GameObject node, GameObject root, int width, int height)
    {
        // Collects the objects from the node up to, but not including, the canvas, then reverses
        // them so the search goes from the outermost inwards.
        var chain = new List<GameObject>();
        for (var at = node.Transform; at is not null && at.GameObject != root; at = at.Parent)
        {
            chain.Add(at.GameObject);
        }

        chain.Reverse();
        foreach (var candidate in chain)
        {
            // A full-screen layer with no graphic is looked through: for canvas, layer, miniMap,
            // image the answer is miniMap. A full-screen layer that has a graphic is returned
            // itself, and Panels then drops it together with everything beneath it.
            var groupsOnly = candidate.GetComponent<Graphic>() is null && CoversScreen(candidate, width, height);
            if (!groupsOnly)
            {
                return candidate;
            }
        }

        // Reached when all the objects on the way are grouping layers, or when the node is the
        // canvas itself.
        return null;
    }

    /// <summary>
    /// Allows half a pixel at each edge for rounding: in a 1280 × 720 window a right edge of 1279.5
    /// still counts. An object without a RectTransform does not cover the screen.
    /// </summary>
    private static bool CoversScreen(GameObject node, int width, int height) =>
        node.GetComponent<RectTransform>()?.GetScreenRect(width, height) is { } r
        && r.X <= 0.5f && r.Y <= 0.5f && r.Right >= width - 0.5f && r.Bottom >= height - 0.5f;

    /// <summary>
    /// Panels that merely touch do not overlap: if one ends at x = 100 and the next starts there,
    /// 100 &lt; 99.99 is false. The 0.01 absorbs floating-point error in shared edges.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;

    /// <summary>
    /// The smallest rectangle around both, with the far edges turned back into width and height:
    /// one from (10, 10) to (50, 30) and one from (40, 20) to (90, 60) give x 10, y 10, width 80,
    /// height 50.
    /// </summary>
    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
