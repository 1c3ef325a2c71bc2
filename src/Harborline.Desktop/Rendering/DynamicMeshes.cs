using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The GPU copies of the meshes of moving renderers: one untinted copy of each material slot of each
/// mesh. Every renderer sharing a mesh is drawn in one instanced call per slot, its slot's tint carried
/// with its transform, so cars and people of any colours cost the same few calls. Slots whose baked
/// content is equal share one copy, and so one call. A mesh made only of boxes is drawn as
/// instances of one shared unit box (<see cref="BoxParts"/>); a mesh of few colours has a palette copy
/// (<see cref="PaletteMesh"/>) that every mesh of the same shape shares whatever its colours.
/// </summary>
internal sealed class DynamicMeshes : IDisposable
{
    private static readonly Color[] Untinted = [];

    private readonly Dictionary<MeshData, GpuMesh?[]> bySlot = [];
    private readonly Dictionary<BakedContent, GpuMesh> byContent = [];
    private readonly Dictionary<MeshData, PaletteMesh?> byPalette = [];
    private readonly Dictionary<MeshData, BoxPart[]?> byBoxes = [];
    private GpuMesh? unitBox;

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
            slots[slot] = Upload(new BakedContent(baker.Chunks));
        }

        bySlot.Add(mesh, slots);
        return slots;
    }

    private GpuMesh Upload(BakedContent content)
    {
        if (!byContent.TryGetValue(content, out var copy))
        {
            copy = new GpuMesh(content.Chunks);
            byContent.Add(content, copy);
        }

        return copy;
    }

    /// <summary>The copy of the unit box that box-made meshes are drawn as.</summary>
    public GpuMesh UnitBox => unitBox ??= For(BoxParts.UnitBox)[0]!;

    /// <summary>The boxes <paramref name="mesh"/> is made of, or null when it is not made only of boxes.</summary>
    public BoxPart[]? BoxesFor(MeshData mesh)
    {
        if (!byBoxes.TryGetValue(mesh, out var boxes))
        {
            boxes = BoxParts.Find(mesh);
            byBoxes.Add(mesh, boxes);
        }

        return boxes;
    }

    /// <summary>The palette copy of <paramref name="mesh"/>, or null when it has too many colours for one.</summary>
    public PaletteMesh? PaletteFor(MeshData mesh)
    {
        if (byPalette.TryGetValue(mesh, out var palette))
        {
            return palette;
        }

        if (PaletteMesh.Bake(mesh, out var entries) is { } content)
        {
            palette = new PaletteMesh(Upload(content), entries);
        }

        byPalette.Add(mesh, palette);
        return palette;
    }

    public void Dispose()
    {
        foreach (var mesh in byContent.Values)
        {
            mesh.Dispose();
        }
    }
}
