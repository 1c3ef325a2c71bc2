using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>Vertex data ready to upload as one mesh: at most 65 535 vertices, so 16-bit indices reach them all.</summary>
public sealed class BakedChunk
{
    /// <summary>Most vertices in one chunk (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Color32> Colors { get; } = [];

    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>True when <paramref name="vertices"/> more vertices still fit.</summary>
    public bool Fits(int vertices) => Positions.Count + vertices <= MaxVertices;
}
