using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>
/// Replaces a damaged settings file with a new one that holds its readable rows, so that a kill at any
/// moment loses nothing: a journal first names the copy the damaged file goes to; the new store is built
/// and synced under a temporary name and then takes the settings file's name; the journal goes last. A
/// start that finds the journal finishes the rescue from the copy before anything reads the store.
/// </summary>
internal static class StoreRescue
{
    public const string JournalSuffix = ".rescue";
    public const string NewStoreSuffix = ".rescued";

    private const string BrokenLabel = "broken";

    public static string JournalPath(string path) => path + JournalSuffix;

    /// <summary>Rescues the damaged file at <paramref name="path"/>; returns the copy's path and the rows kept.</summary>
    public static (string BrokenPath, StoredRows Rows) Begin(string path, DateTime utcNow, StoreFiles files)
    {
        var broken = DamagedStoreSalvage.FreeName(path, BrokenLabel, utcNow);
        WriteJournal(path, Path.GetFileName(broken), files);
        files.AfterRescueStep(RescueStep.JournalWritten);
        return (broken, Finish(path, broken, files));
    }

    /// <summary>
    /// The copy an interrupted rescue names, or null (with <paramref name="problem"/>) when its journal
    /// names no copy of this settings file (such a journal cannot be finished).
    /// </summary>
    public static string? PendingCopy(string path, out string? problem)
    {
        problem = null;
        var journal = JournalPath(path);
        var name = File.ReadAllText(journal).Trim();
        var folder = Path.GetDirectoryName(path) ?? "";
        // The journal is outside input: only a plain name of a copy of this file is followed.
        var valid = name == Path.GetFileName(name)
            && name.StartsWith(Path.GetFileName(path) + "." + BrokenLabel + "-", StringComparison.Ordinal)
            && name.IndexOfAny(['/', '\\', '\0']) < 0;
        if (!valid)
        {
            problem = $"names no copy of the settings file ({SqliteSettingsStore.OneLine(name)})";
            return null;
        }

        return Path.Combine(folder, name);
    }

    /// <summary>
    /// Finishes a rescue into <paramref name="brokenPath"/> from whatever step it reached; each step
    /// checks what is on disk, so this works after a kill anywhere, including during an earlier finish.
    /// </summary>
    public static StoredRows Finish(string path, string brokenPath, StoreFiles files)
    {
        MoveAside(path, brokenPath, files);
        var rows = DamagedStoreSalvage.ReadRows(brokenPath);

        var temp = path + NewStoreSuffix;
        DeleteWithCompanions(temp);
        Build(temp, rows.Entries, files);
        files.AfterRescueStep(RescueStep.NewStoreBuilt);

        // Only the rescue writes the settings file while the journal exists, so what stands at its name
        // now is an earlier finish's copy of the same rows.
        File.Move(temp, path, overwrite: true);
        files.AfterRescueStep(RescueStep.Swapped);
        File.Delete(JournalPath(path));
        return rows;
    }

    private static void WriteJournal(string path, string brokenName, StoreFiles files)
    {
        var journal = JournalPath(path);
        files.CheckWritable(journal);
        var temp = journal + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(System.Text.Encoding.UTF8.GetBytes(brokenName + "\n"));
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, journal, overwrite: true);
    }

    /// <summary>Moves each of the damaged file and its companions that is not at the copy's name yet.</summary>
    private static void MoveAside(string path, string brokenPath, StoreFiles files)
    {
        if (File.Exists(path) && !File.Exists(brokenPath))
        {
            File.Move(path, brokenPath);
            files.AfterRescueStep(RescueStep.DamagedFileMoved);
        }

        // Companions keep their suffix after the new name, so SQLite still pairs them with the copy.
        foreach (var suffix in SettingsFile.CompanionSuffixes)
        {
            if (File.Exists(path + suffix) && !File.Exists(brokenPath + suffix))
            {
                File.Move(path + suffix, brokenPath + suffix);
            }
        }

        files.AfterRescueStep(RescueStep.CompanionsMoved);
    }

    private static void Build(string temp, IReadOnlyList<SettingEntry> entries, StoreFiles files)
    {
        using (var connection = SettingsFile.Connect(temp, SqliteOpenMode.ReadWriteCreate))
        {
            // A rollback journal and a full sync: the commit is on disk before the swap.
            SettingsFile.Execute(connection, "PRAGMA journal_mode = DELETE");
            SettingsFile.Execute(connection, "PRAGMA synchronous = FULL");
            SettingsFile.Execute(connection, SettingsFile.CreateTable);
            using var transaction = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value)";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var kind = insert.Parameters.Add("$kind", SqliteType.Text);
            var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var entry in entries)
            {
                key.Value = entry.Key;
                kind.Value = SettingRow.KindName(entry.Kind);
                value.Value = SettingRow.StoredValue(entry);
                insert.ExecuteNonQuery();
            }

            files.AfterRescueStep(RescueStep.NewStoreWriting);
            transaction.Commit();
        }

        using var file = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite);
        file.Flush(flushToDisk: true);
    }

    private static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (var suffix in SettingsFile.CompanionSuffixes)
        {
            File.Delete(path + suffix);
        }
    }
}
