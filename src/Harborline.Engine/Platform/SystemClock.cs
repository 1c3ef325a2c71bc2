namespace Harborline.Engine.Platform;

/// <summary>The machine's real local time. Only the desktop's play run uses it.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
#pragma warning disable RS0030 // The one sanctioned read of the wall clock: a play run's local time.
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
