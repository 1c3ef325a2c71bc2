namespace Harborline.Engine.Platform;

/// <summary>The machine's real local time. Only the desktop's play run uses it.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}
