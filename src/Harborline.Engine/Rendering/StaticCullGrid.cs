using System.Numerics;
using System.Runtime.InteropServices;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// Static renderers and occluder boxes sorted into square cells on the ground plane, so the visibility
/// stage tests a cell's box once per camera and looks inside only the cells some camera may see: most of
/// a city is behind the camera or beyond the cull distances, and its renderers are then not touched.
/// </summary>
internal sealed class StaticCullGrid
{
    /// <summary>Edge of a cell in world units: a few blocks, so a cell holds a few dozen renderers.</summary>
    public const float CellSize = 64f;

    private readonly Dictionary<(int X, int Z), StaticCullCell> byKey = [];
    private readonly List<StaticCullCell> cells = [];

    public ReadOnlySpan<StaticCullCell> Cells => CollectionsMarshal.AsSpan(cells);

    /// <summary>Puts <paramref name="renderer"/> in the cell under the centre of <paramref name="bounds"/>.</summary>
    public void Add(MeshRenderer renderer, in Bounds bounds, int layer) =>
        CellAt(bounds.Center).Add(renderer, bounds, layer, renderer.VisibleCameraMask);

    public static void Remove(MeshRenderer renderer) => renderer.CullCell?.Remove(renderer);

    /// <summary>Forgets every occluder box; <see cref="AddOccluder"/> fills them again.</summary>
    public void ClearOccluders()
    {
        foreach (var cell in cells)
        {
            cell.ClearOccluders();
        }
    }

    public void AddOccluder(MeshRenderer renderer, Vector3[] corners, in Bounds bounds) =>
        CellAt(bounds.Center).AddOccluder(new StaticOccluder(renderer, corners, bounds));

    private StaticCullCell CellAt(Vector3 point)
    {
        var key = ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize));
        if (!byKey.TryGetValue(key, out var cell))
        {
            cell = new StaticCullCell();
            byKey.Add(key, cell);
            cells.Add(cell);
        }

        return cell;
    }
}
