namespace Harborline.Engine.Services;

/// <summary>
/// The advertising service of a game run without ads. Nothing is ever shown, and every ad-gated step
/// still leads somewhere: an interstitial's completion runs in the due-work stage of the next frame,
/// as after a card of zero length; a rewarded video pays nothing (<see cref="HasRewardedVideos"/> is
/// false, so pay-only offers show disabled), except that a <see cref="RewardedVideoUse.Continuation"/>
/// goes on as if the video had been watched.
/// </summary>
public sealed class AbsentAdvertisingService : IAdvertisingService
{
    private static readonly HouseAd Nothing = new("", "");

    private readonly AdCardQueue cards = new();

    /// <inheritdoc />
    public AdCard? CurrentCard => null;

    /// <inheritdoc />
    public bool HasRewardedVideos => false;

    /// <inheritdoc />
    public void Attach(IAdvertisingHost host) => cards.Attach(host);

    /// <inheritdoc />
    public void PreloadInterstitial()
    {
    }

    /// <inheritdoc />
    public void PreloadMainMenuInterstitial()
    {
    }

    /// <inheritdoc />
    public void ShowInterstitial(Action? onComplete = null) => Complete(AdCardKind.Interstitial, onComplete);

    /// <inheritdoc />
    public void ShowMainMenuInterstitial(Action? onComplete = null) => Complete(AdCardKind.MainMenuInterstitial, onComplete);

    /// <inheritdoc />
    public void ShowRewardedVideo(Action onReward, RewardedVideoUse use = RewardedVideoUse.Payment)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (use == RewardedVideoUse.Continuation)
            Complete(AdCardKind.RewardedVideo, onReward);
    }

    /// <inheritdoc />
    public void ShowBanner(BannerKind kind)
    {
    }

    /// <inheritdoc />
    public void HideBanner(BannerKind kind)
    {
    }

    /// <inheritdoc />
    public bool IsBannerShown(BannerKind kind) => false;

    /// <inheritdoc />
    public void RunDue() => cards.RunDue();

    private void Complete(AdCardKind kind, Action? callback) =>
        cards.CompleteUnseen(new AdCard(cards, kind, Nothing, 0, callback, cards.SceneGeneration));
}
