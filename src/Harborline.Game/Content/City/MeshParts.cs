using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>Flat pieces the city's meshes are made of, on top of the engine's mesh builder.</summary>
internal static class MeshParts
{
    /// <summary>An upward-facing rectangle of the ground plane at height <paramref name="y"/>.</summary>
    public static MeshBuilder AddGround(this MeshBuilder builder, float minX, float minZ, float maxX, float maxZ, float y, Color color) =>
        builder.AddQuad(new Vector3(minX, y, minZ), new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ), color);

    /// <summary>An upward-facing strip of <paramref name="width"/> centred on the segment from <paramref name="a"/> to <paramref name="b"/>, lifted by <paramref name="lift"/>.</summary>
    public static MeshBuilder AddStrip(this MeshBuilder builder, Vector3 a, Vector3 b, float width, float lift, Color color)
    {
        var along = b - a;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-6f)
        {
            return builder;
        }

        var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width * 0.5f);
        var up = new Vector3(0f, lift, 0f);
        var (p0, p1, p2, p3) = (a - side + up, b - side + up, b + side + up, a + side + up);
        return Vector3.Cross(p1 - p0, p2 - p0).Y >= 0f
            ? builder.AddQuad(p0, p1, p2, p3, color)
            : builder.AddQuad(p0, p3, p2, p1, color);
    }

    /// <summary>
    /// A vertical rectangle facing along <paramref name="normal"/> (horizontal), <paramref name="width"/>
    /// wide and <paramref name="height"/> tall around <paramref name="center"/>: windows, doors, signs.
    /// </summary>
    public static MeshBuilder AddPanel(this MeshBuilder builder, Vector3 center, Vector3 normal, float width, float height, Color color)
    {
        var right = Vector3.Cross(Vector3.UnitY, normal) * (width * 0.5f);
        var up = new Vector3(0f, height * 0.5f, 0f);
        return builder.AddQuad(center - right - up, center + right - up, center + right + up, center - right + up, color);
    }

    /// <summary>A yaw of <paramref name="degrees"/> about the vertical axis (positive turns +Z towards +X).</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
