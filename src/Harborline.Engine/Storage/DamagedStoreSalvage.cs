using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>Setting a damaged settings file aside and rescuing the rows it still has.</summary>
internal static class DamagedStoreSalvage
{
    /// <summary>The companion files SQLite keeps beside a database; they travel with it.</summary>
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Moves <paramref name="path"/> and its companions to <c>&lt;path&gt;.broken-&lt;UTC stamp&gt;</c>
    /// (companions keep their suffix after the stamp, so SQLite still pairs them) and returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; TakenAny(target); n++)
        {
            target = $"{path}.broken-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    /// <summary>
    /// Every row of the settings table that can still be read, one at a time so that a bad page loses
    /// only its own rows. Row ids come from both the table and its key index, since either may be the
    /// damaged part. Never throws; a file with nothing readable gives an empty list.
    /// </summary>
    public static List<SettingEntry> ReadRows(string path)
    {
        var rows = new List<SettingEntry>();
        try
        {
            using var connection = SettingsFile.Connect(path, SqliteOpenMode.ReadOnly);
            SettingsFile.LeaveWalOnClose(connection);
            var rowIds = new SortedSet<long>();
            CollectRowIds(connection, "SELECT rowid FROM settings NOT INDEXED", rowIds);
            CollectRowIds(connection, "SELECT rowid FROM settings INDEXED BY sqlite_autoindex_settings_1", rowIds);

            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, kind, value FROM settings WHERE rowid = $id";
            var id = read.Parameters.Add("$id", SqliteType.Integer);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var rowId in rowIds)
            {
                id.Value = rowId;
                if (TryReadRow(read, out var entry) && seen.Add(entry.Key))
                {
                    rows.Add(entry);
                }
            }
        }
        catch (SqliteException)
        {
            // Nothing (more) can be read from this file.
        }

        return rows;
    }

    private static bool TakenAny(string target) =>
        File.Exists(target) || CompanionSuffixes.Any(suffix => File.Exists(target + suffix));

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

    private static bool TryReadRow(SqliteCommand read, out SettingEntry entry)
    {
        entry = default;
        try
        {
            using var reader = read.ExecuteReader();
            return reader.Read() && SettingRow.TryRead(reader, out entry);
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
