namespace Harborline.Engine.Platform;

/// <summary>
/// A clock that starts at a chosen moment and advances with simulation time, so a replay or an
/// automation run sees the same dates on every machine.
/// </summary>
public sealed class SimulationClock : IClock
{
    private readonly DateTime start;
    private readonly Func<double> elapsedSeconds;

    /// <summary>
    /// A clock that reads <paramref name="start"/> plus <paramref name="elapsedSeconds"/>, which is
    /// asked afresh on every read (typically the game's unscaled simulation time).
    /// </summary>
    public SimulationClock(DateTime start, Func<double> elapsedSeconds)
    {
        ArgumentNullException.ThrowIfNull(elapsedSeconds);
        this.start = start;
        this.elapsedSeconds = elapsedSeconds;
    }

    /// <summary>The start plus the elapsed simulation seconds, to the nearest tick.</summary>
    public DateTime Now => start.AddTicks((long)Math.Round(elapsedSeconds() * TimeSpan.TicksPerSecond));
}
