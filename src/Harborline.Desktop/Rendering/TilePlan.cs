using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Which static renderers are merged together: those of one environment group and layer whose bounds
/// centres fall in the same square of <see cref="TileSize"/> metres. Renderers not flagged static, or
/// without a mesh, are never merged: the gameplay may hide, move or recolour them.
/// </summary>
public static class TilePlan
{
    /// <summary>Side of a tile's square in metres: small enough to cull, large enough to keep the draw calls few.</summary>
    public const float TileSize = 128f;

    /// <summary>The renderers of each tile, in the order of <paramref name="renderers"/>.</summary>
    public static IReadOnlyList<TileMembers> Plan(IEnumerable<MeshRenderer> renderers)
    {
        var tiles = new Dictionary<TileKey, TileMembers>();
        var order = new List<TileMembers>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Static || renderer.Mesh is null || !renderer.Alive)
            {
                continue;
            }

            var centre = renderer.Bounds.Center;
            var key = new TileKey(renderer.EnvironmentGroup, renderer.GameObject.Layer, (int)MathF.Floor(centre.X / TileSize), (int)MathF.Floor(centre.Z / TileSize));
            if (!tiles.TryGetValue(key, out var tile))
            {
                tile = new TileMembers(key, []);
                tiles.Add(key, tile);
                order.Add(tile);
            }

            tile.Renderers.Add(renderer);
        }

        return order;
    }

    /// <summary>What a tile merges: a group, a layer and a square.</summary>
    public readonly record struct TileKey(string Group, int Layer, int CellX, int CellZ);

    /// <summary>The renderers merged into one tile.</summary>
    public sealed record TileMembers(TileKey Key, List<MeshRenderer> Renderers);
}
