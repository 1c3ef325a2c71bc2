namespace Harborline.Engine.Storage;

/// <summary>The three kinds of value the settings store holds.</summary>
public enum SettingKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A 32-bit float.</summary>
    Float,

    /// <summary>A string.</summary>
    String,
}
