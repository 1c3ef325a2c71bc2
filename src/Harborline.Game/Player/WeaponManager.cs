using System.Globalization;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Economy.Shop;

namespace Harborline.Game.Player;

/// <summary>
/// The weapon inventory: which guns the player owns (kept in the store), which one is in hand, the
/// weapon wheel that picks one (or fists), the crosshairs and fire buttons that go with it, and the
/// player's animation set.
/// </summary>
public sealed partial class WeaponManager : Behaviour
{
    /// <summary>The wheel's entry for bare fists.</summary>
    public const int Fists = 7;

    /// <summary>Game seconds between the wheel opening and game time stopping under it.</summary>
    public const float TimeStopDelay = 0.5f;

    public static WeaponManager? instance;

    public List<GameObject> DummyShopGuns = [];
    public List<GameObject> WheelGunsSelectBtn = [];
    public List<GameObject> PlayerGuns = [];
    public List<GameObject> PurchasedOutline = [];
    public List<GameObject> GunRenders = [];
    public List<int> GunsPrice = [];
    public Label? GunPriceText;
    public int selectedGunIndex;
    public int CurrentGunInHandIndex;
    public GameObject? SelectBtn;
    public GameObject? BuyButton;
    public GameObject? FireBtn1;
    public GameObject? FireBtn2;
    public GameObject? AmmoText;
    public GameObject? PunchImg;
    public GameObject? PurchaseHandlerCanvas;
    public GameObject? PurchasehandlerCam;
    public GameObject? MainCam;
    public GameObject? MainCanvas;
    public bool PistolInhand;

    /// <summary>True when the store marks gun <paramref name="gun"/> as owned.</summary>
    public bool IsOwned(int gun) => Engine.Settings.GetInt(StoreKeys.Gun(gun)) == 1;

    /// <summary>The wheel button: an interstitial first, then the wheel.</summary>
    public void oNOpenWeaponWheel() => Engine.Services.Advertising.ShowInterstitial(Open);

    /// <summary>Readies the wheel (owned guns pressable, markers on the rest) and stops game time half a second later.</summary>
    public void Open()
    {
        for (var a = 0; a < DummyShopGuns.Count; a++)
        {
            if (IsOwned(a))
            {
                if (WheelGunsSelectBtn[a].GetComponent<Button>() is { } button)
                {
                    button.Interactable = true;
                }

                PurchasedOutline[a].SetActive(false);
            }
            else
            {
                PurchasedOutline[a].SetActive(true);
            }
        }

        var ads = Engine.Services.Advertising;
        ads.PreloadInterstitial();
        ads.PreloadMainMenuInterstitial();

        Invoke(TimeStop, TimeStopDelay);
    }

    public void TimeStop() => Time.TimeScale = 0f;

    /// <summary>
    /// Game time runs again. A time stop still pending from a wheel closed within its first half
    /// second is dropped, or it would freeze the game with no wheel on screen.
    /// </summary>
    public void Timeresume()
    {
        CancelInvoke(nameof(TimeStop));
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A wheel choice: <see cref="Fists"/>, or a gun that goes into the hand when owned and opens the
    /// shop on it when not. The gun in hand stays the one the fire buttons act on until an owned gun
    /// replaces it.
    /// </summary>
    public void onSelectWheelGun(int i)
    {
        var control = GameControl.manager;
        if (i == Fists)
        {
            control?.Punch = true;
            PunchImg?.SetActive(true);
            SetAll(GunRenders, false);
            WeaponOff();
            return;
        }

        if (i < 0 || i >= PlayerGuns.Count)
        {
            return;
        }

        if (!IsOwned(i))
        {
            OpenShopOn(i);
            return;
        }

        CurrentGunInHandIndex = i;
        control?.Punch = false;
        SetAll(GunRenders, false);
        WeaponOn();
        PunchImg?.SetActive(false);
        GunRenders[i].SetActive(true);
    }

    /// <summary>Puts gun <see cref="CurrentGunInHandIndex"/> in the player's hand.</summary>
    public void WeaponOn()
    {
        var control = GameControl.manager;
        for (var k = 0; k < PlayerGuns.Count; k++)
        {
            if (k != CurrentGunInHandIndex)
            {
                PlayerGuns[k].SetActive(false);
                continue;
            }

            control?.Gun = PlayerGuns[k];
            PlayerGuns[k].SetActive(true);
            control?.CrossHair?.SetActive(k != 1);
            control?.CrossHairShotgun?.SetActive(k == 1);
        }

        control?.Dot?.SetActive(false);
        FireBtn1?.SetActive(true);
        FireBtn2?.SetActive(true);
        AmmoText?.SetActive(true);
        if (control is not null)
        {
            control.Gunactive = true;
            control.Idle = false;
        }

        GiveAnimationSet(control?.Shooting);
        PistolInhand = CurrentGunInHandIndex is 0 or 3;
        control?.anim?.SetBool("PistolAim", PistolInhand);
    }

    /// <summary>Holsters every gun.</summary>
    public void WeaponOff()
    {
        var control = GameControl.manager;
        SetAll(PlayerGuns, false);
        control?.CrossHair?.SetActive(false);
        control?.CrossHairShotgun?.SetActive(false);
        control?.Dot?.SetActive(true);
        FireBtn1?.SetActive(false);
        FireBtn2?.SetActive(false);
        if (control is not null)
        {
            control.Idle = true;
            control.Gunactive = false;
        }

        GiveAnimationSet(control?.General);
    }

    /// <summary>Fire button down.</summary>
    public void Fire()
    {
        if (Trigger() is { } trigger)
        {
            trigger.isfiring = true;
        }

        GameControl.manager?.PLayCrosshairAnim();
    }

    /// <summary>Fire button up.</summary>
    public void Stop_Fire()
    {
        if (Trigger() is { } trigger)
        {
            trigger.isfiring = false;
        }

        GameControl.manager?.PLayCrosshairAnimOff();
    }

    protected override void Start()
    {
        instance = this;
        if (GunPriceText is not null && GunsPrice.Count > 0)
        {
            GunPriceText.Text = Price(0);
        }

        // The free pistol is stored as owned before the panel looks, so it never offers to sell it.
        Engine.Settings.SetInt(StoreKeys.Gun(0), 1);
        ChkONAwake();
    }

    protected override void Update()
    {
        if (GameControl.manager is { } control)
        {
            AmmoText?.SetActive(!control.Idle);
        }
    }

    private void OpenShopOn(int gun)
    {
        if (PurchaseHandlerCanvas is null)
        {
            return;
        }

        PurchaseHandlerCanvas.SetActive(true);
        if (PurchaseHandlerCanvas.GetComponent<PurchaseHandler>() is { } shop)
        {
            shop.selectedGunIndex = gun;
            shop.i = gun;
            shop.OffAllOtherGuns(gun);
            SetAll(shop.GunSpecs, false);
            shop.GunSpecs[gun].SetActive(true);
        }

        PurchasehandlerCam?.SetActive(true);
        MainCam?.SetActive(false);
        MainCanvas?.SetActive(false);
    }

    private ThirdPersonShooting? Trigger() =>
        CurrentGunInHandIndex >= 0 && CurrentGunInHandIndex < PlayerGuns.Count
            ? PlayerGuns[CurrentGunInHandIndex].GetComponent<ThirdPersonShooting>()
            : null;

    // Swapping to the set already playing would only restart it (a jump in the air snaps back to standing).
    private static void GiveAnimationSet(AnimatorController? set)
    {
        if (set is not null && GameControl.manager?.Player.GetComponent<Animator>() is { } animator && animator.Controller != set)
        {
            animator.Controller = set;
        }
    }

    private string Price(int gun) => GunsPrice[gun].ToString(CultureInfo.InvariantCulture);

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var item in objects)
        {
            item.SetActive(active);
        }
    }
}
