using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Storage;

/// <summary>How a setting is laid out in a row of the settings table.</summary>
internal static class SettingRow
{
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
    /// Reads the (key, kind, value) columns at 0..2 of the current row. False for a row another tool
    /// wrote in a shape this game does not know (unknown kind, a value of the wrong type or range).
    /// </summary>
    public static bool TryRead(SqliteDataReader reader, out SettingEntry entry)
    {
        entry = default;
        if (reader.GetValue(0) is not string key || reader.GetValue(1) is not string kind)
        {
            return false;
        }

        object? value = (kind, reader.GetValue(2)) switch
        {
            ("int", long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
            ("float", double d) => (float)d,
            ("float", long l) => (float)l,
            ("string", string s) => s,
            _ => null,
        };
        if (value is null)
        {
            return false;
        }

        entry = new SettingEntry(key, kind switch { "int" => SettingKind.Int, "float" => SettingKind.Float, _ => SettingKind.String }, value);
        return true;
    }
}
