/*
 * Fences the square map with four box colliders, all added to one folder object whose layer is set
 * to 8.
 */
using System.Numerics;

namespace Harborline.Game.Content.City;

/// <summary>Invisible walls round the map, so nothing drives or falls off its edge.</summary>
internal static class MapEdges
{
    public const int Layer = 8;

    public static void Build(CityBuild build)
    {
        var edges = build.Folder("Edges", build.World);
        edges.Layer = Layer;
        const float half = Districts.HalfSize;
        const float height = 240f;
        // Inner faces lie exactly on ±half; 8 m of extra length lets the 4 m thick walls close the
        // corners. Vertically they span y −60 to 180.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(-half - 2f, 60f, 0f), new Vector3(4f, height, (2f * half) + 8f)),
            (new Vector3(half + 2f, 60f, 0f), new Vector3(4f, height, (2f * half) + 8f)),
            (new Vector3(0f, 60f, -half - 2f), new Vector3((2f * half) + 8f, height, 4f)),
            (new Vector3(0f, 60f, half + 2f), new Vector3((2f * half) + 8f, height, 4f)),
        })
        {
            CityColliders.AddBox(edges, centre, size);
        }
    }
}
