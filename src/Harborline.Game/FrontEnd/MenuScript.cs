/*
 * Connects the menu's buttons to the store, the scene loader, the audio volumes and the ad,
 * store-page and analytics services. Awake fetches the ad service; Start then uses it and puts the
 * stored quality and sound settings back into force through the three Check methods. Each setter
 * does the same work in the other direction: it stores the new value, applies it and moves the
 * selection marks. The store is the shared state, which SoundChk and MenuProgress read too, so the
 * meaning of a stored number must stay the same in all of them.
 */
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Services;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Scenes;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The main menu's buttons and settings: play, the profile form, graphics quality, interface and game
/// sound, the store links and exit. Quality and sound are applied again whenever the menu starts.
/// Interface sound is the volume of the clicks' bus and game sound that of everything else, so
/// switching the clicks off leaves the music playing.
/// </summary>
public sealed class MenuScript : Behaviour
{
    /// <summary>
    /// Set in Awake, so the menu that woke last is the one found here.
    /// </summary>
    public static MenuScript? instance;

    public bool gameplay;
    public AudioClip? buttonPress;
    public AudioSource? audioSource;
    public int qualityLevel;
    public GameObject lowselected = null!;
    public GameObject mediumselected = null!;
    public GameObject highselected = null!;
    public GameObject UIOnslctd = null!;
    public GameObject UIOffslctd = null!;
    public GameObject MusicOnslctd = null!;
    public GameObject MusicOffslctd = null!;

    /// <summary>The gameplay music (only used when <see cref="gameplay"/> is set).</summary>
    public GameObject? Gameplaysound;
    /// <summary>
    /// Null until Awake has run, and the service itself may be absent, so the calls on it are
    /// guarded.
    /// </summary>
    public IAdvertisingService? HandlerADs;
    /// <summary>
    /// Hides an inherited member called Name; inside this class the word means the input field.
    /// </summary>
    public new InputField? Name;
    public InputField? Age;
    public Label NameText = null!;
    public Label AgeText = null!;

    /// <summary>The app's identifier, from which its store page is found.</summary>
    public string appId = "harborline";

    protected override void Awake()
    {
        instance = this;
        HandlerADs = Engine.Services.Advertising;
    }

    protected override void Start()
    {
        if (HandlerADs is not null)
        {
            HandlerADs.PreloadInterstitial();
            // One small banner stands for the left and the right one.
            HandlerADs.ShowBanner(BannerKind.Small);
        }

        // Replaces whatever was assigned to the field with the source on this same object.
        audioSource = GetComponent<AudioSource>();
        CheckQuality();
        CheckUISound();
        CheckGameSound();
    }

    public void Play()
    {
        HandlerADs?.PreloadInterstitial();
        Engine.Scenes.LoadScene(SceneNames.ToHome);
    }

    public void MoreGames() => Engine.Services.AppStore.OpenDeveloperPage();

    public void Rate() => Engine.Services.AppStore.OpenAppPage(appId);

    public void ShareTo()
    {
    }

    /// <summary>Quits at once, asking nothing; what is pending in the store is written first.</summary>
    public void Exit()
    {
        Engine.Settings.Flush();
        Engine.Exit();
    }

    public void ProfileSetOf() => Store(StoreKeys.Profile, 1);

    /// <summary>
    /// Takes the text from the label, not from the Name field. ProfileForm.Save ends the editing
    /// first, then calls this, SetAge and ProfileSetOf before it refreshes the progress card.
    /// </summary>
    public void SetName()
    {
        Engine.Settings.SetString(StoreKeys.Name, NameText.Text);
        var name = Engine.Settings.GetString(StoreKeys.Name);
        Log("Name" + name);
        Engine.Services.Analytics.Event("UserName" + name);
        Engine.Settings.Flush();
    }

    public void SetAge()
    {
        Engine.Settings.SetString(StoreKeys.Age, AgeText.Text);
        Engine.Services.Analytics.Event("UserName" + AgeText.Text);
        Engine.Settings.Flush();
    }

    public void QualitySetting(int y)
    {
        Engine.QualityLevel = y;
        qualityLevel = y;
        Store(StoreKeys.QualitySetting, y);
        // Only 1 (low), 2 (medium) and 3 (high) have a mark; another value leaves the marks as
        // they were.
        if (y is >= 1 and <= 3)
        {
            lowselected.SetActive(y == 1);
            mediumselected.SetActive(y == 2);
            highselected.SetActive(y == 3);
        }
    }

    /// <summary>
    /// The flag is inverted: 1 means off and any other argument means on. UISoundSet(5), for
    /// example, stores 0 and sets the volume to 1.
    /// </summary>
    public void UISoundSet(int x)
    {
        var off = x == 1;
        Store(StoreKeys.UISound, off ? 1 : 0);
        Scene.Audio.UiVolume = off ? 0f : 1f;
        UIOnslctd.SetActive(!off);
        UIOffslctd.SetActive(off);
    }

    /// <summary>
    /// Uses the same inverted flag as UISoundSet, and also switches the music object where this
    /// menu has one to control.
    /// </summary>
    public void GamePlaySoundSet(int x)
    {
        var off = x == 1;
        Store(StoreKeys.GameSound, off ? 1 : 0);
        ShowGameplaySound(!off);
        Scene.Audio.GameVolume = off ? 0f : 1f;
        MusicOnslctd.SetActive(!off);
        MusicOffslctd.SetActive(off);
    }

    public void ONclickButton()
    {
        // Asks the store, not the volume, so a click made after UISoundSet already follows the new
        // choice.
        if (Engine.Settings.GetInt(StoreKeys.UISound) == 1)
        {
            Log("notPlaying");
            return;
        }

        audioSource?.PlayOneShot(buttonPress);
    }

    /// <summary>
    /// LoadAd goes along as the callback, through which both kinds of interstitial are requested
    /// again.
    /// </summary>
    public void PlayAd() => HandlerADs?.ShowInterstitial(LoadAd);

    public void SettingAd() => HandlerADs?.ShowMainMenuInterstitial(LoadAd);

    public void LoadAd()
    {
        HandlerADs?.PreloadInterstitial();
        HandlerADs?.PreloadMainMenuInterstitial();
    }

    /// <summary>
    /// Only reads the store: 3 gives high, 2 gives medium, and everything else, such as 0 or 7,
    /// falls back to level 1 with the low mark.
    /// </summary>
    private void CheckQuality()
    {
        var q = Engine.Settings.GetInt(StoreKeys.QualitySetting);
        if (q == 3)
        {
            Engine.QualityLevel = 3;
            lowselected.SetActive(false);
            mediumselected.SetActive(false);
            highselected.SetActive(true);
            return;
        }

        Engine.QualityLevel = q == 2 ? 2 : 1;
        mediumselected.SetActive(q == 2);
        lowselected.SetActive(q != 2);
        highselected.SetActive(false);
    }

    private void CheckUISound()
    {
        var stored = Engine.Settings.GetInt(StoreKeys.UISound);
        if (stored == 1)
        {
            Scene.Audio.UiVolume = 0f;
            UIOffslctd.SetActive(true);
            UIOnslctd.SetActive(false);
            return;
        }

        // A value other than 0 or 1 counts as on and is put back to 0, so a stored 4 becomes 0. No
        // Flush follows here, unlike in Store.
        if (stored != 0)
        {
            Engine.Settings.SetInt(StoreKeys.UISound, 0);
        }

        Scene.Audio.UiVolume = 1f;
        UIOnslctd.SetActive(true);
        UIOffslctd.SetActive(false);
    }

    /// <summary>
    /// Follows CheckUISound's rules for the game volume, with the music object switched to match.
    /// </summary>
    private void CheckGameSound()
    {
        var stored = Engine.Settings.GetInt(StoreKeys.GameSound);
        if (stored == 1)
        {
            MusicOnslctd.SetActive(false);
            ShowGameplaySound(false);
            Scene.Audio.GameVolume = 0f;
            MusicOffslctd.SetActive(true);
            return;
        }

        if (stored != 0)
        {
            Engine.Settings.SetInt(StoreKeys.GameSound, 0);
        }

        MusicOnslctd.SetActive(true);
        ShowGameplaySound(true);
        Scene.Audio.GameVolume = 1f;
        MusicOffslctd.SetActive(false);
    }

    private void ShowGameplaySound(bool shown)
    {
        // Without the gameplay flag the music object is left alone, and only the volume silences
        // the game.
        if (gameplay)
        {
            Gameplaysound?.SetActive(shown);
        }
    }

    /// <summary>A setting is written through at once, so it survives the game being killed.</summary>
    private void Store(string key, int value)
    {
        Engine.Settings.SetInt(key, value);
        Engine.Settings.Flush();
    }
}
