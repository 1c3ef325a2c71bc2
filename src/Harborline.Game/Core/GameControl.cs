using System.Collections;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Timing;
using Harborline.Engine.UI;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Core;

/// <summary>
/// The hub of the city: the references many behaviours share, the shared flags and counters, the phone
/// call that offers the call missions, and the rewards paid through videos.
/// </summary>
public sealed partial class GameControl : Behaviour
{
    /// <summary>Seconds from the start (or a declined call) to the next phone call.</summary>
    public const float CallDelaySeconds = 15f;

    /// <summary>Seconds a call rings before it answers itself.</summary>
    public const float RingSeconds = 15f;

    public static GameControl? manager;
    public static GameControl? instance;

    public AnimatorController? General;
    public AnimatorController? Shooting;
    public bool InCar;
    public bool Punch;
    public bool inHeli;
    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    public static bool shift;
    public static bool brake;
    public static bool driving;
    public static bool jump;
    public ControlMode controlMode = ControlMode.simple;
    public GameObject? mesh;
    public GameObject? getInVehicle;
    public GameObject? getInVehicle2;
    public GameObject? getOutVehicle;
    public GameObject? getOutVehicle2;
    public VehicleCamera? vehicleCamera;
    public float drivingTimer;
    public GameObject Player = null!;
    public Animator? anim;
    public bool check;
    public AudioSource? ad;
    public List<AudioClip> inwatersound = [];
    public bool Idle;
    public bool Gunactive;
    public bool AlreadPlayingMission;
    public GameObject? Gun;
    public GameObject? VehicleCntrlPanel;
    public GameObject? CrossHair;
    public GameObject? Dot;
    public GameObject? Dot2;
    public GameObject? CrossHairShotgun;
    public Image? PolicechaseHealth;
    public GameObject? Muscle02;
    public GameObject? Text1;
    public GameObject? Text2;
    public GameObject? Text3;
    public GameObject? Text4;
    public GameObject? Text5;
    public List<GameObject> stars = [];
    public List<GameObject> CutScenes = [];
    public float starsCount;
    public int KillCount;
    public int DestroyVhclCount;
    public GameObject? trafficcar;
    public GameObject? NewPstnOUTofShop;
    public GameObject? weaponChanger;
    public GameObject Env = null!;
    public GameObject RingSOund = null!;
    public GameObject MissinCall = null!;
    public GameObject? PlayerCar;
    public GameObject? Panel1;
    public GameObject? Panel2;
    public GameObject? Wasted;
    public GameObject? BankBuiding;
    public GameObject? RepairDialouge;
    public GameObject? DoubleRewBtn;
    public GameObject? GunPanel;
    public GameObject? GunGetpanel;
    public List<GameObject> cALLMISSIONS = [];
    public List<GameObject> MissionSpForCar = [];
    public List<GameObject> missionObj = [];
    public List<GameObject> Guntrigers = [];
    public List<int> MissionReward = [];
    public List<Button> btn = [];
    public Image? DamageCar;
    public Label? rewText;
    public Label CallerText = null!;
    public float countdown = RingSeconds;
    public Label Objective = null!;
    public bool OnetimePick;
    public List<GameObject> Mygunimage = [];

    /// <summary>The stored number of the next call mission.</summary>
    private int LevelsPlayed => Engine.Settings.GetInt(StoreKeys.LevelsPlayed);

    /// <summary>Crosshair animation on (fire pressed).</summary>
    public void PLayCrosshairAnim()
    {
        if (CrossHair?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    /// <summary>Crosshair animation off (fire released), back to its resting size.</summary>
    public void PLayCrosshairAnimOff()
    {
        var crossHair = manager?.CrossHair;
        if (crossHair is null)
        {
            return;
        }

        if (crossHair.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        crossHair.Transform.LocalScale = new System.Numerics.Vector3(0.45f);
    }

    /// <summary>Next view of the vehicle camera; after the last view it goes back to the follow view.</summary>
    public void CameraSwitch()
    {
        if (vehicleCamera is null)
        {
            return;
        }

        vehicleCamera.Switch += 1;
        if (vehicleCamera.Switch > vehicleCamera.Views.Count)
        {
            vehicleCamera.Switch = 0;
        }
    }

    /// <summary>Splash of the bike hitting the water.</summary>
    public void PlaySound()
    {
        Log("Playing Water sound");
        if (ad is not null && inwatersound.Count > 0)
        {
            ad.PlayOneShot(inwatersound[Engine.Random.Range(0, inwatersound.Count)], 1f);
        }
    }

    /// <summary>Hides the cash pop-ups three seconds from now.</summary>
    public void OffAllMoneyText() => StartCoroutine(HideMoneyTextsLater());

    /// <summary>The on-screen jump button; the player input consumes it.</summary>
    public void Jumping() => jump = true;

    /// <summary>The punch button.</summary>
    public void onClickPunch() => anim?.SetTrigger("Punch");

    /// <summary>Starts the player's talking animation.</summary>
    public void startTalking() => anim?.SetBool("PlayerTalk", true);

    /// <summary>Puts the player where the shop's exit is.</summary>
    public void OutFromShop()
    {
        if (NewPstnOUTofShop is null)
        {
            return;
        }

        Player.Transform.SetPositionAndRotation(NewPstnOUTofShop.Transform.Position, NewPstnOUTofShop.Transform.Rotation);
    }

    /// <summary>Adds a completed mission to today's tasks.</summary>
    public void CompleteTask() =>
        Engine.Settings.SetInt(StoreKeys.MissCom, Engine.Settings.GetInt(StoreKeys.MissCom) + 1);

    /// <summary>Shows the main-menu interstitial, then preloads the next ones.</summary>
    public void MyAds() => Engine.Services.Advertising.ShowMainMenuInterstitial(AdsLoading);

    public void PlayAd()
    {
    }

    public void Onleave()
    {
    }

    public void RewardVideoGem()
    {
    }

    protected override void Awake()
    {
        Env.SetActive(true);
        Idle = true;
        manager = this;
    }

    protected override void Start()
    {
        instance = this;
        Time.TimeScale = 1f;
        vehicleCamera = Scene.FindObjectOfType<VehicleCamera>();
        driving = false;
        mesh = Scene.Find("T-Pose (1)");
        anim = Player.GetComponent<Animator>();
        ad = GetComponent<AudioSource>();
        Invoke(GiveACallForMission, CallDelaySeconds);
        StartCoroutine(ShowMuscleAfterASecond());
    }

    protected override void Update()
    {
        if (MissinCall.ActiveInHierarchy)
        {
            countdown -= Time.DeltaTime;
            CallerText.Text = ((int)countdown).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (countdown <= 0f && !OnetimePick)
            {
                PickCall();
                OnetimePick = true;
            }
        }
        else
        {
            countdown = RingSeconds;
        }

        drivingTimer = GameMath.MoveTowards(drivingTimer, 0f, Time.DeltaTime);
    }

    protected override void OnApplicationQuit() => Engine.Settings.SetInt(StoreKeys.BackFromCutScene, 0);

    private IEnumerator ShowMuscleAfterASecond()
    {
        yield return new WaitForSeconds(1f);
        Muscle02?.SetActive(true);
    }

    private IEnumerator HideMoneyTextsLater()
    {
        yield return new WaitForSeconds(3f);
        foreach (var text in new[] { Text1, Text2, Text3, Text4, Text5 })
        {
            text?.SetActive(false);
        }
    }
}
