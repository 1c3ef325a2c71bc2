using Harborline.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>Opens the game's settings store, falling back rather than failing.</summary>
public static class SettingsStoreFactory
{
    private const string FolderNotice = "Progress is not being saved: the data folder cannot be written";
    private const string LockedNotice = "Progress is not being saved: the settings file is in use by another program";
    private const string UnusableNotice = "Progress is not being saved: the settings file cannot be opened";

    // SQLite primary result codes.
    private const int Busy = 5;
    private const int Locked = 6;
    private const int IoError = 10;
    private const int IoErrorRead = 266;
    private const int IoErrorShortRead = 522;

    /// <summary>
    /// Opens <c>settings.db</c> in <paramref name="dataDir"/>, creating the folder when missing. A damaged
    /// file is moved aside to <c>settings.db.broken-&lt;UTC stamp&gt;</c> and its readable rows carried into a
    /// fresh file. When the folder cannot be written or the file stays locked, returns an in-memory store
    /// whose <see cref="ISettingsStore.Notice"/> says so. Each of these cases logs one line. Never throws.
    /// </summary>
    /// <param name="dataDir">The data folder (see <see cref="DataFolder.Resolve"/>).</param>
    /// <param name="log">Where the one-line reports go.</param>
    /// <param name="utcNow">The clock that stamps the name of a damaged file.</param>
    public static ISettingsStore Open(string dataDir, IPlatformLog log, Func<DateTime> utcNow)
    {
        try
        {
            return OpenOrFallBack(dataDir, log, utcNow);
        }
        catch (Exception ex)
        {
            return InMemory(log, $"Settings store could not be opened in {dataDir} ({Describe(ex)}); progress is kept in memory only", UnusableNotice);
        }
    }

    private static ISettingsStore OpenOrFallBack(string dataDir, IPlatformLog log, Func<DateTime> utcNow)
    {
        if (!TryPrepareFolder(dataDir, out var folderProblem))
        {
            return InMemory(log, $"Settings store cannot write to {dataDir} ({folderProblem}); progress is kept in memory only", FolderNotice);
        }

        var path = Path.Combine(dataDir, SettingsFile.FileName);
        try
        {
            return SqliteSettingsStore.Open(path, log);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is Busy or Locked)
        {
            return InMemory(log, $"Settings store {path} is locked by another program ({Describe(ex)}); progress is kept in memory only", LockedNotice);
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            return Recover(path, log, utcNow());
        }
    }

    private static ISettingsStore Recover(string path, IPlatformLog log, DateTime utcNow)
    {
        var brokenPath = DamagedStoreSalvage.SetAside(path, utcNow);
        var rows = DamagedStoreSalvage.ReadRows(brokenPath);
        var brokenName = Path.GetFileName(brokenPath);
        var kept = rows.Count == 1 ? "1 row" : $"{rows.Count} rows";

        SqliteSettingsStore store;
        try
        {
            store = SqliteSettingsStore.Open(path, log);
        }
        catch (SqliteException ex)
        {
            return InMemory(log, $"Settings store was damaged; moved it to {brokenName} (it has {kept}), but a new one could not be opened ({Describe(ex)}); progress is kept in memory only", UnusableNotice);
        }

        log.Log($"Settings store was damaged; moved it to {brokenName} and kept {kept}");
        store.Import(rows);
        store.Flush();
        return store;
    }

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

    /// <summary>Creates the folder when missing and proves a file can be created in it.</summary>
    private static bool TryPrepareFolder(string dataDir, out string problem)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            using (new FileStream(Path.Combine(dataDir, ".write-test"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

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
