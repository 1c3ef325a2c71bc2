using System.Globalization;
using System.Runtime.InteropServices;

namespace Harborline.Engine.Rendering;

/// <summary>
/// A colour as four bytes in R, G, B, A order: the per-vertex colour of meshes. Its layout matches the
/// host's byte colour, so vertex colour arrays can be copied as they are.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static Color32 White { get; } = new(255, 255, 255);

    /// <summary>The colour as floats from 0 to 1.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>"RGBA32(255, 128, 0, 255)".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA32({R}, {G}, {B}, {A})");
}
