/*
 * Works the menu with simulated keys and gamepad buttons alone, then checks the store and which
 * page can be found. Menu gives each test a fixture with its own scripted input, and Tap and Pad
 * send one press through that input and run the frames that handle it. The tests depend on the
 * order of rows and on where the focus starts, so adding or moving a menu row changes the number
 * of presses they need.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.FrontEnd;

/// <summary>Every page of the menu by keyboard and by gamepad.</summary>
public class MenuNavigationTests
{
    [Fact]
    public void EverySettingChangesByKeyboardAlone()
    {
        var store = new MemorySettingsStore();
        var (game, input) = Menu(store);

        Tap(game, input, Key.S);
        Assert.NotNull(game.Scene.Find("SettingsPage"));

        // Graphics, then each row below it: Right once (the window size's Right is answered, and kept, below).
        var rows = game.Scene.Find("SettingsPage")!.GetComponent<MenuNavigator>()!.rows.Count;
        // The last row is Back, so the loop stops one short of it. Its final Down leaves the focus
        // there.
        for (var row = 0; row < rows - 1; row++)
        {
            Tap(game, input, Key.Right);
            // Of these rows the window size alone raises the question on Right. Enter keeps the
            // change; an open question would swallow the keys for the rows below.
            if (game.Scene.Find("KeepDisplay") is not null)
            {
                Tap(game, input, Key.Enter);
            }

            Tap(game, input, Key.Down);
        }

        Assert.Equal(2, store.GetInt(StoreKeys.QualitySetting));
        Assert.False(store.HasKey(StoreKeys.RenderScale)); // already at full size: Right leaves it
        Assert.Equal((1366, 768), (store.GetInt(StoreKeys.WindowWidth), store.GetInt(StoreKeys.WindowHeight)));
        Assert.Equal(0, store.GetInt(StoreKeys.Fullscreen)); // ON is on the left: Right from OFF stays
        // One press of Right moves the slider by one step: 60 to 65 here, and 6 to 7 for the
        // sensitivity.
        Assert.Equal(65f, store.GetFloat(StoreKeys.FieldOfView), 0.001f);
        Assert.Equal(7f, store.GetFloat(StoreKeys.Sensitivity), 0.001f);
        // For the two sounds 1 means off, while for subtitles and the gamepad 0 means off, so all
        // four rows were switched off.
        Assert.Equal((1, 1), (store.GetInt(StoreKeys.UISound), store.GetInt(StoreKeys.GameSound)));
        Assert.Equal((0, 0), (store.GetInt(StoreKeys.Subtitles), store.GetInt(StoreKeys.GamepadEnabled)));
        // A key that was not stored can read as 0 as well, so this proves that the row really
        // wrote its choice.
        Assert.True(store.HasKey(StoreKeys.Subtitles));

        // Left undoes a choice; the last row is Back, which Enter presses.
        Tap(game, input, Key.Up);
        // Up has gone from Back to the gamepad row, whose stored 0 turns to 1 again.
        Tap(game, input, Key.Left);
        Assert.Equal(1, store.GetInt(StoreKeys.GamepadEnabled));
        Tap(game, input, Key.Down);
        Tap(game, input, Key.Enter);
        Assert.Null(game.Scene.Find("SettingsPage"));
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
    }

    [Fact]
    public void TheGamepadOpensTheSettingsMovesASliderAndComesBackWithB()
    {
        var store = new MemorySettingsStore();
        var (game, input) = Menu(store);

        // The focus starts on Play, so two steps down pass the profile and reach the settings.
        Pad(game, input, GamepadButtons.DPadDown);
        Pad(game, input, GamepadButtons.DPadDown);
        Pad(game, input, GamepadButtons.A);
        Assert.NotNull(game.Scene.Find("SettingsPage"));

        // Five steps from the graphics row go past render scale, window size, full screen and
        // field of view to the sensitivity.
        for (var i = 0; i < 5; i++)
        {
            Pad(game, input, GamepadButtons.DPadDown);
        }

        // One step left of the starting 6 gives 5.
        Pad(game, input, GamepadButtons.DPadLeft);
        Assert.Equal(5f, store.GetFloat(StoreKeys.Sensitivity), 0.001f);

        Pad(game, input, GamepadButtons.B);
        Assert.Null(game.Scene.Find("SettingsPage"));
    }

    [Fact]
    public void TheArrowsMoveTheTypingBetweenTheProfileBoxesAndEnterSaves()
    {
        var store = new MemorySettingsStore();
        var (game, input) = Menu(store);
        Tap(game, input, Key.P);

        // The age is filled before the name, so the typing has to follow the arrows in both
        // directions; otherwise the two values would land in the wrong boxes.
        Tap(game, input, Key.Down);
        input.Type("31");
        input.Run(game.Simulation);
        Tap(game, input, Key.Up);
        input.Type("Sam");
        input.Run(game.Simulation);
        Tap(game, input, Key.Enter); // ends the typing
        // The first Enter may only leave the box. The page has to stay open until a second one
        // saves.
        Assert.NotNull(game.Scene.Find("ProfilePage"));
        Tap(game, input, Key.Enter);

        Assert.Null(game.Scene.Find("ProfilePage"));
        Assert.Equal(("Sam", "31"), (store.GetString(StoreKeys.Name), store.GetString(StoreKeys.Age)));
    }

    [Fact]
    public void AStoreNoticeGoesWithEscOrThePadsB()
    {
        var (game, input) = Menu(new MemorySettingsStore());

        Tap(game, input, Key.R);
        Assert.NotNull(game.Scene.Find("Notice"));
        Tap(game, input, Key.Escape);
        Assert.Null(game.Scene.Find("Notice"));

        // G opens a notice of its own, since Escape has closed the one from R and the gamepad
        // needs one to close.
        Tap(game, input, Key.G);
        Assert.NotNull(game.Scene.Find("Notice"));
        Pad(game, input, GamepadButtons.B);
        Assert.Null(game.Scene.Find("Notice"));
    }

    private static (CityFixture Game, ScriptedInput Input) Menu(ISettingsStore store)
    {
        var game = new CityFixture(store, startScene: SceneNames.MainMenu);
        var input = new ScriptedInput();
        input.Run(game.Simulation, 2);
        return (game, input);
    }

    /// <summary>
    /// The second frame lets whatever the key opened or closed settle before the test looks for it.
    /// </summary>
    private static void Tap(CityFixture game, ScriptedInput input, Key key)
    {
        input.Tap(key);
        input.Run(game.Simulation, 2);
    }

    private static void Pad(CityFixture game, ScriptedInput input, GamepadButtons button)
    {
        // The button is held for one frame and released for the next, so that repeated presses,
        // such as five times down, count one by one.
        input.Gamepad(button);
        input.Run(game.Simulation);
        input.Gamepad(GamepadButtons.None);
        input.Run(game.Simulation);
    }
}
