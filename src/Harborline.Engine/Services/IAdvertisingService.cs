namespace Harborline.Engine.Services;

/// <summary>
/// Interstitials, rewarded videos and banners. The service lives for the whole process and
/// survives scene loads. There is always one: without ads the host installs an
/// <see cref="AbsentAdvertisingService"/>, so callers never test for a missing service.
/// </summary>
/// <remarks>
/// Callbacks never run inside a show call. When a card ends (its time is up or it was closed),
/// its callback runs in the next <see cref="RunDue"/> of a later frame than the one that showed it.
/// A callback whose scene has unloaded since the show call is dropped with a log line.
/// Cards show one at a time; a show while a card is up waits behind it.
/// </remarks>
public interface IAdvertisingService
{
    /// <summary>Connects the service to the engine's clock, scene generation and log.</summary>
    /// <remarks>Attaching a different host drops any cards and callbacks left from the previous one.</remarks>
    void Attach(IAdvertisingHost host);

    /// <summary>Asks for an interstitial to be ready; showing works without it.</summary>
    void PreloadInterstitial();

    /// <summary>Asks for a main menu interstitial to be ready; showing works without it.</summary>
    void PreloadMainMenuInterstitial();

    /// <summary>Shows an interstitial; <paramref name="onComplete"/> runs after it ends, closed or not.</summary>
    void ShowInterstitial(Action? onComplete = null);

    /// <summary>Shows a main menu interstitial; <paramref name="onComplete"/> runs after it ends.</summary>
    void ShowMainMenuInterstitial(Action? onComplete = null);

    /// <summary>
    /// Shows a rewarded video; <paramref name="onReward"/> runs once, only if it was watched to the end.
    /// When no video can be shown (<see cref="HasRewardedVideos"/> is false) it runs only for a
    /// <see cref="RewardedVideoUse.Continuation"/>.
    /// </summary>
    void ShowRewardedVideo(Action onReward, RewardedVideoUse use = RewardedVideoUse.Payment);

    /// <summary>
    /// Whether rewarded videos can be shown. When false, offers that only pay show disabled with
    /// <see cref="AdvertisingText.NoVideosAvailable"/>.
    /// </summary>
    bool HasRewardedVideos { get; }

    /// <summary>Shows a banner of the given kind.</summary>
    void ShowBanner(BannerKind kind);

    /// <summary>Hides a banner of the given kind.</summary>
    void HideBanner(BannerKind kind);

    /// <summary>Whether a banner of the given kind is shown.</summary>
    bool IsBannerShown(BannerKind kind);

    /// <summary>The card on screen now, for the host to draw and route input to; null when none is.</summary>
    AdCard? CurrentCard { get; }

    /// <summary>Ends cards whose time is up and runs the callbacks that are ready. The engine calls it once a frame.</summary>
    void RunDue();
}
