/*
 * Covers the offer that opens when a car is worn out: pay cash, watch a video or decline. Each
 * test gets its car from WornOutCar, which leaves the offer open and the body pinned, presses the
 * key of one choice and checks the outcome. A repair has to change the panel, the pin, the health,
 * the bar and the damage flag together, and a refusal has to leave all five as they were.
 */
using System.Numerics;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Engine.Services;
using Harborline.Engine.UI;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.Hud;

namespace Harborline.Game.Tests.Hud;

public class RepairOfferTests
{
    /// <summary>
    /// The price is 200 and having exactly that much is enough: 200 leaves 0, 5000 leaves 4800, and
    /// 199 is refused without taking anything.
    /// </summary>
    [Theory]
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    [InlineData(5000, true, 4800)]
    public void PayingMendsTheCarAndReleasesItOnlyWithEnoughCash(int cash, bool repaired, int left)
    {
        var stage = new HudStage();
        var car = WornOutCar(stage);
        Save.save!.money = cash;
        // One frame lets the offer take in the new balance before the key is pressed; its cash
        // button follows the money.
        stage.Frames(1);

        stage.Tap(Key.Digit1);

        Assert.Equal(left, Save.save.money);
        AssertRepaired(stage, car, repaired);
    }

    [Theory]
    [InlineData(AdOutcome.Earned, true)]
    [InlineData(AdOutcome.Skipped, false)]
    public void TheVideoMendsTheCarOnlyWhenWatchedToTheEnd(AdOutcome outcome, bool repaired)
    {
        var ads = new ScriptedAdvertisingService { DefaultOutcome = outcome, CardSeconds = 0.5 };
        var stage = new HudStage(ads: ads);
        var car = WornOutCar(stage);
        // With no money the cash way is closed, so a mended car can only come from the video.
        Save.save!.money = 0;

        stage.Tap(Key.Digit2);
        // Forty frames are about 0.67 s and outlast the card's 0.5 s, so the outcome has been
        // delivered before the check.
        stage.Frames(40);

        Assert.Single(ads.Calls, c => c.Operation == nameof(IAdvertisingService.ShowRewardedVideo));
        AssertRepaired(stage, car, repaired);
    }

    [Fact]
    public void WithoutVideosTheOfferSaysSoAndOnlyCashRepairs()
    {
        var stage = new HudStage(noAds: true);
        var car = WornOutCar(stage);
        Save.save!.money = 0;
        stage.Frames(1);
        var video = stage.Ui.RepairPanel!.Transform.Find("Card")!.Find("RepairWitAd")!.GameObject;
        Assert.Equal(AdvertisingText.NoVideosAvailable, video.GetComponentInChildren<Label>()!.Text);
        Assert.False(stage.Ui.repairCashButton!.Interactable);

        // Neither key may do anything yet: there is no video to show and no money to pay with. The
        // same cash key works below once the balance equals RepairPrice.
        stage.Tap(Key.Digit2);
        stage.Tap(Key.Digit1);
        AssertRepaired(stage, car, false);

        Save.save.money = GameUI.RepairPrice;
        stage.Frames(1);
        stage.Tap(Key.Digit1);
        AssertRepaired(stage, car, true);
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Digit3, false)]
    [InlineData(Key.Escape, true)]
    public void DecliningGoesThroughTheInterstitialAndLeavesTheCarPinnedWithoutPausing(Key key, bool noAds)
    {
        var ads = noAds ? null : new ScriptedAdvertisingService { CardSeconds = 0.5 };
        var stage = new HudStage(noAds: noAds, ads: ads);
        var car = WornOutCar(stage);
        Assert.True(stage.Pause.onTop.Contains(stage.Ui.RepairPanel!), "Esc would pause under the offer");

        // The second press lands one frame after the first. With advertising it must not ask for a
        // second interstitial, and without it the extra Esc must not fall through to the pause.
        stage.Tap(key, frames: 1);
        stage.Tap(key);
        if (ads is not null)
        {
            Assert.Single(ads.Calls, c => c.Operation == nameof(IAdvertisingService.ShowMainMenuInterstitial));
            stage.Frames(40);
        }

        Assert.False(stage.Ui.RepairPanel!.ActiveSelf);
        Assert.False(stage.Pause.Paused);
        // Declining closes the panel only. The car keeps its pin and its damage flag, so it cannot
        // drive off unrepaired.
        Assert.Equal(DestroyGameObject.RepairPin, car.Mybody!.Constraints);
        Assert.True(car.DamageOneTime);
    }

    /// <summary>A car beside the player worn down to an empty bar: the offer open and the car pinned, as ten building contacts leave it.</summary>
    private static DestroyGameObject WornOutCar(HudStage stage)
    {
        var at = stage.Ui.player!.Position + new Vector3(0f, 0f, 8f);
        var root = VehiclePrefabs.Place(stage.City.Scene, VehicleKind.Saloon, at, Quaternion.Identity);
        // Lets the car's components start before their values are overwritten.
        stage.Frames(2);
        var car = root.GetComponent<DestroyGameObject>()!;
        // Health and the bar's fill are stored apart, so both are emptied by hand before
        // RepairPanel opens the offer.
        car.healthOfCar = 0f;
        GameControl.manager!.DamageCar!.FillAmount = 0f;
        car.RepairPanel();
        stage.Frames(1);
        Assert.True(stage.Ui.RepairPanel!.ActiveInHierarchy);
        return car;
    }

    /// <summary>
    /// DamageOneTime is true while the car is broken and false once mended, hence the negation.
    /// Checking the five values together catches a half-done repair, such as a full bar on a car
    /// that is still pinned.
    /// </summary>
    private static void AssertRepaired(HudStage stage, DestroyGameObject car, bool repaired)
    {
        Assert.Equal(!repaired, stage.Ui.RepairPanel!.ActiveSelf);
        Assert.Equal(repaired ? RigidbodyConstraints.None : DestroyGameObject.RepairPin, car.Mybody!.Constraints);
        Assert.Equal(repaired ? 1f : 0f, car.healthOfCar);
        Assert.Equal(repaired ? 1f : 0f, GameControl.manager!.DamageCar!.FillAmount);
        Assert.Equal(!repaired, car.DamageOneTime);
    }
}
