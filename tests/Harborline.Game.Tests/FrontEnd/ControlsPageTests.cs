/*
 * Tests the controls page and the stored settings behind it by running whole menu and city scenes
 * on an in-memory store. Passing one store to several fixtures stands for restarting the game, so
 * a value that reaches the next fixture must have been saved. Tap feeds raw key input to the
 * simulation, while Button, Row and KeyLabel find the page's widgets by their scene paths. The
 * remaining tests write densities or a control mode to the store and read what the city makes of
 * them.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.World.People;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.FrontEnd;

public class ControlsPageTests
{
    [Fact]
    public void AKeyReboundOnThePageSurvivesARestartDrivesItsActionAndFollowsOnTheButtonWhileResetBringsTheDefaultsBack()
    {
        var store = new MemorySettingsStore();
        var menu = new CityFixture(store, startScene: SceneNames.MainMenu);
        menu.Frames(2);
        // From the main menu, S and then K lead to the controls page, whose rows exist under that
        // path.
        Tap(menu, Key.S);
        Tap(menu, Key.K);
        Row(menu, InputActions.Pause).Click();
        Tap(menu, Key.P);
        Assert.Equal(Key.P, menu.Simulation.Input.Bindings.KeyFor(InputActions.Pause));
        Assert.Equal("P", KeyLabel(menu, InputActions.Pause));

        // A new run on the same store: the city's pause button answers P and says so; Esc no longer pauses.
        var city = new CityFixture(store);
        city.Frames(2);
        var pause = city.Object("/HUD/PauseBtn");
        Assert.Equal("PAUSE  [P]", pause.GetComponentInChildren<Label>()!.Text);
        Tap(city, Key.Escape);
        // A time scale of 1 means the city still runs, so Esc has lost its old action; P must then
        // bring the scale to 0.
        Assert.Equal(1f, city.Simulation.Time.TimeScale);
        Tap(city, Key.P);
        Assert.Equal(0f, city.Simulation.Time.TimeScale);

        var again = new CityFixture(store, startScene: SceneNames.MainMenu);
        again.Frames(2);
        Tap(again, Key.S);
        Tap(again, Key.K);
        Button(again, "ResetKeys").Click();
        again.Frames(1);
        Assert.Equal(KeyBindings.Default, again.Simulation.Input.Bindings);
        // The reset has to reach the store as well as the running input, or the old key would
        // return at the next start.
        Assert.Equal(KeyBindings.Default.ToText(), store.GetString(StoreKeys.KeyBindings));
        Assert.Equal("Esc", KeyLabel(again, InputActions.Pause));
    }

    [Fact]
    public void AKeyTheGameKeepsIsRefusedWhileWaitingAndAKeyInUseIsSwappedWithItsAction()
    {
        var menu = new CityFixture(startScene: SceneNames.MainMenu);
        menu.Frames(2);
        Tap(menu, Key.S);
        Tap(menu, Key.K);
        var rebinding = menu.Component<KeyRebinding>();

        Row(menu, InputActions.Jump).Click();
        Tap(menu, Key.Enter);
        // A refused key does not end the waiting, so the next tap is still taken as the answer for
        // the same row.
        Assert.Equal(InputActions.Jump, rebinding.Waiting);
        Assert.Contains("Enter cannot be used", rebinding.message.Text, StringComparison.Ordinal);

        Tap(menu, Key.E);
        Assert.Null(rebinding.Waiting);
        Assert.Equal(Key.E, menu.Simulation.Input.Bindings.KeyFor(InputActions.Jump));
        // E belonged to Punch, which receives Jump's former Space in exchange, so neither action
        // is left without a key.
        Assert.Equal(Key.Space, menu.Simulation.Input.Bindings.KeyFor(InputActions.Punch));
        Assert.Equal("Jump / hand brake is now E; Punch took Space.", rebinding.message.Text);

        // Esc while waiting keeps the key and stays on the page.
        Row(menu, InputActions.Jump).Click();
        Tap(menu, Key.Escape);
        Assert.Null(rebinding.Waiting);
        Assert.Equal(Key.E, menu.Simulation.Input.Bindings.KeyFor(InputActions.Jump));
        Assert.True(menu.Object("/Menu/ControlsPage").ActiveInHierarchy);
    }

    [Fact]
    public void TheDensitiesSetTheSpawnersTargetsAtOnceAndAtNoneNothingSpawns()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.TrafficDensity, 0);
        store.SetInt(StoreKeys.PedestrianDensity, 50);
        var city = new CityFixture(store);
        var traffic = city.Component<TrafficSpawner>();
        var people = city.Component<PedestrianSpawner>();
        city.Seconds(2f);
        // A pedestrian density of 50 gives a target of 30 walkers; further down, a traffic density
        // of 75 gives 30 vehicles.
        Assert.Equal((0, 30), (traffic.VehicleTarget, people.count));
        Assert.Empty(traffic.Members);
        Assert.InRange(people.Registry.Count, 1, 30);

        store.SetInt(StoreKeys.TrafficDensity, 75);
        store.SetInt(StoreKeys.PedestrianDensity, 0);
        // A single frame is enough for changed values to reach both spawners, with no reload.
        city.Frames(1);
        Assert.Equal((30, 0), (traffic.VehicleTarget, people.count));
        var walking = people.Registry.Count;
        city.Seconds(2f);
        Assert.NotEmpty(traffic.Members);
        // A target of 0 stops new walkers but need not remove those already there, so the count is
        // only required not to grow.
        Assert.InRange(people.Registry.Count, 0, walking);
    }

    /// <summary>
    /// With no mode set by the run, the stored 2 means touch, while 0 and the unknown 9 both end as
    /// simple. A mode set by the run wins over the store, as false does over a stored 2.
    /// </summary>
    [Theory]
    [InlineData(null, 2, ControlMode.touch)]
    [InlineData(null, 0, ControlMode.simple)]
    [InlineData(null, 9, ControlMode.simple)]
    [InlineData(false, 2, ControlMode.simple)]
    [InlineData(true, 1, ControlMode.touch)]
    public void TheStoredControlModeIsUsedUnlessTheRunSetsItsOwn(bool? runMode, int stored, ControlMode expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.ControlMode, stored);

        var city = new CityFixture(store, touch: runMode);

        Assert.Equal(expected, city.Component<GameControl>().controlMode);
    }

    private static void Tap(CityFixture game, Key key)
    {
        // The key is down for one frame and released in the next, so a later tap of the same key
        // counts as a new press.
        game.Simulation.RunFrame(new RawInput { KeysDown = [key], KeysPressed = [key] });
        game.Simulation.RunFrame(RawInput.Empty);
    }

    private static Button Button(CityFixture game, string name) =>
        game.Object("/Menu/ControlsPage/" + name).GetComponent<Button>()!;

    /// <summary>
    /// Rows are named Bind plus the action, so renaming an action or its row breaks this lookup and
    /// the one in KeyLabel.
    /// </summary>
    private static Button Row(CityFixture game, string action) => Button(game, "Bind" + action);

    private static string KeyLabel(CityFixture game, string action) =>
        game.Object("/Menu/ControlsPage/Bind" + action + "/Key").GetComponent<Label>()!.Text;
}
