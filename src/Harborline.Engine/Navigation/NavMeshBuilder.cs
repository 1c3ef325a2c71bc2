using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMeshData"/> from flat, axis-aligned walkable rectangles (pavements, crossings,
/// plazas, parks). Overlaps are resolved in favour of the rectangle added last; the union is cut on
/// the rectangles' own edges, merged back into as few rectangles as the cut allows, and neighbours
/// whose heights differ by at most <see cref="MaxStep"/> are joined through portals on their shared edges.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<(float MinX, float MinZ, float MaxX, float MaxZ, int Class)> rects = [];
    private readonly List<(float Height, int Area)> classes = [];

    /// <summary>The largest height difference an agent steps across between two neighbours (a kerb).</summary>
    public float MaxStep { get; set; } = 0.5f;

    /// <summary>Rectangles added so far.</summary>
    public int Count => rects.Count;

    /// <summary>Adds a walkable rectangle at <paramref name="height"/> in <paramref name="area"/> (0 to 31).</summary>
    public NavMeshBuilder AddRect(float minX, float minZ, float maxX, float maxZ, float height, int area = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(area);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(area, 31);
        if (maxX - minX < 1e-3f || maxZ - minZ < 1e-3f)
        {
            return this;
        }

        var key = (Round(height), area);
        var index = classes.IndexOf(key);
        if (index < 0)
        {
            index = classes.Count;
            classes.Add(key);
        }

        rects.Add((Round(minX), Round(minZ), Round(maxX), Round(maxZ), index));
        return this;
    }

    /// <summary>Adds a walkable rectangle given by its centre and size on the ground plane.</summary>
    public NavMeshBuilder AddRect(Vector3 center, float sizeX, float sizeZ, int area = 0) =>
        AddRect(center.X - (sizeX * 0.5f), center.Z - (sizeZ * 0.5f), center.X + (sizeX * 0.5f), center.Z + (sizeZ * 0.5f), center.Y, area);

    /// <summary>Bakes the mesh.</summary>
    public NavMeshData Build()
    {
        var xs = SortedUnique(rects.SelectMany(static r => new[] { r.MinX, r.MaxX }));
        var zs = SortedUnique(rects.SelectMany(static r => new[] { r.MinZ, r.MaxZ }));
        var width = Math.Max(0, xs.Length - 1);
        var depth = Math.Max(0, zs.Length - 1);
        var cells = new int[width * depth];
        Array.Fill(cells, -1);
        foreach (var r in rects)
        {
            int x0 = Array.BinarySearch(xs, r.MinX), x1 = Array.BinarySearch(xs, r.MaxX);
            int z0 = Array.BinarySearch(zs, r.MinZ), z1 = Array.BinarySearch(zs, r.MaxZ);
            for (var z = z0; z < z1; z++)
            {
                Array.Fill(cells, r.Class, (z * width) + x0, x1 - x0);
            }
        }

        var owner = new int[cells.Length];
        Array.Fill(owner, -1);
        var polygons = MergeCells(cells, owner, width, depth, xs, zs);
        var portals = JoinNeighbours(polygons, owner, width, depth, xs, zs);
        return new NavMeshData([.. polygons], portals);
    }

    private List<NavMeshPolygon> MergeCells(int[] cells, int[] owner, int width, int depth, float[] xs, float[] zs)
    {
        var polygons = new List<NavMeshPolygon>();
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cls = cells[(z * width) + x];
                if (cls < 0 || owner[(z * width) + x] >= 0)
                {
                    continue;
                }

                var x1 = x + 1;
                while (x1 < width && cells[(z * width) + x1] == cls && owner[(z * width) + x1] < 0)
                {
                    x1++;
                }

                var z1 = z + 1;
                while (z1 < depth && RowFree(cells, owner, width, z1, x, x1, cls))
                {
                    z1++;
                }

                var index = polygons.Count;
                for (var zz = z; zz < z1; zz++)
                {
                    Array.Fill(owner, index, (zz * width) + x, x1 - x);
                }

                var (height, area) = classes[cls];
                polygons.Add(new NavMeshPolygon(xs[x], zs[z], xs[x1], zs[z1], height, area));
            }
        }

        return polygons;
    }

    private static bool RowFree(int[] cells, int[] owner, int width, int z, int x0, int x1, int cls)
    {
        for (var x = x0; x < x1; x++)
        {
            if (cells[(z * width) + x] != cls || owner[(z * width) + x] >= 0)
            {
                return false;
            }
        }

        return true;
    }

    private NavMeshPortal[][] JoinNeighbours(List<NavMeshPolygon> polygons, int[] owner, int width, int depth, float[] xs, float[] zs)
    {
        // Every cell edge between two owners widens that pair's shared edge; rectangles touch along one segment.
        var spans = new Dictionary<(int A, int B), (bool AlongZ, float Line, float From, float To)>();
        void Touch(int a, int b, bool alongZ, float line, float from, float to)
        {
            if (a == b || a < 0 || b < 0 || MathF.Abs(polygons[a].Height - polygons[b].Height) > MaxStep)
            {
                return;
            }

            var key = a < b ? (a, b) : (b, a);
            spans[key] = spans.TryGetValue(key, out var known)
                ? (alongZ, line, Math.Min(known.From, from), Math.Max(known.To, to))
                : (alongZ, line, from, to);
        }

        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var here = owner[(z * width) + x];
                if (here < 0)
                {
                    continue;
                }

                if (x + 1 < width)
                {
                    Touch(here, owner[(z * width) + x + 1], true, xs[x + 1], zs[z], zs[z + 1]);
                }

                if (z + 1 < depth)
                {
                    Touch(here, owner[((z + 1) * width) + x], false, zs[z + 1], xs[x], xs[x + 1]);
                }
            }
        }

        var lists = new List<NavMeshPortal>[polygons.Count];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        foreach (var ((a, b), span) in spans.OrderBy(static s => s.Key))
        {
            Vector3 End(float along, float height) => span.AlongZ ? new Vector3(span.Line, height, along) : new Vector3(along, height, span.Line);
            lists[a].Add(new NavMeshPortal(b, End(span.From, polygons[a].Height), End(span.To, polygons[a].Height)));
            lists[b].Add(new NavMeshPortal(a, End(span.From, polygons[b].Height), End(span.To, polygons[b].Height)));
        }

        return [.. lists.Select(static l => l.ToArray())];
    }

    private static float[] SortedUnique(IEnumerable<float> values) => [.. values.Distinct().Order()];

    // Centimetre grid: edges meant to meet do meet, whatever rounding the caller's arithmetic left.
    private static float Round(float value) => MathF.Round(value * 100f) / 100f;
}
