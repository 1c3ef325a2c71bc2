using Harborline.Engine.Core;
using Harborline.Engine.Services;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes;

namespace Harborline.Game.Hud;

/// <summary>
/// The pause screen and the buttons that leave a paused or failed game. Pausing goes through an
/// interstitial, then stops the clock, silences the world, swaps the game camera for a still camera
/// where it stood and shows the pause screen; continuing undoes all of it.
/// </summary>
public sealed class PauseScript : Behaviour
{
    public GameObject? Main_panel1;
    public GameObject? Main_panel2;
    public GameObject Pause_canvas = null!;
    public GameObject MainCamera = null!;
    public GameObject PauseCamera = null!;

    /// <summary>The helicopter's flight controller (absent until there is a helicopter): stopped while paused.</summary>
    public Behaviour? Heli;
    public bool pauseEnabled;

    /// <summary>Panels and cards that take Esc before the pause does (DESIGN's order): while one is shown, Pause() does nothing.</summary>
    public List<GameObject> onTop = [];

    /// <summary>Where the leaderboard's and achievements' local screens show their notice.</summary>
    public Engine.UI.Label? servicesNotice;

    private IAdvertisingService? adsHandler;
    private bool pausing;

    /// <summary>True from the press that pauses until the game runs again.</summary>
    public bool Paused => pauseEnabled || pausing;

    protected override void Awake() => adsHandler = Engine.Services.Advertising;

    protected override void Start()
    {
        Pause_canvas.SetActive(false);
        PauseCamera.SetActive(false);
        pauseEnabled = false;
        adsHandler?.PreloadInterstitial();
    }

    /// <summary>The game pauses itself, at once and without a card, when its window loses the focus.</summary>
    protected override void Update()
    {
        if (Engine.Input.FocusLost && CanPause() && Engine.Services.Advertising.CurrentCard is null)
        {
            OnPause();
        }
    }

    public void Pause()
    {
        if (!CanPause())
        {
            return;
        }

        Log("Enter");
        if (adsHandler is not null)
        {
            pausing = true;
            adsHandler.ShowInterstitial(OnPause);
        }
    }

    public void OnPause()
    {
        pausing = false;
        MainCamera.SetActive(false);
        PauseCamera.SetActive(true);
        SetHeliControl(false);
        Time.TimeScale = 0f;
        Scene.Audio.GameVolume = 0f;
        Pause_canvas.SetActive(true);
        if (!InHeli)
        {
            Main_panel1?.SetActive(false);
        }

        Main_panel2?.SetActive(false);
        pauseEnabled = true;
        PauseCamera.Transform.SetPositionAndRotation(MainCamera.Transform.Position, MainCamera.Transform.Rotation);
        if (adsHandler is not null)
        {
            adsHandler.ShowBanner(BannerKind.Medium);
            adsHandler.PreloadMainMenuInterstitial();
        }

        Engine.Services.Analytics.Event("OnPause");
    }

    public void Continue()
    {
        Time.TimeScale = 1f;
        Engine.Services.Analytics.Event("OnCountinue");

        // The player's game-sound setting decides the volume, not a blanket full volume.
        SoundSettings.RestoreGameVolume(Scene.Audio, Engine.Settings);
        Pause_canvas.SetActive(false);
        if (!InHeli)
        {
            Main_panel1?.SetActive(true);
        }
        else
        {
            SetHeliControl(true);
        }

        Main_panel2?.SetActive(true);
        pauseEnabled = false;
        PauseCamera.SetActive(false);
        MainCamera.SetActive(true);
        HideBannerAndPreload();
    }

    public void ONContinueAfterFail()
    {
        if (GameControl.manager is { } control)
        {
            control.AlreadPlayingMission = false;
        }

        Scene.Audio.Paused = false;
        HideBannerAndPreload();
    }

    public void Menu()
    {
        Engine.Services.Analytics.Event("OnPauseMenuClick");
        HideBannerAndPreload();
        Time.TimeScale = 1f;
        Engine.Scenes.LoadScene(SceneNames.ToMenu);
    }

    public void ReloadCity()
    {
        Time.TimeScale = 1f;
        HideBannerAndPreload();
        if (GameControl.manager is { } control)
        {
            control.AlreadPlayingMission = false;
        }

        Engine.Scenes.LoadScene(SceneNames.ToCity);
    }

    public void NewGame()
    {
        Engine.Services.Analytics.Event("NewGamestarted");
        HideBannerAndPreload();
        Time.TimeScale = 1f;
        SoundSettings.RestoreGameVolume(Scene.Audio, Engine.Settings);
        Engine.Scenes.LoadScene(SceneNames.ToHome);
    }

    /// <summary>Writes what is pending to the settings store and ends the game.</summary>
    public void QuitGame()
    {
        Engine.Settings.Flush();
        Engine.Exit();
    }

    public void Show_leaderboard()
    {
        Engine.Services.GameServices.ShowLeaderboard();
        ShowServicesNotice();
    }

    public void Show_achievements()
    {
        Engine.Services.GameServices.ShowAchievements();
        ShowServicesNotice();
    }

    public void ShowAd() => adsHandler?.ShowInterstitial(LoadAd);

    public void LoadAd() => adsHandler?.PreloadInterstitial();

    public void HideBanner() => adsHandler = Engine.Services.Advertising;

    public void ShowBanner() => adsHandler = Engine.Services.Advertising;

    public void pLAYaD() => adsHandler = Engine.Services.Advertising;

    private bool CanPause() => !Paused && !onTop.Exists(panel => panel.Alive && panel.ActiveInHierarchy);

    private static bool InHeli => GameControl.manager is { inHeli: true };

    private void ShowServicesNotice()
    {
        if (servicesNotice is not null)
        {
            servicesNotice.Text = Engine.Services.GameServices.LastNotice ?? string.Empty;
        }
    }

    private void HideBannerAndPreload()
    {
        if (adsHandler is not null)
        {
            adsHandler.HideBanner(BannerKind.Medium);
            adsHandler.PreloadInterstitial();
        }
    }

    private void SetHeliControl(bool on)
    {
        if (Heli is { Alive: true })
        {
            Heli.Enabled = on;
        }
    }
}
