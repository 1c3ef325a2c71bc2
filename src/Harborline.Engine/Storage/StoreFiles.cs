using System.Globalization;

namespace Harborline.Engine.Storage;

/// <summary>
/// The checks around the store's file operations, in one place so that tests can stand in a folder that
/// refuses writes (as a read-only mount does, even for root) or stop a rescue after any of its steps.
/// The game uses <see cref="Real"/>.
/// </summary>
internal class StoreFiles
{
    public static readonly StoreFiles Real = new();

    /// <summary>
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when
    /// <paramref name="path"/> cannot be written: an existing file is opened for writing; for a folder, or
    /// a file not there yet, a file is created (and removed) in the folder.
    /// </summary>
    public virtual void CheckWritable(string path)
    {
        if (File.Exists(path))
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }

            return;
        }

        var folder = Directory.Exists(path) ? path : Path.GetDirectoryName(path) ?? path;
        var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    public bool CanWrite(string path)
    {
        try
        {
            CheckWritable(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Called once each step of a rescue is on disk; whatever a kill leaves there must finish the rescue.</summary>
    public virtual void AfterRescueStep(RescueStep step)
    {
    }
}
