namespace Harborline.Engine.Services;

/// <summary>
/// Appends each log line to a text file, flushed at once; the file and its folder are created on
/// the first line. A full file (<see cref="DefaultMaxBytes"/> unless told otherwise) is moved to one
/// rotated copy, the path with ".1" added. If the file cannot be written, the log stops writing and
/// never throws.
/// </summary>
public sealed class FilePlatformLog : IPlatformLog, IDisposable
{
    private readonly LineAppender file;

    /// <summary>The size a log file grows to before it is rotated: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>Creates a log that appends to <paramref name="path"/>, rotating it at <paramref name="maxBytes"/>.</summary>
    public FilePlatformLog(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        file = new LineAppender(path, maxBytes);
    }

    /// <summary>Whether writing stopped after an IO failure.</summary>
    public bool Failed => file.Failed;

    /// <inheritdoc />
    public void Log(string message) => file.TryAppend(message);

    /// <summary>Closes the file.</summary>
    public void Dispose() => file.Dispose();
}
