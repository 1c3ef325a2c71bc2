using System.Numerics;
using Harborline.Engine.UI;

namespace Harborline.Desktop.Ui;

/// <summary>Breaks text into lines that fit a width and places them in a rectangle by alignment.</summary>
internal sealed class TextLayout
{
    private readonly FontSet fonts;
    private readonly Dictionary<(string Text, int Pixels, bool Bold, int Width), string[]> cache = [];

    public TextLayout(FontSet fonts) => this.fonts = fonts;

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/>; lines past the bottom still draw (like an overflowing label).</summary>
    public void Draw(string text, ScreenRect rect, float pixels, bool bold, TextAlignment alignment, Raylib_cs.Color color)
    {
        if (text.Length == 0 || pixels < 1f || color.A == 0)
        {
            return;
        }

        var lines = Wrap(text, pixels, bold, rect.Width);
        var lineHeight = LineHeight(pixels);
        var total = lineHeight * lines.Length;
        var top = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Bottom - total,
            _ => rect.Y + ((rect.Height - total) / 2f),
        };

        for (var i = 0; i < lines.Length; i++)
        {
            var width = fonts.Measure(lines[i], pixels, bold).X;
            var left = alignment switch
            {
                TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => rect.X + ((rect.Width - width) / 2f),
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.Right - width,
                _ => rect.X,
            };
            fonts.Draw(lines[i], new Vector2(left, top + (i * lineHeight) + (pixels * 0.06f)), pixels, bold, color);
        }
    }

    /// <summary>The distance from one line's top to the next for text <paramref name="pixels"/> high.</summary>
    public static float LineHeight(float pixels) => pixels * 1.15f;

    /// <summary>How wide one line of <paramref name="text"/> is drawn.</summary>
    public float Width(string text, float pixels, bool bold) => fonts.Measure(text, pixels, bold).X;

    /// <summary>The lines of <paramref name="text"/> broken at spaces to fit <paramref name="width"/> pixels (a word longer than that keeps its own line).</summary>
    public string[] Wrap(string text, float pixels, bool bold, float width)
    {
        var key = (text, (int)MathF.Round(pixels), bold, (int)MathF.Round(width));
        if (cache.TryGetValue(key, out var known))
        {
            return known;
        }

        if (cache.Count > 1024)
        {
            cache.Clear();
        }

        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && fonts.Measure(candidate, pixels, bold).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        var result = lines.ToArray();
        cache[key] = result;
        return result;
    }
}
