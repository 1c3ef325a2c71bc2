namespace Harborline.Engine.Storage;

/// <summary>
/// The key-value store that holds all of the game's lasting state. Reads come from memory; writes are
/// kept pending until <see cref="Flush"/>. Not thread-safe: use it from the game thread only.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>The int stored under <paramref name="key"/>; 0 when absent or stored as another kind.</summary>
    int GetInt(string key);

    /// <summary>The float stored under <paramref name="key"/>; 0 when absent or stored as another kind.</summary>
    float GetFloat(string key);

    /// <summary>The string stored under <paramref name="key"/>; "" when absent or stored as another kind.</summary>
    string GetString(string key);

    /// <summary>Stores an int. Writing the value already stored (same kind) changes nothing.</summary>
    void SetInt(string key, int value);

    /// <summary>
    /// Stores a float. Writing the value already stored (same kind, same bits) changes nothing. NaN cannot
    /// be saved and is ignored, leaving the key as it was.
    /// </summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string (null is stored as ""). Writing the string already stored changes nothing.</summary>
    void SetString(string key, string value);

    /// <summary>Whether a value of any kind is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>; the removal is saved by the next <see cref="Flush"/>.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key; the removal is saved by the next <see cref="Flush"/>.</summary>
    void DeleteAll();

    /// <summary>Saves the pending writes and removals in one transaction; does nothing when none are pending.</summary>
    void Flush();

    /// <summary>False for a store that keeps values in memory only.</summary>
    bool IsPersistent { get; }

    /// <summary>A one-line notice for the HUD while progress is not being saved; otherwise null.</summary>
    string? Notice { get; }

    /// <summary>Every entry, sorted by key (ordinal).</summary>
    IReadOnlyList<SettingEntry> Snapshot();

    /// <summary>How many flushes actually saved something.</summary>
    int FlushCount { get; }
}
