using System.Text;

namespace Harborline.Engine.Services;

/// <summary>
/// Appends lines to a text file, flushing each one so a crash loses nothing already written.
/// The file and its folder are made on the first line. After an IO failure it stops for good.
/// </summary>
internal sealed class LineAppender(string path) : IDisposable
{
    private StreamWriter? writer;

    public string Path { get; } = path;

    public bool Failed { get; private set; }

    /// <summary>Appends one line; returns the failure that stopped the appender, or null.</summary>
    public Exception? TryAppend(string line)
    {
        if (Failed)
            return null;
        try
        {
            writer ??= Open();
            writer.WriteLine(line);
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Failed = true;
            Close();
            return e;
        }
    }

    public void Dispose() => Close();

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    private StreamWriter Open()
    {
        var full = System.IO.Path.GetFullPath(Path);
        var folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n", AutoFlush = true };
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Everything was flushed line by line; a failing close loses nothing.
        }

        writer = null;
    }
}
