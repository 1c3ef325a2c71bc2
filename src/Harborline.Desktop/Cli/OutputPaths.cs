namespace Harborline.Desktop.Cli;

/// <summary>
/// Checks, before a run starts, that the files it is asked to write (the scene dump, the screenshot,
/// the recording) can be written, so that a bad path fails at once instead of after every frame.
/// </summary>
public static class OutputPaths
{
    /// <summary>The first output of <paramref name="options"/> that cannot be written, as a message; null when all can.</summary>
    public static string? Problem(LaunchOptions options) =>
        Check("--dump-scene", options.DumpScenePath)
        ?? Check("--screenshot", options.ScreenshotPath)
        ?? Check("--record", options.RecordPath);

    private static string? Check(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"{option}: {path} is a folder; give the name of a file.";
            }

            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Opening for writing without truncating proves the right to write and leaves an old file as it was.
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: cannot write {path}: {exception.Message}";
        }
    }
}
