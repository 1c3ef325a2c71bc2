namespace Harborline.Engine.Services;

/// <summary>
/// Appends each log line to a text file, flushed at once; the file and its folder are created on
/// the first line. If the file cannot be written, the log stops writing and never throws.
/// </summary>
public sealed class FilePlatformLog : IPlatformLog, IDisposable
{
    private readonly LineAppender file;

    /// <summary>Creates a log that appends to <paramref name="path"/>.</summary>
    public FilePlatformLog(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        file = new LineAppender(path);
    }

    /// <summary>Whether writing stopped after an IO failure.</summary>
    public bool Failed => file.Failed;

    /// <inheritdoc />
    public void Log(string message) => file.TryAppend(message);

    /// <summary>Closes the file.</summary>
    public void Dispose() => file.Dispose();
}
