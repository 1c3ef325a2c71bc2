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
}
