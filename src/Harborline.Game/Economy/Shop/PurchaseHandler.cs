using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Player;

namespace Harborline.Game.Economy.Shop;

/// <summary>
/// The armoury shop canvas: guns one at a time with their model, card and price, bought for cash.
/// The weapon wheel opens it on an unowned gun; Close takes the player back to the game.
/// </summary>
public sealed class PurchaseHandler : Behaviour
{
    public static PurchaseHandler? instance;

    public List<GameObject> Guns = [];
    public List<GameObject> GunSpecs = [];
    public GameObject? GunBuyBtn;
    public GameObject? PrvBtnGun;
    public GameObject? NxtBtnGun;
    public GameObject? mainCanvas;
    public GameObject? mainCam;
    public GameObject? ThisCam;
    public GameObject? ThisCanvas;
    public int selectedGunIndex;
    public List<int> GunsPrice = [];
    public bool IfMenu;
    public Label? GunPriceText;
    public int i;

    /// <summary>Shows only gun <paramref name="x"/>'s model, with its price.</summary>
    public void OffAllOtherGuns(int x)
    {
        for (var k = 0; k < Guns.Count; k++)
        {
            if (k != x)
            {
                Guns[k].SetActive(false);
                continue;
            }

            if (x != 0)
            {
                PrvBtnGun?.SetActive(true);
            }

            selectedGunIndex = x;
            Guns[x].SetActive(true);
            Log(x.ToString(CultureInfo.InvariantCulture));
            ShowPrice(x);
        }
    }

    /// <summary>The next gun.</summary>
    public void NextWeapon()
    {
        selectedGunIndex++;
        PrvBtnGun?.SetActive(true);
        if (i < Guns.Count - 1)
        {
            ShowOnly(++i);
            GunsStat();
        }

        ShowPrice(i);
        if (i == Guns.Count - 1)
        {
            NxtBtnGun?.SetActive(false);
        }
    }

    /// <summary>The previous gun.</summary>
    public void PreviousWeapon()
    {
        selectedGunIndex--;
        NxtBtnGun?.SetActive(true);
        if (i > 0)
        {
            ShowOnly(--i);
            GunsStat();
        }

        ShowPrice(i);
        if (i == 0)
        {
            PrvBtnGun?.SetActive(false);
            GunBuyBtn?.SetActive(false);
        }
    }

    /// <summary>Buys the selected gun when the cash covers its price; nothing happens otherwise.</summary>
    public void BuyGun()
    {
        if (Save.save is not { } progress || !IsGun(selectedGunIndex) || progress.money < GunsPrice[selectedGunIndex])
        {
            return;
        }

        progress.money -= GunsPrice[selectedGunIndex];
        Engine.Settings.SetInt(StoreKeys.Gun(selectedGunIndex), 1);
        GunsStat();
    }

    /// <summary>The buy button shows only for a gun not yet owned.</summary>
    public void GunsStat() => GunBuyBtn?.SetActive(!(IsGun(selectedGunIndex) && Engine.Settings.GetInt(StoreKeys.Gun(selectedGunIndex)) == 1));

    /// <summary>Refreshes the buttons.</summary>
    public void ChkONAwake() => GunsStat();

    /// <summary>Back to the game: its camera and HUD return, the shop goes, and game time runs again.</summary>
    public void Close()
    {
        mainCam?.SetActive(true);
        mainCanvas?.SetActive(true);
        ThisCam?.SetActive(false);
        ThisCanvas?.SetActive(false);
        WeaponManager.instance?.Timeresume();
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable() => ChkONAwake();

    protected override void Start()
    {
        if (Engine.Settings.GetInt(StoreKeys.OnceBuyed) != 1)
        {
            Engine.Settings.SetInt(StoreKeys.Gun(0), 1);
            Engine.Settings.SetInt(StoreKeys.Car(0), 1);
            Engine.Settings.SetInt(StoreKeys.LastBuyed, 0);
        }

        ChkONAwake();
    }

    private bool IsGun(int gun) => gun >= 0 && gun < Guns.Count && gun < GunsPrice.Count;

    private void ShowOnly(int gun)
    {
        for (var k = 0; k < Guns.Count; k++)
        {
            Guns[k].SetActive(k == gun);
            if (k < GunSpecs.Count)
            {
                GunSpecs[k].SetActive(k == gun);
            }
        }
    }

    private void ShowPrice(int gun)
    {
        if (GunPriceText is not null && gun >= 0 && gun < GunsPrice.Count)
        {
            GunPriceText.Text = "$" + GunsPrice[gun].ToString("#,##0", CultureInfo.InvariantCulture);
        }
    }
}
