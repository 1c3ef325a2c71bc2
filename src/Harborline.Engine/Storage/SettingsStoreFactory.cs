using Harborline.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>Opens the game's settings store, falling back rather than failing.</summary>
public static class SettingsStoreFactory
{
    private const string NoFolderNotice = "Progress is not being saved: there is no home folder to keep it in";
    private const string FolderNotice = "Progress is not being saved: the data folder cannot be written";
    private const string LockedNotice = "Progress is not being saved: the settings file is in use by another program";
    private const string UnusableNotice = "Progress is not being saved: the settings file cannot be opened";

    /// <summary>At most this many unreadable settings are named in the log, one line each.</summary>
    private const int ProblemLinesShown = 20;

    // SQLite primary result codes.
    private const int Busy = 5;
    private const int Locked = 6;
    private const int IoError = 10;
    private const int IoErrorRead = 266;
    private const int IoErrorShortRead = 522;

    /// <summary>
    /// Opens <c>settings.db</c> in <paramref name="dataDir"/>, creating the folder when missing. A damaged
    /// file is moved aside to <c>settings.db.broken-&lt;UTC stamp&gt;</c> and its readable rows carried into a
    /// new file, in steps that a kill cannot undo (the next open finishes them). A file that can be read
    /// but not written is read, and the store saves once writing works. Only one game saves into a folder
    /// at a time; another one reads what is there and saves nothing. Without an absolute folder, or when
    /// the file cannot be read at all, returns an in-memory store. <see cref="ISettingsStore.Notice"/> says
    /// when progress is not being saved, and each of these cases logs a line. Never throws.
    /// </summary>
    /// <param name="dataDir">The data folder (see <see cref="DataFolder.Resolve"/>), or null when there is none.</param>
    /// <param name="log">Where the one-line reports go.</param>
    /// <param name="utcNow">The clock that stamps the names of the copies kept of a settings file.</param>
    public static ISettingsStore Open(string? dataDir, IPlatformLog log, Func<DateTime> utcNow) =>
        Open(dataDir, log, utcNow, StoreFiles.Real);

    internal static ISettingsStore Open(string? dataDir, IPlatformLog log, Func<DateTime> utcNow, StoreFiles files)
    {
        if (string.IsNullOrEmpty(dataDir) || !Path.IsPathFullyQualified(dataDir))
        {
            return InMemory(log, "There is no data folder (no absolute home or data folder is set); progress is kept in memory only", NoFolderNotice);
        }

        try
        {
            return OpenOrFallBack(dataDir, log, utcNow, files);
        }
        catch (Exception ex)
        {
            return InMemory(log, $"Settings store could not be opened in {dataDir} ({Describe(ex)}); progress is kept in memory only", UnusableNotice);
        }
    }

    private static ISettingsStore OpenOrFallBack(string dataDir, IPlatformLog log, Func<DateTime> utcNow, StoreFiles files)
    {
        if (!TryCreateFolder(dataDir, out var folderProblem))
        {
            return InMemory(log, $"Settings store cannot use {dataDir} ({folderProblem}); progress is kept in memory only", FolderNotice);
        }

        var path = Path.Combine(dataDir, SettingsFile.FileName);
        switch (DataFolderLock.TryAcquire(dataDir, files, out var folderLock))
        {
            case FolderLockResult.HeldByAnotherGame:
                log.Log($"Another game is running on {dataDir}; this one reads the settings and saves nothing");
                return new MemorySettingsStore(ReadOnly(path, log).Entries, SqliteSettingsStore.AnotherGameNotice);
            case FolderLockResult.FolderNotWritable when PendingRescueCopy(path) is { } copy:
                log.Log($"Settings store cannot write to {dataDir} to finish rescuing {Path.GetFileName(copy)}; progress is kept in memory only");
                return new MemorySettingsStore(Logged(DamagedStoreSalvage.ReadRows(copy), log).Entries, FolderNotice);
            case FolderLockResult.FolderNotWritable:
                log.Log($"Settings store cannot write to {dataDir}; it runs on what it read and saves once the folder can be written");
                return new SqliteSettingsStore(path, ReadOnly(path, log), null, null, FolderNotice, log, utcNow, files);
        }

        try
        {
            return OpenLocked(path, folderLock!, log, utcNow, files);
        }
        catch
        {
            folderLock!.Dispose();
            throw;
        }
    }

    /// <summary>Opens the store while holding the folder's lock; a persistent store returned owns the lock, a fallback releases it.</summary>
    private static ISettingsStore OpenLocked(string path, DataFolderLock folderLock, IPlatformLog log, Func<DateTime> utcNow, StoreFiles files)
    {
        var journal = StoreRescue.JournalPath(path);
        if (File.Exists(journal))
        {
            if (StoreRescue.PendingCopy(path, out var problem) is { } copy)
            {
                StoredRows rows;
                try
                {
                    rows = StoreRescue.Finish(path, copy, files);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
                {
                    // The copy still holds the rows; the next start tries again.
                    folderLock.Dispose();
                    var readable = Logged(DamagedStoreSalvage.ReadRows(File.Exists(copy) ? copy : path), log);
                    log.Log($"The interrupted rescue from {Path.GetFileName(copy)} could not be finished ({Describe(ex)}); kept {Rows(readable)} in memory only");
                    return new MemorySettingsStore(readable.Entries, UnusableNotice);
                }

                log.Log($"Finished the interrupted rescue of the damaged settings store from {Path.GetFileName(copy)} and kept {Rows(rows)}");
                Logged(rows, log);
            }
            else
            {
                log.Log($"Settings rescue journal {problem}; removed it");
                File.Delete(journal);
            }
        }

        try
        {
            return OpenWriter(path, folderLock, log, utcNow, files);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is Busy or Locked)
        {
            folderLock.Dispose();
            return InMemory(log, $"Settings store {path} is locked by another program ({Describe(ex)}); progress is kept in memory only", LockedNotice);
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            return Rescue(path, folderLock, log, utcNow, files);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Log($"Settings store {path} cannot be written ({Describe(ex)}); it runs on what it read and saves once the file can be written");
            return new SqliteSettingsStore(path, ReadOnly(path, log), null, folderLock, SqliteSettingsStore.SaveFailedNotice, log, utcNow, files);
        }
    }

    private static SqliteSettingsStore OpenWriter(string path, DataFolderLock folderLock, IPlatformLog log, Func<DateTime> utcNow, StoreFiles files)
    {
        var connection = SettingsFile.OpenWriter(path, files);
        try
        {
            var rows = Logged(SettingsFile.ReadAll(connection), log);
            string? notice = null;
            if (!SettingsFile.CanTakeWriteLock(connection))
            {
                log.Log($"Settings store {path} is locked by another program; it runs on what it read and saves once the lock is released");
                notice = LockedNotice;
            }

            return new SqliteSettingsStore(path, rows, SettingsWriter.Over(connection), folderLock, notice, log, utcNow, files);
        }
        catch
        {
            SettingsFile.LeaveWalOnClose(connection);
            connection.Dispose();
            throw;
        }
    }

    private static ISettingsStore Rescue(string path, DataFolderLock folderLock, IPlatformLog log, Func<DateTime> utcNow, StoreFiles files)
    {
        string brokenPath;
        StoredRows rows;
        try
        {
            (brokenPath, rows) = StoreRescue.Begin(path, utcNow(), files);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            folderLock.Dispose();
            var copy = PendingRescueCopy(path);
            var readable = Logged(DamagedStoreSalvage.ReadRows(copy ?? path), log);
            log.Log($"Settings store is damaged and could not be rescued ({Describe(ex)}); kept {Rows(readable)} in memory only");
            return new MemorySettingsStore(readable.Entries, UnusableNotice);
        }

        log.Log($"Settings store was damaged; moved it to {Path.GetFileName(brokenPath)} and kept {Rows(rows)}");
        Logged(rows, log);
        try
        {
            return OpenWriter(path, folderLock, log, utcNow, files);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or DamagedFileException)
        {
            folderLock.Dispose();
            return InMemory(log, $"The rescued settings store could not be opened ({Describe(ex)}); progress is kept in memory only", UnusableNotice);
        }
    }

    /// <summary>The rows of a file this game must not write; a damaged one gives what is readable.</summary>
    private static StoredRows ReadOnly(string path, IPlatformLog log)
    {
        try
        {
            return Logged(SettingsFile.ReadWithoutWriting(path), log);
        }
        catch (SqliteException)
        {
            return Logged(DamagedStoreSalvage.ReadRows(path), log);
        }
    }

    /// <summary>The copy a rescue journal names when it names one that exists.</summary>
    private static string? PendingRescueCopy(string path)
    {
        try
        {
            return File.Exists(StoreRescue.JournalPath(path)) && StoreRescue.PendingCopy(path, out _) is { } copy && File.Exists(copy) ? copy : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Logs a line for each setting that could not be read (up to a limit) and returns the rows.</summary>
    private static StoredRows Logged(StoredRows rows, IPlatformLog log)
    {
        foreach (var line in rows.Problems.Take(ProblemLinesShown))
        {
            log.Log(line);
        }

        if (rows.Problems.Count > ProblemLinesShown)
        {
            log.Log($"… and {rows.Problems.Count - ProblemLinesShown} more settings that cannot be read");
        }

        return rows;
    }

    private static string Rows(StoredRows rows) => rows.Entries.Count == 1 ? "1 row" : $"{rows.Entries.Count} rows";

    /// <summary>
    /// Whether the failure lies in the file's content. Locks, permissions, a full disk and the like are the
    /// surroundings' fault, and moving the file aside would not help.
    /// </summary>
    private static bool IsDamage(Exception ex) => ex switch
    {
        DamagedFileException => true,
        SqliteException { SqliteErrorCode: IoError } io => io.SqliteExtendedErrorCode is IoErrorRead or IoErrorShortRead,
        // SQLITE_PERM, READONLY, NOMEM, FULL, CANTOPEN, AUTH.
        SqliteException { SqliteErrorCode: 3 or 7 or 8 or 13 or 14 or 23 } => false,
        SqliteException => true,
        _ => false,
    };

    /// <summary>Creates the folder when missing.</summary>
    private static bool TryCreateFolder(string dataDir, out string problem)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Describe(ex);
            return false;
        }
    }

    private static MemorySettingsStore InMemory(IPlatformLog log, string line, string notice)
    {
        log.Log(line);
        return new MemorySettingsStore(notice);
    }

    private static string Describe(Exception ex) => SqliteSettingsStore.OneLine(ex.Message);
}
