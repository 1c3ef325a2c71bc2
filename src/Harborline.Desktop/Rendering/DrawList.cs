using System.Numerics;
using Raylib_cs;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The 3D draws of a frame as the renderer issued them: per camera pass its view, light and sky, then
/// each mesh part with its transforms (and instance tints). A bare loop can draw it again call for
/// call, so the renderer's own cost shows against the cost of the triangles alone.
/// </summary>
internal sealed class DrawList
{
    public List<DrawPass> Passes { get; } = [];

    public List<DrawItem> Items { get; } = [];

    public List<Matrix4x4> Transforms { get; } = [];

    public int DrawCalls => Items.Count;

    public long Triangles { get; private set; }

    public void Clear()
    {
        Passes.Clear();
        Items.Clear();
        Transforms.Clear();
        Triangles = 0;
    }

    public void BeginPass(in DrawPass pass) => Passes.Add(pass with { FirstItem = Items.Count });

    public void Add(in Mesh part, bool instanced, bool depthWrite, ReadOnlySpan<Matrix4x4> transforms)
    {
        Items.Add(new DrawItem(part, instanced, depthWrite, Transforms.Count, transforms.Length));
        foreach (var transform in transforms)
        {
            Transforms.Add(transform);
        }

        Triangles += (long)part.TriangleCount * transforms.Length;
    }

    /// <summary>Copies <paramref name="other"/> into this list (kept buffers are reused).</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        Passes.AddRange(other.Passes);
        Items.AddRange(other.Items);
        Transforms.AddRange(other.Transforms);
        Triangles = other.Triangles;
    }
}

/// <summary>One camera's pass of a <see cref="DrawList"/>: where it is drawn from and its sky.</summary>
internal readonly record struct DrawPass(
    Matrix4x4 View,
    Matrix4x4 Projection,
    SceneLighting Lighting,
    Vector3 Eye,
    bool FogPerPixel,
    Color? Clear,
    int SkyLine,
    int Width,
    int FirstItem);

/// <summary>One draw call of a <see cref="DrawList"/>.</summary>
internal readonly record struct DrawItem(Mesh Part, bool Instanced, bool DepthWrite, int FirstTransform, int Count);
