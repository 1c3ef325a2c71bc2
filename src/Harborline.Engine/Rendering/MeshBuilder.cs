using System.Numerics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes from parts (boxes, wedges, few-sided cylinders,
/// quads, triangles, other meshes), each part with its own colour and material slot. Every face gets its
/// own vertices, so normals are flat and a part's colour never bleeds into its neighbour.
/// </summary>
/// <example>
/// <code>
/// var car = new MeshBuilder()
///     .AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.8f, 0.6f, 4.2f), Color.White, slot: 0) // paint
///     .AddBox(new Vector3(0, 1.0f, -0.2f), new Vector3(1.6f, 0.5f, 2.0f), Color.Gray, slot: 1)
///     .Build("Car");
/// </code>
/// </example>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> indices = [];
    private readonly List<byte> slots = [];

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => slots.Count;

    /// <summary>One triangle, facing the side from which (a, b, c) run clockwise.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, int slot = 0)
    {
        var normal = FaceNormal(a, b, c);
        var first = AddVertices(color, normal, a, b, c);
        AddTriangleIndices(first, first + 1, first + 2, slot);
        return this;
    }

    /// <summary>One flat quad, facing the side from which (a, b, c, d) run clockwise.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, int slot = 0)
    {
        var normal = FaceNormal(a, b, c);
        var first = AddVertices(color, normal, a, b, c, d);
        AddTriangleIndices(first, first + 1, first + 2, slot);
        AddTriangleIndices(first, first + 2, first + 3, slot);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/> about its centre.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, int slot = 0, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var place = Placement(center, rotation);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), place);
        var (x, y, z) = (h.X, h.Y, h.Z);
        var inside = center;
        Outward(color, slot, inside, P(x, -y, -z), P(x, y, -z), P(x, y, z), P(x, -y, z));
        Outward(color, slot, inside, P(-x, -y, -z), P(-x, y, -z), P(-x, y, z), P(-x, -y, z));
        Outward(color, slot, inside, P(-x, y, -z), P(-x, y, z), P(x, y, z), P(x, y, -z));
        Outward(color, slot, inside, P(-x, -y, -z), P(-x, -y, z), P(x, -y, z), P(x, -y, -z));
        Outward(color, slot, inside, P(-x, -y, z), P(-x, y, z), P(x, y, z), P(x, -y, z));
        Outward(color, slot, inside, P(-x, -y, -z), P(-x, y, -z), P(x, y, -z), P(x, -y, -z));
        return this;
    }

    /// <summary>
    /// A wedge filling the box of <paramref name="size"/>: full height at its back (−Z) sloping down to
    /// its front bottom edge (+Z), like a ramp or one side of a roof. Turn it with <paramref name="rotation"/>.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color color, int slot = 0, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var place = Placement(center, rotation);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), place);
        var (x, y, z) = (h.X, h.Y, h.Z);

        // The slope runs through the box centre, so faces are turned away from the wedge's own centroid.
        var inside = P(0f, -y / 3f, -z / 3f);
        Outward(color, slot, inside, P(-x, -y, -z), P(-x, -y, z), P(x, -y, z), P(x, -y, -z));
        Outward(color, slot, inside, P(-x, -y, -z), P(-x, y, -z), P(x, y, -z), P(x, -y, -z));
        Outward(color, slot, inside, P(-x, y, -z), P(-x, -y, z), P(x, -y, z), P(x, y, -z));
        Outward(color, slot, inside, P(x, -y, -z), P(x, y, -z), P(x, -y, z));
        Outward(color, slot, inside, P(-x, -y, -z), P(-x, y, -z), P(-x, -y, z));
        return this;
    }

    /// <summary>
    /// A prism of <paramref name="segments"/> sides (3 or more; keep it small, a wheel needs 6 to 8)
    /// around the local Y axis, with flat caps, turned by <paramref name="rotation"/> about its centre
    /// (a wheel: a quarter turn about Z).
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color, int slot = 0, Quaternion? rotation = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var place = Placement(center, rotation);
        var inside = center;
        var half = height * 0.5f;
        var ring = new Vector3[segments];
        for (var k = 0; k < segments; k++)
        {
            var angle = MathF.Tau * k / segments;
            ring[k] = new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle));
        }

        Vector3 At(Vector3 p, float y) => Vector3.Transform(p with { Y = y }, place);
        for (var k = 0; k < segments; k++)
        {
            var (a, b) = (ring[k], ring[(k + 1) % segments]);
            Outward(color, slot, inside, At(a, -half), At(a, half), At(b, half), At(b, -half));
        }

        var top = new Vector3[segments];
        var bottom = new Vector3[segments];
        for (var k = 0; k < segments; k++)
        {
            top[k] = At(ring[k], half);
            bottom[k] = At(ring[k], -half);
        }

        Outward(color, slot, inside, top);
        Outward(color, slot, inside, bottom);
        return this;
    }

    /// <summary>
    /// Appends another mesh moved by <paramref name="transform"/> (row vectors), keeping its colours;
    /// its slots are shifted by <paramref name="slotOffset"/>. A mirroring transform keeps faces outward.
    /// </summary>
    public MeshBuilder AddMesh(MeshData mesh, Matrix4x4 transform, int slotOffset = 0)
    {
        var first = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(mesh.Colors[i]);
        }

        var mirrored = transform.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (source[t * 3] + first, source[t * 3 + 1] + first, source[t * 3 + 2] + first);
            AddTriangleIndices(a, mirrored ? c : b, mirrored ? b : c, mesh.TriangleSlots[t] + slotOffset);
        }

        return this;
    }

    /// <summary>The mesh built so far; the builder can go on and build more.</summary>
    public MeshData Build(string name) => new(
        name,
        positions.ToArray(),
        indices.ToArray(),
        colors.ToArray(),
        normals.ToArray(),
        slots.ToArray());

    private static Matrix4x4 Placement(Vector3 center, Quaternion? rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>
    /// A convex flat polygon facing away from <paramref name="inside"/>, a point inside the part,
    /// whatever order the corners came in (they only need to go round the polygon).
    /// </summary>
    private void Outward(Color color, int slot, Vector3 inside, params ReadOnlySpan<Vector3> corners)
    {
        var normal = FaceNormal(corners[0], corners[1], corners[2]);
        var centroid = Vector3.Zero;
        foreach (var corner in corners)
        {
            centroid += corner;
        }

        centroid /= corners.Length;
        var flip = Vector3.Dot(normal, centroid - inside) < 0f;
        if (flip)
        {
            normal = -normal;
        }

        var first = AddVertices(color, normal, corners);
        for (var k = 1; k + 1 < corners.Length; k++)
        {
            if (flip)
            {
                AddTriangleIndices(first, first + k + 1, first + k, slot);
            }
            else
            {
                AddTriangleIndices(first, first + k, first + k + 1, slot);
            }
        }
    }

    private int AddVertices(Color color, Vector3 normal, params ReadOnlySpan<Vector3> corners)
    {
        var first = positions.Count;
        var byteColor = color.ToColor32();
        foreach (var corner in corners)
        {
            positions.Add(corner);
            normals.Add(normal);
            colors.Add(byteColor);
        }

        return first;
    }

    private void AddTriangleIndices(int a, int b, int c, int slot)
    {
        if (slot is < 0 or > byte.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "Material slots run from 0 to 255.");
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        slots.Add((byte)slot);
    }
}
