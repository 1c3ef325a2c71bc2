using System.Globalization;

namespace Harborline.Engine.Platform;

/// <summary>
/// The game's default date-time text: the invariant culture's general format,
/// "MM/dd/yyyy HH:mm:ss", the same on every machine.
/// </summary>
public static class DateText
{
    /// <summary><paramref name="value"/> as default date-time text, e.g. "03/07/2024 18:05:09".</summary>
    public static string Format(DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads date-time text with the invariant culture. Empty, missing or unreadable text gives
    /// false and <see cref="DateTime.MinValue"/>; it never throws.
    /// </summary>
    public static bool TryParse(string? text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
