using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// A moving mesh of at most <see cref="MaxColours"/> distinct colours, baked with each vertex naming
/// which of them it wears instead of the colour itself. Meshes that differ only in their colours (the
/// same body part in two outfits) bake to the same content, so they share one upload and one instanced
/// call, each instance carrying its own colours (see <see cref="InstanceTint.TryPackPalette"/>).
/// </summary>
internal sealed class PaletteMesh(GpuMesh gpu, PaletteEntry[] entries)
{
    /// <summary>Colours an instance can carry in its transform.</summary>
    public const int MaxColours = 4;

    public GpuMesh Gpu { get; } = gpu;

    /// <summary>The mesh's colours in the order the vertices name them.</summary>
    public PaletteEntry[] Entries { get; } = entries;

    /// <summary>
    /// <paramref name="mesh"/> with its vertex colours replaced by their index in <paramref name="entries"/>
    /// (in the red channel), or null when it has more distinct colours than fit, a see-through vertex, or
    /// more vertices than one chunk holds.
    /// </summary>
    public static BakedContent? Bake(MeshData mesh, out PaletteEntry[] entries)
    {
        var found = new List<PaletteEntry>(MaxColours);
        entries = [];
        var baker = new MeshBaker();
        for (var slot = 0; slot < mesh.SlotCount; slot++)
        {
            if (mesh.GetSlotRange(slot).TriangleCount == 0)
            {
                continue;
            }

            var before = baker.Chunks is [var chunk] ? chunk.VertexCount : 0;
            baker.Add(mesh, [], System.Numerics.Matrix4x4.Identity, slot);
            if (baker.Chunks is not [var baked])
            {
                return null;
            }

            for (var v = before; v < baked.VertexCount; v++)
            {
                var colour = baked.Colors[v];
                if (colour.A != 255)
                {
                    return null;
                }

                var index = found.IndexOf(new PaletteEntry(slot, colour));
                if (index < 0)
                {
                    if (found.Count == MaxColours)
                    {
                        return null;
                    }

                    index = found.Count;
                    found.Add(new PaletteEntry(slot, colour));
                }

                baked.Colors[v] = new Color32((byte)index, 0, 0);
            }
        }

        if (found.Count == 0)
        {
            return null;
        }

        entries = [.. found];
        return new BakedContent(baker.Chunks);
    }
}

/// <summary>One colour of a <see cref="PaletteMesh"/>: a vertex colour of one material slot, tinted by that slot's tint.</summary>
internal readonly record struct PaletteEntry(int Slot, Color32 Colour);
