/*
 * Checks that the two sound settings act on separate volumes, in the menu and in the city. The
 * settings go into the store before the scene is built, and the tests then read the scene's two
 * volumes and the voices playing on each bus. A stored 1 means off and 0 means on. Later steps,
 * such as pausing, switching the music or starting a new game, must leave the chosen volume alone.
 */
using Harborline.Engine.Audio;
using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.Core.Audio;
using Harborline.Game.FrontEnd;
using Harborline.Game.Hud;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.Hud;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.FrontEnd;

/// <summary>Interface sound is the clicks' volume only; game sound the volume of everything else, in every scene.</summary>
public class SoundSettingTests
{
    [Fact]
    public void InterfaceSoundOffSilencesTheClicksButTheMenuMusicPlays()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.UISound, 1);
        var game = new CityFixture(store, startScene: SceneNames.MainMenu);
        game.Frames(2);

        // Opening the settings gives the interface a reason to click, so that the silence checked
        // below means something.
        game.Scene.Find("Settings")!.GetComponent<Engine.UI.Button>()!.Click();
        game.Frames(1);

        var audio = game.Scene.Audio;
        Assert.Equal((1f, 0f), (audio.GameVolume, audio.UiVolume));
        var music = Assert.Single(audio.Voices, v => v.Clip.Name == MusicLoopName(game));
        Assert.True(music.Volume > 0f);
        // Passes whether the click has no voice at all or one at zero volume; either way nothing
        // is heard.
        Assert.DoesNotContain(audio.Voices, v => v.Source.Bus == AudioBus.Ui && v.Volume > 0f);
    }

    [Fact]
    public void InTheCityInterfaceSoundOffMutesTheHudClicksOnly()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.UISound, 1);
        var stage = new HudStage(store: store);

        var audio = stage.City.Scene.Audio;
        Assert.Equal((1f, 0f), (audio.GameVolume, audio.UiVolume));
        // At least one game voice has to be audible, so that the setting is shown to leave the
        // rest of the city alone.
        Assert.Contains(audio.Voices, v => v.Source.Bus == AudioBus.Game && v.Volume > 0f);
    }

    [Fact]
    public void GameSoundOffStaysOffThroughPauseContinueAndTheMusicSwitches()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.GameSound, 1);
        var stage = new HudStage(store: store);
        var audio = stage.City.Scene.Audio;
        // The reverse of the test above: the game is silent while the interface keeps its full
        // volume.
        Assert.Equal((0f, 1f), (audio.GameVolume, audio.UiVolume));

        stage.Tap(Key.Escape);
        Assert.True(stage.Pause.pauseEnabled);
        stage.Pause.Continue();
        // The music's root stays hidden, so its switcher is reached by hand here.
        var music = stage.City.Scene.FindObjectsOfType<AudioControl>(includeInactive: true).Single();
        // Each switch gets three frames, enough for a change of track to bring the volume back up
        // if it ignored the setting.
        music.Start_mission();
        stage.Frames(3);
        music.End_mission();
        stage.Frames(3);

        Assert.Equal(0f, audio.GameVolume);
        // The voices are checked one by one as well, since a voice could carry a volume of its own
        // past the bus.
        Assert.All(audio.Voices.Where(v => v.Source.Bus == AudioBus.Game), v => Assert.Equal(0f, v.Volume));

        // A new game from the pause screen also keeps to the setting, not to a blanket full volume.
        stage.Tap(Key.Escape);
        // Inactive objects are included in the search, so the pause script is found whether or not
        // its object is showing.
        stage.City.Scene.FindObjectsOfType<PauseScript>(includeInactive: true).Single().NewGame();
        Assert.Equal(0f, audio.GameVolume);
    }

    [Fact]
    public void SwitchingGameSoundBackOnInTheMenuBringsTheMusicBack()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.GameSound, 1);
        var game = new CityFixture(store, startScene: SceneNames.MainMenu);
        game.Frames(2);
        Assert.Equal(0f, game.Scene.Audio.GameVolume);

        // Switched on in the running menu: the volume has to return at once, with no scene load
        // and no frame in between.
        game.Component<MenuScript>().GamePlaySoundSet(0);

        Assert.Equal(1f, game.Scene.Audio.GameVolume);
        Assert.Equal(0, store.GetInt(StoreKeys.GameSound));
    }

    /// <summary>
    /// Takes the name from the clip on the menu's music object, so the test keeps working if the
    /// track is changed.
    /// </summary>
    private static string MusicLoopName(CityFixture game) =>
        game.Scene.Find("Music")!.GetComponent<AudioSource>()!.Clip!.Name;
}
