using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: walkable rectangles with areas, the portals between them, a bucket grid
/// for nearest-point queries and an A* search with string pulling for paths. Build one with
/// <see cref="NavMeshBuilder"/>; it never changes afterwards, so queries need no locking.
/// </summary>
public sealed class NavMeshData
{
    /// <summary>Every area: the mask agents and queries use by default.</summary>
    public const int AllAreas = -1;

    private const float BucketSize = 32f;

    private readonly NavMeshPolygon[] polygons;
    private readonly NavMeshPortal[][] portals;
    private readonly int[][] buckets;
    private readonly int bucketsX;
    private readonly int bucketsZ;
    private readonly float originX;
    private readonly float originZ;
    private NavMeshTriangulation? triangulation;

    internal NavMeshData(NavMeshPolygon[] polygons, NavMeshPortal[][] portals)
    {
        this.polygons = polygons;
        this.portals = portals;
        var bounds = polygons.Length == 0 ? default : ComputeBounds(polygons);
        Bounds = bounds;
        originX = bounds.Min.X;
        originZ = bounds.Min.Z;
        bucketsX = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / BucketSize));
        bucketsZ = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / BucketSize));
        buckets = BuildBuckets();
    }

    /// <summary>The walkable rectangles.</summary>
    public IReadOnlyList<NavMeshPolygon> Polygons => polygons;

    /// <summary>The box around every polygon.</summary>
    public Bounds Bounds { get; }

    /// <summary>The portals leading out of polygon <paramref name="polygon"/>.</summary>
    public IReadOnlyList<NavMeshPortal> PortalsOf(int polygon) => portals[polygon];

    internal NavMeshPortal[] PortalArray(int polygon) => portals[polygon];

    /// <summary>The mesh as triangles, two per rectangle (made once, then shared).</summary>
    public NavMeshTriangulation CalculateTriangulation()
    {
        if (triangulation is not null)
        {
            return triangulation;
        }

        var vertices = new Vector3[polygons.Length * 4];
        var indices = new int[polygons.Length * 6];
        var areas = new int[polygons.Length * 2];
        for (var i = 0; i < polygons.Length; i++)
        {
            var p = polygons[i];
            vertices[i * 4] = new Vector3(p.MinX, p.Height, p.MinZ);
            vertices[(i * 4) + 1] = new Vector3(p.MinX, p.Height, p.MaxZ);
            vertices[(i * 4) + 2] = new Vector3(p.MaxX, p.Height, p.MaxZ);
            vertices[(i * 4) + 3] = new Vector3(p.MaxX, p.Height, p.MinZ);
            int[] quad = [0, 1, 2, 0, 2, 3];
            for (var k = 0; k < 6; k++)
            {
                indices[(i * 6) + k] = (i * 4) + quad[k];
            }

            areas[i * 2] = p.Area;
            areas[(i * 2) + 1] = p.Area;
        }

        return triangulation = new NavMeshTriangulation(vertices, indices, areas);
    }

    /// <summary>
    /// The point of the mesh nearest to <paramref name="position"/> within <paramref name="maxDistance"/>,
    /// on polygons whose area is in <paramref name="areaMask"/>; <see cref="NavMeshHit.None"/> when none is.
    /// </summary>
    public NavMeshHit SamplePosition(Vector3 position, float maxDistance, int areaMask = AllAreas)
    {
        if (polygons.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            return NavMeshHit.None;
        }

        var best = NavMeshHit.None;
        var bestSquared = maxDistance * maxDistance;
        var (x0, z0) = BucketOf(position.X - maxDistance, position.Z - maxDistance);
        var (x1, z1) = BucketOf(position.X + maxDistance, position.Z + maxDistance);
        for (var bz = z0; bz <= z1; bz++)
        {
            for (var bx = x0; bx <= x1; bx++)
            {
                foreach (var index in buckets[(bz * bucketsX) + bx])
                {
                    var polygon = polygons[index];
                    if ((areaMask & (1 << polygon.Area)) == 0)
                    {
                        continue;
                    }

                    var point = polygon.ClosestPoint(position);
                    var squared = Vector3.DistanceSquared(point, position);
                    if (squared <= bestSquared && (!best.Hit || squared < best.Distance * best.Distance || (squared == best.Distance * best.Distance && index < best.Polygon)))
                    {
                        best = new NavMeshHit(true, point, MathF.Sqrt(squared), index, polygon.Area);
                        bestSquared = squared;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// The mesh point straight above or below <paramref name="position"/>: of the polygons under it, the
    /// one whose height is nearest, within <paramref name="maxHeight"/>. Where no polygon lies under it,
    /// the nearest point within <paramref name="maxHeight"/> (as <see cref="SamplePosition"/>). Walkers
    /// use this to stay on the surface they stand on, so a kerb never pulls them back sideways.
    /// </summary>
    public NavMeshHit ProjectPosition(Vector3 position, float maxHeight, int areaMask = AllAreas)
    {
        if (polygons.Length == 0 || !float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            return NavMeshHit.None;
        }

        var best = NavMeshHit.None;
        var (bx, bz) = BucketOf(position.X, position.Z);
        foreach (var index in buckets[(bz * bucketsX) + bx])
        {
            var polygon = polygons[index];
            var rise = MathF.Abs(polygon.Height - position.Y);
            if ((areaMask & (1 << polygon.Area)) != 0 && rise <= maxHeight && rise < best.Distance && polygon.ContainsXZ(position.X, position.Z, 0f))
            {
                best = new NavMeshHit(true, position with { Y = polygon.Height }, rise, index, polygon.Area);
            }
        }

        return best.Hit ? best : SamplePosition(position, maxHeight, areaMask);
    }

    /// <summary>
    /// Computes a path from <paramref name="source"/> to <paramref name="target"/> into <paramref name="path"/>.
    /// Both ends are first moved onto the mesh (within <paramref name="snapDistance"/>); when the target
    /// cannot be reached the path ends at the reachable point nearest to it. Returns true unless invalid.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path, float snapDistance = 4f, float clearance = 0f)
    {
        path.Clear();
        var start = SamplePosition(source, snapDistance, areaMask);
        var end = SamplePosition(target, snapDistance, areaMask);
        if (!start.Hit || !end.Hit)
        {
            return false;
        }

        NavMeshPathfinder.FindPath(this, start, end, areaMask, clearance, path);
        return path.Status != NavMeshPathStatus.Invalid;
    }

    private static Bounds ComputeBounds(NavMeshPolygon[] polygons)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in polygons)
        {
            min = Vector3.Min(min, new Vector3(p.MinX, p.Height, p.MinZ));
            max = Vector3.Max(max, new Vector3(p.MaxX, p.Height, p.MaxZ));
        }

        return Bounds.FromMinMax(min, max);
    }

    private (int X, int Z) BucketOf(float x, float z)
    {
        var bx = (int)MathF.Floor((x - originX) / BucketSize);
        var bz = (int)MathF.Floor((z - originZ) / BucketSize);
        return (Math.Clamp(bx, 0, bucketsX - 1), Math.Clamp(bz, 0, bucketsZ - 1));
    }

    private int[][] BuildBuckets()
    {
        var lists = new List<int>[bucketsX * bucketsZ];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        for (var i = 0; i < polygons.Length; i++)
        {
            var p = polygons[i];
            var (x0, z0) = BucketOf(p.MinX, p.MinZ);
            var (x1, z1) = BucketOf(p.MaxX, p.MaxZ);
            for (var bz = z0; bz <= z1; bz++)
            {
                for (var bx = x0; bx <= x1; bx++)
                {
                    lists[(bz * bucketsX) + bx].Add(i);
                }
            }
        }

        return [.. lists.Select(static l => l.ToArray())];
    }
}
