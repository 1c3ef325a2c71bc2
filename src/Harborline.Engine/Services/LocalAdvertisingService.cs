namespace Harborline.Engine.Services;

/// <summary>
/// The desktop's advertising service: no network, every card is a house ad for something in the
/// game, and every ad-gated flow of the gameplay keeps working. Card lengths come from
/// <see cref="AdvertisingSettings"/> and count the host's unscaled time.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService
{
    private readonly AdCardQueue cards = new();
    private readonly HashSet<BannerKind> banners = [];
    private int nextHouseAd;

    /// <summary>Creates the service with the given card lengths, or the shipped ones.</summary>
    public LocalAdvertisingService(AdvertisingSettings? settings = null)
    {
        Settings = settings ?? AdvertisingSettings.Default;
        ArgumentOutOfRangeException.ThrowIfNegative(Settings.InterstitialSeconds, nameof(settings));
        ArgumentOutOfRangeException.ThrowIfNegative(Settings.RewardedSeconds, nameof(settings));
    }

    /// <summary>The card lengths in use.</summary>
    public AdvertisingSettings Settings { get; }

    /// <inheritdoc />
    public AdCard? CurrentCard => cards.Current;

    /// <inheritdoc />
    public bool HasRewardedVideos => true;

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
    public void ShowInterstitial(Action? onComplete = null) =>
        Show(AdCardKind.Interstitial, Settings.InterstitialSeconds, onComplete);

    /// <inheritdoc />
    public void ShowMainMenuInterstitial(Action? onComplete = null) =>
        Show(AdCardKind.MainMenuInterstitial, Settings.InterstitialSeconds, onComplete);

    /// <inheritdoc />
    public void ShowRewardedVideo(Action onReward, RewardedVideoUse use = RewardedVideoUse.Payment)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Show(AdCardKind.RewardedVideo, Settings.RewardedSeconds, onReward);
    }

    /// <inheritdoc />
    public void ShowBanner(BannerKind kind) => banners.Add(kind);

    /// <inheritdoc />
    public void HideBanner(BannerKind kind) => banners.Remove(kind);

    /// <inheritdoc />
    public bool IsBannerShown(BannerKind kind) => banners.Contains(kind);

    /// <inheritdoc />
    public void RunDue() => cards.RunDue();

    private void Show(AdCardKind kind, double seconds, Action? callback)
    {
        var ad = HouseAd.Rotation[nextHouseAd];
        nextHouseAd = (nextHouseAd + 1) % HouseAd.Rotation.Count;
        cards.Show(new AdCard(cards, kind, ad, seconds, callback, cards.SceneGeneration));
    }
}
