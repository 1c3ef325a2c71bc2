using Harborline.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>
/// The settings store backed by <c>settings.db</c>. Values are read once at open; flushes write through
/// one connection kept for the store's life. A store opened on a file it cannot write yet (a read-only
/// folder, a file another program holds) runs on what it read and keeps trying, then saves what is
/// pending as soon as writing works.
/// </summary>
internal sealed class SqliteSettingsStore : ISettingsStore
{
    public const string SaveFailedNotice = "Progress is not being saved: the settings file cannot be written";
    public const string AnotherGameNotice = "Progress is not being saved: the game is already running on this data folder";

    /// <summary>
    /// After a failed write, flushes in between are skipped: a file another program holds would
    /// otherwise cost the whole busy timeout on every frame.
    /// </summary>
    internal const int RetryEveryFlushes = 120;

    private const string CopyLabel = "before-overwrite";

    private readonly string path;
    private readonly SettingsCache cache = new();
    private readonly HashSet<string> unreadKeys;
    private readonly IPlatformLog log;
    private readonly Func<DateTime> utcNow;
    private readonly StoreFiles files;
    private DataFolderLock? folderLock;
    private SettingsWriter? writer;
    private bool anotherGameSaves;
    private int flushesUntilRetry;
    private bool disposed;

    /// <summary>
    /// A store on <paramref name="path"/> holding <paramref name="rows"/>. Without a
    /// <paramref name="writer"/> (or with <paramref name="notice"/> set) it starts out not saving.
    /// </summary>
    public SqliteSettingsStore(string path, StoredRows rows, SettingsWriter? writer, DataFolderLock? folderLock, string? notice, IPlatformLog log, Func<DateTime> utcNow, StoreFiles files)
    {
        this.path = path;
        this.writer = writer;
        this.folderLock = folderLock;
        this.log = log;
        this.utcNow = utcNow;
        this.files = files;
        Notice = notice;
        unreadKeys = rows.UnreadKeys;
        foreach (var entry in rows.Entries)
        {
            cache.Load(entry);
        }

        // A store that could not write at open does not stall its first frame trying again.
        flushesUntilRetry = notice is null ? 0 : RetryEveryFlushes;
    }

    public bool IsPersistent => true;

    public string? Notice { get; private set; }

    public int FlushCount { get; private set; }

    public int GetInt(string key) => cache.GetInt(key);

    public float GetFloat(string key) => cache.GetFloat(key);

    public string GetString(string key) => cache.GetString(key);

    public bool HasKey(string key) => cache.HasKey(key);

    public IReadOnlyList<SettingEntry> Snapshot() => cache.Snapshot();

    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.DeleteKey(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.DeleteAll();
    }

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!cache.HasPending || anotherGameSaves)
        {
            return;
        }

        if (flushesUntilRetry > 0)
        {
            flushesUntilRetry--;
            return;
        }

        if (Notice is not null && !SettingsFile.WriteLockFree(path))
        {
            flushesUntilRetry = RetryEveryFlushes;
            return;
        }

        try
        {
            writer ??= AttachWriter();
            if (writer is null)
            {
                return;
            }

            KeepCopyBeforeReplacingUnreadValues(writer);
            writer.Write(cache);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or DamagedFileException)
        {
            // The changes stay pending for a later flush; log only the first failure of a run.
            flushesUntilRetry = RetryEveryFlushes;
            if (Notice is null)
            {
                log.Log($"Settings could not be saved ({OneLine(ex.Message)}); will keep trying");
                Notice = SaveFailedNotice;
            }

            return;
        }

        cache.MarkClean();
        FlushCount++;
        if (Notice is not null)
        {
            log.Log("Settings are being saved again");
            Notice = null;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        try
        {
            flushesUntilRetry = 0;
            Flush();
            if (cache.HasPending && !anotherGameSaves)
            {
                log.Log($"Settings store closed with {cache.PendingKeys.Count} changed settings that could not be saved");
            }

            writer?.Checkpoint();
        }
        catch (SqliteException ex)
        {
            log.Log($"Settings store did not close cleanly ({OneLine(ex.Message)})");
        }
        finally
        {
            disposed = true;
            writer?.Dispose();
            folderLock?.Dispose();
        }
    }

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>
    /// Takes the folder's lock and opens the file for writing; throws while either cannot be done. Null
    /// once another game holds the lock: then this one never saves, so it cannot overwrite that one's progress.
    /// </summary>
    private SettingsWriter? AttachWriter()
    {
        if (folderLock is null)
        {
            var folder = Path.GetDirectoryName(path) ?? ".";
            switch (DataFolderLock.TryAcquire(folder, files, out folderLock))
            {
                case FolderLockResult.HeldByAnotherGame:
                    anotherGameSaves = true;
                    Notice = AnotherGameNotice;
                    log.Log($"Another game started saving into {folder}; this one no longer tries to save");
                    return null;
                case FolderLockResult.FolderNotWritable:
                    throw new IOException($"{folder} cannot be written");
            }
        }

        return SettingsWriter.Over(SettingsFile.OpenWriter(path, files));
    }

    /// <summary>
    /// Before the first write that replaces a value this store could not read, copies the file as it is,
    /// so that what another tool or an older game wrote there is not lost.
    /// </summary>
    private void KeepCopyBeforeReplacingUnreadValues(SettingsWriter into)
    {
        if (unreadKeys.Count == 0 || !(cache.ClearAllPending || cache.PendingKeys.Any(unreadKeys.Contains)))
        {
            return;
        }

        var copy = DamagedStoreSalvage.FreeName(path, CopyLabel, utcNow());
        into.CopyTo(copy);
        unreadKeys.Clear();
        log.Log($"Kept a copy of the settings file as {Path.GetFileName(copy)} before replacing the settings it could not read");
    }
}
