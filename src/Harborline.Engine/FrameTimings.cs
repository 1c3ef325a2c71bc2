using System.Diagnostics;

namespace Harborline.Engine;

/// <summary>The stages of a frame, in order.</summary>
public enum FrameStage
{
    Input,
    Starts,
    Physics,
    UiEvents,
    Update,
    DueWork,
    Animation,
    LateUpdate,
    Visibility,
    EndOfFrame,
    Removals,
    SceneLoad,
}

/// <summary>Milliseconds spent in each stage of the last frame (diagnostics only; never read by the simulation).</summary>
public sealed class FrameTimings
{
    private readonly double[] milliseconds = new double[Enum.GetValues<FrameStage>().Length];
    private long start;
    private double last;

    /// <summary>Milliseconds of one stage.</summary>
    public double this[FrameStage stage] => milliseconds[(int)stage];

    /// <summary>Milliseconds of the whole frame.</summary>
    public double Total => milliseconds.Sum();

    internal void Reset()
    {
        Array.Clear(milliseconds);
        start = Stopwatch.GetTimestamp();
        last = 0;
    }

    internal void Lap(FrameStage stage)
    {
        var now = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        milliseconds[(int)stage] += now - last;
        last = now;
    }
}
