namespace Harborline.Engine.Services;

/// <summary>
/// A full-screen ad card. The host draws the card the service reports as current and routes the
/// player's close and skip input to it; the service ends it when its time is up.
/// </summary>
public sealed class AdCard
{
    private readonly AdCardQueue queue;

    internal AdCard(AdCardQueue queue, AdCardKind kind, HouseAd ad, double durationSeconds, Action? callback, int sceneGeneration, bool forfeitsReward = false)
    {
        this.queue = queue;
        Kind = kind;
        Title = ad.Title;
        Body = ad.Body;
        DurationSeconds = durationSeconds;
        Callback = callback;
        SceneGeneration = sceneGeneration;
        ForfeitsReward = forfeitsReward;
    }

    /// <summary>What kind of card this is.</summary>
    public AdCardKind Kind { get; }

    /// <summary>The headline.</summary>
    public string Title { get; }

    /// <summary>The text under the headline.</summary>
    public string Body { get; }

    /// <summary>How long the card lasts if nobody closes it, in unscaled seconds.</summary>
    public double DurationSeconds { get; }

    /// <summary>Whether the card has a skip button (rewarded videos do; skipping forfeits the reward).</summary>
    public bool CanSkip => Kind == AdCardKind.RewardedVideo;

    /// <summary>Whether the card is on screen: shown and not yet ended.</summary>
    public bool IsOpen => State == AdCardState.Showing;

    /// <summary>How much of the card's time has passed, from 0 to 1; 0 before it is shown.</summary>
    public double Progress => State == AdCardState.Waiting ? 0
        : DurationSeconds <= 0 ? 1
        : Math.Clamp(Elapsed / DurationSeconds, 0, 1);

    /// <summary>Unscaled seconds left until the card ends by itself.</summary>
    public double RemainingSeconds => State == AdCardState.Waiting ? DurationSeconds : Math.Max(0, DurationSeconds - Elapsed);

    internal Action? Callback { get; }

    internal int SceneGeneration { get; }

    internal bool ForfeitsReward { get; }

    internal AdCardState State { get; private set; } = AdCardState.Waiting;

    internal double ShownAt { get; private set; }

    /// <summary>Whether the callback runs once the card has ended: always for interstitials, only when earned for rewarded videos.</summary>
    internal bool PaysOut => Kind != AdCardKind.RewardedVideo || State == AdCardState.Finished;

    private double EndedAt { get; set; }

    private double Elapsed => (State == AdCardState.Showing ? queue.Now : EndedAt) - ShownAt;

    /// <summary>Closes the card now. An interstitial's callback still runs; a rewarded video's reward is forfeited.</summary>
    public void Close()
    {
        if (State == AdCardState.Showing)
            End(AdCardState.Closed, queue.Now);
    }

    /// <summary>Skips a rewarded video: the card closes and pays nothing. Does nothing on a card that cannot be skipped.</summary>
    public void Skip()
    {
        if (CanSkip)
            Close();
    }

    internal void Show(double now)
    {
        State = AdCardState.Showing;
        ShownAt = now;
    }

    internal void EndByTime(double now) =>
        End(ForfeitsReward ? AdCardState.Closed : AdCardState.Finished, now);

    private void End(AdCardState state, double now)
    {
        State = state;
        EndedAt = now;
    }
}
