namespace Harborline.Engine.Services;

/// <summary>Writes each line to several logs in the order given, e.g. the log file and the console.</summary>
public sealed class CompositePlatformLog : IPlatformLog
{
    private readonly IPlatformLog[] logs;

    /// <summary>Creates a log that forwards to <paramref name="logs"/>.</summary>
    public CompositePlatformLog(params IPlatformLog[] logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        this.logs = [.. logs];
    }

    /// <inheritdoc />
    public void Log(string message)
    {
        foreach (var log in logs)
            log.Log(message);
    }
}
