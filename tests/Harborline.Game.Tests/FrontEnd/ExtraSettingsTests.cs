/*
 * Runs the main menu, and once the city's HUD, on a settings store held in memory, and reads back
 * what each display, camera and subtitle setting stores and shows. A window change is stored first
 * and then put to the player by DisplayConfirm, which keeps it or puts the old one back. No real
 * window exists here, so a test calls TakeTheSize after a change to report the new size as the
 * host would. Menu builds the fixture and runs two frames before any component is looked up.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.FrontEnd;
using Harborline.Game.Player;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.Hud;
using Harborline.Game.Tests.TestSupport;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.FrontEnd;

/// <summary>The settings of our own: window size and mode behind a question, field of view, subtitles.</summary>
public class ExtraSettingsTests
{
    [Fact]
    public void AWindowSizeThatIsNotKeptGoesBackAfterTenSecondsAndAKeptOneStays()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        var size = game.Component<WindowSizeSetting>();
        var confirm = game.Component<DisplayConfirm>();
        var input = new ScriptedInput();

        // The starting size is 1280 × 720, and one step up from it asks for 1366 × 768.
        size.Step(1);
        TakeTheSize(game, input, 1366, 768);
        Assert.Equal("Keep these settings? 10…", confirm.question.Text);
        // At 60 frames a second, ten seconds less one is 540 frames, which leaves the question
        // open on its last second.
        input.Run(game.Simulation, (int)((DisplayConfirm.Seconds - 1f) * 60f));
        Assert.Equal("Keep these settings? 1…", confirm.question.Text);
        // The new width is in the store while the question is still open, so going back has to
        // rewrite it.
        Assert.Equal(1366, store.GetInt(StoreKeys.WindowWidth));

        // These 70 frames bring the count to 610, past the 600 of the full ten seconds.
        input.Run(game.Simulation, 70);
        Assert.False(confirm.Asking);
        Assert.Equal((1280, 720), (store.GetInt(StoreKeys.WindowWidth), store.GetInt(StoreKeys.WindowHeight)));
        Assert.Equal("Not confirmed: back to the last settings.", confirm.notice.Text);
        // The size put back has to be reported too, or the simulated window would still measure
        // 1366 × 768 in the next round.
        TakeTheSize(game, input, 1280, 720);

        size.Step(1);
        TakeTheSize(game, input, 1366, 768);
        size.Step(1); // a second step while asking: going back still means the size before the first
        TakeTheSize(game, input, 1600, 900);
        confirm.Revert();
        Assert.Equal(1280, store.GetInt(StoreKeys.WindowWidth));
        TakeTheSize(game, input, 1280, 720);

        size.Step(1);
        TakeTheSize(game, input, 1366, 768);
        confirm.Keep();
        // 700 frames is longer than the whole countdown, so a count still running after Keep would
        // have put 1280 back.
        input.Run(game.Simulation, 700);
        Assert.Equal((1366, 768), (store.GetInt(StoreKeys.WindowWidth), store.GetInt(StoreKeys.WindowHeight)));
        // With the mark gone, the next start finds no unanswered change to undo.
        Assert.False(store.HasKey(StoreKeys.DisplayUnconfirmed));
    }

    [Fact]
    public void WhileTheQuestionIsUpThePageUnderItAnswersNoKey()
    {
        var game = Menu(new MemorySettingsStore());
        var input = new ScriptedInput();
        // S opens the settings page, which has to be the page lying under the question.
        input.Tap(Key.S).Run(game.Simulation, 3);
        var confirm = game.Component<DisplayConfirm>();
        game.Component<WindowSizeSetting>().Step(1);
        TakeTheSize(game, input, 1366, 768);

        input.Tap(Key.K).Run(game.Simulation, 3);
        Assert.True(confirm.Asking);
        Assert.Null(game.Scene.Find("/Menu/ControlsPage"));
        Assert.True(game.Object("/Menu/SettingsPage").ActiveInHierarchy);

        confirm.Keep();
        // The same key now opens the controls page, which shows that it was the question that held
        // it back before.
        input.Tap(Key.K).Run(game.Simulation, 3);
        Assert.True(game.Object("/Menu/ControlsPage").ActiveInHierarchy);
    }

    [Fact]
    public void ASizeTheWindowDidNotTakeGoesBackAtOnce()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        var confirm = game.Component<DisplayConfirm>();

        game.Component<WindowSizeSetting>().Step(1);
        // TakeTheSize is left out on purpose: the device still reports the old size when
        // FitSeconds runs out, so the change is dropped without waiting for the countdown.
        game.Seconds(DisplayConfirm.FitSeconds + 0.1f);

        Assert.False(confirm.Asking);
        Assert.Equal(1280, store.GetInt(StoreKeys.WindowWidth));
        Assert.Equal("The window could not be made 1366 × 768: back to the last settings.", confirm.notice.Text);
    }

    [Fact]
    public void FullScreenLeftUnansweredWhenTheGameWasKilledIsUndoneAtTheNextStart()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.WindowWidth, 1600);
        store.SetInt(StoreKeys.WindowHeight, 900);
        var game = Menu(store);
        // Full screen is stored at once, and neither Keep nor Revert follows, as when the game is
        // killed with the question open.
        game.Component<FullscreenSetting>().Set(1);
        Assert.Equal(1, store.GetInt(StoreKeys.Fullscreen));

        // A second fixture on the same store stands for the next start.
        var again = Menu(store);

        // Just the unanswered change is undone: the 1600 × 900 stored beforehand has to come
        // through untouched.
        Assert.Equal(new DisplayState(1600, 900, false), DisplayState.Read(store));
        Assert.True(again.Component<FullscreenSetting>().offMark.ActiveSelf);
        Assert.Equal("The last window change was not kept: it has been undone.", again.Component<DisplayConfirm>().notice.Text);
    }

    [Fact]
    public void TheFieldOfViewShowsInTheMenuAtOnceAndWidensEveryGameView()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        var menuView = Camera.Main(game.Scene)!;
        var usual = menuView.FieldOfView;

        game.Component<FieldOfViewSetting>().slider.Value = 80f;

        // The setting works as a difference from the usual 60: 80 − 60 = 20, added to the view the
        // menu camera already has.
        Assert.Equal(usual + 20f, menuView.FieldOfView, 0.001f);
        game.Simulation.Scenes.LoadScene(SceneNames.City);
        game.Frames(2);
        Assert.Equal(80f, game.Object("/Cameras/Main Camera").GetComponent<Camera>()!.FieldOfView, 0.001f);
        Assert.Equal(80f, game.Component<PlayerCamera>().startFOV, 0.001f);
        // The vehicle camera ends 2 degrees wider than the player's, so the setting does not
        // flatten the views to one value.
        Assert.Equal(82f, game.Component<VehicleCamera>().GetComponent<Camera>()!.FieldOfView, 0.001f);
    }

    /// <summary>
    /// A value out of range falls back to 60 and is not pulled to the nearest limit: 200 does not
    /// become 90, nor 10 become 50. NaN needs its own row because it compares false with both
    /// limits.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(200f)]
    [InlineData(10f)]
    public void AFieldOfViewOutsideFiftyToNinetyCountsAsTheUsualSixty(float stored)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(StoreKeys.FieldOfView, stored);

        Assert.Equal(FieldOfViewSetting.Usual, FieldOfViewSetting.Stored(store));
        Assert.Equal(60f, Menu(store).Component<FieldOfViewSetting>().slider.Value);
    }

    [Fact]
    public void WithSubtitlesOffTheCutScenePlaysWithoutItsLines()
    {
        var store = new MemorySettingsStore();
        // Stored before the stage is built, so the cut scene finds subtitles already off when it
        // starts.
        store.SetInt(StoreKeys.Subtitles, 0);
        var stage = new HudStage(store: store);
        var player = stage.City.Component<CutScenePlayer>();

        player.Play(1);
        var dialogue = player.Cut1.GetComponentInChildren<TextDelay>()!;
        // Long enough for the first line to be written out in full, which the text check below
        // relies on.
        stage.Frames(200);

        Assert.False(dialogue.DlgBar_Text.GameObject.ActiveSelf);
        // The parent's image is the panel behind the words; left enabled it would show as an empty
        // bar.
        Assert.False(dialogue.DlgBar_Text.Transform.Parent!.GameObject.GetComponent<Engine.UI.Image>()!.Enabled);
        // The text still fills in while hidden, so the dialogue runs its usual course and Enter
        // can move it on to the next line.
        Assert.Equal(dialogue.message[0], dialogue.DlgBar_Text.Text);
        Assert.True(dialogue.nextbtn!.ActiveInHierarchy);
        stage.Tap(Key.Enter);
        Assert.Equal(1, dialogue.btnValue);
    }

    /// <summary>The host's part: the window reports the size it took.</summary>
    private static void TakeTheSize(CityFixture game, ScriptedInput input, int width, int height)
    {
        // The size goes both to the input and to the simulation's device, so the two agree in the
        // frame that follows. The other device values are carried over by the copy.
        input.Window(width, height);
        game.Simulation.Device = game.Simulation.Device with { ScreenWidth = width, ScreenHeight = height };
        input.Run(game.Simulation);
    }

    private static CityFixture Menu(ISettingsStore store)
    {
        var game = new CityFixture(store, startScene: SceneNames.MainMenu);
        game.Frames(2);
        return game;
    }
}
