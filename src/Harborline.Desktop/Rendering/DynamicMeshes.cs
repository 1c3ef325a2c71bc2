using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The GPU copies of the meshes of moving renderers, one per mesh and set of slot tints, so renderers
/// that share both are drawn together in one instanced call. A renderer's tints are read again only
/// when its colour version moves.
/// </summary>
internal sealed class DynamicMeshes : IDisposable
{
    private readonly Dictionary<MeshData, List<(Color[] Tints, GpuMesh Mesh)>> byMesh = [];
    private readonly Dictionary<MeshRenderer, (int Version, MeshData Mesh, GpuMesh Gpu)> byRenderer = [];

    public int MeshCount { get; private set; }

    public GpuMesh For(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        if (byRenderer.TryGetValue(renderer, out var known) && known.Version == renderer.ColorVersion && ReferenceEquals(known.Mesh, mesh))
        {
            return known.Gpu;
        }

        var tints = renderer.Colors.Take(mesh.SlotCount).ToArray();
        if (!byMesh.TryGetValue(mesh, out var variants))
        {
            variants = [];
            byMesh.Add(mesh, variants);
        }

        GpuMesh? gpu = null;
        foreach (var (known2, candidate) in variants)
        {
            if (known2.AsSpan().SequenceEqual(tints))
            {
                gpu = candidate;
                break;
            }
        }

        if (gpu is null)
        {
            var baker = new MeshBaker();
            baker.Add(mesh, tints, System.Numerics.Matrix4x4.Identity);
            gpu = new GpuMesh(baker.Chunks);
            variants.Add((tints, gpu));
            MeshCount++;
        }

        byRenderer[renderer] = (renderer.ColorVersion, mesh, gpu);
        return gpu;
    }

    /// <summary>
    /// Drops what is kept for renderers that are gone, once there are clearly more kept than the scene
    /// has, so a scene that spawns and removes movers all the time does not grow without end.
    /// </summary>
    public void ForgetRemoved(int liveRenderers)
    {
        if (byRenderer.Count <= (2 * liveRenderers) + 64)
        {
            return;
        }

        foreach (var renderer in byRenderer.Keys.Where(r => !r.Alive).ToList())
        {
            byRenderer.Remove(renderer);
        }
    }

    public void Dispose()
    {
        foreach (var variants in byMesh.Values)
        {
            foreach (var (_, mesh) in variants)
            {
                mesh.Dispose();
            }
        }
    }
}
