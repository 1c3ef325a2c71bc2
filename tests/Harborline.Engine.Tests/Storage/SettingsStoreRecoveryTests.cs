/*
 * Damages, blocks or locks a settings file and checks what SettingsStoreFactory makes of it. A
 * damaged file is moved aside under a timestamped name, its readable rows go into a fresh file,
 * and one log line gives the count. A folder that cannot be created gives an in-memory store with
 * a notice. A locked file is neither moved nor given up: its values are read, and saving is
 * retried during later flushes. The tests share a fixed clock, a memory log and a temporary folder
 * per instance, and they close a store before altering its file.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The name given to a damaged file when the clock reads Now; the two constants have to change
    /// together.
    /// </summary>
    private const string Broken = "settings.db.broken-20261222T210000Z";
    private static readonly DateTime Now = new(2026, 12, 22, 21, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly MemoryPlatformLog log = new();

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The three inputs fail at different depths: too short to be a database, a repeatable byte
    /// pattern with no valid header, and a correct 16-byte header followed by filler up to 4096
    /// bytes.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "text", Encoding.ASCII.GetBytes("this is not a database\n") },
        { "noise", Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "header then noise", [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. Enumerable.Repeat((byte)0xA5, 4080)] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_file_that_is_not_a_database_is_set_aside_with_its_companions_and_a_fresh_store_opens(string _, byte[] bytes)
    {
        File.WriteAllBytes(DbPath, bytes);
        // Leftover companions have to move too; a write-ahead log left behind would sit beside the
        // fresh database that takes over the name.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
        File.WriteAllBytes(DbPath + "-shm", [4, 5]);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            // A rescue is reported in the log only. The notice stays null because the new store
            // does save.
            Assert.Null(store.Notice);
            Assert.Empty(store.Snapshot());
            store.SetInt("cash", 5);
        }

        Assert.Equal([$"Settings store was damaged; moved it to {Broken} and kept 0 rows"], log.Lines);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(Broken)));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.File(Broken + "-wal")));
        // The shared-memory index is rebuilt by any reader, so only its move is checked.
        Assert.True(File.Exists(folder.File(Broken + "-shm")));
        Assert.Equal([("cash", "int", "integer", 5L)], RawDb.Rows(DbPath));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(DbPath, "junk one");
        Open().Dispose();
        // The fixed clock gives both rescues the same timestamp, so the second must add "-2" and
        // leave the first file alone.
        File.WriteAllText(DbPath, "junk two");
        Open().Dispose();

        Assert.Equal("junk one", File.ReadAllText(folder.File(Broken)));
        Assert.Equal("junk two", File.ReadAllText(folder.File(Broken + "-2")));
        Assert.EndsWith($"moved it to {Broken}-2 and kept 0 rows", log.Lines[1]);
    }

    [Fact]
    public void A_corrupted_page_loses_only_its_own_rows_and_the_rest_are_saved_at_once()
    {
        var written = new Dictionary<string, string>();
        using (var store = SettingsStoreFactory.Open(folder.Path, log, () => Now))
        {
            for (var i = 0; i < 400; i++)
            {
                var key = $"mission.{i:D4}";
                // The value follows from the key's number, so a rescued row can be checked against
                // its key. 400 rows of this size spread over several pages.
                written[key] = new string((char)('a' + (i % 26)), 60);
                store.SetString(key, written[key]);
            }
        }

        // The store is disposed by now, so the rows are in the main file, where the helper looks
        // for them.
        var lostRows = CorruptAMiddleTableLeaf(DbPath);

        using var reopened = Open();
        var kept = reopened.Snapshot();
        // Exactly the rows of the ruined page may be missing; losing more would mean the rescue
        // gave up at the first bad page.
        Assert.Equal(written.Count - lostRows, kept.Count);
        Assert.All(kept, e => Assert.Equal(written[e.Key], e.Value));
        // The rescue itself writes the new file: nothing waits for a flush.
        Assert.Equal(0, reopened.FlushCount);
        Assert.Equal(kept.Count, RawDb.Rows(DbPath).Count);
        Assert.Equal([$"Settings store was damaged; moved it to {Broken} and kept {kept.Count} rows"], log.Lines);
    }

    [Fact]
    public void A_truncated_file_keeps_the_rows_before_the_cut()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 400; i++)
            {
                store.SetString($"mission.{i:D4}", new string((char)('a' + (i % 26)), 60));
            }
        }

        using (var file = new FileStream(DbPath, FileMode.Open))
        {
            // Cutting at half the length drops whole pages from the end of the file.
            file.SetLength(file.Length / 2);
        }

        using var reopened = Open();
        var kept = reopened.Snapshot();
        // About half of the 400 rows should survive. The range is wide because table and index
        // pages share the file and the cut does not follow row boundaries.
        Assert.InRange(kept.Count, 150, 250);
        // The last four digits of the key recover the index: "mission.0027" gives 27 % 26 = 1, so
        // its value must be sixty times "b".
        Assert.All(kept, e => Assert.Equal(new string((char)('a' + (int.Parse(e.Key[^4..]) % 26)), 60), e.Value));
        Assert.Equal(kept.Count, RawDb.Rows(DbPath).Count);
        Assert.Equal([$"Settings store was damaged; moved it to {Broken} and kept {kept.Count} rows"], log.Lines);
    }

    [Fact]
    public void Rows_that_break_the_table_rules_make_the_file_damaged_and_only_the_valid_rows_are_kept()
    {
        using (var raw = RawDb.Open(DbPath))
        {
            RawDb.Execute(raw, "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)");
            // Lets the next statement store a kind that the CHECK clause would otherwise reject.
            RawDb.Execute(raw, "PRAGMA ignore_check_constraints = ON");
            // Only 'odd' breaks the CHECK. 'text int' satisfies the table definition, since value
            // has no declared type, but its text does not fit its kind, so the store must reject
            // it on reading.
            RawDb.Execute(raw, "INSERT INTO settings VALUES ('cash', 'int', 40), ('odd', 'bool', 1), ('name', 'string', 'Dock'), ('text int', 'int', 'five')");
        }

        using var store = Open();

        Assert.Equal(
            [new SettingEntry("cash", SettingKind.Int, 40), new SettingEntry("name", SettingKind.String, "Dock")],
            store.Snapshot());
        Assert.Equal(
            [
                $"Settings store was damaged; moved it to {Broken} and kept 2 rows",
                "Setting 'odd' cannot be read (kind 'bool', value 1 (integer)); the game sees it as unset",
                "Setting 'text int' cannot be read (kind 'int', value 'five' (text)); the game sees it as unset",
            ],
            log.Lines);
        // The file set aside still has its four rows, so the two that were left out are not lost.
        Assert.Equal(4, RawDb.Rows(folder.File(Broken)).Count);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/harborline")]
    [InlineData("file/deeper/harborline")]
    public void A_data_folder_that_cannot_be_made_gives_an_in_memory_store_with_a_notice(string relative)
    {
        File.WriteAllText(folder.File("file"), "a regular file");
        var dataDir = Path.Combine(folder.Path, relative);

        using var store = SettingsStoreFactory.Open(dataDir, log, () => Now);

        Assert.IsType<MemorySettingsStore>(store);
        Assert.False(store.IsPersistent);
        Assert.StartsWith("Progress is not being saved: ", store.Notice);
        var line = Assert.Single(log.Lines);
        Assert.Contains(dataDir, line);
        // The fallback still works as a store for the session.
        store.SetInt("cash", 3);
        Assert.Equal(3, store.GetInt("cash"));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var dataDir = Path.Combine(folder.Path, "a", "b", "harborline");

        using (var store = SettingsStoreFactory.Open(dataDir, log, () => Now))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("cash", 1);
        }

        Assert.Single(RawDb.Rows(Path.Combine(dataDir, "settings.db")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_another_program_holds_locked_is_read_and_saved_once_the_lock_is_released()
    {
        using (var store = Open())
        {
            store.SetInt("cash", 9);
        }

        var other = RawDb.Open(DbPath);
        // In WAL mode an exclusive transaction blocks other writers but not readers, which is why
        // the store below can load cash while being unable to save.
        RawDb.Execute(other, "BEGIN EXCLUSIVE");
        var clock = Stopwatch.StartNew();

        using var locked = Open();

        // Opening waits for the busy timeout before settling for a store that cannot save yet; the
        // lower bound proves it did wait.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.5, 15);
        Assert.Equal(9, locked.GetInt("cash"));
        Assert.StartsWith("Progress is not being saved: ", locked.Notice);
        Assert.Contains("locked", Assert.Single(log.Lines));
        // No broken copy may appear: a lock is not damage. The companion files are filtered out
        // because they come and go with open connections.
        Assert.Equal(["harborline.lock", "settings.db"], folder.FileNames().Where(n => !n.EndsWith("-wal") && !n.EndsWith("-shm")));
        locked.SetInt("cash", 10);
        var retries = Stopwatch.StartNew();
        // Enough flushes for at least three retries to fall due while the lock is held.
        for (var frame = 0; frame <= 3 * SqliteSettingsStore.RetryEveryFlushes; frame++)
        {
            locked.Flush();
        }

        // Retrying while the lock is held must not wait out the busy timeout each time.
        Assert.InRange(retries.Elapsed.TotalSeconds, 0, 1.5);
        RawDb.Execute(other, "ROLLBACK");
        other.Dispose();
        // Still 9, so none of the flushes under the lock wrote anything, and the 10 exists only in
        // memory.
        Assert.Equal(9L, RawDb.Rows(DbPath).Single().Value);

        // One full retry interval after the lock is gone must be enough; the limit makes the test
        // fail instead of loop forever.
        for (var frame = 0; frame <= SqliteSettingsStore.RetryEveryFlushes && locked.Notice is not null; frame++)
        {
            locked.Flush();
        }

        Assert.Null(locked.Notice);
        Assert.Equal(10L, RawDb.Rows(DbPath).Single().Value);
    }

    private ISettingsStore Open() => SettingsStoreFactory.Open(folder.Path, log, () => Now);

    /// <summary>Overwrites a leaf page of the settings table (neither its first nor its last) and returns how many rows it held.</summary>
    private static int CorruptAMiddleTableLeaf(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The SQLite header stores the page size at offset 16, high byte first.
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        const byte TableLeaf = 0x0D;
        // Pages are counted from zero here, and page 0 is skipped because it starts with the file
        // header, not a page type. A file of 10 pages gives 1 to 9.
        var leaves = Enumerable.Range(1, (bytes.Length / pageSize) - 1)
            .Where(page => bytes[page * pageSize] == TableLeaf)
            .ToList();
        // With three leaves, 3 / 2 picks index 1, the middle one; with fewer, the choice would be
        // the first or last.
        Assert.True(leaves.Count >= 3, $"need several table leaves, got {leaves.Count}");

        var victim = leaves[leaves.Count / 2] * pageSize;
        // The number of cells, one per row on a table leaf, is at offset 3 of the page and must be
        // read before the page is overwritten.
        var cells = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(victim + 3));
        bytes.AsSpan(victim, pageSize).Fill(0xEE);
        File.WriteAllBytes(path, bytes);
        return cells;
    }
}
