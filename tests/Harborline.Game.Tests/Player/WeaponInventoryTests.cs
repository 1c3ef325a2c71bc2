/*
 * Checks which guns the player owns, holds and can buy, by way of the weapon wheel, the mouse
 * wheel and the shop. Ownership is a 1 stored under StoreKeys.Gun, so it is seeded before the city
 * is built and purchases are read back from the same store. WeaponManager.onSelectWheelGun is the
 * central path: it equips an owned gun, and opens PurchaseHandler at one that is not owned.
 * Outcomes are read from GameControl and from the lists of WeaponManager and the shop, where the
 * position in a list is the gun number.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Economy.Shop;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

public class WeaponInventoryTests
{
    /// <summary>
    /// The store is filled before the city is constructed, so the game starts with these guns
    /// already owned. With no arguments the store is empty, yet gun 0 can still be picked because
    /// it is free.
    /// </summary>
    private static CityFixture Start(params int[] owned)
    {
        var store = new MemorySettingsStore();
        foreach (var gun in owned)
        {
            store.SetInt(StoreKeys.Gun(gun), 1);
        }

        var city = new CityFixture(store);
        city.Frames(2);
        return city;
    }

    /// <summary>
    /// Gun 1 is the one case with the shotgun crosshair; the others use the ordinary one. Guns 0
    /// and 3 also take the pistol pose, while 5 and 6 show the same crosshair without it.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, true)]
    [InlineData(1, false, true, false)]
    [InlineData(3, true, false, true)]
    [InlineData(5, true, false, false)]
    [InlineData(6, true, false, false)]
    public void EachGunShowsItsCrosshairAndHoldsItsPose(int gun, bool crossHair, bool shotgunCrossHair, bool pistolAim)
    {
        var city = Start(0, 1, 2, 3, 4, 5, 6);
        var control = GameControl.manager!;
        var weapons = WeaponManager.instance!;
        // Holding gun 0 first makes the later cases a switch between guns, so a model or crosshair
        // left over from the previous gun fails the checks. In the case of gun 0 the same gun is
        // picked twice.
        weapons.onSelectWheelGun(0);
        weapons.onSelectWheelGun(gun);

        Assert.Equal(crossHair, control.CrossHair!.ActiveSelf);
        Assert.Equal(shotgunCrossHair, control.CrossHairShotgun!.ActiveSelf);
        Assert.False(control.Dot!.ActiveSelf);
        Assert.Equal(pistolAim, control.anim!.GetBool("PistolAim"));
        Assert.Equal(pistolAim, weapons.PistolInhand);
        Assert.Same(control.Shooting, control.anim.Controller);
        Assert.True(control.Gunactive);
        Assert.False(control.Idle);
        Assert.Same(weapons.PlayerGuns[gun], control.Gun);
        Assert.Equal([gun], ShownIndices(weapons.PlayerGuns));
        Assert.Equal([gun], ShownIndices(weapons.GunRenders));

        // The ammo text is checked after one more frame, whereas everything above must hold as
        // soon as the pick returns.
        city.Frames(1);
        Assert.True(weapons.AmmoText!.ActiveSelf);
    }

    [Fact]
    public void FistsHolsterTheGunAndShowOnlyTheDot()
    {
        var city = Start();
        var control = GameControl.manager!;
        var weapons = WeaponManager.instance!;
        weapons.onSelectWheelGun(0);
        // Fists go through the same call as a gun, with a constant in place of a gun number. The
        // pistol is drawn first so that there is something to holster.
        weapons.onSelectWheelGun(WeaponManager.Fists);
        city.Frames(1);

        Assert.True(control.Punch);
        Assert.True(control.Idle);
        Assert.False(control.Gunactive);
        Assert.True(control.Dot!.ActiveSelf);
        Assert.False(control.CrossHair!.ActiveSelf);
        Assert.False(control.CrossHairShotgun!.ActiveSelf);
        Assert.Same(control.General, control.anim!.Controller);
        Assert.Empty(ShownIndices(weapons.PlayerGuns));
        Assert.True(weapons.PunchImg!.ActiveSelf);
        Assert.False(weapons.AmmoText!.ActiveSelf);
    }

    /// <summary>
    /// Guns 0 and 5 are owned, so the outline for unowned guns must sit on 1, 2, 3, 4 and 6.
    /// Picking gun 4 then leads to the shop, and the pistol must come through the whole visit
    /// unchanged.
    /// </summary>
    [Fact]
    public void TheWheelStopsTimeMarksUnownedGunsAndAnUnownedPickOpensTheShopUntilClose()
    {
        var city = Start(0, 5);
        var input = new ScriptedInput();
        var weapons = WeaponManager.instance!;
        weapons.onSelectWheelGun(0);

        input.Tap(Key.Tab).Run(city.Simulation);
        // Time is checked after 0.6 s because closing the wheel within its first half second must
        // leave the game running.
        city.Seconds(0.6f);
        var wheel = city.Component<WeaponWheel>();
        Assert.True(wheel.Wheel.ActiveSelf);
        Assert.Equal(0f, city.Simulation.Time.TimeScale);
        Assert.Equal([1, 2, 3, 4, 6], ShownIndices(weapons.PurchasedOutline));
        Assert.False(city.Simulation.Input.CursorLockWanted);

        // Clicking the button itself, instead of calling the manager, also covers the link from
        // the wheel's button to gun 4.
        weapons.WheelGunsSelectBtn[4].GetComponent<Button>()!.Click();
        city.Frames(1);
        var shop = PurchaseHandler.instance!;
        Assert.False(wheel.Wheel.ActiveSelf);
        Assert.True(shop.GameObject.ActiveInHierarchy);
        Assert.Equal(4, shop.i);
        Assert.Equal(4, shop.selectedGunIndex);
        Assert.Equal([4], ShownIndices(shop.Guns));
        Assert.Equal([4], ShownIndices(shop.GunSpecs));
        Assert.True(shop.PrvBtnGun!.ActiveSelf);
        Assert.Equal("$7,000", shop.GunPriceText!.Text);
        Assert.False(weapons.MainCam!.ActiveSelf);
        Assert.False(weapons.MainCanvas!.ActiveSelf);

        // The pistol stays in hand, and the fire buttons still act on it.
        Assert.Equal([0], ShownIndices(weapons.PlayerGuns));
        weapons.Fire();
        Assert.True(weapons.PlayerGuns[0].GetComponent<ThirdPersonShooting>()!.isfiring);
        Assert.False(weapons.PlayerGuns[4].GetComponent<ThirdPersonShooting>()!.isfiring);
        weapons.Stop_Fire();

        input.Tap(Key.Escape).Run(city.Simulation);
        city.Frames(1);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(weapons.PurchasehandlerCam!.ActiveSelf);
        Assert.True(weapons.MainCam.ActiveSelf);
        Assert.True(weapons.MainCanvas.ActiveSelf);
        // The wheel stopped time and released the cursor; leaving the shop has to undo both, or
        // the player would return to a frozen game.
        Assert.Equal(1f, city.Simulation.Time.TimeScale);
        Assert.True(city.Simulation.Input.CursorLockWanted);
        Assert.Equal([0], ShownIndices(weapons.PlayerGuns));
    }

    [Fact]
    public void AWheelClosedInItsFirstHalfSecondLeavesTheGameRunning()
    {
        var city = Start();
        var input = new ScriptedInput();
        // The second tap closes the wheel a few frames after it opened. The full second that
        // follows gives a stop of time still pending from the opening a chance to show itself.
        input.Tap(Key.Tab).Run(city.Simulation, 3);
        input.Tap(Key.Tab).Run(city.Simulation);
        city.Seconds(1f);

        Assert.False(city.Component<WeaponWheel>().Wheel.ActiveSelf);
        Assert.Equal(1f, city.Simulation.Time.TimeScale);
    }

    [Fact]
    public void BuyingAGunWithExactlyItsPriceLeavesNoCashAndTheWheelThenEquipsIt()
    {
        var city = Start();
        var weapons = WeaponManager.instance!;
        // 2500 is exactly the price of gun 1, so this tests the boundary where cash equals price
        // and must end at 0.
        Save.save!.money = 2500;
        // Gun 1 is not owned yet, so this pick opens the shop at it. The identical call after the
        // purchase equips it instead.
        weapons.onSelectWheelGun(1);
        city.Frames(1);
        var shop = PurchaseHandler.instance!;
        Assert.True(shop.GunBuyBtn!.ActiveSelf);

        shop.BuyGun();
        shop.Close();
        city.Frames(1);
        Assert.Equal(0, Save.save.money);
        Assert.Equal(1, city.Store.GetInt(StoreKeys.Gun(1)));
        Assert.False(shop.GunBuyBtn.ActiveSelf);

        weapons.onSelectWheelGun(1);
        Assert.Equal([1], ShownIndices(weapons.PlayerGuns));

        Save.save.money = 3999;
        // The shop was left at gun 1, so the next weapon is gun 2. Its price is more than 3999, so
        // the purchase must change neither the cash nor the store.
        shop.NextWeapon();
        shop.BuyGun();
        Assert.Equal(3999, Save.save.money);
        Assert.Equal(0, city.Store.GetInt(StoreKeys.Gun(2)));
    }

    [Fact]
    public void TheMouseWheelStepsThroughFistsAndOwnedGunsOnly()
    {
        var city = Start(0, 5);
        var input = new ScriptedInput();
        var control = GameControl.manager!;
        var weapons = WeaponManager.instance!;
        var held = new List<int>();
        // Starting from fists with guns 0 and 5 owned, four notches up give 0, 5, fists and 0
        // again, passing over the unowned guns and wrapping round. The single notch down
        // afterwards goes from 0 back to fists.
        for (var notch = 0; notch < 4; notch++)
        {
            input.Scroll(1f).Run(city.Simulation);
            // Idle is asked first, so that empty hands are recorded as Fists whatever gun index
            // the manager holds.
            held.Add(control.Idle ? WeaponManager.Fists : weapons.CurrentGunInHandIndex);
        }

        input.Scroll(-1f).Run(city.Simulation);
        held.Add(control.Idle ? WeaponManager.Fists : weapons.CurrentGunInHandIndex);
        Assert.Equal([0, 5, WeaponManager.Fists, 0, WeaponManager.Fists], held);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFreePistolIsOwnedFromTheFirstStart(bool boughtBefore)
    {
        // A store that has bought before skips the shop's first-start gifts: the pistol is still owned.
        var store = new MemorySettingsStore();
        if (boughtBefore)
        {
            store.SetInt(StoreKeys.OnceBuyed, 1);
        }

        var city = new CityFixture(store);
        city.Frames(2);
        var weapons = WeaponManager.instance!;
        // Ownership has to be in the store itself as well as in the manager's answer.
        Assert.Equal(1, city.Store.GetInt(StoreKeys.Gun(0)));
        Assert.True(weapons.IsOwned(0));

        weapons.Open();
        Assert.False(weapons.PurchasedOutline[0].ActiveSelf);
        weapons.onSelectWheelGun(0);
        city.Frames(1);
        Assert.Equal([0], ShownIndices(weapons.PlayerGuns));
        // A hidden purchase canvas shows that the pick equipped the pistol and did not lead to the
        // shop.
        Assert.False(weapons.PurchaseHandlerCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Returns the positions, in ascending order, of the objects whose own active flag is set; a
    /// hidden parent makes no difference. As positions are gun numbers, comparing with [4] checks
    /// both that gun 4 is shown and that the rest are hidden.
    /// </summary>
    private static int[] ShownIndices(List<GameObject> objects) =>
        [.. Enumerable.Range(0, objects.Count).Where(k => objects[k].ActiveSelf)];
}
