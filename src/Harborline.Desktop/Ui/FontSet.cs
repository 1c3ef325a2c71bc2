using System.Numerics;
using Raylib_cs;

namespace Harborline.Desktop.Ui;

/// <summary>
/// The UI's text: DejaVu Sans from the system, regular and bold, rasterized at the pixel size each text
/// is drawn at (in a few steps) so it stays crisp at any window size. When the font files are missing
/// or unreadable the library's built-in font stands in; every font is checked before it measures
/// anything, because an unreadable file measures 0 × 0.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Where the system keeps the DejaVu fonts (the fonts-dejavu-core package).</summary>
    public const string Folder = "/usr/share/fonts/truetype/dejavu";

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(bool Bold, int Size), Font> loaded = [];
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Font fallback;

    public FontSet(Action<string> log)
    {
        regularPath = Existing(Path.Combine(Folder, "DejaVuSans.ttf"));
        boldPath = Existing(Path.Combine(Folder, "DejaVuSans-Bold.ttf")) ?? regularPath;
        fallback = Raylib.GetFontDefault();
        if (regularPath is null)
        {
            log($"No TrueType font in {Folder} (install fonts-dejavu-core); using the built-in font.");
        }
    }

    /// <summary>True when the system font is in use rather than the built-in one.</summary>
    public bool HasSystemFont => regularPath is not null;

    /// <summary>The font for text <paramref name="pixels"/> high.</summary>
    public Font For(float pixels, bool bold)
    {
        var path = bold ? boldPath : regularPath;
        if (path is null)
        {
            return fallback;
        }

        var size = Step(pixels);
        if (loaded.TryGetValue((bold, size), out var font))
        {
            return font;
        }

        font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            font = fallback;
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        loaded[(bold, size)] = font;
        return font;
    }

    /// <summary>Measures <paramref name="text"/> drawn <paramref name="pixels"/> high.</summary>
    public Vector2 Measure(string text, float pixels, bool bold) =>
        Raylib.MeasureTextEx(For(pixels, bold), text, pixels, Spacing(pixels));

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float pixels, bool bold, Color color) =>
        Raylib.DrawTextEx(For(pixels, bold), text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), pixels, Spacing(pixels), color);

    public void Dispose()
    {
        foreach (var font in loaded.Values.Distinct())
        {
            if (font.Texture.Id != fallback.Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        loaded.Clear();
    }

    /// <summary>The size a font is rasterized at for text <paramref name="pixels"/> high: exact when small, in steps above.</summary>
    public static int Step(float pixels)
    {
        var p = (int)MathF.Ceiling(Math.Clamp(pixels, 6f, 256f));
        return p <= 24 ? p : p <= 48 ? (p + 1) / 2 * 2 : (p + 3) / 4 * 4;
    }

    private static float Spacing(float pixels) => pixels / 40f;

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Symbols the HUD and the cards use: gem, arrows, bullet, euro, tick, cross, stars, minus, times.
        list.AddRange([0x25C6, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x20AC, 0x2713, 0x2715, 0x2605, 0x2606, 0x25B6, 0x2014, 0x2013, 0x2026, 0x2212, 0x00D7]);
        return [.. list];
    }
}
