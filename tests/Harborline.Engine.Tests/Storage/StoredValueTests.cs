/*
 * Inserts rows into the settings table with plain SQL, then checks how a store opened on them
 * reads, logs and preserves values that do not fit their kind. WriteRaw has the factory create the
 * table and closes that store before inserting; Open then loads the rows and reports to the shared
 * log. Values that convert without loss are served, while others look unset and stay on disk. A
 * copy of the file is made before such a value is overwritten, and CopiesKept finds those copies.
 * Rows that break the table's own rules take another path: the whole file is set aside.
 */
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

/// <summary>Rows another tool (or an older game) wrote in a type other than their kind's.</summary>
public sealed class StoredValueTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 22, 21, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly MemoryPlatformLog log = new();

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    /// <summary>The kind and SQL value stored under "money", and what the game reads (null: unreadable, and what the log shows).</summary>
    public static TheoryData<string, string, object?, string?> Odd => new()
    {
        { "int", "'5000'", 5000, null },
        { "int", "4242.0", 4242, null },
        { "int", "'4242.0'", 4242, null },
        { "int", "'-7'", -7, null },
        { "int", "-0.0", 0, null },
        { "float", "2", 2f, null },
        { "float", "'2.5'", 2.5f, null },
        { "string", "12", "12", null },
        { "string", "2.5", "2.5", null },
        { "int", "'NaN'", null, "kind 'int', value 'NaN' (text)" },
        { "int", "'five'", null, "kind 'int', value 'five' (text)" },
        { "int", "4242.5", null, "kind 'int', value 4242.5 (real)" },
        { "int", "9999999999", null, "kind 'int', value 9999999999 (integer)" },
        { "int", "'9999999999'", null, "kind 'int', value '9999999999' (text)" },
        { "float", "'NaN'", null, "kind 'float', value 'NaN' (text)" },
        { "float", "'1e999'", null, "kind 'float', value '1e999' (text)" },
        { "string", "x'00ff'", null, "kind 'string', value 2 bytes (blob)" },
    };

    /// <summary>
    /// Text '4242.0' names a whole number and reads as the int 4242. The real 4242.5 would lose its
    /// fraction and 9999999999 is above the int limit of 2147483647, so both are unreadable.
    /// </summary>
    [Theory]
    [MemberData(nameof(Odd))]
    public void A_value_that_converts_exactly_is_read_and_any_other_is_logged_and_kept_in_a_copy_before_it_is_replaced(string kind, string sql, object? expected, string? shown)
    {
        // The value is spliced in as an SQL literal, so the quotes in a case decide its stored
        // type: '5000' arrives as text. The healthy 'gem' row shows that an odd neighbour does not
        // affect it.
        WriteRaw($"INSERT INTO settings VALUES ('money', '{kind}', {sql}), ('gem', 'int', 3)");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.Notice);
            Assert.Equal(3, store.GetInt("gem"));
            if (expected is not null)
            {
                // Snapshot hands out the value as an object, so one assertion serves the int,
                // float and string cases.
                Assert.Equal(expected, Assert.Single(store.Snapshot(), e => e.Key == "money").Value);
                Assert.Empty(log.Lines);
            }
            else
            {
                Assert.False(store.HasKey("money"));
                Assert.Equal([$"Setting 'money' cannot be read ({shown}); the game sees it as unset"], log.Lines);
            }

            // Saving another key leaves the unreadable row alone, so no copy is due yet.
            store.SetInt("gem", 4);
            store.Flush();
            Assert.Empty(CopiesKept());

            // What the game does on its first frame: store what it holds (0 for an unset key), then flush.
            store.SetInt("money", 0);
            store.Flush();
            // A second write to the same key must not make a second copy, which the Assert.Single
            // below relies on.
            store.SetInt("money", 1);
            store.Flush();
        }

        var copies = CopiesKept();
        if (expected is null)
        {
            var copy = Assert.Single(copies);
            Assert.Equal("settings.db.before-overwrite-20261222T210000Z", Path.GetFileName(copy));
            Assert.Equal(kind, RawDb.Rows(copy).Single(r => r.Key == "money").Kind);
            // The copy holds gem as 4, not the 3 first inserted, so it was taken after the earlier
            // flush and just before money was replaced.
            Assert.Equal(4L, RawDb.Rows(copy).Single(r => r.Key == "gem").Value);
            Assert.EndsWith("before replacing the settings it could not read", log.Lines[^1]);
        }
        else
        {
            Assert.Empty(copies);
        }
    }

    [Fact]
    public void Null_or_an_unknown_kind_breaks_the_table_rules_so_the_whole_file_is_kept_aside_and_each_key_logged()
    {
        SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now).Dispose();
        using (var raw = RawDb.Open(DbPath))
        {
            // Only a table without the NOT NULL rule takes a NULL; then the rule is put back.
            RawDb.Execute(raw, "DROP TABLE settings");
            // Here value has no NOT NULL rule, so the NULL for 'money' is accepted.
            RawDb.Execute(raw, "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value)");
            RawDb.Execute(raw, "INSERT INTO settings VALUES ('money', 'int', NULL), ('gem', 'int', 3)");
            // Lets the kind 'integer' past the CHECK rule, which stays in the table definition.
            RawDb.Execute(raw, "PRAGMA ignore_check_constraints = ON");
            RawDb.Execute(raw, "INSERT INTO settings VALUES ('cash', 'integer', 5000)");
            // Editing the stored CREATE text puts the rule back without SQLite checking the rows
            // already there, so the file now holds two rows that break its own definition. The
            // doubled quotes are SQL escapes inside a string.
            RawDb.Execute(raw, "PRAGMA writable_schema = ON");
            RawDb.Execute(raw, "UPDATE sqlite_schema SET sql = 'CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN (''int'',''float'',''string'')), value NOT NULL)' WHERE name = 'settings'");
        }

        using (var store = Open())
        {
            Assert.Equal([new SettingEntry("gem", SettingKind.Int, 3)], store.Snapshot());
        }

        // Sorting makes the check independent of logging order. In ordinal order "Setting '" comes
        // before "Settings", because a space sorts before 's'.
        Assert.Equal(
            [
                "Setting 'cash' cannot be read (kind 'integer', value 5000 (integer)); the game sees it as unset",
                "Setting 'money' cannot be read (kind 'int', value NULL); the game sees it as unset",
                "Settings store was damaged; moved it to settings.db.broken-20261222T210000Z and kept 1 row",
            ],
            log.Lines.Order(StringComparer.Ordinal));
        // All three rows, cash, gem and money, are still in the file set aside.
        Assert.Equal(3, RawDb.Rows(folder.File("settings.db.broken-20261222T210000Z")).Count);
    }

    [Fact]
    public void Unreadable_rows_another_tool_wrote_stay_on_disk_while_the_game_does_not_replace_them()
    {
        WriteRaw("INSERT INTO settings VALUES ('money', 'int', 'NaN'), ('blob', 'string', x'00'), ('gem', 'int', 3)");

        using (var store = Open())
        {
            store.SetInt("gem", 5);
            // The game sees 'money' as unset, so deleting it must neither remove the unreadable
            // row nor cause a copy.
            store.DeleteKey("money");
        }

        Assert.Empty(CopiesKept());
        Assert.Equal(
            [("blob", "string", "blob"), ("gem", "int", "integer"), ("money", "int", "text")],
            RawDb.Rows(DbPath).Select(r => (r.Key, r.Kind, r.Type)));
        // Index 2 is 'money', as the rows come back in the order blob, gem, money asserted above.
        Assert.Equal("NaN", RawDb.Rows(DbPath)[2].Value);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Delete_all_keeps_a_copy_when_the_file_holds_a_value_the_game_could_not_read()
    {
        WriteRaw("INSERT INTO settings VALUES ('money', 'int', 'lots'), ('gem', 'int', 3)");

        using (var store = Open())
        {
            // Clearing everything also wipes the unreadable row, so it counts as an overwrite and
            // the copy must hold both rows.
            store.DeleteAll();
        }

        Assert.Empty(RawDb.Rows(DbPath));
        Assert.Equal(2, RawDb.Rows(Assert.Single(CopiesKept())).Count);
    }

    [Fact]
    public void Key_and_value_are_logged_on_one_line_and_cut_short()
    {
        // SQLite's char(10) puts a real line feed inside the key, which a C# escape in the logged
        // text must replace.
        WriteRaw($"INSERT INTO settings VALUES ('a' || char(10) || 'b', 'int', '{new string('x', 100)}')");

        using var store = Open();

        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain('\n', line);
        Assert.Contains(@"'a\u000ab'", line);
        // Of the 100 characters stored, 40 are shown, followed by an ellipsis.
        Assert.Contains($"'{new string('x', 40)}…' (text)", line);
    }

    private void WriteRaw(string insert)
    {
        // Disposed at once, so the table exists and the store has let go of the file before the
        // raw connection writes to it.
        SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now).Dispose();
        using var raw = RawDb.Open(DbPath);
        RawDb.Execute(raw, insert);
    }

    /// <summary>
    /// The pattern also matches SQLite's companions of a copy, which would make one copy count as
    /// several.
    /// </summary>
    private string[] CopiesKept() => Directory.GetFiles(folder.Path, "settings.db.before-overwrite-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    /// <summary>
    /// Only this open uses the shared log; WriteRaw has its own, so set-up messages never reach the
    /// assertions.
    /// </summary>
    private ISettingsStore Open() => SettingsStoreFactory.Open(folder.Path, log, () => Now);
}
