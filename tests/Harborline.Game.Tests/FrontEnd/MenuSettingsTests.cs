/*
 * Checks what the menu's settings, profile, progress, store links and exit button do to the store
 * and the running game. Each test opens the menu through Menu, acts on its components directly
 * instead of through keys, and reads the store, the audio or the marks beside the choices. Stored
 * values are what links one scene or start to the next, so several tests load another scene, or
 * open a second store on the same folder, and look at what was taken over. Components have to be
 * looked up again after a scene load, because the old ones belong to the scene that was left.
 */
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;
using Harborline.Game.Player;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.FrontEnd;

public class MenuSettingsTests
{
    [Fact]
    public void AFreshInstallStartsAtLowQualityWithBothSoundsOnAndAsksForNothing()
    {
        var game = Menu();

        var menu = game.Component<MenuScript>();
        // Quality levels count from 1 for low to 3 for high.
        Assert.Equal(1, game.Simulation.QualityLevel);
        Assert.Equal((1f, 1f), (game.Scene.Audio.GameVolume, game.Scene.Audio.UiVolume));
        Assert.Equal([true, false, false], [menu.lowselected.ActiveSelf, menu.mediumselected.ActiveSelf, menu.highselected.ActiveSelf]);
        // The marks come in pairs, on before off, first for the interface and then for the game
        // sound.
        Assert.Equal([true, false, true, false], [menu.UIOnslctd.ActiveSelf, menu.UIOffslctd.ActiveSelf, menu.MusicOnslctd.ActiveSelf, menu.MusicOffslctd.ActiveSelf]);
        Assert.Null(game.Scene.Find("ProfilePage"));
        Assert.Null(game.Scene.Find("SettingsPage"));
        // The profile flag stays 0 until a profile is saved, and opening the menu must not set it.
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Profile));
    }

    [Fact]
    public void WithInterfaceSoundOffAndGameSoundOnTheVolumeIsUpButClicksStaySilent()
    {
        var store = new MemorySettingsStore();
        // In both sound keys 0 stands for on and 1 for off.
        store.SetInt(StoreKeys.UISound, 1);
        var game = Menu(store);

        Assert.Equal(1f, game.Scene.Audio.GameVolume);
        var menu = game.Component<MenuScript>();
        // A muted click starts no voice at all and leaves a line in the log instead.
        menu.ONclickButton();
        Assert.Contains("notPlaying", game.Log.Lines);
        Assert.DoesNotContain(game.Scene.Audio.Voices, v => v.Clip == menu.buttonPress);

        // The switch works on the open menu, with no reload needed before the next click.
        menu.UISoundSet(0);
        menu.ONclickButton();
        Assert.Contains(game.Scene.Audio.Voices, v => v.Clip == menu.buttonPress);
    }

    [Fact]
    public void QualityFourIsAppliedAndStoredButMarksNothingAndCountsAsLowNextTime()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        var menu = game.Component<MenuScript>();
        // Medium is chosen first so that there is a mark to watch: level 4 has none of its own and
        // leaves the medium mark standing.
        menu.QualitySetting(2);

        menu.QualitySetting(4);

        Assert.Equal(4, game.Simulation.QualityLevel);
        Assert.Equal(4, store.GetInt(StoreKeys.QualitySetting));
        Assert.True(menu.mediumselected.ActiveSelf);
        Assert.False(menu.lowselected.ActiveSelf);

        // Loading the menu again makes it read the stored 4, which it does not know as a choice
        // and treats as low, level 1.
        game.Simulation.Scenes.LoadScene(SceneNames.MainMenu);
        game.Frames(2);
        menu = game.Component<MenuScript>();
        Assert.Equal(1, game.Simulation.QualityLevel);
        Assert.True(menu.lowselected.ActiveSelf);
        Assert.False(menu.mediumselected.ActiveSelf);
    }

    [Theory]
    [InlineData(StoreKeys.UISound)]
    [InlineData(StoreKeys.GameSound)]
    public void AStoredSoundValueOutsideTheKnownOnesMeansOnAndIsRewrittenToZero(string key)
    {
        var store = new MemorySettingsStore();
        // 7 is neither on nor off, so the menu falls back to on and writes the 0 for it into the
        // store.
        store.SetInt(key, 7);
        var game = Menu(store);

        Assert.Equal(0, store.GetInt(key));
        Assert.Equal(1f, game.Scene.Audio.GameVolume);
    }

    [Fact]
    public void TheSliderAtHalfGivesTurnSpeedFiveWhichTheCityCameraStartsFrom()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        var slider = game.Component<SliderManager>();
        Assert.Equal(SliderManager.DefaultValue, slider.slider.Value, 0.001f);

        // The turn speed is ten times the slider: 0.5 is stored as 5, and the menu divides again
        // when it sets the slider on its next load.
        slider.slider.Value = 0.5f;

        Assert.Equal(5f, store.GetFloat(StoreKeys.Sensitivity), 0.001f);
        game.Simulation.Scenes.LoadScene(SceneNames.City);
        game.Frames(2);
        // The city's camera gets its speed through the store, not from the slider, which went with
        // the menu scene.
        Assert.Equal(5f, game.Component<PlayerCamera>().xSpeed, 0.001f);

        game.Simulation.Scenes.LoadScene(SceneNames.MainMenu);
        game.Frames(2);
        Assert.Equal(0.5f, game.Component<SliderManager>().slider.Value, 0.001f);
    }

    [Fact]
    public void GameSoundOffKeepsTheCityQuietAndItsMusicHidden()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        game.Component<MenuScript>().GamePlaySoundSet(1);
        Assert.Equal(0f, game.Scene.Audio.GameVolume);

        game.Simulation.Scenes.LoadScene(SceneNames.City);
        game.Frames(2);

        Assert.Equal(0f, game.Scene.Audio.GameVolume);
        // Find returns null for an object that is not active, so this says that the music is
        // hidden, not that it was never built.
        Assert.Null(game.Scene.Find("/Music"));
    }

    [Fact]
    public void EverySettingAndTheProfileSurviveARestart()
    {
        // Declared first and so disposed last: the reopened store is closed before its folder is
        // deleted.
        using var folder = new TempFolder();
        // The block closes this store before the second one opens the same folder.
        using (var store = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => DateTime.UnixEpoch))
        {
            var game = Menu(store);
            var menu = game.Component<MenuScript>();
            menu.QualitySetting(3);
            menu.UISoundSet(1);
            menu.GamePlaySoundSet(1);
            game.Component<SliderManager>().slider.Value = 1.2f;
            // The slider counts in steps of 0.05, so 15 is stored as 15 × 0.05 = 0.75.
            game.Component<RenderScaleSetting>().slider.Value = 15f;
            game.Component<FullscreenSetting>().Set(1);
            // Without this answer the full screen would count as unconfirmed, and the next start
            // would undo it.
            game.Component<DisplayConfirm>().Keep();
            var form = game.Component<ProfileForm>();
            form.name.Text = "Robin";
            form.age.Text = "27";
            form.Save();

            // No quit: every change is written through at once.
        }

        using var reopened = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => DateTime.UnixEpoch);
        var again = Menu(reopened);
        var restored = again.Component<MenuScript>();
        Assert.Equal(3, again.Simulation.QualityLevel);
        Assert.True(restored.highselected.ActiveSelf);
        Assert.True(restored.UIOffslctd.ActiveSelf);
        Assert.True(restored.MusicOffslctd.ActiveSelf);
        Assert.Equal(0f, again.Scene.Audio.GameVolume);
        Assert.Equal(1.2f, again.Component<SliderManager>().slider.Value, 0.001f);
        Assert.Equal(0.75f, reopened.GetFloat(StoreKeys.RenderScale), 0.001f);
        Assert.True(again.Component<FullscreenSetting>().onMark.ActiveSelf);
        // The 1 is the profile flag, which saving the form sets along with name and age.
        Assert.Equal(("Robin", "27", 1), (reopened.GetString(StoreKeys.Name), reopened.GetString(StoreKeys.Age), reopened.GetInt(StoreKeys.Profile)));
        Assert.Equal("Robin", again.Component<ProfileForm>().name.Text);
        Assert.Equal("Robin, 27", again.Component<MenuProgress>().profile.Text);
    }

    [Fact]
    public void ThePlayersProgressShowsCashAndMissionsDone()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.Money, 1234567);
        store.SetInt(StoreKeys.Mission, 4);
        var progress = Menu(store).Component<MenuProgress>();

        // Cash is grouped by thousands behind a dollar sign. No profile was saved in this store,
        // so the third text is the placeholder.
        Assert.Equal(("$1,234,567", "4", "No profile yet"), (progress.cash.Text, progress.missions.Text, progress.profile.Text));
    }

    /// <summary>
    /// Each row pairs a button's object name with the exact notice its click has to show.
    /// </summary>
    [Theory]
    [InlineData("MoreGames", LocalAppStore.DeveloperPageNotice)]
    [InlineData("Rate", "The store page of harborline is not available offline")]
    public void TheStoreLinksShowALocalNoticeInsteadOfAPage(string button, string notice)
    {
        var game = Menu();
        Assert.Null(game.Scene.Find("Notice"));

        game.Scene.Find(button)!.GetComponent<Button>()!.Click();
        game.Frames(1);

        Assert.Equal(notice, game.Component<MenuNotice>().message.Text);
        Assert.NotNull(game.Scene.Find("Notice"));
    }

    [Fact]
    public void ExitWritesTheStoreAndQuitsWithoutAsking()
    {
        var store = new MemorySettingsStore();
        var game = Menu(store);
        store.SetInt(StoreKeys.Money, 50);
        // Read after the money is set, so that the difference below counts the flush of the exit
        // alone.
        var flushes = store.FlushCount;

        game.Scene.Find("Exit")!.GetComponent<Button>()!.Click();

        Assert.True(game.Simulation.ExitRequested);
        // Exactly one more: the exit has to write the store out, and must not do it twice.
        Assert.Equal(flushes + 1, store.FlushCount);
    }

    /// <summary>
    /// With no store given the fixture supplies its own, which a test can reach as game.Store.
    /// </summary>
    private static CityFixture Menu(ISettingsStore? store = null)
    {
        var game = new CityFixture(store, startScene: SceneNames.MainMenu);
        game.Frames(1);
        return game;
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Every instance gets a new directory with a unique name, so runs cannot read each other's
        /// settings.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("harborline-menu-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
