/*
 * Checks the notices shown after a gun or a vehicle has been won, opened here directly instead of
 * through a purchase. Closing the gun notice has to wait for its interstitial, while the vehicle
 * notice is tested without advertising and must go on the first Esc. Both must keep the pause from
 * reacting to the closing key.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.Tests.Hud;

public class UnlockNoticeTests
{
    [Fact]
    public void TheGunNoticeShowsTheWonGunAndItsCloseShowsOneInterstitialBeforeItGoes()
    {
        var ads = new ScriptedAdvertisingService { CardSeconds = 0.5 };
        var stage = new HudStage(ads: ads);
        var control = GameControl.manager!;

        // What the hub does once a gun stand's video has paid out for gun 3.
        control.GunGetpanel!.SetActive(true);
        for (var i = 0; i < control.Mygunimage.Count; i++)
        {
            control.Mygunimage[i].SetActive(i == 3);
        }

        stage.Frames(1);
        var shownNames = control.Mygunimage.Where(p => p.ActiveInHierarchy).Select(p => p.GetComponentInChildren<Label>()!.Text);
        // Only entry 3 of Mygunimage was switched on, so exactly one name may be visible; a second
        // picture left on would add another.
        Assert.Equal(["MACHINE PISTOL"], shownNames);

        // Both presses fall within four frames, far less than the card's 0.5 s, so the second
        // arrives while the interstitial is still up and must not start another.
        stage.Tap(Key.Enter, frames: 2);
        stage.Tap(Key.Enter, frames: 2);
        Assert.True(stage.Ui.GuninlockPanel!.ActiveSelf, "the notice went before its interstitial ended");
        Assert.Single(ads.Calls, c => c.Operation == nameof(IAdvertisingService.ShowMainMenuInterstitial));

        stage.Frames(40);
        Assert.False(stage.Ui.GuninlockPanel.ActiveSelf);
        // The last call has to be a preload, made after the card ended, so that an interstitial is
        // ready for the next close.
        Assert.Equal(nameof(IAdvertisingService.PreloadMainMenuInterstitial), ads.Calls[^1].Operation);
        Assert.False(stage.Pause.Paused);
    }

    [Fact]
    public void EscClosesTheVehicleNoticeInsteadOfPausingAndMLeavesTheMapShutMeanwhile()
    {
        var stage = new HudStage(noAds: true);
        stage.Ui.ShowVehicleUnlocked("OFF-ROAD BUGGY");
        stage.Frames(1);
        Assert.Equal("OFF-ROAD BUGGY", stage.Ui.vehicleUnlockName!.Text);

        stage.Tap(Key.M);
        Assert.False(stage.Ui.BigMapOpen);

        stage.Tap(Key.Escape);
        Assert.False(stage.Ui.vehicleUnlockPanel!.ActiveSelf);
        Assert.False(stage.Pause.Paused);

        // With the notice gone the same key pauses, which shows that the notice had taken the
        // first press and that Esc was not simply dead.
        stage.Tap(Key.Escape);
        Assert.True(stage.Pause.Paused);
    }
}
