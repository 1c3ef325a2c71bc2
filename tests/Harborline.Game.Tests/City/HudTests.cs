/*
 * Checks what the player reads on screen: the phone hint and when it goes, the death banner and
 * the gun titles. The tests reach the interface through the static GameControl.manager, so a
 * CityFixture has to be built before it is read.
 */
using Harborline.Engine.UI;
using Harborline.Game.Content.Guns;
using Harborline.Game.Core;
using Harborline.Game.Scenes.City;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.City;

public class HudTests
{
    [Fact]
    public void ThePhoneHintLeavesAfterItsSeconds()
    {
        var city = new CityFixture();
        var tip = GameControl.manager!.Muscle02!;

        city.Seconds(1.5f);
        Assert.True(tip.ActiveInHierarchy);

        city.Seconds(HintTimeout.ShowSeconds - 1f);
        Assert.True(tip.ActiveInHierarchy);
        // In all, ShowSeconds + 0.5 s have passed at the check above and ShowSeconds + 1.1 s after
        // this step, so the hint has to go between the two.
        city.Seconds(0.6f);
        Assert.False(tip.ActiveInHierarchy);

        city.Seconds(GameControl.CallDelaySeconds);
        Assert.True(GameControl.manager.MissinCall.ActiveInHierarchy);
        GameControl.manager.PickCall();
        // Taking the call must not bring the hint back.
        city.Seconds(5f);
        Assert.False(tip.ActiveInHierarchy);
    }

    [Fact]
    public void ThePhoneHintLeavesWhenThePhoneRings()
    {
        var city = new CityFixture();
        var control = GameControl.manager!;

        city.Seconds(2f);
        Assert.True(control.Muscle02!.ActiveInHierarchy);
        // The call is forced while the hint is still up, so the ringing phone and not the timeout
        // has to hide it.
        control.GiveACallForMission();
        city.Frames(1);

        Assert.True(control.MissinCall.ActiveInHierarchy);
        Assert.False(control.Muscle02.ActiveInHierarchy);
    }

    [Fact]
    public void TheDeathBannerAndTheGunTitlesUseTheGamesOwnWords()
    {
        // The fixture is built only for its effect of setting up GameControl.manager.
        _ = new CityFixture();

        var banner = GameControl.manager!.Wasted!.GetComponentsInChildren<Label>(includeInactive: true);
        Assert.Equal("KNOCKED OUT", Assert.Single(banner).Text);
        // The object keeps the name Wasted although its label says something else, so the name
        // must not be changed along with the text.
        Assert.Equal("Wasted", GameControl.manager.Wasted.Name);
        Assert.Equal(
            ["PISTOL", "SHOTGUN", "SMG", "MACHINE PISTOL", "SUPPRESSED SMG", "ASSAULT RIFLE", "BATTLE RIFLE"],
            GunModels.All.Select(m => m.Title));
    }
}
