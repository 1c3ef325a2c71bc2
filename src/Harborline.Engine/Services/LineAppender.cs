using System.Text;

namespace Harborline.Engine.Services;

/// <summary>
/// Appends lines to a text file, flushing each one so a crash loses nothing already written.
/// The file and its folder are made on the first line. A line that would take the file past its cap
/// first moves the file to one rotated copy (the path with ".1" added, replacing an older copy), so
/// the two together never hold much more than twice the cap. After an IO failure it stops for good.
/// </summary>
internal sealed class LineAppender(string path, long maxBytes) : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private StreamWriter? writer;
    private long length;

    public string Path { get; } = path;

    /// <summary>Where the file goes when it is full.</summary>
    public string RotatedPath => Path + ".1";

    public bool Failed { get; private set; }

    /// <summary>Appends one line; returns the failure that stopped the appender, or null.</summary>
    public Exception? TryAppend(string line)
    {
        if (Failed)
            return null;
        try
        {
            var bytes = Utf8.GetByteCount(line) + 1;
            writer ??= Open();
            if (length > 0 && length + bytes > maxBytes)
            {
                Close();
                File.Move(System.IO.Path.GetFullPath(Path), System.IO.Path.GetFullPath(RotatedPath), overwrite: true);
                writer = Open();
            }

            writer.WriteLine(line);
            length += bytes;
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
        length = stream.Length;
        return new StreamWriter(stream, Utf8) { NewLine = "\n", AutoFlush = true };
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
