using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.VehicleServices;

namespace Harborline.Game.Hud;

/// <summary>
/// The repair offer, opened by the car's wear against buildings with the car pinned where it stands:
/// pay <see cref="RepairPrice"/> cash or watch a rewarded video, and the car is as good as new and
/// free to drive away; decline and it stays where it is. 1 pays, 2 asks for the video, 3 or Esc declines.
/// </summary>
public sealed partial class GameUI
{
    /// <summary>Cash a repair costs.</summary>
    public const int RepairPrice = 200;

    /// <summary>The repair offer.</summary>
    public GameObject? RepairPanel;

    /// <summary>The pay button, which shows disabled while the player has less than the price.</summary>
    public Button? repairCashButton;

    /// <summary>The nitro, which holds the body of the car the player drives.</summary>
    public nitro? boost;

    private bool repairClosing;

    /// <summary>Pays the repair in cash; with less than the price nothing happens.</summary>
    public void RepairWitCash()
    {
        if (Save.save is not { } save || save.money < RepairPrice)
        {
            return;
        }

        save.money -= RepairPrice;
        save.plus_money_gem();
        RepairAfterAd();
    }

    /// <summary>Asks for the rewarded video that pays the repair.</summary>
    public void RepairWitAd() => Engine.Services.Advertising.ShowRewardedVideo(RepairAfterAd);

    /// <summary>Mends the car: full health and bar, the offer answered, the pin released, the offer hidden.</summary>
    public void RepairAfterAd()
    {
        if (RepairedCar() is { } car)
        {
            if (car.Mybody is { } body)
            {
                body.IsKinematic = false;
            }

            if (GameControl.manager is { } control)
            {
                control.DamageCar?.FillAmount = 1f;
                car.healthOfCar = 1f;
            }

            car.DamageOneTime = false;
            car.IsKinematic();
        }

        RepairPanel?.SetActive(false);
    }

    /// <summary>Declines the repair: the main menu interstitial, then <see cref="RepairOff"/>.</summary>
    public void RepairPanelOff()
    {
        if (!repairClosing)
        {
            repairClosing = true;
            Engine.Services.Advertising.ShowMainMenuInterstitial(RepairOff);
        }
    }

    /// <summary>Hides the repair offer and readies the next main menu interstitial.</summary>
    public void RepairOff()
    {
        repairClosing = false;
        RepairPanel?.SetActive(false);
        Engine.Services.Advertising.PreloadMainMenuInterstitial();
    }

    // 3 declines as well as Esc (the button's own key), so all three answers sit on the number keys.
    private void UpdateRepairOffer()
    {
        if (!Showing(RepairPanel))
        {
            return;
        }

        repairCashButton?.Interactable = Save.save is { money: >= RepairPrice };
        if (Engine.Input.GetKeyDown(Key.Digit3) && Engine.Services.Advertising.CurrentCard is null)
        {
            RepairPanelOff();
        }
    }

    // The driving panel's bar shows the wear of the car being driven.
    private void ShowCarWear()
    {
        if (GameControl.manager?.DamageCar is { } bar && DrivenCar() is { } car)
        {
            bar.FillAmount = car.healthOfCar;
        }
    }

    /// <summary>The car the offer is for: the one the player drives, or else the nearest one waiting for its repair.</summary>
    private DestroyGameObject? RepairedCar()
    {
        if (DrivenCar() is { } driven)
        {
            return driven;
        }

        var at = player?.Position ?? default;
        return Scene.FindObjectsOfType<DestroyGameObject>()
            .Where(car => car.DamageOneTime)
            .OrderBy(car => System.Numerics.Vector3.DistanceSquared(car.Transform.Position, at))
            .FirstOrDefault();
    }

    private DestroyGameObject? DrivenCar() => boost?.car_rb is { Alive: true } body ? Damage(body) : null;

    private static DestroyGameObject? Damage(Rigidbody body) =>
        body.GetComponent<DestroyGameObject>() ?? body.GameObject.GetComponentInParent<DestroyGameObject>();
}
