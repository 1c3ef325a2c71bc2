/*
 * Uploads each baked chunk as its own raylib mesh during construction, so a graphics context must
 * already exist, and keeps those meshes until disposal unloads them.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor32 = Harborline.Engine.Rendering.Color32;

namespace Harborline.Desktop.Rendering;

/// <summary>Baked chunks uploaded to the GPU: one library mesh per chunk, drawn together.</summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly Mesh[] parts;

    public GpuMesh(IReadOnlyList<BakedChunk> chunks)
    {
        parts = new Mesh[chunks.Count];
        for (var i = 0; i < chunks.Count; i++)
        {
            parts[i] = Upload(chunks[i]);
            // Totals run over the chunks: two of 65 535 and 10 vertices give 65 545, more than one
            // chunk's 16-bit indices could reach.
            VertexCount += chunks[i].VertexCount;
            TriangleCount += chunks[i].TriangleCount;
        }
    }

    public ReadOnlySpan<Mesh> Parts => parts;

    public int VertexCount { get; }

    public int TriangleCount { get; }

    public void Dispose()
    {
        foreach (var part in parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    private static Mesh Upload(BakedChunk chunk)
    {
        // These counts size the buffers allocated next, so they must be set before the copies.
        var mesh = new Mesh(chunk.VertexCount, chunk.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chunk.Positions).CopyTo(mesh.VerticesAs<Vector3>());
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chunk.Normals).CopyTo(mesh.NormalsAs<Vector3>());
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chunk.Colors).CopyTo(mesh.ColorsAs<EngineColor32>());
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chunk.Indices).CopyTo(mesh.IndicesAs<ushort>());
        // Passed by reference because the upload writes its GPU ids into the struct, so only a
        // copy returned afterwards can be drawn; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
