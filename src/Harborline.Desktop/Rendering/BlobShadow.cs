using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>The soft dark disc drawn under a shadow caster when there is no shadow map.</summary>
internal static class BlobShadow
{
    /// <summary>A disc of radius 1 in the XZ plane facing up: dark in the middle, clear at the rim.</summary>
    public static BakedChunk Disc(int segments = 16)
    {
        var chunk = new BakedChunk();
        chunk.Positions.Add(Vector3.Zero);
        chunk.Normals.Add(Vector3.UnitY);
        chunk.Colors.Add(new Color32(0, 0, 0, 120));
        for (var k = 0; k < segments; k++)
        {
            var angle = MathF.Tau * k / segments;
            chunk.Positions.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
            chunk.Normals.Add(Vector3.UnitY);
            chunk.Colors.Add(new Color32(0, 0, 0, 0));
        }

        for (var k = 0; k < segments; k++)
        {
            chunk.Indices.Add(0);
            chunk.Indices.Add((ushort)(1 + k));
            chunk.Indices.Add((ushort)(1 + ((k + 1) % segments)));
        }

        return chunk;
    }

    /// <summary>Where the blob of a caster with world <paramref name="bounds"/> lies: under it, a little wider than it.</summary>
    public static Matrix4x4 Placement(in Bounds bounds)
    {
        var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.25f;
        return Matrix4x4.CreateScale(radius, 1f, radius)
            * Matrix4x4.CreateTranslation(bounds.Center.X, bounds.Min.Y + 0.04f, bounds.Center.Z);
    }
}
