using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>The small gun panel: a gun's price with a select or a buy button.</summary>
public sealed partial class WeaponManager
{
    /// <summary>Selects gun <paramref name="j"/> on the panel.</summary>
    public void On_CLickGun(int j)
    {
        if (GunPriceText is not null && j >= 0 && j < GunsPrice.Count)
        {
            GunPriceText.Text = Price(j);
        }

        selectedGunIndex = j;
        GunsStat();
    }

    /// <summary>Select for an owned gun, buy for the rest.</summary>
    public void GunsStat()
    {
        var owned = IsOwned(selectedGunIndex);
        SelectBtn?.SetActive(owned);
        BuyButton?.SetActive(!owned);
    }

    /// <summary>Back to gun 0 on the panel.</summary>
    public void ChkONAwake()
    {
        selectedGunIndex = 0;
        GunsStat();
    }

    /// <summary>The panel's gun was paid for with videos: it is owned from now on.</summary>
    public void GunBuyedWIthAd()
    {
        Engine.Settings.SetInt(StoreKeys.Gun(selectedGunIndex), 1);
        GunsStat();
    }
}
