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
    /// Opens the store's database, creating it when missing, and reads every entry. Throws
    /// <see cref="SqliteException"/> when the file cannot be used and <see cref="DamagedFileException"/>
    /// when its integrity check fails.
    /// </summary>
    public static SqliteConnection Open(string path, out List<SettingEntry> entries)
    {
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

            // Take the write lock once, so that a file another program holds is found now (after the
            // busy timeout) rather than at the first flush.
            using (var probe = connection.BeginTransaction(deferred: false))
            {
                probe.Rollback();
            }

            entries = ReadAll(connection);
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

    /// <summary>Stops SQLite from checkpointing (and then deleting) the WAL when this connection closes.</summary>
    public static void LeaveWalOnClose(SqliteConnection connection) =>
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }

    private static List<SettingEntry> ReadAll(SqliteConnection connection)
    {
        var entries = new List<SettingEntry>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (SettingRow.TryRead(reader, out var entry))
            {
                entries.Add(entry);
            }
        }

        return entries;
    }
}
