using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>The rows read from a settings file: those the game can use, and a line for each it cannot.</summary>
internal sealed class StoredRows
{
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);

    public static StoredRows None => new();

    public List<SettingEntry> Entries { get; } = [];

    /// <summary>One line per row that could not be read, naming its key and what it holds.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Keys whose stored value could not be read; writing one of them replaces it.</summary>
    public HashSet<string> UnreadKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads the (key, kind, value) columns of the current row; a key seen before is skipped.</summary>
    public void Add(SqliteDataReader reader)
    {
        if (SettingRow.TryRead(reader, out var entry, out var problem))
        {
            if (keys.Add(entry.Key))
            {
                Entries.Add(entry);
            }
        }
        else if (problem is not null && reader.GetValue(0) is string key && keys.Add(key))
        {
            Problems.Add(problem);
            UnreadKeys.Add(key);
        }
    }
}
