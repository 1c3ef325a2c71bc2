/*
 * Checks the cash a dead citizen leaves behind: each forced outcome pays its own amount and shows
 * its own popup, and cash nobody takes goes away by itself. The first test instantiates the money
 * prefab directly and overwrites its outcome, while the second takes its drop from a real death.
 */
using Harborline.Game.Core;
using Harborline.Game.World.People;

namespace Harborline.Game.Tests.People;

public class CashDropTests
{
    [Theory]
    [InlineData(0, 23)]
    [InlineData(1, 21)]
    [InlineData(2, 11)]
    [InlineData(3, 13)]
    [InlineData(4, 18)]
    public void WalkingIntoTheCashPaysItsAmountAndShowsItsPopup(int outcome, int cash)
    {
        var stage = new PeopleStage();
        var control = GameControl.instance!;
        var popups = new[] { control.Text1!, control.Text2!, control.Text3!, control.Text4!, control.Text5! };
        var drop = stage.City.Scene.Instantiate(PedestrianPrefabs.Money, stage.Player.Transform.Position + (stage.Forward * 5f) + System.Numerics.Vector3.UnitY, System.Numerics.Quaternion.Identity);
        stage.City.Frames(2);
        // Pins the outcome for this row: with 2, the money must rise by 11 and only Text3, at
        // index 2, may show.
        drop.GetComponent<MoneyHit>()!.rand = outcome;
        var before = Save.save!.money;

        stage.Player.Transform.Position = drop.Transform.Position - System.Numerics.Vector3.UnitY;
        stage.Step();
        stage.City.Frames(1);

        Assert.False(drop.ActiveSelf);
        Assert.Equal(before + cash, Save.save.money);
        Assert.All(popups.Select((popup, k) => (popup, k)), p => Assert.Equal(p.k == outcome, p.popup.ActiveSelf));
        stage.City.Seconds(3.2f);
        Assert.All(popups, popup => Assert.False(popup.ActiveSelf));
    }

    [Fact]
    public void AnUnclaimedDropGoesAfterFifteenSeconds()
    {
        var stage = new PeopleStage();
        var woman = stage.Place(Content.Characters.CharacterSex.Female, stage.Forward * 20f);
        stage.City.Frames(2);
        woman.ExplosionDeath();
        var drop = woman.newmoney!;
        // 14.5 s and then 1 s more bracket the limit, so the drop must go between 14.5 and 15.5 s.
        stage.City.Seconds(14.5f);
        Assert.True(drop.ActiveSelf);
        stage.City.Seconds(1f);
        Assert.False(drop.ActiveSelf);
    }
}
