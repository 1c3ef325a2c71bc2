namespace Harborline.Engine.Animation;

/// <summary>
/// Where one layer of an animator is: its current state and normalized time, the state it fades to
/// and how far the fade has come, and the time window of the last advance (for exit times and events).
/// </summary>
internal sealed class LayerPlayback(CompiledLayer layer)
{
    public CompiledLayer Layer { get; } = layer;

    public float Weight { get; set; } = layer.Source.DefaultWeight;

    public CompiledState? Current { get; private set; }

    public float Time { get; private set; }

    /// <summary>Normalized time of the current state before the last advance.</summary>
    public float From { get; private set; }

    /// <summary>The current state was entered since the last advance (an event at its start time fires).</summary>
    public bool Fresh { get; private set; }

    public CompiledState? Next { get; private set; }

    public float NextTime { get; private set; }

    public float NextFrom { get; private set; }

    public bool NextFresh { get; private set; }

    public float FadeElapsed { get; private set; }

    public float FadeDuration { get; private set; }

    /// <summary>The weight of the state faded to: 0 without a fade, rising to 1 at its end.</summary>
    public float Fade => Next is null ? 0f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Enter(CompiledState? state, float normalizedTime)
    {
        Current = state;
        Time = From = normalizedTime;
        Fresh = true;
        Next = null;
    }

    public void StartTransition(CompiledState destination, float duration, float offset)
    {
        if (duration <= 0f)
        {
            Enter(destination, offset);
            return;
        }

        Next = destination;
        NextTime = NextFrom = offset;
        NextFresh = true;
        FadeElapsed = 0f;
        FadeDuration = duration;
    }

    /// <summary>Moves the states on by <paramref name="seconds"/> of animator time (their own speed and cycle length apply).</summary>
    public void Advance(float seconds)
    {
        From = Time;
        Time += Step(Current!, seconds);
        if (Next is { } next)
        {
            NextFrom = NextTime;
            NextTime += Step(next, seconds);
            FadeElapsed += seconds;
        }
    }

    /// <summary>After the advance's root motion and events are taken: clears the entry flags and ends a finished fade.</summary>
    public void Settle()
    {
        Fresh = false;
        NextFresh = false;
        if (Next is { } next && FadeElapsed >= FadeDuration)
        {
            Current = next;
            Time = NextTime;
            From = NextFrom;
            Next = null;
        }
    }

    private static float Step(CompiledState state, float seconds) =>
        seconds * state.Source.Speed / MathF.Max(state.CycleLength, 1e-4f);
}
