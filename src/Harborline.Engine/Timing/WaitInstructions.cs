namespace Harborline.Engine.Timing;

/// <summary>A wait a timed sequence can yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits seconds of game time (pauses at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits simulation seconds that ignore the time scale.</summary>
public sealed class WaitForUnscaledSeconds(float seconds) : WaitInstruction
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the end of the frame (after visibility, before removals).</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
}
