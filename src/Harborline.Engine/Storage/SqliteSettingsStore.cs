using Harborline.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>
/// The settings store backed by <c>settings.db</c>. One connection for the store's life; the upsert and
/// delete statements are prepared once and reused by every flush.
/// </summary>
internal sealed class SqliteSettingsStore : ISettingsStore
{
    private const string SaveFailedNotice = "Progress is not being saved: the settings file cannot be written";

    /// <summary>
    /// After a failed write, flushes in between are skipped: a file another program holds would
    /// otherwise cost the whole busy timeout on every frame.
    /// </summary>
    internal const int RetryEveryFlushes = 120;

    private readonly SqliteConnection connection;
    private readonly SettingsCache cache = new();
    private readonly IPlatformLog log;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private int flushesUntilRetry;
    private bool disposed;

    private SqliteSettingsStore(SqliteConnection connection, IEnumerable<SettingEntry> entries, IPlatformLog log)
    {
        this.connection = connection;
        this.log = log;
        foreach (var entry in entries)
        {
            cache.Load(entry);
        }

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

    public bool IsPersistent => true;

    public string? Notice { get; private set; }

    public int FlushCount { get; private set; }

    /// <summary>Opens (or creates) the database at <paramref name="path"/>; see <see cref="SettingsFile.Open"/> for failures.</summary>
    public static SqliteSettingsStore Open(string path, IPlatformLog log)
    {
        var connection = SettingsFile.Open(path, out var entries);
        try
        {
            return new SqliteSettingsStore(connection, entries, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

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

    /// <summary>Adds entries rescued from a damaged file; they are saved by the next flush.</summary>
    public void Import(IEnumerable<SettingEntry> entries)
    {
        foreach (var entry in entries)
        {
            cache.Put(entry);
        }
    }

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!cache.HasPending)
        {
            return;
        }

        if (flushesUntilRetry > 0)
        {
            flushesUntilRetry--;
            return;
        }

        try
        {
            WritePending();
        }
        catch (SqliteException ex)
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
            SettingsFile.Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException ex)
        {
            log.Log($"Settings store did not close cleanly ({OneLine(ex.Message)})");
        }
        finally
        {
            disposed = true;
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
            connection.Dispose();
        }
    }

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private void WritePending()
    {
        using var transaction = connection.BeginTransaction(deferred: false);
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
}
