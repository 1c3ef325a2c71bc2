namespace Harborline.Engine.Services;

/// <summary>
/// The card timing both advertising services share: one card on screen at a time, the rest waiting
/// in order, and callbacks held back until the engine's due-work stage of a later frame.
/// </summary>
internal sealed class AdCardQueue
{
    // Host times are tick counts turned into seconds, so "shown at + duration" can come out a
    // rounding error past the frame on which the card should end.
    private const double TimeTolerance = 1e-9;

    private const string DroppedCallbackMessage = "Dropped an ad callback from an unloaded scene";

    private readonly Queue<AdCard> waiting = new();
    private readonly Queue<AdCard> ended = new();
    private IAdvertisingHost? host;
    private AdCard? current;

    public AdCard? Current => current is { IsOpen: true } ? current : null;

    public double Now => Host.UnscaledTime;

    public int SceneGeneration => Host.SceneGeneration;

    private IAdvertisingHost Host => host ?? throw new InvalidOperationException("The advertising service is used before the engine attached to it.");

    public void Attach(IAdvertisingHost newHost)
    {
        ArgumentNullException.ThrowIfNull(newHost);
        if (ReferenceEquals(host, newHost))
            return;
        host = newHost;
        current = null;
        waiting.Clear();
        ended.Clear();
    }

    public void Show(AdCard card)
    {
        RetireEndedCard();
        if (current is null && waiting.Count == 0)
        {
            current = card;
            card.Show(Now);
        }
        else
        {
            waiting.Enqueue(card);
        }
    }

    /// <summary>
    /// Ends <paramref name="card"/> at once without putting it on screen; its callback is delivered
    /// like that of any ended card, in the due-work stage of the next frame.
    /// </summary>
    public void CompleteUnseen(AdCard card)
    {
        card.Show(Now);
        card.EndByTime(Now);
        ended.Enqueue(card);
    }

    public void RunDue()
    {
        var now = Now;
        if (current is { IsOpen: true } card && now > card.ShownAt && now - card.ShownAt >= card.DurationSeconds - TimeTolerance)
            card.EndByTime(now);
        RetireEndedCard();
        if (current is null && waiting.TryDequeue(out var next))
        {
            current = next;
            next.Show(now);
        }

        // A card closed in the frame that showed it keeps its callback until the next frame.
        while (ended.TryPeek(out var done) && now > done.ShownAt)
        {
            ended.Dequeue();
            Deliver(done);
        }
    }

    private void RetireEndedCard()
    {
        if (current is { IsOpen: false })
        {
            ended.Enqueue(current);
            current = null;
        }
    }

    private void Deliver(AdCard card)
    {
        if (!card.PaysOut || card.Callback is null)
            return;
        if (card.SceneGeneration != Host.SceneGeneration)
        {
            Host.Log.Log(DroppedCallbackMessage);
            return;
        }

        card.Callback();
    }
}
