using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Harborline.Engine.Storage;

/// <summary>Opening the settings database and reading what it holds.</summary>
internal static class SettingsFile
{
    public const string FileName = "settings.db";

    /// <summary>The table layout. Other tools read the file, so this text is part of its format.</summary>
    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    public const int BusyTimeoutSeconds = 2;

    /// <summary>The companion files SQLite keeps beside a database; they travel with it.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // SQLite primary result codes.
    private const int Busy = 5;
    private const int Locked = 6;

    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            // The provider retries busy statements itself; this caps that at the same two seconds.
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the store's database for writing, creating it when missing. Throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/> when the file cannot be written,
    /// <see cref="SqliteException"/> when SQLite cannot use it and <see cref="DamagedFileException"/>
    /// when its integrity check fails.
    /// </summary>
    public static SqliteConnection OpenWriter(string path, StoreFiles files)
    {
        files.CheckWritable(path);
        RemoveStaleSharedMemory(path, files);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok")
            {
                throw new DamagedFileException($"integrity check failed: {check}");
            }

            Execute(connection, CreateTable);
            return connection;
        }
        catch
        {
            // The file may be set aside as damaged: its WAL must travel with it, not be folded in or deleted.
            LeaveWalOnClose(connection);
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Whether this connection can take the write lock now (after the busy timeout), so that a file
    /// another program holds is found at open rather than at the first flush.
    /// </summary>
    public static bool CanTakeWriteLock(SqliteConnection connection)
    {
        try
        {
            using var probe = connection.BeginTransaction(deferred: false);
            probe.Rollback();
            return true;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is Busy or Locked)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads the rows of a file this process cannot write, without leaving anything behind: SQLite would
    /// create its companions with the file's own read-only permissions, and they would keep later
    /// sessions from writing once the file is writable again. A file with no write-ahead log to fold in
    /// is read as immutable (no companions at all); one with a log is read through the companions it
    /// already has. An absent file holds nothing.
    /// </summary>
    public static StoredRows ReadWithoutWriting(string path)
    {
        if (!File.Exists(path))
        {
            return StoredRows.None;
        }

        var wal = new FileInfo(path + "-wal");
        var immutable = !(wal.Exists && wal.Length > 0);
        using var connection = immutable
            ? ConnectImmutable(path)
            : Connect(path, SqliteOpenMode.ReadOnly);
        if (!immutable)
        {
            LeaveWalOnClose(connection);
        }

        return ReadAll(connection);
    }

    /// <summary>Every row of the settings table; the rows that cannot be read become problem lines.</summary>
    public static StoredRows ReadAll(SqliteConnection connection)
    {
        var rows = new StoredRows();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows.Add(reader);
        }

        return rows;
    }

    /// <summary>Stops SQLite from checkpointing (and then deleting) the WAL when this connection closes.</summary>
    public static void LeaveWalOnClose(SqliteConnection connection) =>
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

    /// <summary>
    /// Whether the file's write lock can be had right now, asked without waiting. Every statement through
    /// the provider waits out the busy timeout, so a retry while another program holds the file would
    /// otherwise stall a frame for two seconds each time.
    /// </summary>
    public static bool WriteLockFree(string path)
    {
        if (!File.Exists(path))
        {
            return true;
        }

        var opened = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE, null);
        using (db)
        {
            if (opened != raw.SQLITE_OK)
            {
                return false;
            }

            raw.sqlite3_busy_timeout(db, 0);
            if (raw.sqlite3_exec(db, "BEGIN IMMEDIATE") != raw.SQLITE_OK)
            {
                return false;
            }

            raw.sqlite3_exec(db, "ROLLBACK");
            return true;
        }
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection ConnectImmutable(string path)
    {
        var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        return Connect(uri, SqliteOpenMode.ReadOnly);
    }

    /// <summary>
    /// Removes a shared-memory index this process cannot write while the write-ahead log beside it is
    /// empty (an older session on a read-only file left it behind). SQLite would otherwise open the
    /// whole database read-only. The index holds no data and is rebuilt by the next connection.
    /// </summary>
    private static void RemoveStaleSharedMemory(string path, StoreFiles files)
    {
        var shm = path + "-shm";
        var wal = new FileInfo(path + "-wal");
        if (!File.Exists(shm) || (wal.Exists && wal.Length > 0) || files.CanWrite(shm))
        {
            return;
        }

        File.Delete(shm);
        if (wal.Exists)
        {
            File.Delete(wal.FullName);
        }
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }
}
