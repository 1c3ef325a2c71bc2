using System.Globalization;

namespace Harborline.Engine.Platform;

/// <summary>Numbers as the game prints them, with the invariant culture on every machine.</summary>
public static class NumberText
{
    /// <summary>"#,##0": thousands separated by commas, e.g. "1,234,567" and "-1,234".</summary>
    public static string Grouped(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>Plain decimal digits, e.g. "1234567" and "-1234".</summary>
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
