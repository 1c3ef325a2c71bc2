using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// One cell of the <see cref="StaticCullGrid"/>: its renderers side by side with the bounds and layer
/// taken at their first pass, the box that holds them all, and the occluder boxes whose centre lies here.
/// A cell's box only grows: a renderer taken out leaves it as large as before, which keeps it safe.
/// </summary>
internal sealed class StaticCullCell
{
    private StaticCullMember[] members = new StaticCullMember[16];
    private StaticOccluder[] occluders = [];

    public int Count { get; private set; }

    /// <summary>Holds every member's bounds (meaningless while <see cref="Count"/> has never been above 0).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bit l set when some member is on layer l.</summary>
    public int Layers { get; private set; }

    /// <summary>Members some camera saw in the last visibility stage.</summary>
    public int Shown { get; set; }

    public int OccluderCount { get; private set; }

    public Bounds OccluderBounds { get; private set; }

    public int OccluderLayers { get; private set; }

    public Span<StaticCullMember> Members => members.AsSpan(0, Count);

    public ReadOnlySpan<StaticOccluder> Occluders => occluders.AsSpan(0, OccluderCount);

    /// <summary>Adds a member whose renderer last showed <paramref name="lastMask"/>, so a stale mask is cleared at its first test.</summary>
    public void Add(MeshRenderer renderer, in Bounds bounds, int layer, uint lastMask)
    {
        if (Count == members.Length)
        {
            Array.Resize(ref members, members.Length * 2);
        }

        Bounds = Count == 0 && Layers == 0 ? bounds : Bounds.Encapsulate(bounds);
        Layers |= 1 << layer;
        members[Count] = new StaticCullMember { Renderer = renderer, Bounds = bounds, Layer = layer, LastMask = lastMask };
        if (lastMask != 0)
        {
            Shown++;
        }

        renderer.CullCell = this;
        renderer.CullSlot = Count;
        Count++;
    }

    public void Remove(MeshRenderer renderer)
    {
        var slot = renderer.CullSlot;
        if (members[slot].LastMask != 0)
        {
            Shown--;
        }

        var last = Count - 1;
        members[slot] = members[last];
        members[slot].Renderer.CullSlot = slot;
        members[last] = default;
        Count = last;
        renderer.CullCell = null;
        renderer.CullSlot = -1;
    }

    public void ClearOccluders()
    {
        Array.Clear(occluders, 0, OccluderCount);
        OccluderCount = 0;
        OccluderLayers = 0;
    }

    public void AddOccluder(in StaticOccluder occluder)
    {
        if (OccluderCount == occluders.Length)
        {
            Array.Resize(ref occluders, Math.Max(8, occluders.Length * 2));
        }

        OccluderBounds = OccluderCount == 0 ? occluder.Bounds : OccluderBounds.Encapsulate(occluder.Bounds);
        OccluderLayers |= 1 << occluder.Renderer.GameObject.Layer;
        occluders[OccluderCount++] = occluder;
    }
}

/// <summary>A static renderer in its cell: what the visibility stage tests without touching the renderer.</summary>
internal struct StaticCullMember
{
    public MeshRenderer Renderer;

    /// <summary>World bounds taken at the renderer's first pass.</summary>
    public Bounds Bounds;

    public int Layer;

    /// <summary>The mask last written to the renderer.</summary>
    public uint LastMask;
}

/// <summary>A static renderer's occluder box in world space: its eight corners and the box around them.</summary>
internal readonly record struct StaticOccluder(MeshRenderer Renderer, Vector3[] Corners, Bounds Bounds);
