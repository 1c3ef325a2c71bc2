/*
 * Opens stores that may not write, or whose folder another store holds, and compares what they
 * serve from memory with what RawDb finds on disk. Tests set files.Refuses before opening and may
 * replace it while the store is open, which makes writing possible again. The clock is fixed, so
 * retries are driven by calling Flush in loops that stand for frames. Seed writes the starting
 * rows through an ordinary store that is closed before the one under test opens.
 */
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

/// <summary>
/// Files that can be read but not written, and a second game on the same folder. The read-only folder
/// is stood in by the store's own write check refusing (the way a read-only mount answers), since these
/// tests may run as root, whom permission bits do not stop.
/// </summary>
public sealed class UnwritableStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 22, 21, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly MemoryPlatformLog log = new();
    private readonly RefusingFiles files = new();

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("folder", "Progress is not being saved: the data folder cannot be written")]
    [InlineData("file", "Progress is not being saved: the settings file cannot be written")]
    public void A_store_that_cannot_be_written_is_read_runs_on_in_memory_and_saves_once_writing_works(string readOnly, string notice)
    {
        Seed(("money", 700), ("gem", 2));
        // The "folder" case refuses every path and the "file" case only the database, which
        // decides which of the two notices appears.
        files.Refuses = path => readOnly == "folder" || path == DbPath;

        using var store = SettingsStoreFactory.Open(folder.Path, log, () => Now, files);

        Assert.Equal((700, 2), (store.GetInt("money"), store.GetInt("gem")));
        Assert.Equal(notice, store.Notice);
        Assert.Contains("saves once the", Assert.Single(log.Lines));
        store.SetInt("money", 800);
        // Three retry periods pass while writing is still refused, so the retries must fail
        // without touching the 700 on disk.
        for (var frame = 0; frame < 3 * SqliteSettingsStore.RetryEveryFlushes; frame++)
        {
            store.Flush();
        }

        Assert.Equal(700L, RawDb.Rows(DbPath).Single(r => r.Key == "money").Value);
        // Read without companions: none are left to keep a later session from writing.
        Assert.Equal(["harborline.lock", "settings.db"], folder.FileNames());

        files.Refuses = _ => false;
        // One flush more than the period guarantees a retry wherever the counter stood. The loop
        // stops as soon as the notice clears.
        for (var frame = 0; frame <= SqliteSettingsStore.RetryEveryFlushes && store.Notice is not null; frame++)
        {
            store.Flush();
        }

        Assert.Null(store.Notice);
        Assert.Equal(800L, RawDb.Rows(DbPath).Single(r => r.Key == "money").Value);
        Assert.Equal("Settings are being saved again", log.Lines[^1]);
    }

    [Fact]
    public void A_read_only_folder_without_a_settings_file_gives_an_empty_store_that_creates_it_later()
    {
        files.Refuses = _ => true;
        using var store = SettingsStoreFactory.Open(folder.Path, log, () => Now, files);
        store.SetInt("money", 5);
        store.Flush();
        // Not even the lock file may appear while the folder is refused.
        Assert.Empty(folder.FileNames());

        files.Refuses = _ => false;
        // There is no flush after writing becomes possible, so closing has to make the last
        // attempt and create the file. The using disposes the store again at the end, so a second
        // Dispose must do no harm.
        store.Dispose();

        Assert.Equal([("money", "int", "integer", 5L)], RawDb.Rows(DbPath));
    }

    [Fact]
    public void Closing_while_the_file_cannot_be_written_says_how_many_changes_are_lost()
    {
        Seed(("money", 1));
        files.Refuses = _ => true;
        var store = SettingsStoreFactory.Open(folder.Path, log, () => Now, files);
        store.SetInt("money", 2);
        store.SetInt("gem", 1);

        store.Dispose();

        // The two are money, changed from 1 to 2, and gem, which is new.
        Assert.Equal("Settings store closed with 2 changed settings that could not be saved", log.Lines[^1]);
        Assert.Equal([("money", "int", "integer", 1L)], RawDb.Rows(DbPath));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_reads_the_settings_and_never_saves()
    {
        using var first = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now);
        first.SetInt("money", 100);
        // The second store reads from disk, so the 100 must be written before it opens.
        first.Flush();

        var second = SettingsStoreFactory.Open(folder.Path, log, () => Now);

        Assert.False(second.IsPersistent);
        Assert.Equal("Progress is not being saved: the game is already running on this data folder", second.Notice);
        Assert.Equal(100, second.GetInt("money"));
        Assert.StartsWith("Another game is running on ", Assert.Single(log.Lines));

        first.SetInt("money", 150);
        // The folder is free from here on, yet the second store must still not save: its 1 would
        // overwrite the newer 150.
        first.Dispose();
        second.SetInt("money", 1);
        second.Flush();
        second.Dispose();

        Assert.Equal(150L, RawDb.Rows(DbPath).Single().Value);
        using var third = SettingsStoreFactory.Open(folder.Path, log, () => Now);
        Assert.Null(third.Notice);
        Assert.True(third.IsPersistent);
    }

    [Fact]
    public void A_game_that_could_not_write_at_start_stops_trying_once_another_game_holds_the_folder()
    {
        Seed(("money", 10));
        files.Refuses = _ => true;
        using var store = SettingsStoreFactory.Open(folder.Path, log, () => Now, files);
        // Writing works again before the other store opens, so that store can take the folder
        // while this one has yet to retry.
        files.Refuses = _ => false;
        using var other = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now);

        store.SetInt("money", 1);
        // Long enough for two retries. They find the folder held, so the notice changes from
        // unwritable to already running, and the 10 on disk stays.
        for (var frame = 0; frame <= 2 * SqliteSettingsStore.RetryEveryFlushes; frame++)
        {
            store.Flush();
        }

        Assert.Equal("Progress is not being saved: the game is already running on this data folder", store.Notice);
        Assert.Equal(10L, RawDb.Rows(DbPath).Single().Value);
    }

    private void Seed(params (string Key, int Value)[] values)
    {
        // Closing the store saves the values without a Flush and frees the folder for the test's
        // own open.
        using var store = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    }
}
