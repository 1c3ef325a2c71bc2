namespace Harborline.Engine.Storage;

/// <summary>
/// The in-memory side of a settings store: the current entries, plus which keys changed since the
/// last successful flush. Both store implementations share it so their semantics cannot drift apart.
/// </summary>
internal sealed class SettingsCache
{
    private readonly Dictionary<string, SettingEntry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> pendingKeys = new(StringComparer.Ordinal);

    /// <summary>Whether <see cref="DeleteAll"/> was called since the last flush.</summary>
    public bool ClearAllPending { get; private set; }

    public bool HasPending => ClearAllPending || pendingKeys.Count > 0;

    /// <summary>Keys to save: a key still present is written, an absent one is deleted.</summary>
    public IReadOnlyCollection<string> PendingKeys => pendingKeys;

    /// <summary>Adds an entry read from disk without marking it pending.</summary>
    public void Load(SettingEntry entry) => entries[entry.Key] = entry;

    public bool TryGet(string key, out SettingEntry entry) => entries.TryGetValue(Checked(key), out entry);

    public int GetInt(string key) => TryGet(key, out var e) && e.Kind == SettingKind.Int ? (int)e.Value : 0;

    public float GetFloat(string key) => TryGet(key, out var e) && e.Kind == SettingKind.Float ? (float)e.Value : 0f;

    public string GetString(string key) => TryGet(key, out var e) && e.Kind == SettingKind.String ? (string)e.Value : "";

    public bool HasKey(string key) => entries.ContainsKey(Checked(key));

    public void SetInt(string key, int value)
    {
        if (TryGet(key, out var e) && e.Kind == SettingKind.Int && (int)e.Value == value)
        {
            return;
        }

        Put(new SettingEntry(key, SettingKind.Int, value));
    }

    public void SetFloat(string key, float value)
    {
        // SQLite turns NaN into NULL, which the file cannot hold; keeping it only in memory would make
        // the session disagree with the next one.
        if (float.IsNaN(value))
        {
            Checked(key);
            return;
        }

        // Bit equality, so that -0 replaces 0.
        if (TryGet(key, out var e) && e.Kind == SettingKind.Float
            && BitConverter.SingleToInt32Bits((float)e.Value) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        Put(new SettingEntry(key, SettingKind.Float, value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (TryGet(key, out var e) && e.Kind == SettingKind.String && string.Equals((string)e.Value, value, StringComparison.Ordinal))
        {
            return;
        }

        Put(new SettingEntry(key, SettingKind.String, value));
    }

    /// <summary>Stores an entry and marks it pending, whatever was there.</summary>
    public void Put(SettingEntry entry)
    {
        entries[Checked(entry.Key)] = entry;
        pendingKeys.Add(entry.Key);
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(Checked(key)))
        {
            pendingKeys.Add(key);
        }
    }

    public void DeleteAll()
    {
        entries.Clear();
        pendingKeys.Clear();
        ClearAllPending = true;
    }

    /// <summary>Called once the pending changes are saved.</summary>
    public void MarkClean()
    {
        pendingKeys.Clear();
        ClearAllPending = false;
    }

    public IReadOnlyList<SettingEntry> Snapshot()
    {
        var all = entries.Values.ToArray();
        Array.Sort(all, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return all;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
