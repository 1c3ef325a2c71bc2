using System.Globalization;

namespace Harborline.Engine.Platform;

/// <summary>Numbers as the game prints them, with the invariant culture on every machine.</summary>
public static class NumberText
{
    // Labels print the same amounts frame after frame; the last few texts are kept so that costs nothing.
    [ThreadStatic]
    private static RecentTexts? grouped;

    [ThreadStatic]
    private static RecentTexts? plain;

    /// <summary>"#,##0": thousands separated by commas, e.g. "1,234,567" and "-1,234".</summary>
    public static string Grouped(int value) =>
        (grouped ??= new RecentTexts(static v => v.ToString("#,##0", CultureInfo.InvariantCulture))).Of(value);

    /// <summary>Plain decimal digits, e.g. "1234567" and "-1234".</summary>
    public static string Decimal(int value) =>
        (plain ??= new RecentTexts(static v => v.ToString(CultureInfo.InvariantCulture))).Of(value);

    private sealed class RecentTexts(Func<int, string> format)
    {
        private const int Size = 8;
        private readonly int[] values = new int[Size];
        private readonly string?[] texts = new string?[Size];
        private int next;

        public string Of(int value)
        {
            for (var i = 0; i < Size; i++)
            {
                if (values[i] == value && texts[i] is { } known)
                {
                    return known;
                }
            }

            var text = format(value);
            values[next] = value;
            texts[next] = text;
            next = (next + 1) % Size;
            return text;
        }
    }
}
