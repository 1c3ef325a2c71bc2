using Harborline.Engine.Core;

namespace Harborline.Engine.Timing;

/// <summary>
/// Delayed calls and timed sequences of one scene, on that scene's game time. A wait or delayed call of
/// s seconds made at game time t is due in the first later frame whose game time is at least t + s.
/// </summary>
internal sealed class Scheduler(GameTime time, CallbackGuard guard)
{
    private readonly List<DelayedCall> calls = [];
    private readonly List<Coroutine> coroutines = [];
    private readonly List<DelayedCall> dueCalls = [];
    private readonly List<Coroutine> dueCoroutines = [];
    private long order;
    private long endOfFrameEpoch;

    /// <summary>Number of pending delayed calls (for diagnostics).</summary>
    public int PendingCallCount => calls.Count;

    /// <summary>Number of live timed sequences (for diagnostics).</summary>
    public int CoroutineCount => coroutines.Count;

    public void Invoke(Behaviour owner, Action method, float seconds, float? repeatSeconds)
    {
        calls.Add(new DelayedCall(owner, method, method.Method.Name, Due(seconds), repeatSeconds, time.FrameCount, order++));
    }

    /// <summary>Runs <paramref name="action"/> after game-time seconds, owned by nothing (timed removals).</summary>
    public void Schedule(Action action, float seconds) =>
        calls.Add(new DelayedCall(null, action, action.Method.Name, Due(seconds), null, time.FrameCount, order++));

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && (methodName is null || call.Name == methodName))
            {
                call.Cancelled = true;
            }
        }

        calls.RemoveAll(c => c.Cancelled);
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && call.Name == methodName && !call.Cancelled)
            {
                return true;
            }
        }

        return false;
    }

    public void StartCoroutine(Coroutine coroutine)
    {
        coroutine.Order = order++;
        Resume(coroutine);
    }

    /// <summary>Due work of the frame: delayed calls, then the engine's extra work, then timed sequences.</summary>
    public void RunDue(Action between)
    {
        RunDueCalls();
        between();
        RunDueCoroutines(WaitKind.NextFrame, WaitKind.GameSeconds, WaitKind.UnscaledSeconds);
    }

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        endOfFrameEpoch++;
        RunDueCoroutines(WaitKind.EndOfFrame, WaitKind.EndOfFrame, WaitKind.EndOfFrame);
    }

    /// <summary>Drops everything owned by a removed behaviour.</summary>
    public void Forget(Behaviour owner)
    {
        calls.RemoveAll(c => c.Owner == owner);
        foreach (var coroutine in coroutines)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.Stop();
            }
        }

        coroutines.RemoveAll(c => c.IsDone);
    }

    /// <summary>Drops everything (scene unload).</summary>
    public void Clear()
    {
        calls.Clear();
        foreach (var coroutine in coroutines)
        {
            coroutine.Stop();
        }

        coroutines.Clear();
    }

    private double Due(float seconds) => time.Ticks + GameTime.SecondsToTicks(Math.Max(0f, seconds));

    private void RunDueCalls()
    {
        if (calls.Count == 0)
        {
            return;
        }

        dueCalls.Clear();
        foreach (var call in calls)
        {
            if (call.ScheduledFrame < time.FrameCount && call.DueTicks <= time.Ticks)
            {
                dueCalls.Add(call);
            }
        }

        foreach (var call in dueCalls)
        {
            if (call.Cancelled || (call.Owner is not null && !call.Owner.Alive))
            {
                call.Cancelled = true;
                continue;
            }

            if (call.RepeatSeconds is { } repeat)
            {
                call.DueTicks += GameTime.SecondsToTicks(Math.Max(repeat, 0.0001f));
                call.ScheduledFrame = time.FrameCount;
            }
            else
            {
                call.Cancelled = true;
            }

            guard.Run(call.Owner, call.Name, call.Method);
        }

        calls.RemoveAll(c => c.Cancelled);
    }

    private void RunDueCoroutines(WaitKind a, WaitKind b, WaitKind c)
    {
        if (coroutines.Count == 0)
        {
            return;
        }

        dueCoroutines.Clear();
        foreach (var coroutine in coroutines)
        {
            if (!coroutine.IsDone && (coroutine.Wait == a || coroutine.Wait == b || coroutine.Wait == c) && IsDue(coroutine))
            {
                dueCoroutines.Add(coroutine);
            }
        }

        foreach (var coroutine in dueCoroutines)
        {
            if (!coroutine.IsDone)
            {
                coroutines.Remove(coroutine);
                Resume(coroutine);
            }
        }

        coroutines.RemoveAll(co => co.IsDone);
    }

    private bool IsDue(Coroutine coroutine) => coroutine.Wait switch
    {
        WaitKind.NextFrame => coroutine.WaitFrame < time.FrameCount,
        WaitKind.GameSeconds => coroutine.WaitFrame < time.FrameCount && coroutine.DueTicks <= time.Ticks,
        WaitKind.UnscaledSeconds => coroutine.WaitFrame < time.FrameCount && coroutine.DueTicks <= time.UnscaledTicks,
        WaitKind.EndOfFrame => coroutine.WaitFrame < endOfFrameEpoch,
        _ => false,
    };

    private void Resume(Coroutine coroutine)
    {
        var owner = coroutine.Owner;
        if (!owner.Alive || !owner.GameObject.ActiveInHierarchy)
        {
            // Marked for removal (or deactivated) earlier in the frame: no further callbacks.
            coroutine.Stop();
            owner.ForgetCoroutine(coroutine);
            return;
        }

        object? wait = null;
        var finished = true;
        guard.Run(owner, "timed sequence", () => wait = coroutine.Advance(out finished));
        if (finished || coroutine.IsDone || !owner.Alive || !owner.GameObject.ActiveInHierarchy)
        {
            coroutine.Stop();
            owner.ForgetCoroutine(coroutine);
            return;
        }

        coroutine.WaitFrame = time.FrameCount;
        switch (wait)
        {
            case WaitForSeconds seconds:
                coroutine.Wait = WaitKind.GameSeconds;
                coroutine.DueTicks = time.Ticks + GameTime.SecondsToTicks(Math.Max(0f, seconds.Seconds));
                break;
            case WaitForUnscaledSeconds unscaled:
                coroutine.Wait = WaitKind.UnscaledSeconds;
                coroutine.DueTicks = time.UnscaledTicks + GameTime.SecondsToTicks(Math.Max(0f, unscaled.Seconds));
                break;
            case WaitForEndOfFrame:
                // One that waits again inside the end-of-frame stage resumes in the next frame's.
                coroutine.Wait = WaitKind.EndOfFrame;
                coroutine.WaitFrame = endOfFrameEpoch;
                break;
            default:
                coroutine.Wait = WaitKind.NextFrame;
                break;
        }

        coroutines.Add(coroutine);
        coroutines.Sort(static (x, y) => x.Order.CompareTo(y.Order));
    }

    private sealed class DelayedCall(Behaviour? owner, Action method, string name, double dueTicks, float? repeatSeconds, long scheduledFrame, long order)
    {
        public Behaviour? Owner { get; } = owner;

        public Action Method { get; } = method;

        public string Name { get; } = name;

        public double DueTicks { get; set; } = dueTicks;

        public float? RepeatSeconds { get; } = repeatSeconds;

        public long ScheduledFrame { get; set; } = scheduledFrame;

        public long Order { get; } = order;

        public bool Cancelled { get; set; }
    }
}
