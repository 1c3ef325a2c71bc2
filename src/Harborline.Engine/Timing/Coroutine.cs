using System.Collections;
using Harborline.Engine.Core;

namespace Harborline.Engine.Timing;

/// <summary>A running timed sequence, owned by one behaviour.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>The behaviour that started it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Wait { get; set; }

    /// <summary>Due tick: game ticks for scaled waits, unscaled ticks for unscaled waits.</summary>
    internal double DueTicks { get; set; }

    /// <summary>Frame in which the current wait began; a sequence never resumes in that frame.</summary>
    internal long WaitFrame { get; set; }

    internal void Stop() => IsDone = true;

    /// <summary>Runs the sequence up to its next wait; returns that wait, or null when it ended.</summary>
    internal object? Advance(out bool finished)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            finished = false;
            return top.Current;
        }

        finished = true;
        IsDone = true;
        return null;
    }
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    UnscaledSeconds,
    EndOfFrame,
}
