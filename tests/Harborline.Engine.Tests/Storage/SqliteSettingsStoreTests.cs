/*
 * Checks how the SQLite store moves settings between memory and disk. Writes change memory only;
 * Flush or Dispose sends what is pending to the file, and a fresh open loads it back. RawDb looks
 * at the file through its own connection, even while the store is open, and also plays the other
 * program that holds a lock. A save that fails keeps its changes pending and shows a notice, and
 * later flushes or the final Dispose try again.
 */
using System.Diagnostics;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryPlatformLog log = new();

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Values at the edges of their kinds, where a conversion might lose something. A float is
    /// stored as a double, which holds any float exactly, so even float.Epsilon should return
    /// unchanged. The last key would break a statement built by joining strings.
    /// </summary>
    public static TheoryData<string, SettingKind, object> Values => new()
    {
        { "int.min", SettingKind.Int, int.MinValue },
        { "int.max", SettingKind.Int, int.MaxValue },
        { "int.zero", SettingKind.Int, 0 },
        { "float.tenth", SettingKind.Float, 0.1f },
        { "float.third", SettingKind.Float, 1f / 3f },
        { "float.epsilon", SettingKind.Float, float.Epsilon },
        { "float.max", SettingKind.Float, float.MaxValue },
        { "float.negzero", SettingKind.Float, -0f },
        { "float.inf", SettingKind.Float, float.NegativeInfinity },
        { "string.empty", SettingKind.String, "" },
        { "string.text", SettingKind.String, "Ünïcödé ✓ 港 \"quoted\" 'single'\nline" },
        { "'); DROP TABLE settings; --", SettingKind.String, "key made of SQL" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_survives_dispose_and_reopen_exactly(string key, SettingKind kind, object value)
    {
        using (var store = Open())
        {
            Set(store, kind, key, value);
        }

        using var reopened = Open();
        Assert.Equal([new SettingEntry(key, kind, value)], reopened.Snapshot());
        if (value is float f)
        {
            // Comparing bits tells -0f from 0f, which ordinary equality treats as the same.
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat(key)));
        }
    }

    [Fact]
    public void Flush_puts_the_writes_on_disk_with_their_storage_types()
    {
        using var store = Open();
        store.SetInt("cash", 1500);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Dock");
        // Opening has already created the table, but the three writes are still in memory only.
        Assert.Empty(RawDb.Rows(DbPath));

        store.Flush();

        Assert.Equal(
            [
                ("cash", "int", "integer", 1500L),
                ("name", "string", "text", "Dock"),
                ("volume", "float", "real", 0.75),
            ],
            RawDb.Rows(DbPath));
    }

    [Fact]
    public void Changing_a_key_to_another_kind_rewrites_its_row()
    {
        using var store = Open();
        store.SetString("level", "3");
        store.Flush();
        store.SetInt("level", 3);
        store.Flush();

        // One row with the new kind and storage type, so the old text row was replaced and not
        // joined by a second.
        Assert.Equal([("level", "int", "integer", 3L)], RawDb.Rows(DbPath));
    }

    [Fact]
    public void Deletes_reach_the_disk_and_a_write_after_delete_all_survives_it()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Flush();
            store.DeleteKey("b");
            store.Flush();
            Assert.Equal(["a", "c"], RawDb.Rows(DbPath).Select(r => r.Key));

            // The delete and the write after it are both pending at Dispose. The rows must be
            // cleared before "d" is written, or "d" would vanish with them.
            store.DeleteAll();
            store.SetInt("d", 4);
        }

        Assert.Equal([("d", "int", "integer", 4L)], RawDb.Rows(DbPath));
    }

    [Fact]
    public void A_flush_with_nothing_changed_does_not_touch_the_file()
    {
        using var store = Open();
        store.SetInt("cash", 10);
        store.SetString("name", "Dock");
        store.Flush();

        using var watcher = RawDb.Open(DbPath);
        // data_version changes when another connection commits to the file. Its values are
        // comparable only within one connection, so the watcher stays open through the test.
        var version = RawDb.Scalar(watcher, "PRAGMA data_version");
        store.SetInt("cash", 10);
        store.SetString("name", "Dock");
        store.Flush();
        store.Flush();

        Assert.Equal(version, RawDb.Scalar(watcher, "PRAGMA data_version"));
        Assert.Equal(1, store.FlushCount);

        store.SetInt("cash", 11);
        store.Flush();
        // The counterpart to the check above: a real change does move the number, so its standing
        // still means no write took place.
        Assert.NotEqual(version, RawDb.Scalar(watcher, "PRAGMA data_version"));
    }

    [Fact]
    public void The_file_has_the_exact_table_in_wal_mode_and_dispose_folds_the_wal_back()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
        }

        // A missing or an empty write-ahead log is accepted. This comes before the raw connection
        // opens, because that connection may create the file again.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0);
        using var raw = RawDb.Open(DbPath);
        // WAL mode is recorded in the database file, so a new connection reports it without
        // setting it.
        Assert.Equal("wal", RawDb.Scalar(raw, "PRAGMA journal_mode"));
        Assert.Equal(
            "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)",
            RawDb.Scalar(raw, "SELECT sql FROM sqlite_schema WHERE name = 'settings'"));
        Assert.Equal(1L, RawDb.Scalar(raw, "SELECT count(*) FROM settings"));
    }

    [Fact]
    public void A_flush_that_cannot_write_keeps_its_changes_and_shows_a_notice_until_a_later_flush_succeeds()
    {
        using var store = Open();
        store.SetInt("cash", 1);
        store.Flush();

        store.SetInt("cash", 2);
        using (var other = RawDb.Open(DbPath))
        {
            RawDb.Execute(other, "BEGIN EXCLUSIVE");
            var clock = Stopwatch.StartNew();
            // Ten frames of flushing against a held lock. If each one waited at least 1.5 seconds,
            // this would take 15 seconds or more and freeze the game.
            for (var frame = 0; frame < 10; frame++)
            {
                store.Flush();
            }

            // One wait for the busy timeout, not one per frame.
            Assert.InRange(clock.Elapsed.TotalSeconds, 1.5, 3.5);
            Assert.StartsWith("Progress is not being saved", store.Notice);
            // Failed attempts are not counted, so the figure is still that of the first save.
            Assert.Equal(1, store.FlushCount);
            RawDb.Execute(other, "ROLLBACK");
        }

        // Retries are spaced out by flush count, so several calls may pass before one reaches the
        // file. The loop ends when the notice clears, with a limit so that it cannot hang.
        for (var frame = 0; frame < 1000 && store.Notice is not null; frame++)
        {
            store.Flush();
        }

        Assert.Null(store.Notice);
        Assert.Equal([("cash", "int", "integer", 2L)], RawDb.Rows(DbPath));
        // Ten failing frames leave one failure line, not ten; the other line brings the total to
        // two by the time saving works again.
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("Settings could not be saved", log.Lines[0]);
    }

    [Fact]
    public void Dispose_saves_what_a_failed_flush_left_pending()
    {
        var store = Open();
        store.SetInt("cash", 1);
        using (var other = RawDb.Open(DbPath))
        {
            RawDb.Execute(other, "BEGIN EXCLUSIVE");
            // This attempt fails and leaves cash pending. The lock is then released with no
            // further flush.
            store.Flush();
            RawDb.Execute(other, "ROLLBACK");
        }

        // Dispose must try at once, without counting off the flushes between retries, because no
        // later chance to save remains.
        store.Dispose();

        Assert.Equal([("cash", "int", "integer", 1L)], RawDb.Rows(DbPath));
    }

    [Fact]
    public void A_disposed_store_refuses_writes()
    {
        var store = Open();
        store.Dispose();
        // A second Dispose is allowed and does nothing harmful, while writes and flushes
        // afterwards throw.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }

    private ISettingsStore Open()
    {
        var store = SettingsStoreFactory.Open(folder.Path, log, () => DateTime.UnixEpoch);
        // Stops a fallback to the memory store from letting these tests run without a database.
        Assert.True(store.IsPersistent);
        return store;
    }

    private static void Set(ISettingsStore store, SettingKind kind, string key, object value)
    {
        // The casts unbox, so the boxed value must have exactly the type of its kind: an int
        // listed under Float would throw InvalidCastException.
        switch (kind)
        {
            case SettingKind.Int: store.SetInt(key, (int)value); break;
            case SettingKind.Float: store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }
}
