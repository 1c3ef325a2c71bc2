using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Packs an instance's tint into the transform the instanced shader receives: a placement's projective
/// row is always (0, 0, 0, 1), so it carries the tint's red, green, blue and alpha instead, and the
/// shader puts (0, 0, 0, 1) back. One attribute per instance, no extra buffer.
/// </summary>
internal static class InstanceTint
{
    /// <summary><paramref name="libraryMatrix"/> (the library's column order) carrying <paramref name="tint"/>.</summary>
    public static Matrix4x4 Pack(Matrix4x4 libraryMatrix, Color tint)
    {
        libraryMatrix.M41 = tint.R;
        libraryMatrix.M42 = tint.G;
        libraryMatrix.M43 = tint.B;
        libraryMatrix.M44 = tint.A;
        return libraryMatrix;
    }

    /// <summary>
    /// <paramref name="libraryMatrix"/> carrying the colours of a <see cref="PaletteMesh"/>'s
    /// <paramref name="entries"/>, each tinted by its slot's tint from <paramref name="tints"/>: every
    /// colour as one whole number of 24 bits (exact in a float), the last stored negative and less one
    /// so the shader tells such an instance from a plain tint. False when a tinted colour is see-through
    /// or brighter than white, which only the plain tint can carry.
    /// </summary>
    public static bool TryPackPalette(Matrix4x4 libraryMatrix, ReadOnlySpan<PaletteEntry> entries, IReadOnlyList<Color> tints, out Matrix4x4 packed)
    {
        Span<float> colours = stackalloc float[PaletteMesh.MaxColours];
        colours.Clear();
        packed = libraryMatrix;
        for (var i = 0; i < entries.Length; i++)
        {
            var (slot, colour) = entries[i];
            var tint = slot < tints.Count ? tints[slot] : Color.White;
            if (tint.A < 1f || tint.R > 1f || tint.G > 1f || tint.B > 1f)
            {
                return false;
            }

            colours[i] = (Channel(colour.R, tint.R) << 16) | (Channel(colour.G, tint.G) << 8) | Channel(colour.B, tint.B);
        }

        packed.M41 = colours[0];
        packed.M42 = colours[1];
        packed.M43 = colours[2];
        packed.M44 = -colours[3] - 1f;
        return true;
    }

    private static int Channel(byte vertex, float tint) => (int)MathF.Round(vertex * Math.Max(tint, 0f));
}
