namespace Harborline.Engine.Services;

/// <summary>
/// The plain-text log the behaviours write to: message text only, no levels, one line per call.
/// </summary>
public interface IPlatformLog
{
    /// <summary>Writes one line.</summary>
    void Log(string message);
}
