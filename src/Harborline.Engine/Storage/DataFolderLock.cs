namespace Harborline.Engine.Storage;

/// <summary>
/// The lock file that lets one game at a time save into a data folder. The operating system drops the
/// lock when the process ends, however it ends, so a killed game never leaves the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "harborline.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock of <paramref name="dataDir"/>, or says why it cannot.</summary>
    public static FolderLockResult TryAcquire(string dataDir, StoreFiles files, out DataFolderLock? held)
    {
        held = null;
        if (!files.CanWrite(dataDir))
        {
            return FolderLockResult.FolderNotWritable;
        }

        try
        {
            // FileShare.None takes an exclusive advisory lock that another process's open fails on.
            held = new DataFolderLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return FolderLockResult.Acquired;
        }
        catch (UnauthorizedAccessException)
        {
            return FolderLockResult.FolderNotWritable;
        }
        catch (IOException)
        {
            // The folder takes new files, so the open failed on the lock another game holds.
            return FolderLockResult.HeldByAnotherGame;
        }
    }

    public void Dispose() => stream.Dispose();
}
