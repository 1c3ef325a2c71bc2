using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// An immutable, shareable triangle mesh: positions, normals and byte colours per vertex, triangle
/// indices, and a material slot per triangle. Triangles are stored grouped by slot, so each slot is one
/// contiguous run of indices the host can draw (or bake) with that slot's colour.
/// </summary>
/// <remarks>
/// Winding: a triangle (a, b, c) faces the side its normal Cross(b − a, c − a) points to; seen from
/// that side in the engine's frame (+X right, +Y up) its corners run clockwise. The host, which
/// mirrors X into its own right-handed view, swaps front faces at that boundary.
/// </remarks>
public sealed class MeshData
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color32[] colors;
    private readonly int[] indices;
    private readonly byte[] triangleSlots;
    private readonly int[] slotStarts;

    /// <summary>
    /// A mesh from raw arrays (copied). Missing normals are computed from the triangles (flat where
    /// vertices are not shared), missing colours are white, missing slots are all 0.
    /// </summary>
    public MeshData(
        string name,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<int> indices,
        ReadOnlySpan<Color32> colors = default,
        ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<byte> triangleSlots = default)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        }

        var triangles = indices.Length / 3;
        Check(colors.Length, positions.Length, nameof(colors));
        Check(normals.Length, positions.Length, nameof(normals));
        Check(triangleSlots.Length, triangles, nameof(triangleSlots));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"A mesh of {positions.Length} vertices has no vertex {index}.");
            }
        }

        Name = name;
        this.positions = positions.ToArray();
        this.colors = colors.IsEmpty ? Enumerable.Repeat(Color32.White, positions.Length).ToArray() : colors.ToArray();
        (this.indices, this.triangleSlots, slotStarts) = GroupBySlot(indices, triangleSlots);
        this.normals = normals.IsEmpty ? ComputeNormals(this.positions, this.indices) : normals.ToArray();
        Bounds = ComputeBounds(this.positions);
    }

    /// <summary>Name for logs, the scene dump and the host's mesh cache.</summary>
    public string Name { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => triangleSlots.Length;

    /// <summary>Number of material slots: one more than the highest slot used (at least 1).</summary>
    public int SlotCount => slotStarts.Length - 1;

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Unit vertex normals.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Vertex colours; a slot's colour tints them.</summary>
    public ReadOnlySpan<Color32> Colors => colors;

    /// <summary>Three vertex indices per triangle, triangles grouped by slot in slot order.</summary>
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>The material slot of each triangle (non-decreasing).</summary>
    public ReadOnlySpan<byte> TriangleSlots => triangleSlots;

    /// <summary>Local bounds of the vertices (a zero box at the origin for an empty mesh).</summary>
    public Bounds Bounds { get; }

    /// <summary>The triangles of one slot: the first triangle and how many there are (0 for an unused slot).</summary>
    public (int FirstTriangle, int TriangleCount) GetSlotRange(int slot)
    {
        if ((uint)slot >= (uint)SlotCount)
        {
            return (TriangleCount, 0);
        }

        return (slotStarts[slot], slotStarts[slot + 1] - slotStarts[slot]);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void Check(int length, int expected, string what)
    {
        if (length != 0 && length != expected)
        {
            throw new ArgumentException($"Expected {expected} entries, got {length}.", what);
        }
    }

    private static (int[] Indices, byte[] Slots, int[] Starts) GroupBySlot(ReadOnlySpan<int> indices, ReadOnlySpan<byte> slots)
    {
        var triangles = indices.Length / 3;
        var slotCount = 1;
        foreach (var slot in slots)
        {
            slotCount = Math.Max(slotCount, slot + 1);
        }

        // Counting sort by slot keeps the triangles of each slot in their given order.
        var starts = new int[slotCount + 1];
        for (var t = 0; t < triangles; t++)
        {
            starts[(slots.IsEmpty ? 0 : slots[t]) + 1]++;
        }

        for (var s = 0; s < slotCount; s++)
        {
            starts[s + 1] += starts[s];
        }

        var sortedIndices = new int[indices.Length];
        var sortedSlots = new byte[triangles];
        var next = (int[])starts.Clone();
        for (var t = 0; t < triangles; t++)
        {
            var slot = slots.IsEmpty ? (byte)0 : slots[t];
            var at = next[slot]++;
            sortedSlots[at] = slot;
            indices.Slice(t * 3, 3).CopyTo(sortedIndices.AsSpan(at * 3, 3));
        }

        return (sortedIndices, sortedSlots, starts);
    }

    private static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var sums = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            // Unnormalized: shared vertices weigh their faces by area.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (var i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }

        return sums;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
