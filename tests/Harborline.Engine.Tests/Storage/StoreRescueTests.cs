/*
 * Damages a settings database, opens it with a file layer that throws at a chosen rescue step, and
 * checks that a later open still yields the good rows. DamagedFolder builds the broken file, and
 * RunUntilKilled returns a copy of the folder taken at the step. Later opens run on that copy,
 * because the aborted open may go on to change its own folder. The remaining tests cover a rescue
 * that cannot write, one that runs straight through, and a journal whose content must not be
 * followed. Folders come from NewFolder, which records them so that Dispose can release them.
 */
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

/// <summary>A kill at any step of rescuing a damaged file loses none of the rows it had.</summary>
public sealed class StoreRescueTests : IDisposable
{
    /// <summary>
    /// The suffix is Now in compact UTC form, so the name can be predicted only because the opens
    /// here are given the fixed clock.
    /// </summary>
    private const string Broken = "settings.db.broken-20261222T210000Z";
    private static readonly DateTime Now = new(2026, 12, 22, 21, 0, 0, DateTimeKind.Utc);

    private readonly List<TempFolder> folders = [];

    /// <summary>
    /// Taken from the enum itself, so a step added to RescueStep gets its own case without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Steps => new(Enum.GetNames<RescueStep>());

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            folder.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_after_any_step_is_finished_by_the_next_start_before_anything_reads_the_store(string stepName)
    {
        var step = Enum.Parse<RescueStep>(stepName);
        var damaged = DamagedFolder();
        // Read before any open that could start the rescue, so the copy set aside can be compared
        // with it byte for byte.
        var original = File.ReadAllBytes(Path.Combine(damaged.Path, "settings.db"));

        var afterKill = RunUntilKilled(damaged, step, new MemoryPlatformLog());
        // Null would mean the rescue never reached this step, and the rest of the test would then
        // prove nothing.
        Assert.NotNull(afterKill);
        // A kill while the interrupted rescue is being finished is finished by the start after it.
        var resumeLog = new MemoryPlatformLog();
        // The snapshot is opened with the same kill step. If the resumed rescue passes that step
        // again, a newer snapshot comes back; if not, the result is null and this open has already
        // finished the work in afterKill.
        var killedAgain = RunUntilKilled(afterKill, step, resumeLog);
        var folder = killedAgain ?? afterKill;

        var log = new MemoryPlatformLog();
        using (var store = SettingsStoreFactory.Open(folder.Path, log, () => Now))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.Notice);
            Assert.Equal(5000, store.GetInt("money"));
            Assert.Equal(3, store.GetInt("gem"));
            Assert.Equal("Dock", store.GetString("name"));
        }

        // The messages are in the log of whichever open finished the rescue: resumeLog if the
        // second run was not killed, log if it was. The 3 rows are money, gem and name; 'odd' is
        // reported but not carried over.
        Assert.Equal(
            [
                $"Finished the interrupted rescue of the damaged settings store from {Broken} and kept 3 rows",
                "Setting 'odd' cannot be read (kind 'bool', value 1 (integer)); the game sees it as unset",
            ],
            (killedAgain is null ? resumeLog : log).Lines);
        Assert.Equal(["harborline.lock", "settings.db", Broken], WithoutCompanions(folder));
        Assert.Equal(original, File.ReadAllBytes(folder.File(Broken)));
        // The row 'odd' is gone from the new store and survives only in the copy set aside.
        Assert.Equal(["gem", "money", "name"], RawDb.Rows(folder.File("settings.db")).Select(r => r.Key));
    }

    [Fact]
    public void An_interrupted_rescue_that_cannot_be_finished_yet_runs_on_the_copy_in_memory()
    {
        var afterKill = RunUntilKilled(DamagedFolder(), RescueStep.CompanionsMoved, new MemoryPlatformLog())!;
        var log = new MemoryPlatformLog();

        // Refusing every path keeps the resumed rescue from writing, so the rows have to be served
        // from memory.
        using (var store = SettingsStoreFactory.Open(afterKill.Path, log, () => Now, new RefusingFiles { Refuses = _ => true }))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal("Progress is not being saved: the data folder cannot be written", store.Notice);
            Assert.Equal(5000, store.GetInt("money"));
        }

        Assert.Contains($"to finish rescuing {Broken}", log.Lines[0]);
        // With ordinary files the pending rescue completes, and the journal must be gone
        // afterwards or each start would try to resume it.
        using var later = SettingsStoreFactory.Open(afterKill.Path, new MemoryPlatformLog(), () => Now);
        Assert.Equal(5000, later.GetInt("money"));
        Assert.False(File.Exists(afterKill.File("settings.db.rescue")));
    }

    [Fact]
    public void A_rescue_that_is_not_interrupted_leaves_only_the_store_and_the_copy()
    {
        var folder = DamagedFolder();
        var log = new MemoryPlatformLog();

        using (var store = SettingsStoreFactory.Open(folder.Path, log, () => Now))
        {
            Assert.Equal(5000, store.GetInt("money"));
        }

        Assert.Equal($"Settings store was damaged; moved it to {Broken} and kept 3 rows", log.Lines[0]);
        Assert.Equal(["harborline.lock", "settings.db", Broken], WithoutCompanions(folder));
    }

    /// <summary>
    /// The cases include a path that climbs out of the folder, an absolute path, and the live
    /// settings file itself, which must not be taken for a damaged copy of itself.
    /// </summary>
    [Theory]
    [InlineData("../outside.db")]
    [InlineData("/etc/hostname")]
    [InlineData("settings.db")]
    [InlineData("")]
    public void A_journal_that_names_no_copy_of_the_settings_file_is_not_followed(string named)
    {
        var folder = NewFolder();
        using (var store = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now))
        {
            store.SetInt("money", 12);
        }

        File.WriteAllText(folder.File("settings.db.rescue"), named);
        var log = new MemoryPlatformLog();

        using (var store = SettingsStoreFactory.Open(folder.Path, log, () => Now))
        {
            Assert.Equal(12, store.GetInt("money"));
        }

        Assert.StartsWith("Settings rescue journal names no copy of the settings file", Assert.Single(log.Lines));
        // The journal is missing from this list, so a rejected one is also removed and does not
        // trouble the next start.
        Assert.Equal(["harborline.lock", "settings.db"], folder.FileNames());
    }

    /// <summary>
    /// Runs an open of <paramref name="folder"/> that is killed once <paramref name="step"/> is on disk, and
    /// returns a copy of the folder as the kill left it; null when the open never reached the step.
    /// </summary>
    private TempFolder? RunUntilKilled(TempFolder folder, RescueStep step, MemoryPlatformLog log)
    {
        // The snapshot folder is made by NewFolder, so it is already in the list when it is looked
        // up by path below.
        var killer = new KillAfter(step, folder.Path, NewFolder().Path);
        // The exception thrown by KillAfter is not caught here, so the open itself has to absorb
        // it and still return a store. Disposing that store ends its hold on the folder.
        using (SettingsStoreFactory.Open(folder.Path, log, () => Now, killer))
        {
        }

        return killer.Killed ? folders.Single(f => f.Path == killer.Snapshot) : null;
    }

    /// <summary>
    /// SQLite may leave "settings.db-wal" and "settings.db-shm" beside a database, so they are
    /// dropped before the exact list of names is compared.
    /// </summary>
    private static IEnumerable<string> WithoutCompanions(TempFolder folder) =>
        folder.FileNames().Where(n => !n.EndsWith("-wal") && !n.EndsWith("-shm"));

    /// <summary>A folder whose settings file fails its integrity check: one row breaks the table's rules.</summary>
    private TempFolder DamagedFolder()
    {
        var folder = NewFolder();
        using (var store = SettingsStoreFactory.Open(folder.Path, new MemoryPlatformLog(), () => Now))
        {
            store.SetInt("money", 5000);
            store.SetInt("gem", 3);
            store.SetString("name", "Dock");
        }

        using (var raw = RawDb.Open(folder.File("settings.db")))
        {
            RawDb.Execute(raw, "PRAGMA ignore_check_constraints = ON");
            RawDb.Execute(raw, "INSERT INTO settings VALUES ('odd', 'bool', 1)");
        }

        return folder;
    }

    private TempFolder NewFolder()
    {
        var folder = new TempFolder();
        folders.Add(folder);
        return folder;
    }

    /// <summary>Copies the folder as it is on disk at the step, then stops the open as a kill would.</summary>
    private sealed class KillAfter(RescueStep step, string folder, string snapshot) : StoreFiles
    {
        public bool Killed { get; private set; }

        public string Snapshot => snapshot;

        public override void AfterRescueStep(RescueStep reached)
        {
            // Only the first arrival counts; a second would fail in File.Copy, because the targets
            // already exist.
            if (reached != step || Killed)
            {
                return;
            }

            foreach (var file in Directory.GetFiles(folder))
            {
                var target = Path.Combine(snapshot, Path.GetFileName(file));
                if (Path.GetFileName(file) == DataFolderLock.FileName)
                {
                    // This process holds its lock; the kill would release it and leave the file.
                    File.WriteAllBytes(target, []);
                }
                else
                {
                    File.Copy(file, target);
                }
            }

            // Set before the throw, since RunUntilKilled reads it to tell a kill from an open that
            // never came this far.
            Killed = true;
            throw new IOException("killed");
        }
    }
}
