using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The GPU copies of the meshes of moving renderers: one untinted copy of each material slot of each
/// mesh. Every renderer sharing a mesh is drawn in one instanced call per slot, its slot's tint carried
/// with its transform, so cars and people of any colours cost the same few calls. Slots whose baked
/// content is equal share one copy, and so one call.
/// </summary>
internal sealed class DynamicMeshes : IDisposable
{
    private static readonly Color[] Untinted = [];

    private readonly Dictionary<MeshData, GpuMesh?[]> bySlot = [];
    private readonly Dictionary<BakedContent, GpuMesh> byContent = [];

    public int MeshCount => byContent.Count;

    /// <summary>The copy of each slot of <paramref name="mesh"/> (null for a slot without triangles).</summary>
    public GpuMesh?[] For(MeshData mesh)
    {
        if (bySlot.TryGetValue(mesh, out var slots))
        {
            return slots;
        }

        slots = new GpuMesh?[mesh.SlotCount];
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (mesh.GetSlotRange(slot).TriangleCount == 0)
            {
                continue;
            }

            var baker = new MeshBaker();
            baker.Add(mesh, Untinted, Matrix4x4.Identity, slot);
            var content = new BakedContent(baker.Chunks);
            if (!byContent.TryGetValue(content, out var copy))
            {
                copy = new GpuMesh(content.Chunks);
                byContent.Add(content, copy);
            }

            slots[slot] = copy;
        }

        bySlot.Add(mesh, slots);
        return slots;
    }

    public void Dispose()
    {
        foreach (var mesh in byContent.Values)
        {
            mesh.Dispose();
        }
    }
}
