using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Services;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Core.Audio;
using Harborline.Game.Vehicles;

namespace Harborline.Game.Missions;

/// <summary>
/// What every phone-call mission does: start through an interstitial (and a cut scene for some),
/// count down, pop up the completion and then the reward panel, pay and move the mission number on,
/// or fail when the time runs out. Each mission adds its own world objects and differences.
/// </summary>
/// <remarks>
/// A run completes at most once and only while its countdown runs, and completion stops the countdown,
/// so a late kill, a second delivery or a time-out in the last two seconds can neither pay twice nor
/// fail a won mission.
/// </remarks>
public abstract class CallMission : Behaviour
{
    /// <summary>Seconds from the completion pop-up to the reward panel.</summary>
    public const float RewardPanelDelay = 2f;

    /// <summary>Seconds after the start before the next interstitial is preloaded.</summary>
    public const float PreloadDelay = 3f;

    public GameObject? InfoPanel;
    public GameObject? CheckpointPanel;
    public GameObject? RewardPanel;
    public GameObject? Player;
    public GameObject? AudioEffect;
    public float timeRemaining;
    public float TimeForMission;
    public bool timerIsRunning;
    public Label? timeText;
    public Label? CashTxt;
    public GameObject? Timer;
    public GameObject? FailPanel;
    public GameObject? LvlCmpltPopUp;

    /// <summary>Where the run starts: the start trigger, where a retry puts the player back.</summary>
    public Transform? StartSite;

    /// <summary>Where a retry started in a car puts the car.</summary>
    public Transform? CarSite;

    private MissionPhase phase;

    /// <summary>The mission number of the call cycle; -1 for a mission the phone never offers.</summary>
    public abstract int Number { get; }

    /// <summary>Where the run stands now.</summary>
    public MissionPhase Phase => phase;

    /// <summary>From the start of the run until its reward is taken or its failure is left.</summary>
    public bool UnderWay => phase is MissionPhase.Running or MissionPhase.Completing or MissionPhase.Reward;

    /// <summary>Where the player should head now; null when the mission leads nowhere.</summary>
    public virtual Transform? Goal => StartSite;

    /// <summary>The collect button of the reward panel.</summary>
    protected abstract GameObject? CollectButton { get; }

    /// <summary>The kill display that the failure clears.</summary>
    protected abstract Label? KillDisplay { get; }

    /// <summary>The caption shown with the progress panel, if the mission has one.</summary>
    protected abstract GameObject? Caption { get; }

    /// <summary>The mission's objects in the world, hidden when the reward has been taken.</summary>
    protected abstract GameObject? WorldObjects { get; }

    protected abstract string CompletedEvent { get; }

    protected abstract string FailedEvent { get; }

    /// <summary>The card: an interstitial, then the cut scene or straight into the run.</summary>
    public void StartMission()
    {
        var ads = Engine.Services.Advertising;
        ads.HideBanner(BannerKind.Medium);
        phase = MissionPhase.Starting;
        ads.ShowInterstitial(AfterStartCard);
    }

    /// <summary>The run begins.</summary>
    public void onStart()
    {
        // Shown for every run: the tidy-up of the last reward hid them, and the cycle comes round again.
        WorldObjects?.SetActive(true);
        ShowMissionObjects();
        Timer?.SetActive(true);
        Engine.Services.Analytics.MissionStarted("Lvl_Started", 1);
        timeRemaining = TimeForMission;
        timerIsRunning = true;
        phase = MissionPhase.Running;
        DisplayTime(timeRemaining);
        if (GameControl.manager is { } control)
        {
            control.AlreadPlayingMission = true;
        }

        if (Save.save is { } progress)
        {
            progress.ind_panel = true;
        }

        InfoPanel?.SetActive(false);
        CheckpointPanel?.SetActive(true);
        Caption?.SetActive(true);
        AudioControl.sound?.Start_mission();
        Invoke(LoadAd, PreloadDelay);
    }

    /// <summary>The completion source reports the mission won: the pop-up now, the reward panel shortly.</summary>
    public void ActiveRewardPanel()
    {
        if (!timerIsRunning)
        {
            return;
        }

        timerIsRunning = false;
        phase = MissionPhase.Completing;
        LvlCmpltPopUp?.SetActive(true);
        Invoke(ShowRewardPanel, RewardPanelDelay);
    }

    public void ShowRewardPanel()
    {
        var ads = Engine.Services.Advertising;
        ads.ShowBanner(BannerKind.Medium);
        RewardPanel?.SetActive(true);
        Scene.Audio.Paused = true;
        CollectButton?.SetActive(true);
        GameControl.manager?.DoubleRewBtn?.SetActive(true);
        timerIsRunning = false;
        phase = MissionPhase.Reward;
        if (CashTxt is not null)
        {
            CashTxt.Text = Reward().ToString(CultureInfo.InvariantCulture);
        }

        LvlCmpltPopUp?.SetActive(false);
        AfterRewardPanelShown();
    }

    /// <summary>The collect button: pays the reward and moves the mission number on.</summary>
    public void GetReward1()
    {
        if (phase != MissionPhase.Reward)
        {
            return;
        }

        phase = MissionPhase.Paid;
        timerIsRunning = false;
        Timer?.SetActive(false);
        if (GameControl.manager is { } control)
        {
            control.AlreadPlayingMission = false;
        }

        var reward = Reward();
        if (Save.save is { } progress)
        {
            progress.money += reward;
            progress.mis1 = 1;
            progress.mission_int += 1;
            progress.slid();
            AfterPaid();
            progress.plus_money_gem();
        }

        Engine.Settings.SetInt(StoreKeys.LevelsPlayed, NextNumber(LevelsPlayed));
        var ads = Engine.Services.Advertising;
        ads.HideBanner(BannerKind.Medium);
        ads.ShowInterstitial(OngetReward);
    }

    /// <summary>After the interstitial that follows the collect: tidies up and brings the next call.</summary>
    public void OngetReward()
    {
        var control = GameControl.manager;
        if (control is { InCar: false } && control.Player.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }

        CollectButton?.SetActive(false);
        Engine.Services.Analytics.MissionCompleted(CompletedEvent, 1);
        if (Save.save is { } progress)
        {
            progress.ind_panel = false;
        }

        WorldObjects?.SetActive(false);

        // The sound would be lost while the game's audio is still paused for the reward panel.
        Scene.Audio.Paused = false;
        AudioEffect?.GetComponent<Engine.Audio.AudioSource>()?.Play();
        CheckpointPanel?.SetActive(false);
        Caption?.SetActive(false);
        ResetCounters();
        if (control is not null)
        {
            control.KillCount = 0;
        }

        RewardPanel?.SetActive(false);
        AfterTidiedUp();
        AudioControl.sound?.End_mission();
        Engine.Services.Advertising.PreloadInterstitial();
        phase = MissionPhase.Idle;
        control?.ReinvokeCall();
    }

    /// <summary>The countdown ran out.</summary>
    public void LevelFailed()
    {
        phase = MissionPhase.Failed;
        FailPanel?.SetActive(true);
        Scene.Audio.Paused = PausesAudioOnFailure;
        if (GameControl.manager is { } control)
        {
            control.KillCount = 0;
        }

        if (KillDisplay is not null)
        {
            KillDisplay.Text = "0";
        }

        Engine.Services.Analytics.MissionFailed(FailedEvent, 1);
        Timer?.SetActive(false);
        if (Save.save is { } progress)
        {
            progress.ind_panel = false;
        }

        CheckpointPanel?.SetActive(false);
        Caption?.SetActive(false);
        AudioControl.sound?.End_mission();
        AfterFailed();
        ShowFailureBanner();
    }

    /// <summary>The failure panel's continue: the mission is left; the same call rings again shortly.</summary>
    public void OnContinueAfterFail()
    {
        if (phase != MissionPhase.Failed)
        {
            return;
        }

        phase = MissionPhase.Idle;
        FailPanel?.SetActive(false);
        GameControl.manager?.ReinvokeCall();
    }

    /// <summary>The failure panel's retry: back to the start site and straight into a new run, with no card and no cut scene.</summary>
    public void RetryMission()
    {
        if (phase != MissionPhase.Failed)
        {
            return;
        }

        FailPanel?.SetActive(false);
        Scene.Audio.Paused = false;
        Engine.Services.Advertising.HideBanner(BannerKind.Medium);
        Time.TimeScale = 1f;
        PutPlayerAtStart();
        BeforeRetry();
        onStart();
    }

    public void ShowBanner()
    {
        var ads = Engine.Services.Advertising;
        ads.ShowBanner(BannerKind.Medium);
        ads.PreloadInterstitial();
    }

    public void LoadAd() => Engine.Services.Advertising.PreloadInterstitial();

    public void ResetMissionTimer()
    {
        timeRemaining = TimeForMission;
        timerIsRunning = true;
    }

    /// <summary>Shows <paramref name="time"/> as minutes and seconds, rounded up, so the last second shows 00:01.</summary>
    public void DisplayTime(float time)
    {
        if (timeText is not null)
        {
            timeText.Text = CountdownText(time);
        }
    }

    /// <summary>The countdown's text for <paramref name="time"/> seconds left.</summary>
    public static string CountdownText(float time)
    {
        var shown = time + 1f;
        var minutes = MathF.Floor(shown / 60f);
        var seconds = MathF.Floor(shown % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    protected override void Start() => timeRemaining = TimeForMission;

    protected override void Update()
    {
        if (!timerIsRunning)
        {
            return;
        }

        // The time that reaches zero fails the run in the same frame, so the display never shows 00:00.
        timeRemaining -= Time.DeltaTime;
        if (timeRemaining > 0f)
        {
            DisplayTime(timeRemaining);
            return;
        }

        Log("Time has run out!");
        timeRemaining = 0f;
        LevelFailed();
        timerIsRunning = false;
    }

    /// <summary>The interstitial of the start is over.</summary>
    protected virtual void AfterStartCard() => onStart();

    /// <summary>Shows the mission's objects in the world as the run begins.</summary>
    protected virtual void ShowMissionObjects()
    {
    }

    protected virtual void AfterRewardPanelShown()
    {
    }

    /// <summary>Runs between the marker moving and the cash animation of the collect step.</summary>
    protected virtual void AfterPaid()
    {
    }

    /// <summary>Sets the mission's own counters back to 0 after the reward.</summary>
    protected virtual void ResetCounters()
    {
    }

    protected virtual void AfterTidiedUp()
    {
    }

    protected virtual void AfterFailed()
    {
    }

    /// <summary>Puts the mission's world back in order for a retried run.</summary>
    protected virtual void BeforeRetry()
    {
    }

    /// <summary>The failure's last step: the banner and a preload.</summary>
    protected virtual void ShowFailureBanner() => ShowBanner();

    /// <summary>Whether the failure pauses all game audio.</summary>
    protected virtual bool PausesAudioOnFailure => true;

    /// <summary>The mission number the collect step stores for the next call.</summary>
    protected virtual int NextNumber(int current) => current + 1;

    protected int LevelsPlayed => Engine.Settings.GetInt(StoreKeys.LevelsPlayed);

    private int Reward()
    {
        var rewards = GameControl.manager?.MissionReward;
        var n = LevelsPlayed;
        return rewards is not null && n >= 0 && n < rewards.Count ? rewards[n] : 0;
    }

    /// <summary>Puts the player (or the car he drives) at the mission's start.</summary>
    public void PutPlayerAtStart()
    {
        var control = GameControl.manager;
        if (control is null)
        {
            return;
        }

        if (control.InCar && control.Player.GetComponent<VehicleEntry>()?.Seated is { } vehicle)
        {
            if (CarSite is not null)
            {
                Place(vehicle.Transform, CarSite);
            }

            return;
        }

        if (StartSite is not null)
        {
            Place(control.Player.Transform, StartSite);
        }
    }

    private static void Place(Transform moved, Transform site)
    {
        moved.SetPositionAndRotation(site.Position + new System.Numerics.Vector3(0f, 0.05f, 0f), site.Rotation);
        if (moved.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}
