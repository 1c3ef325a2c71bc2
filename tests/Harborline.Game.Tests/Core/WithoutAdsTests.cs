/*
 * Runs the city with the ad service absent or out of videos and checks that steps tied to ads
 * still go on. A test builds its own CityFixture and runs at least one frame before it reads
 * GameControl.manager or WeaponManager.instance, then steps the simulation so that delayed effects
 * can show. The last test is the counter-case: with the fixture's default ads, the double reward
 * button stays usable and keeps its text.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Core;

/// <summary>A run without ads: every ad-gated step still leads somewhere, and offers that only pay show disabled.</summary>
public class WithoutAdsTests
{
    [Fact]
    public void TheWeaponWheelOpensWithItsMarkersAndStopsTime()
    {
        var store = new MemorySettingsStore();
        // Gun 5 is stored as bought before the city is built. That is why 5 is missing from the
        // expected outlines below and why its select button must be usable.
        store.SetInt(StoreKeys.Gun(5), 1);
        var city = new CityFixture(store, noAds: true);
        city.Frames(2);
        var weapons = WeaponManager.instance!;

        new ScriptedInput().Tap(Key.Tab).Run(city.Simulation);
        Assert.True(city.Component<WeaponWheel>().Wheel.ActiveSelf);
        city.Frames(1);
        Assert.Equal([1, 2, 3, 4, 6], Enumerable.Range(0, weapons.PurchasedOutline.Count).Where(i => weapons.PurchasedOutline[i].ActiveSelf));
        Assert.True(weapons.WheelGunsSelectBtn[5].GetComponent<Button>()!.Interactable);

        city.Seconds(0.6f);
        Assert.Equal(0f, city.Simulation.Time.TimeScale);
    }

    [Fact]
    public void DecliningTheCallStillPreloadsTheAdsLater()
    {
        var city = new CityFixture(noAds: true);
        city.Frames(901);
        var control = GameControl.manager!;

        control.DropCall();
        Assert.False(control.IsInvoking(nameof(GameControl.AdsLoading)));
        // The preload is not pending straight after the call is dropped; it is found scheduled one
        // frame later.
        city.Frames(1);
        Assert.True(control.IsInvoking(nameof(GameControl.AdsLoading)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDoubleRewardShowsDisabledWithoutVideosAndPaysNothing(bool noAds)
    {
        // Both cases must end in the same disabled button: no service at all, or a service that
        // has no rewarded videos.
        var city = new CityFixture(noAds: noAds, ads: noAds ? null : new ScriptedAdvertisingService { HasRewardedVideos = false });
        city.Frames(1);
        var control = GameControl.manager!;
        Save.save!.money = 100;
        ShowRewardPanel(control.DoubleRewBtn!);
        city.Frames(1);

        var button = control.DoubleRewBtn!.GetComponent<Button>()!;
        Assert.False(button.Interactable);
        Assert.Equal(AdvertisingText.NoVideosAvailable, control.DoubleRewBtn!.GetComponentInChildren<Label>()!.Text);

        button.Click();
        // A payout that came late would show within these 200 frames, so the money is compared
        // after them.
        city.Frames(200);
        Assert.Equal(100, Save.save.money);
    }

    [Fact]
    public void WithVideosTheDoubleRewardKeepsItsOffer()
    {
        var city = new CityFixture();
        city.Frames(1);
        var control = GameControl.manager!;
        ShowRewardPanel(control.DoubleRewBtn!);
        city.Frames(1);

        Assert.True(control.DoubleRewBtn!.GetComponent<Button>()!.Interactable);
        Assert.Equal("DOUBLE IT  (watch a video)", control.DoubleRewBtn!.GetComponentInChildren<Label>()!.Text);
    }

    private static void ShowRewardPanel(GameObject button)
    {
        // An object counts as active in the hierarchy when its ancestors are active too, so the
        // walk switches on the parents up to the root and leaves the button itself alone.
        for (var parent = button.Transform.Parent; parent != null; parent = parent.Parent)
        {
            parent.GameObject.SetActive(true);
        }
    }
}
