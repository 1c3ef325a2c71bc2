using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The static renderers of a scene merged into tile meshes when the scene loads. A tile is drawn by a
/// camera when any renderer merged into it was marked visible to that camera; beyond
/// <see cref="FarDistance"/> it is drawn in its far version, where its members' far meshes stand in.
/// </summary>
internal sealed class StaticWorld : IDisposable
{
    /// <summary>
    /// Longest edge a merged triangle keeps. The low fog detail works fog out per vertex, which needs
    /// vertices this close on a large ground piece; every cut costs vertex work on each frame, so the
    /// finer fog of the higher bands, worked out per pixel, does not lean on it.
    /// </summary>
    internal const float MaxEdge = 64f;

    /// <summary>Distance from the camera to the nearest point of a tile beyond which its far version is drawn.</summary>
    internal const float FarDistance = 150f;

    private readonly Dictionary<MeshRenderer, Tile> tileOf = [];
    private readonly List<Tile> tiles = [];
    private readonly List<Tile> seen = [];

    public StaticWorld(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var members in TilePlan.Plan(renderers))
        {
            var near = new MeshBaker(MaxEdge);
            var hasFar = members.Renderers.Any(r => r.FarMesh is not null);
            var far = hasFar ? new MeshBaker(MaxEdge) : null;
            var bounds = members.Renderers[0].Bounds;
            foreach (var renderer in members.Renderers)
            {
                var placement = renderer.Transform.LocalToWorld;
                near.Add(renderer.Mesh!, renderer.Colors, placement);
                far?.Add(renderer.FarMesh ?? renderer.Mesh!, renderer.Colors, placement);
                bounds = bounds.Encapsulate(renderer.Bounds);
            }

            var nearMesh = new GpuMesh(near.Chunks);
            var tile = new Tile(nearMesh, far is null ? nearMesh : new GpuMesh(far.Chunks), bounds);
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

    /// <summary>
    /// The tiles seen since <see cref="BeginCamera"/>, nearest to <paramref name="eye"/> first, so the depth
    /// test turns away the pixels of what lies behind before they are shaded.
    /// </summary>
    public List<Tile> Seen(Vector3 eye)
    {
        seen.Clear();
        foreach (var tile in tiles)
        {
            if (tile.Seen)
            {
                tile.Distance = tile.Bounds.SqrDistance(eye);
                seen.Add(tile);
            }
        }

        seen.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return seen;
    }

    public void Dispose()
    {
        foreach (var tile in tiles)
        {
            tile.Near.Dispose();
            if (!ReferenceEquals(tile.Far, tile.Near))
            {
                tile.Far.Dispose();
            }
        }
    }

    internal sealed class Tile(GpuMesh near, GpuMesh far, Bounds bounds)
    {
        public GpuMesh Near { get; } = near;

        /// <summary>The tile with its members' far meshes (the near mesh when none has one).</summary>
        public GpuMesh Far { get; } = far;

        public Bounds Bounds { get; } = bounds;

        public bool Seen { get; set; }

        /// <summary>Squared distance from the eye of the last <see cref="StaticWorld.Seen"/>.</summary>
        public float Distance { get; set; }

        /// <summary>The version a camera at <paramref name="eye"/> draws.</summary>
        public GpuMesh For(Vector3 eye) =>
            Bounds.SqrDistance(eye) > FarDistance * FarDistance ? Far : Near;
    }
}
