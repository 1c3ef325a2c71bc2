namespace Harborline.Engine.Platform;

/// <summary>
/// Where the game reads the local date and time. Only the desktop's play run sees the real clock;
/// replays and automation runs get a <see cref="SimulationClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
