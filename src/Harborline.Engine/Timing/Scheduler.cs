using Harborline.Engine.Core;

namespace Harborline.Engine.Timing;

/// <summary>
/// Delayed calls and timed sequences of one scene, on that scene's game time. A wait or delayed call of
/// s seconds made at game time t is due in the first later frame whose game time is at least t + s.
/// Both lists stay in scheduling order; cancelled calls and finished sequences only carry a flag and
/// leave the lists in the next pass, so a behaviour's work is forgotten in time proportional to its
/// own work, whatever else is pending.
/// </summary>
internal sealed class Scheduler(GameTime time, CallbackGuard guard)
{
    private readonly List<DelayedCall> calls = [];
    private readonly List<Coroutine> coroutines = [];
    private readonly List<DelayedCall> dueCalls = [];
    private long endOfFrameEpoch;
    private int cancelledCalls;
    private int finishedCoroutines;

    /// <summary>Number of pending delayed calls (for diagnostics).</summary>
    public int PendingCallCount => calls.Count - cancelledCalls;

    /// <summary>Number of live timed sequences (for diagnostics).</summary>
    public int CoroutineCount => coroutines.Count - finishedCoroutines;

    public void Invoke(Behaviour owner, Action method, float seconds, float? repeatSeconds)
    {
        var call = new DelayedCall(owner, method, method.Method.Name, Due(seconds), repeatSeconds, time.FrameCount);
        calls.Add(call);
        owner.PendingCalls.Add(call);
    }

    /// <summary>Runs <paramref name="action"/> after game-time seconds, owned by nothing (timed removals).</summary>
    public void Schedule(Action action, float seconds) =>
        calls.Add(new DelayedCall(null, action, action.Method.Name, Due(seconds), null, time.FrameCount));

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        var own = owner.PendingCalls;
        for (var i = own.Count - 1; i >= 0; i--)
        {
            var call = own[i];
            if (methodName is null || call.Name == methodName)
            {
                Cancel(call);
                own.RemoveAt(i);
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var call in owner.PendingCalls)
        {
            if (call.Name == methodName && !call.Cancelled)
            {
                return true;
            }
        }

        return false;
    }

    public void StartCoroutine(Coroutine coroutine)
    {
        if (Resume(coroutine))
        {
            coroutines.Add(coroutine);
        }
    }

    /// <summary>Due work of the frame: delayed calls, then the engine's extra work, then timed sequences.</summary>
    public void RunDue(Action between)
    {
        RunDueCalls();
        between();
        RunDueCoroutines(endOfFrame: false);
    }

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        endOfFrameEpoch++;
        RunDueCoroutines(endOfFrame: true);
    }

    /// <summary>Drops everything owned by a removed behaviour.</summary>
    public void Forget(Behaviour owner)
    {
        foreach (var call in owner.PendingCalls)
        {
            Cancel(call);
        }

        owner.PendingCalls.Clear();
        owner.StopAllCoroutines();
    }

    /// <summary>A sequence was stopped from outside; it leaves the list in the next pass.</summary>
    public void OnStopped() => finishedCoroutines++;

    /// <summary>Drops everything (scene unload).</summary>
    public void Clear()
    {
        calls.Clear();
        foreach (var coroutine in coroutines)
        {
            coroutine.Stop();
        }

        coroutines.Clear();
        cancelledCalls = 0;
        finishedCoroutines = 0;
    }

    private double Due(float seconds) => time.Ticks + GameTime.SecondsToTicks(Math.Max(0f, seconds));

    private void Cancel(DelayedCall call)
    {
        if (!call.Cancelled)
        {
            call.Cancelled = true;
            cancelledCalls++;
        }
    }

    private void RunDueCalls()
    {
        if (calls.Count == 0)
        {
            return;
        }

        dueCalls.Clear();
        foreach (var call in calls)
        {
            if (!call.Cancelled && call.ScheduledFrame < time.FrameCount && call.DueTicks <= time.Ticks)
            {
                dueCalls.Add(call);
            }
        }

        foreach (var call in dueCalls)
        {
            if (call.Cancelled)
            {
                continue;
            }

            if (call.Owner is { } owner && !owner.Alive)
            {
                Cancel(call);
                owner.PendingCalls.Remove(call);
                continue;
            }

            if (call.RepeatSeconds is { } repeat)
            {
                call.DueTicks += GameTime.SecondsToTicks(Math.Max(repeat, 0.0001f));
                call.ScheduledFrame = time.FrameCount;
            }
            else
            {
                Cancel(call);
                call.Owner?.PendingCalls.Remove(call);
            }

            guard.Run(call.Owner, call.Name, call.Method);
        }

        dueCalls.Clear();
        if (cancelledCalls > 0)
        {
            calls.RemoveAll(static c => c.Cancelled);
            cancelledCalls = 0;
        }
    }

    private void RunDueCoroutines(bool endOfFrame)
    {
        // Sequences started during the pass are past this count; they never resume in the frame they waited.
        var count = coroutines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = coroutines[i];
            if (!coroutine.IsDone && (coroutine.Wait == WaitKind.EndOfFrame) == endOfFrame && IsDue(coroutine) && !Resume(coroutine))
            {
                finishedCoroutines++;
            }
        }

        if (finishedCoroutines > 0)
        {
            coroutines.RemoveAll(static co => co.IsDone);
            finishedCoroutines = 0;
        }
    }

    private bool IsDue(Coroutine coroutine) => coroutine.Wait switch
    {
        WaitKind.NextFrame => coroutine.WaitFrame < time.FrameCount,
        WaitKind.GameSeconds => coroutine.WaitFrame < time.FrameCount && coroutine.DueTicks <= time.Ticks,
        WaitKind.UnscaledSeconds => coroutine.WaitFrame < time.FrameCount && coroutine.DueTicks <= time.UnscaledTicks,
        WaitKind.EndOfFrame => coroutine.WaitFrame < endOfFrameEpoch,
        _ => false,
    };

    /// <summary>Runs the sequence on to its next wait; false when it ended or was stopped.</summary>
    private bool Resume(Coroutine coroutine)
    {
        var owner = coroutine.Owner;
        if (!owner.Alive || !owner.GameObject.ActiveInHierarchy)
        {
            // Marked for removal (or deactivated) earlier in the frame: no further callbacks.
            coroutine.Stop();
            owner.ForgetCoroutine(coroutine);
            return false;
        }

        var wait = guard.Advance(owner, coroutine, out var finished);
        if (finished || coroutine.IsDone || !owner.Alive || !owner.GameObject.ActiveInHierarchy)
        {
            coroutine.Stop();
            owner.ForgetCoroutine(coroutine);
            return false;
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

        return true;
    }
}
