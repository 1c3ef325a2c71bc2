using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>Naming the copies kept of a settings file and rescuing the rows a damaged one still has.</summary>
internal static class DamagedStoreSalvage
{
    /// <summary>
    /// <c>&lt;path&gt;.&lt;label&gt;-&lt;UTC stamp&gt;</c>, with <c>-2</c>, <c>-3</c>… added while that name
    /// (or one of its companions) is taken.
    /// </summary>
    public static string FreeName(string path, string label, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.{label}-{stamp}";
        for (var n = 2; TakenAny(target); n++)
        {
            target = $"{path}.{label}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        return target;
    }

    /// <summary>
    /// Every row of the settings table that can still be read, one at a time so that a bad page loses
    /// only its own rows. Row ids come from both the table and its key index, since either may be the
    /// damaged part. Never throws; a file with nothing readable gives no rows.
    /// </summary>
    public static StoredRows ReadRows(string path)
    {
        var rows = new StoredRows();
        try
        {
            using var connection = SettingsFile.Connect(path, SqliteOpenMode.ReadOnly);
            SettingsFile.LeaveWalOnClose(connection);
            // A truncated file is shorter than its header says; SQLite refuses to read any of it unless
            // told to take the file as it is.
            SettingsFile.Execute(connection, "PRAGMA writable_schema = ON");
            var rowIds = new SortedSet<long>();
            CollectRowIds(connection, "SELECT rowid FROM settings NOT INDEXED", rowIds);
            CollectRowIds(connection, "SELECT rowid FROM settings INDEXED BY sqlite_autoindex_settings_1", rowIds);

            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, kind, value FROM settings WHERE rowid = $id";
            var id = read.Parameters.Add("$id", SqliteType.Integer);
            foreach (var rowId in rowIds)
            {
                id.Value = rowId;
                TryReadRow(read, rows);
            }
        }
        catch (SqliteException)
        {
            // Nothing (more) can be read from this file.
        }

        return rows;
    }

    private static bool TakenAny(string target) =>
        File.Exists(target) || SettingsFile.CompanionSuffixes.Any(suffix => File.Exists(target + suffix));

    /// <summary>Adds the ids a scan yields before it fails, if it does.</summary>
    private static void CollectRowIds(SqliteConnection connection, string sql, SortedSet<long> into)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                into.Add(reader.GetInt64(0));
            }
        }
        catch (SqliteException)
        {
            // Keep what came before the damage; the other scan may reach past it.
        }
    }

    private static void TryReadRow(SqliteCommand read, StoredRows into)
    {
        try
        {
            using var reader = read.ExecuteReader();
            if (reader.Read())
            {
                into.Add(reader);
            }
        }
        catch (SqliteException)
        {
            // This row's page is damaged.
        }
    }
}
