using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The static renderers of a scene merged into tile meshes when the scene is first drawn. A tile is
/// drawn by a camera when any renderer merged into it was marked visible to that camera.
/// </summary>
internal sealed class StaticWorld : IDisposable
{
    /// <summary>
    /// Longest edge a merged triangle keeps. The low fog detail works fog out per vertex, which needs
    /// vertices this close on a large ground piece; every cut costs vertex work on each frame, so the
    /// finer fog of the higher bands, worked out per pixel, does not lean on it.
    /// </summary>
    internal const float MaxEdge = 64f;

    private readonly Dictionary<MeshRenderer, Tile> tileOf = [];
    private readonly List<Tile> tiles = [];

    public StaticWorld(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var members in TilePlan.Plan(renderers))
        {
            var baker = new MeshBaker(MaxEdge);
            foreach (var renderer in members.Renderers)
            {
                baker.Add(renderer.Mesh!, renderer.Colors, renderer.Transform.LocalToWorld);
            }

            var tile = new Tile(new GpuMesh(baker.Chunks));
            tiles.Add(tile);
            foreach (var renderer in members.Renderers)
            {
                tileOf.Add(renderer, tile);
            }
        }
    }

    public int TileCount => tiles.Count;

    /// <summary>True when <paramref name="renderer"/> is drawn as part of a tile.</summary>
    public bool TryGetTile(MeshRenderer renderer, out Tile tile) => tileOf.TryGetValue(renderer, out tile!);

    /// <summary>Forgets which tiles were seen.</summary>
    public void BeginCamera()
    {
        foreach (var tile in tiles)
        {
            tile.Seen = false;
        }
    }

    /// <summary>The tiles seen since <see cref="BeginCamera"/>.</summary>
    public IEnumerable<Tile> Seen() => tiles.Where(t => t.Seen);

    public void Dispose()
    {
        foreach (var tile in tiles)
        {
            tile.Mesh.Dispose();
        }
    }

    internal sealed class Tile(GpuMesh mesh)
    {
        public GpuMesh Mesh { get; } = mesh;

        public bool Seen { get; set; }

        public static Matrix4x4 Transform => Matrix4x4.Identity;
    }
}
