using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Game.Hud;

/// <summary>
/// The gun-unlocked and vehicle-unlocked notices. Closing one shows the main menu interstitial first;
/// the notice goes when it ends. Enter (the button) or Esc closes the notice on top.
/// </summary>
public sealed partial class GameUI
{
    /// <summary>The gun-unlocked notice; the gameplay hub shows it when a gun stand's video has paid out.</summary>
    public GameObject? GuninlockPanel;

    /// <summary>The vehicle-unlocked notice, shown through <see cref="ShowVehicleUnlocked"/>.</summary>
    public GameObject? vehicleUnlockPanel;

    /// <summary>Where the vehicle-unlocked notice names the vehicle.</summary>
    public Label? vehicleUnlockName;

    // One close shows one interstitial, however often the key is pressed while it is on its way.
    private bool gunClosing;
    private bool vehicleClosing;

    /// <summary>Shows the vehicle-unlocked notice for <paramref name="vehicle"/> (a name the player reads).</summary>
    public void ShowVehicleUnlocked(string vehicle)
    {
        vehicleUnlockName?.Text = vehicle;
        vehicleUnlockPanel?.SetActive(true);
    }

    /// <summary>The gun notice's close button: the interstitial, then <see cref="GunPanelOff"/>.</summary>
    public void GunPanelOffAd()
    {
        if (!gunClosing)
        {
            gunClosing = true;
            Engine.Services.Advertising.ShowMainMenuInterstitial(GunPanelOff);
        }
    }

    /// <summary>The vehicle notice's close button: the interstitial, then <see cref="vehiclePanelOff"/>.</summary>
    public void VehiclePanelOffAd()
    {
        if (!vehicleClosing)
        {
            vehicleClosing = true;
            Engine.Services.Advertising.ShowMainMenuInterstitial(vehiclePanelOff);
        }
    }

    /// <summary>Hides the gun notice and readies the next main menu interstitial.</summary>
    public void GunPanelOff()
    {
        gunClosing = false;
        GuninlockPanel?.SetActive(false);
        Engine.Services.Advertising.PreloadMainMenuInterstitial();
    }

    /// <summary>Hides the vehicle notice and readies the next main menu interstitial.</summary>
    public void vehiclePanelOff()
    {
        vehicleClosing = false;
        vehicleUnlockPanel?.SetActive(false);
        Engine.Services.Advertising.PreloadMainMenuInterstitial();
    }

    private static bool Showing(GameObject? panel) => panel is { Alive: true } && panel.ActiveInHierarchy;

    // Esc closes the notice on top (the gun's draws above the vehicle's) when no ad card has the keys.
    private void CloseNoticeOnEscape()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape) || Engine.Services.Advertising.CurrentCard is not null)
        {
            return;
        }

        if (Showing(GuninlockPanel))
        {
            GunPanelOffAd();
        }
        else if (Showing(vehicleUnlockPanel))
        {
            VehiclePanelOffAd();
        }
    }
}
