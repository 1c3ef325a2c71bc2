namespace Harborline.Engine.Storage;

/// <summary>One stored setting.</summary>
/// <param name="Key">The key gameplay code uses.</param>
/// <param name="Kind">The kind the value was written as.</param>
/// <param name="Value">An <see cref="int"/>, <see cref="float"/> or <see cref="string"/> matching <paramref name="Kind"/>.</param>
public readonly record struct SettingEntry(string Key, SettingKind Kind, object Value);
