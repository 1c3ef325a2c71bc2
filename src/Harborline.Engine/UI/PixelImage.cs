namespace Harborline.Engine.UI;

/// <summary>
/// A picture made on the CPU (a map drawn at load, an icon), shown by an <see cref="Image"/> through its
/// <see cref="Image.RawTexture"/>. Pixels are 8-bit red, green, blue, alpha, row by row from the top. The
/// host uploads it as a texture the first time it is drawn and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class PixelImage
{
    private readonly byte[] pixels;

    /// <summary>A transparent image of the given size.</summary>
    public PixelImage(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Name for logs and the host's texture cache.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels: four bytes (red, green, blue, alpha) each, the top row first.</summary>
    public Span<byte> Pixels => pixels;

    /// <summary>Counts the changes marked; the host re-uploads when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the host the pixels changed since it last uploaded them.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (from the top).</summary>
    public Rendering.Color32 GetPixel(int x, int y)
    {
        var at = Offset(x, y);
        return new Rendering.Color32(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    /// <summary>Sets the pixel at column <paramref name="x"/>, row <paramref name="y"/> (from the top).</summary>
    public void SetPixel(int x, int y, Rendering.Color32 color)
    {
        var at = Offset(x, y);
        pixels[at] = color.R;
        pixels[at + 1] = color.G;
        pixels[at + 2] = color.B;
        pixels[at + 3] = color.A;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}x{Height})";

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {this}.");
        }

        return ((y * Width) + x) * 4;
    }
}
