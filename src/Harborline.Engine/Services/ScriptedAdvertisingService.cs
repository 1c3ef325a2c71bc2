namespace Harborline.Engine.Services;

/// <summary>
/// An advertising service for tests: it records every call and ends rewarded videos the way the
/// test says, with the same timing as the local service (callbacks in a later due-work stage,
/// never inside a show call). Its cards last <see cref="CardSeconds"/>, by default one frame.
/// </summary>
public sealed class ScriptedAdvertisingService : IAdvertisingService
{
    private static readonly HouseAd ScriptedAd = new("Scripted ad", "A card shown by a test.");

    private readonly AdCardQueue cards = new();
    private readonly HashSet<BannerKind> banners = [];
    private readonly Queue<AdOutcome> outcomes = new();
    private readonly List<AdCall> calls = [];

    /// <summary>How rewarded videos end when no outcome is queued.</summary>
    public AdOutcome DefaultOutcome { get; set; } = AdOutcome.Earned;

    /// <summary>
    /// How long each card stays up, in unscaled seconds. At 0 a card ends at the first due-work
    /// stage of a later frame than the one that showed it, so it lasts one frame.
    /// </summary>
    public double CardSeconds { get; set; }

    /// <summary>
    /// Whether videos can be shown (true by default). While false a rewarded video is recorded but not
    /// shown, and behaves as without the service: only a <see cref="RewardedVideoUse.Continuation"/>
    /// runs its callback, in the next frame.
    /// </summary>
    public bool HasRewardedVideos { get; set; } = true;

    /// <summary>Every operation called so far, oldest first (queries and due work are not recorded).</summary>
    public IReadOnlyList<AdCall> Calls => calls;

    /// <inheritdoc />
    public AdCard? CurrentCard => cards.Current;

    /// <summary>Sets how the next rewarded videos end, one outcome per video, before falling back to <see cref="DefaultOutcome"/>.</summary>
    public void QueueOutcomes(params AdOutcome[] next)
    {
        foreach (var outcome in next)
            outcomes.Enqueue(outcome);
    }

    /// <inheritdoc />
    public void Attach(IAdvertisingHost host) => cards.Attach(host);

    /// <inheritdoc />
    public void PreloadInterstitial() => Record(nameof(PreloadInterstitial));

    /// <inheritdoc />
    public void PreloadMainMenuInterstitial() => Record(nameof(PreloadMainMenuInterstitial));

    /// <inheritdoc />
    public void ShowInterstitial(Action? onComplete = null)
    {
        Record(nameof(ShowInterstitial));
        Show(AdCardKind.Interstitial, onComplete, forfeitsReward: false);
    }

    /// <inheritdoc />
    public void ShowMainMenuInterstitial(Action? onComplete = null)
    {
        Record(nameof(ShowMainMenuInterstitial));
        Show(AdCardKind.MainMenuInterstitial, onComplete, forfeitsReward: false);
    }

    /// <inheritdoc />
    public void ShowRewardedVideo(Action onReward, RewardedVideoUse use = RewardedVideoUse.Payment)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Record(nameof(ShowRewardedVideo));
        if (!HasRewardedVideos)
        {
            if (use == RewardedVideoUse.Continuation)
                cards.CompleteUnseen(new AdCard(cards, AdCardKind.RewardedVideo, ScriptedAd, 0, onReward, cards.SceneGeneration));
            return;
        }

        var outcome = outcomes.TryDequeue(out var queued) ? queued : DefaultOutcome;
        Show(AdCardKind.RewardedVideo, onReward, forfeitsReward: outcome == AdOutcome.Skipped);
    }

    /// <inheritdoc />
    public void ShowBanner(BannerKind kind)
    {
        Record(nameof(ShowBanner), kind);
        banners.Add(kind);
    }

    /// <inheritdoc />
    public void HideBanner(BannerKind kind)
    {
        Record(nameof(HideBanner), kind);
        banners.Remove(kind);
    }

    /// <inheritdoc />
    public bool IsBannerShown(BannerKind kind) => banners.Contains(kind);

    /// <inheritdoc />
    public void RunDue() => cards.RunDue();

    private void Record(string operation, BannerKind? kind = null) => calls.Add(new AdCall(operation, kind));

    private void Show(AdCardKind kind, Action? callback, bool forfeitsReward)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(CardSeconds);
        cards.Show(new AdCard(cards, kind, ScriptedAd, CardSeconds, callback, cards.SceneGeneration, forfeitsReward));
    }
}
