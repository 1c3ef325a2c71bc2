/*
 * Starts the real city in a fixture, wears the player down through DamageHealth and checks what
 * each hit does to the health bar, the HUD panels and the scene. Tests obtain both objects from
 * Start and then move time on by frames or seconds, because the hit effect and the reload after
 * death run on timers. The two reload tests tell an old city from a new one by comparing scene
 * references.
 */
using Harborline.Engine.Services;
using Harborline.Game.Core;
using Harborline.Game.Core.Health;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Health;

public class HealthManagerTests
{
    /// <summary>
    /// PlayerHealth is set before the two frames run, so the manager starts from the given value;
    /// with the default of 100, currenthealth then reads 100.
    /// </summary>
    private static (CityFixture City, HealthManager Health) Start(float startHealth = 100f, bool noAds = false)
    {
        var city = new CityFixture(noAds: noAds);
        var health = city.Component<HealthManager>();
        health.PlayerHealth = startHealth;
        city.Frames(2);
        return (city, health);
    }

    [Fact]
    public void TheFirstHitShowsNinetyNinePercentAndTheHundredthKills()
    {
        var (city, health) = Start();
        var control = GameControl.manager!;
        Assert.Equal(100f, health.currenthealth);

        health.DamageHealth();
        // currenthealth changes its scale with the first hit: before it the field holds the start
        // value 100, after it the remaining share, (100 - 1) / 100 = 0.99, the same number as the
        // bar's fill.
        Assert.Equal(0.99f, health.PHealth!.FillAmount, 5);
        Assert.Equal(0.99f, health.currenthealth, 5);

        // Hits 2 to 99 leave one hundredth, so the player must still stand when the next call
        // lands.
        for (var hit = 2; hit <= 99; hit++)
        {
            health.DamageHealth();
        }

        city.Frames(1);
        Assert.True(control.Panel1!.ActiveSelf);
        Assert.False(control.Wasted!.ActiveSelf);
        Assert.True(health.TargetObj!.Alive);

        health.DamageHealth();
        city.Frames(1);
        Assert.Equal(0f, health.PHealth.FillAmount);
        Assert.False(control.Panel1.ActiveSelf);
        Assert.False(control.Panel2!.ActiveSelf);
        Assert.True(control.Wasted.ActiveSelf);
        Assert.False(health.TargetObj.Alive);
        Assert.True(control.anim!.GetBool("FlyingBackDeath"));
    }

    [Fact]
    public void AStartValueOfOneDiesOnTheFirstHit()
    {
        var (_, health) = Start(startHealth: 1f);
        health.DamageHealth();
        // No frame runs between the hit and this check, so the death screen has to be up when
        // DamageHealth returns.
        Assert.True(GameControl.manager!.Wasted!.ActiveSelf);
        Assert.Equal(0f, health.currenthealth);
    }

    /// <summary>
    /// The second hit comes 0.3 s after the first. At 0.4 s the effect still shows and at 0.5 s it
    /// is gone, so the second hit did not restart the 0.45 s; otherwise it would last until 0.75 s.
    /// </summary>
    [Fact]
    public void TheHitEffectGoesFortyFiveHundredthsAfterTheFirstOfARunOfHits()
    {
        var (city, health) = Start();
        health.DamageHealth();
        city.Seconds(0.3f);
        health.DamageHealth();
        city.Seconds(0.1f);
        Assert.True(health.PlayerHitEffect!.ActiveSelf);

        city.Seconds(0.1f);
        Assert.False(health.PlayerHitEffect.ActiveSelf);
    }

    [Fact]
    public void DeathReloadsTheCityOnceHoweverOftenTheDeadPlayerIsHit()
    {
        var (city, health) = Start(startHealth: 1f);
        var dying = city.Scene;
        health.DamageHealth();
        // Hits the dead player in each frame until the scene is replaced. The limit of 150 frames
        // ends the loop if no reload comes, and the NotSame check then fails.
        for (var frame = 0; frame < 150 && city.Scene == dying; frame++)
        {
            health.DamageHealth();
            city.Frames(1);
        }

        Assert.NotSame(dying, city.Scene);
        Assert.Equal(1, city.Ads!.Calls.Count(call => call.Operation == nameof(IAdvertisingService.ShowInterstitial)));

        var reloaded = city.Scene;
        // Five more seconds would expose a second reload still waiting from one of the extra hits.
        city.Seconds(5f);
        Assert.Same(reloaded, city.Scene);
        Assert.Equal(100f, city.Component<HealthManager>().currenthealth);
        Assert.Null(city.Ads.CurrentCard);
    }

    [Fact]
    public void WithoutAnAdvertisingServiceDeathStillReloadsTheCity()
    {
        var (city, health) = Start(startHealth: 1f, noAds: true);
        var dying = city.Scene;
        health.DamageHealth();
        // 1.9 s and then 0.2 s more put the reload between 1.9 s and 2.1 s after death, with no
        // advertising service to wait for.
        city.Seconds(1.9f);
        Assert.Same(dying, city.Scene);

        city.Seconds(0.2f);
        Assert.NotSame(dying, city.Scene);
    }
}
