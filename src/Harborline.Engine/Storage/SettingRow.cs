using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>How a setting is laid out in a row of the settings table.</summary>
internal static class SettingRow
{
    private const int ShownTextLength = 40;

    public static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    /// <summary>The value as it is bound: ints as INTEGER, floats as REAL, strings as TEXT.</summary>
    public static object StoredValue(SettingEntry entry) => entry.Kind switch
    {
        SettingKind.Int => (long)(int)entry.Value,
        SettingKind.Float => (double)(float)entry.Value,
        _ => (string)entry.Value,
    };

    /// <summary>
    /// Reads the (key, kind, value) columns at 0..2 of the current row. A value stored in another type
    /// than its kind's (another tool wrote '5000' or 4242.0 for an int) is read when it converts
    /// exactly. Otherwise gives false and, in <paramref name="problem"/>, one line that names the key
    /// and what is stored; the problem is null when the row has no readable key at all.
    /// </summary>
    public static bool TryRead(SqliteDataReader reader, out SettingEntry entry, out string? problem)
    {
        entry = default;
        problem = null;
        if (reader.GetValue(0) is not string key)
        {
            return false;
        }

        var rawKind = reader.GetValue(1);
        var stored = reader.GetValue(2);
        SettingKind? kind = rawKind switch
        {
            "int" => SettingKind.Int,
            "float" => SettingKind.Float,
            "string" => SettingKind.String,
            _ => null,
        };
        object? value = kind switch
        {
            SettingKind.Int => AsInt(stored),
            SettingKind.Float => AsFloat(stored),
            SettingKind.String => AsString(stored),
            _ => null,
        };
        if (kind is null || value is null)
        {
            problem = $"Setting {Shown(key)} cannot be read (kind {(rawKind is string k ? Shown(k) : Show(rawKind))}, value {Show(stored)}); the game sees it as unset";
            return false;
        }

        entry = new SettingEntry(key, kind.Value, value);
        return true;
    }

    private static object? AsInt(object stored) => stored switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        double d when d is >= int.MinValue and <= int.MaxValue && Math.Floor(d) == d => (int)d,
        string s when long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) => AsInt(l),
        string s when ParsedFinite(s) is { } d => AsInt(d),
        _ => null,
    };

    // Floats are saved as the double of the float, so a REAL always narrows back to what was saved.
    private static object? AsFloat(object stored) => stored switch
    {
        double d => (float)d,
        long l => (float)l,
        string s when ParsedFinite(s) is { } d => (float)d,
        _ => null,
    };

    private static object? AsString(object stored) => stored switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => null,
    };

    private static double? ParsedFinite(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;

    /// <summary>What a column holds, for a log line: short, on one line, with its storage type.</summary>
    private static string Show(object stored) => stored switch
    {
        DBNull => "NULL",
        long l => l.ToString(CultureInfo.InvariantCulture) + " (integer)",
        double d => d.ToString("R", CultureInfo.InvariantCulture) + " (real)",
        string s => Shown(s) + " (text)",
        byte[] b => $"{b.Length.ToString(CultureInfo.InvariantCulture)} bytes (blob)",
        _ => stored.GetType().Name,
    };

    /// <summary>Quotes text for a log line, escaping control characters and cutting it short.</summary>
    private static string Shown(string text)
    {
        var cut = text.Length > ShownTextLength ? text[..ShownTextLength] + "…" : text;
        var escaped = string.Concat(cut.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return $"'{escaped}'";
    }
}
