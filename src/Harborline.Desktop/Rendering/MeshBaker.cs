using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Bakes meshes into upload-ready chunks: each material slot's tint multiplied into the vertex colours,
/// an optional world transform applied (with the winding kept outward when it mirrors), chunks split at
/// the 16-bit index limit, and triangles with edges longer than <see cref="MaxEdge"/> cut into smaller
/// ones, so that light and fog worked out per vertex stay right across a large ground or road piece.
/// </summary>
public sealed class MeshBaker
{
    private readonly List<BakedChunk> chunks = [new()];
    private int[] remap = [];

    /// <summary>A baker that cuts triangles with edges over <paramref name="maxEdge"/> metres (infinity cuts none).</summary>
    public MeshBaker(float maxEdge = float.PositiveInfinity)
    {
        MaxEdge = maxEdge;
    }

    /// <summary>The longest edge a baked triangle keeps.</summary>
    public float MaxEdge { get; }

    /// <summary>The chunks so far; empty ones are left out.</summary>
    public IReadOnlyList<BakedChunk> Chunks => chunks.Where(c => c.VertexCount > 0).ToList();

    /// <summary>
    /// Adds <paramref name="mesh"/> tinted slot by slot by <paramref name="tints"/> and placed by
    /// <paramref name="transform"/>; only slot <paramref name="onlySlot"/> when it is 0 or more.
    /// </summary>
    public void Add(MeshData mesh, IReadOnlyList<Color> tints, in Matrix4x4 transform, int onlySlot = -1)
    {
        var identity = transform.IsIdentity;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = transform.GetDeterminant() < 0f;
        if (remap.Length < mesh.VertexCount)
        {
            remap = new int[mesh.VertexCount];
        }

        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var slot = 0; slot < mesh.SlotCount; slot++)
        {
            var (first, count) = mesh.GetSlotRange(slot);
            if (count == 0 || (onlySlot >= 0 && slot != onlySlot))
            {
                continue;
            }

            var tint = slot < tints.Count ? tints[slot] : Color.White;
            Array.Fill(remap, -1, 0, mesh.VertexCount);
            var chunk = chunks[^1];
            for (var t = first; t < first + count; t++)
            {
                var (a, b, c) = (indices[t * 3], indices[(t * 3) + 1], indices[(t * 3) + 2]);
                if (mirrored)
                {
                    (b, c) = (c, b);
                }

                var pa = identity ? positions[a] : Vector3.Transform(positions[a], transform);
                var pb = identity ? positions[b] : Vector3.Transform(positions[b], transform);
                var pc = identity ? positions[c] : Vector3.Transform(positions[c], transform);
                if (Longest(pa, pb, pc) > MaxEdge)
                {
                    var ta = VertexOf(mesh, a, pa, tint, normalMatrix, identity);
                    var tb = VertexOf(mesh, b, pb, tint, normalMatrix, identity);
                    var tc = VertexOf(mesh, c, pc, tint, normalMatrix, identity);
                    Subdivide(ta, tb, tc, 0);
                    chunk = chunks[^1];
                    Array.Fill(remap, -1, 0, mesh.VertexCount);
                    continue;
                }

                if (!chunk.Fits(3))
                {
                    chunk = NewChunk();
                    Array.Fill(remap, -1, 0, mesh.VertexCount);
                }

                chunk.Indices.Add(Shared(chunk, mesh, a, pa, tint, normalMatrix, identity));
                chunk.Indices.Add(Shared(chunk, mesh, b, pb, tint, normalMatrix, identity));
                chunk.Indices.Add(Shared(chunk, mesh, c, pc, tint, normalMatrix, identity));
            }
        }
    }

    private static float Longest(Vector3 a, Vector3 b, Vector3 c) =>
        MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));

    private static Vertex VertexOf(MeshData mesh, int index, Vector3 position, Color tint, in Matrix4x4 normalMatrix, bool identity)
    {
        var normal = identity ? mesh.Normals[index] : Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[index], normalMatrix));
        return new Vertex(position, normal, Tinted(mesh.Colors[index], tint));
    }

    private static Color32 Tinted(Color32 color, Color tint) =>
        tint == Color.White ? color : (color.ToColor() * tint).ToColor32();

    private ushort Shared(BakedChunk chunk, MeshData mesh, int index, Vector3 position, Color tint, in Matrix4x4 normalMatrix, bool identity)
    {
        if (remap[index] < 0)
        {
            remap[index] = chunk.VertexCount;
            var vertex = VertexOf(mesh, index, position, tint, normalMatrix, identity);
            chunk.Positions.Add(vertex.Position);
            chunk.Normals.Add(vertex.Normal);
            chunk.Colors.Add(vertex.Color);
        }

        return (ushort)remap[index];
    }

    private void Subdivide(in Vertex a, in Vertex b, in Vertex c, int depth)
    {
        // Eight halvings cut a 25 km edge below 100 m; deeper would only mean broken input.
        if (depth < 8 && Longest(a.Position, b.Position, c.Position) > MaxEdge)
        {
            var ab = Vertex.Mid(a, b);
            var bc = Vertex.Mid(b, c);
            var ca = Vertex.Mid(c, a);
            Subdivide(a, ab, ca, depth + 1);
            Subdivide(ab, b, bc, depth + 1);
            Subdivide(ca, bc, c, depth + 1);
            Subdivide(ab, bc, ca, depth + 1);
            return;
        }

        var chunk = chunks[^1].Fits(3) ? chunks[^1] : NewChunk();
        foreach (var v in (ReadOnlySpan<Vertex>)[a, b, c])
        {
            chunk.Indices.Add((ushort)chunk.VertexCount);
            chunk.Positions.Add(v.Position);
            chunk.Normals.Add(v.Normal);
            chunk.Colors.Add(v.Color);
        }
    }

    private BakedChunk NewChunk()
    {
        var chunk = new BakedChunk();
        chunks.Add(chunk);
        return chunk;
    }

    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, Color32 Color)
    {
        public static Vertex Mid(in Vertex a, in Vertex b) => new(
            (a.Position + b.Position) * 0.5f,
            Vector3.Normalize(a.Normal + b.Normal),
            new Color32((byte)((a.Color.R + b.Color.R) / 2), (byte)((a.Color.G + b.Color.G) / 2), (byte)((a.Color.B + b.Color.B) / 2), (byte)((a.Color.A + b.Color.A) / 2)));
    }
}
