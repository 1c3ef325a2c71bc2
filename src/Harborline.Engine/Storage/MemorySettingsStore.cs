namespace Harborline.Engine.Storage;

/// <summary>
/// A settings store that keeps its values in memory only. Used by scene tests, and as the fallback
/// when the settings file cannot be used (then <see cref="Notice"/> tells the player).
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsCache cache = new();

    /// <summary>Creates an empty store.</summary>
    /// <param name="notice">The HUD notice to show, or null for none (tests and scenes).</param>
    public MemorySettingsStore(string? notice = null) => Notice = notice;

    /// <summary>Creates a store holding what was read from a settings file it must not write.</summary>
    internal MemorySettingsStore(IEnumerable<SettingEntry> entries, string notice)
        : this(notice)
    {
        foreach (var entry in entries)
        {
            cache.Load(entry);
        }
    }

    /// <inheritdoc />
    public bool IsPersistent => false;

    /// <inheritdoc />
    public string? Notice { get; }

    /// <inheritdoc />
    public int FlushCount { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key) => cache.GetInt(key);

    /// <inheritdoc />
    public float GetFloat(string key) => cache.GetFloat(key);

    /// <inheritdoc />
    public string GetString(string key) => cache.GetString(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => cache.SetInt(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => cache.SetFloat(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => cache.SetString(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => cache.HasKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => cache.DeleteKey(key);

    /// <inheritdoc />
    public void DeleteAll() => cache.DeleteAll();

    /// <inheritdoc />
    public void Flush()
    {
        if (!cache.HasPending)
        {
            return;
        }

        cache.MarkClean();
        FlushCount++;
    }

    /// <inheritdoc />
    public IReadOnlyList<SettingEntry> Snapshot() => cache.Snapshot();

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
