/*
 * Runs the same cases against MemorySettingsStore and the SQLite store, so the two cannot drift
 * apart in what the game sees. Theory data names the store kind, and Open builds it, checks it is
 * the kind asked for and remembers it for disposal. The cases cover absent values, key and kind
 * replacement, deletion, snapshot order and which writes count as a change. FlushCount is the
 * measure for the last: it rises only when a flush had something to save.
 */
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

/// <summary>The in-memory behaviour both stores share; every case runs on each of them.</summary>
public sealed class SettingsStoreSemanticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<ISettingsStore> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // Stores are closed before the folder goes, since an open database would still be using
        // files in it.
        foreach (var store in opened)
        {
            store.Dispose();
        }

        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Reads_give_the_absent_value_for_a_missing_key_or_another_kind(string kind)
    {
        var store = Open(kind);
        store.SetInt("i", 7);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "text");

        // A key has one kind at a time, and reading it as another gives 0, 0f or "" without
        // converting: the int 7 read as a float is 0, not 7.
        Assert.Equal((7, 0f, ""), (store.GetInt("i"), store.GetFloat("i"), store.GetString("i")));
        Assert.Equal((0, 2.5f, ""), (store.GetInt("f"), store.GetFloat("f"), store.GetString("f")));
        Assert.Equal((0, 0f, "text"), (store.GetInt("s"), store.GetFloat("s"), store.GetString("s")));
        Assert.Equal((0, 0f, ""), (store.GetInt("none"), store.GetFloat("none"), store.GetString("none")));
        Assert.False(store.HasKey("none"));
    }

    /// <summary>
    /// Columns are store kind, case name, the preparation, the write under test and whether that
    /// write must cause a save.
    /// </summary>
    public static TheoryData<string, string, Action<ISettingsStore>, Action<ISettingsStore>, bool> Writes()
    {
        var data = new TheoryData<string, string, Action<ISettingsStore>, Action<ISettingsStore>, bool>();
        foreach (var store in new[] { "memory", "sqlite" })
        {
            data.Add(store, "same int", s => s.SetInt("k", 3), s => s.SetInt("k", 3), false);
            data.Add(store, "same float", s => s.SetFloat("k", 0.1f), s => s.SetFloat("k", 0.1f), false);
            data.Add(store, "same string", s => s.SetString("k", "a"), s => s.SetString("k", "a"), false);
            data.Add(store, "nothing", _ => { }, _ => { }, false);
            data.Add(store, "delete of an absent key", _ => { }, s => s.DeleteKey("k"), false);
            // NaN is ignored, so the earlier 1 stays and there is nothing to save.
            data.Add(store, "NaN", s => s.SetFloat("k", 1f), s => s.SetFloat("k", float.NaN), false);
            // Reads cannot tell this zero from an absent key, but HasKey can, so creating the key
            // counts as a change. The next two cases do the same for the other kinds.
            data.Add(store, "0 to an absent int", _ => { }, s => s.SetInt("k", 0), true);
            data.Add(store, "0 to an absent float", _ => { }, s => s.SetFloat("k", 0f), true);
            data.Add(store, "empty to an absent string", _ => { }, s => s.SetString("k", ""), true);
            data.Add(store, "other int", s => s.SetInt("k", 3), s => s.SetInt("k", 4), true);
            data.Add(store, "same number, other kind", s => s.SetInt("k", 0), s => s.SetFloat("k", 0f), true);
            // 0f == -0f is true in C#, so this case fails if the store detects changes with plain
            // float equality.
            data.Add(store, "negative zero", s => s.SetFloat("k", 0f), s => s.SetFloat("k", -0f), true);
            data.Add(store, "string case", s => s.SetString("k", "a"), s => s.SetString("k", "A"), true);
            data.Add(store, "delete", s => s.SetInt("k", 1), s => s.DeleteKey("k"), true);
            // Delete all counts as a change even on an empty store, unlike deleting one absent
            // key.
            data.Add(store, "delete all", _ => { }, s => s.DeleteAll(), true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_flush_saves_only_when_something_changed(string kind, string _, Action<ISettingsStore> before, Action<ISettingsStore> write, bool changes)
    {
        var store = Open(kind);
        before(store);
        // Saves the preparation first, so the count below measures only the write under test.
        store.Flush();
        var flushes = store.FlushCount;

        write(store);
        store.Flush();

        Assert.Equal(flushes + (changes ? 1 : 0), store.FlushCount);
        // A further flush must add nothing, which shows that the previous one cleared the pending
        // state.
        store.Flush();
        Assert.Equal(flushes + (changes ? 1 : 0), store.FlushCount);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writing_zero_to_an_absent_key_creates_it_and_nan_leaves_the_key_as_it_was(string kind)
    {
        var store = Open(kind);
        store.SetInt("zero", 0);
        store.SetFloat("speed", 4f);
        store.SetFloat("speed", float.NaN);
        // NaN neither overwrites the existing 4 nor creates a key that was absent.
        store.SetFloat("fresh", float.NaN);

        Assert.True(store.HasKey("zero"));
        Assert.Equal(4f, store.GetFloat("speed"));
        Assert.False(store.HasKey("fresh"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_removes_keys_and_delete_all_removes_everything(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetFloat("c", 1f);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));

        store.DeleteAll();
        Assert.Empty(store.Snapshot());
        // The store stays usable after being emptied, and nothing from before comes back.
        store.SetInt("after", 2);
        Assert.Equal([new SettingEntry("after", SettingKind.Int, 2)], store.Snapshot());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Snapshot_lists_every_entry_in_ordinal_key_order(string kind)
    {
        var store = Open(kind);
        // Inserted out of order, with an empty key and a non-ASCII one. Ordinal order compares
        // character codes, so "B" (66) comes before "a" (97) and "é" (233) comes last.
        foreach (var key in new[] { "b", "é", "B", "a", "a2", "" })
        {
            store.SetString(key, key);
        }

        // Writing the same key with another kind replaces the entry, so "b" is listed once, as an
        // int.
        store.SetInt("b", 5);

        Assert.Equal(
            [
                new SettingEntry("", SettingKind.String, ""),
                new SettingEntry("B", SettingKind.String, "B"),
                new SettingEntry("a", SettingKind.String, "a"),
                new SettingEntry("a2", SettingKind.String, "a2"),
                new SettingEntry("b", SettingKind.Int, 5),
                new SettingEntry("é", SettingKind.String, "é"),
            ],
            store.Snapshot());
    }

    [Fact]
    public void A_memory_store_shows_the_notice_it_was_given()
    {
        Assert.Null(new MemorySettingsStore().Notice);
        Assert.False(new MemorySettingsStore().IsPersistent);
        Assert.Equal("Progress is not being saved: x", new MemorySettingsStore("Progress is not being saved: x").Notice);
    }

    private ISettingsStore Open(string kind)
    {
        var log = new MemoryPlatformLog();
        ISettingsStore store = kind == "memory"
            ? new MemorySettingsStore()
            : SettingsStoreFactory.Open(folder.Path, log, () => DateTime.UnixEpoch);
        opened.Add(store);
        // The factory can fall back to a memory store, which would let the "sqlite" cases pass
        // without testing SQLite; this check and the empty log rule that out.
        Assert.Equal(kind == "sqlite", store.IsPersistent);
        Assert.Empty(log.Lines);
        return store;
    }
}
