namespace Harborline.Desktop.Window;

/// <summary>
/// How many fixed simulation frames each loop turn runs: as many as the wall clock asks, at most
/// <see cref="MaxFramesPerTurn"/>; a longer stall is dropped rather than caught up, so the game slows
/// down for a moment instead of running in bursts. The first turn runs one frame, so there is always
/// something to draw.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Most frames one turn runs.</summary>
    public const int MaxFramesPerTurn = 4;

    private readonly double frameSeconds;
    private double owed;

    /// <summary>A clock for frames of <paramref name="frameSeconds"/>.</summary>
    public FrameClock(double frameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        this.frameSeconds = frameSeconds;
        owed = frameSeconds;
    }

    /// <summary>
    /// The frames to run after <paramref name="elapsedSeconds"/> of wall time since the last turn;
    /// <paramref name="dropped"/> is how many frames' worth of time was thrown away.
    /// </summary>
    public int Advance(double elapsedSeconds, out int dropped)
    {
        owed += Math.Max(0, elapsedSeconds);

        // A hair of tolerance, so a turn of exactly one frame's length is not read as 0.9999 of one.
        var due = (int)Math.Min(int.MaxValue, Math.Floor((owed / frameSeconds) + 1e-9));
        dropped = Math.Max(0, due - MaxFramesPerTurn);
        var run = due - dropped;
        owed = Math.Max(0, owed - (due * frameSeconds));
        return run;
    }
}
