/*
 * Follows the pause screen from the Esc key through the interstitial to the frozen game and back.
 * Most tests build a HudStage, whose first second lets the city start, then tap keys and read
 * PauseScript, the time scale and the audio volume. Frames keep running while the time scale is 0,
 * which is why keys still work on the paused screen. The panel tests show the order in which Esc
 * is handed out: an open map or card takes it before the pause does.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.Hud;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Hud;

public class PauseTests
{
    /// <summary>
    /// Both cases must take the same course, so a missing advertising service may not leave the
    /// player stuck between the key and the pause.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscPausesThroughTheInterstitialAndEscResumesInOnePress(bool noAds)
    {
        var stage = new HudStage(noAds);
        var pause = stage.Pause;
        var audio = stage.City.Scene.Audio;

        stage.Tap(Key.Escape, frames: 1);
        // One frame after the key the game is not paused yet, because the interstitial step comes
        // first; two frames later it is.
        Assert.False(pause.pauseEnabled);
        stage.Frames(2);

        Assert.True(pause.pauseEnabled);
        Assert.Equal(0f, stage.City.Simulation.Time.TimeScale);
        Assert.Equal(0f, audio.GameVolume);
        Assert.True(pause.Pause_canvas.ActiveInHierarchy);
        Assert.False(pause.Main_panel1!.ActiveSelf);
        Assert.False(pause.MainCamera.ActiveSelf);
        // The pause camera takes over the main camera's exact position and rotation, so the
        // picture does not jump when one replaces the other.
        Assert.Equal(pause.MainCamera.Transform.Position, pause.PauseCamera.Transform.Position);
        Assert.Equal(pause.MainCamera.Transform.Rotation, pause.PauseCamera.Transform.Rotation);

        stage.Tap(Key.Escape);
        Assert.False(pause.pauseEnabled);
        Assert.Equal(1f, stage.City.Simulation.Time.TimeScale);
        Assert.Equal(1f, audio.GameVolume);
        Assert.True(pause.Main_panel1.ActiveSelf);
        Assert.True(pause.MainCamera.ActiveSelf);
        Assert.False(pause.PauseCamera.ActiveSelf);
    }

    [Fact]
    public void ContinueKeepsTheGameSoundOffWhenThePlayerSwitchedItOff()
    {
        var store = new MemorySettingsStore();
        // A stored 1 means the sound is off. It has to be in the store before the stage is built,
        // since the constructor already runs the city's start.
        store.SetInt(StoreKeys.GameSound, 1);
        var stage = new HudStage(store: store);

        stage.Tap(Key.Escape);
        stage.Tap(Key.Escape);

        Assert.False(stage.Pause.pauseEnabled);
        // Resuming normally brings the volume back to 1, as the first test shows; here the stored
        // setting must win over that.
        Assert.Equal(0f, stage.City.Scene.Audio.GameVolume);
    }

    [Fact]
    public void EscActsOnTheTopmostPanelFirst()
    {
        var stage = new HudStage();
        var control = GameControl.manager!;

        stage.Tap(Key.M);
        stage.Tap(Key.Escape);
        Assert.False(stage.Ui.BigMapOpen);
        Assert.False(stage.Pause.Paused);

        // The card is opened directly, without a mission. Esc has to close it and be used up by
        // that, so the pause does not also react to the same press.
        control.cALLMISSIONS[0].SetActive(true);
        stage.Tap(Key.Escape);
        Assert.False(control.cALLMISSIONS[0].ActiveSelf);
        Assert.False(stage.Pause.Paused);

        // The reward card has no Esc of its own: Esc leaves it alone and does not pause under it.
        control.Panel2!.SetActive(true);
        // onTop lists the panels that hold the pause back while they are open. Single also fails
        // the test if RewardPanel is missing from the list or stands in it twice.
        var reward = stage.Pause.onTop.Single(p => p.Name == "RewardPanel");
        reward.SetActive(true);
        stage.Tap(Key.Escape);
        Assert.True(reward.ActiveSelf);
        Assert.False(stage.Pause.Paused);
    }

    [Fact]
    public void PausingInTheHelicopterKeepsItsPanelAndStopsAndRestartsItsFlight()
    {
        var stage = new HudStage();
        var flight = stage.City.Scene.CreateObject("Heli").AddComponent<Flight>();
        // The pause only switches this component off and on, so an empty behaviour can serve as
        // the helicopter's flight.
        stage.Pause.Heli = flight;
        GameControl.manager!.inHeli = true;

        stage.Tap(Key.Escape);
        Assert.True(stage.Pause.pauseEnabled);
        // Unlike on foot, where pausing hides Main_panel1, the panel has to stay up while inHeli
        // is set.
        Assert.True(stage.Pause.Main_panel1!.ActiveSelf);
        Assert.False(flight.Enabled);

        stage.Tap(Key.Escape);
        Assert.True(stage.Pause.Main_panel1.ActiveSelf);
        Assert.True(flight.Enabled);
    }

    [Fact]
    public void ReloadingTheCityClearsTheRunningMissionFirst()
    {
        var stage = new HudStage();
        GameControl.manager!.AlreadPlayingMission = true;
        stage.Tap(Key.Escape);

        stage.Pause.ReloadCity();

        // No frame runs after ReloadCity, so the mission flag and the time scale must both be
        // reset by the time it returns. A time scale left at 0 would freeze the new city.
        Assert.False(GameControl.manager.AlreadPlayingMission);
        Assert.Equal(1f, stage.City.Simulation.Time.TimeScale);
    }

    [Fact]
    public void QuitGameFlushesTheStoreAndAsksToExit()
    {
        var store = new MemorySettingsStore();
        var stage = new HudStage(store: store);
        stage.Tap(Key.Escape);
        store.SetInt(StoreKeys.Money, 250);
        // The count is taken after the money is written, so only a flush caused by the Q key can
        // raise it.
        var flushes = store.FlushCount;

        stage.Tap(Key.Q);

        Assert.True(store.FlushCount > flushes);
        Assert.True(stage.City.Simulation.ExitRequested);
    }

    [Fact]
    public void TheLeaderboardAndAchievementsShowTheirLocalNotice()
    {
        var stage = new HudStage();
        stage.Tap(Key.Escape);

        stage.Tap(Key.Digit1);
        Assert.Equal(LocalGameServices.LeaderboardNotice, stage.Pause.servicesNotice!.Text);
        stage.Tap(Key.Digit2);
        Assert.Equal(stage.City.Services.GameServices.LastNotice, stage.Pause.servicesNotice.Text);
        Assert.True(stage.Pause.pauseEnabled);
    }

    [Fact]
    public void LosingTheWindowFocusPausesAtOnceWithoutACard()
    {
        var ads = new ScriptedAdvertisingService();
        var stage = new HudStage(ads: ads);
        // Counts the interstitials asked for up to now, so the later comparison sees just the ones
        // that losing the focus would add.
        var cards = ads.Calls.Count(c => c.Operation == nameof(IAdvertisingService.ShowInterstitial));

        // Runs a single frame, since the pause has to be in place at once, without the frames that
        // the Esc path spends on its interstitial.
        stage.City.Simulation.RunFrame(stage.Input.Peek with { Unfocused = true });

        Assert.True(stage.Pause.pauseEnabled);
        Assert.Equal(cards, ads.Calls.Count(c => c.Operation == nameof(IAdvertisingService.ShowInterstitial)));
        stage.Tap(Key.Escape);
        Assert.False(stage.Pause.pauseEnabled);
    }

    [Fact]
    public void AWindowThatStartsWithoutTheFocusDoesNotPauseItself()
    {
        // Uses the bare fixture because HudStage would first run sixty frames of its own. The
        // focus is missing from the very first frame, so it is never lost, and only losing it may
        // pause.
        var city = new CityFixture();
        for (var i = 0; i < 30; i++)
        {
            city.Simulation.RunFrame(RawInput.Empty with { Unfocused = true });
        }

        Assert.False(city.Scene.FindObjectOfType<PauseScript>()!.pauseEnabled);
    }

    private sealed class Flight : Behaviour;
}
