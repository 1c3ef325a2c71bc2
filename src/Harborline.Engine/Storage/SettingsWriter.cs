using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>
/// The write connection to <c>settings.db</c>, with its upsert and delete statements prepared once and
/// reused by every flush.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;

    private SettingsWriter(SqliteConnection connection)
    {
        Connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: the bound CLR type picks INTEGER, REAL or TEXT per value.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM settings WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM settings";
        deleteAll.Prepare();
    }

    public SqliteConnection Connection { get; }

    /// <summary>Takes over an open connection from <see cref="SettingsFile.OpenWriter"/>.</summary>
    public static SettingsWriter Over(SqliteConnection connection)
    {
        try
        {
            return new SettingsWriter(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Saves the pending writes and removals of <paramref name="cache"/> in one transaction.</summary>
    public void Write(SettingsCache cache)
    {
        using var transaction = Connection.BeginTransaction(deferred: false);
        if (cache.ClearAllPending)
        {
            deleteAll.Transaction = transaction;
            deleteAll.ExecuteNonQuery();
        }

        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        foreach (var key in cache.PendingKeys)
        {
            if (cache.TryGet(key, out var entry))
            {
                upsertKey.Value = key;
                upsertKind.Value = SettingRow.KindName(entry.Kind);
                upsertValue.Value = SettingRow.StoredValue(entry);
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>Writes a consistent copy of the whole file (what the write-ahead log holds included) to <paramref name="copyPath"/>.</summary>
    public void CopyTo(string copyPath)
    {
        using (var copy = SettingsFile.Connect(copyPath, SqliteOpenMode.ReadWriteCreate))
        {
            Connection.BackupDatabase(copy);
            SettingsFile.Execute(copy, "PRAGMA journal_mode = DELETE");
        }

        using var file = new FileStream(copyPath, FileMode.Open, FileAccess.ReadWrite);
        file.Flush(flushToDisk: true);
    }

    /// <summary>Folds the write-ahead log back into the file.</summary>
    public void Checkpoint() => SettingsFile.Execute(Connection, "PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        Connection.Dispose();
    }
}
