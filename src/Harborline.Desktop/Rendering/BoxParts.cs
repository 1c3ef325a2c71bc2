using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Finds the boxes a moving mesh is made of, when it is made of nothing else: boxes of one colour each,
/// upright or turned, vertex for vertex as <see cref="MeshBuilder.AddBox"/> lays them. Such a mesh is drawn as
/// instances of one shared unit box, each placed and coloured as its box, so every body part of every
/// character, whatever its build and outfit, goes into the same instanced call.
/// </summary>
internal static class BoxParts
{
    private const int Vertices = 24;
    private const int Triangles = 12;
    private const float Tolerance = 1e-5f;

    private static readonly MeshData Unit = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Unit box");

    /// <summary>The box of size 1 round the origin that every part is drawn as.</summary>
    public static MeshData UnitBox => Unit;

    /// <summary>The boxes of <paramref name="mesh"/>, or null when it holds anything that is not such a box.</summary>
    public static BoxPart[]? Find(MeshData mesh)
    {
        if (mesh.VertexCount == 0 || mesh.VertexCount % Vertices != 0 || mesh.TriangleCount * 2 != mesh.VertexCount)
        {
            return null;
        }

        var boxes = new BoxPart[mesh.VertexCount / Vertices];
        var triangles = new List<int>[boxes.Length];
        var slots = new int[boxes.Length];
        Array.Fill(slots, -1);
        var indices = mesh.Indices;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var box = indices[t * 3] / Vertices;
            var slot = mesh.TriangleSlots[t];
            if (slots[box] >= 0 && slots[box] != slot)
            {
                return null;
            }

            slots[box] = slot;
            (triangles[box] ??= new List<int>(Triangles * 3)).AddRange([indices[t * 3], indices[(t * 3) + 1], indices[(t * 3) + 2]]);
        }

        for (var b = 0; b < boxes.Length; b++)
        {
            if (triangles[b] is not { } own || !TryBox(mesh, b * Vertices, own, out var placement, out var colour))
            {
                return null;
            }

            boxes[b] = new BoxPart(placement, slots[b], colour, Longest(placement));
        }

        return boxes;
    }

    private static float Longest(in Matrix4x4 placement) => MathF.Max(
        new Vector3(placement.M11, placement.M12, placement.M13).Length(),
        MathF.Max(new Vector3(placement.M21, placement.M22, placement.M23).Length(), new Vector3(placement.M31, placement.M32, placement.M33).Length()));

    /// <summary>Whether the 24 vertices from <paramref name="first"/> and their <paramref name="triangles"/> are exactly one box.</summary>
    private static bool TryBox(MeshData mesh, int first, List<int> triangles, out Matrix4x4 placement, out Color colour)
    {
        placement = default;
        colour = mesh.Colors[first].ToColor();
        var unitIndices = Unit.Indices;
        if (triangles.Count != unitIndices.Length)
        {
            return false;
        }

        for (var i = 0; i < triangles.Count; i++)
        {
            if (triangles[i] - first != unitIndices[i])
            {
                return false;
            }
        }

        // The unit box's first vertices run (+x, -y, -z), (+x, +y, -z), (+x, +y, +z), (+x, -y, +z), then
        // (-x, -y, -z): the box's three edges from the first corner give its axes, so a turned box is found too.
        var positions = mesh.Positions.Slice(first, Vertices);
        var corner = positions[0];
        var axisX = corner - positions[4];
        var axisY = positions[1] - corner;
        var axisZ = positions[3] - corner;
        var centre = corner - (axisX * 0.5f) + (axisY * 0.5f) + (axisZ * 0.5f);
        placement = new Matrix4x4(
            axisX.X, axisX.Y, axisX.Z, 0f,
            axisY.X, axisY.Y, axisY.Z, 0f,
            axisZ.X, axisZ.Y, axisZ.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        if (placement.GetDeterminant() <= 0f)
        {
            return false;
        }

        var size = MathF.Max(axisX.Length(), MathF.Max(axisY.Length(), axisZ.Length()));
        for (var v = 0; v < Vertices; v++)
        {
            var expected = Vector3.Transform(Unit.Positions[v], placement);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Unit.Normals[v], placement));
            if (Vector3.Distance(expected, positions[v]) > Tolerance * MathF.Max(1f, size)
                || Vector3.Distance(normal, mesh.Normals[first + v]) > 1e-3f
                || mesh.Colors[first + v] != mesh.Colors[first])
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>One box of a mesh: the unit box's placement into the mesh's space, its material slot, its colour and its longest side.</summary>
internal readonly record struct BoxPart(Matrix4x4 Placement, int Slot, Color Colour, float Longest);
