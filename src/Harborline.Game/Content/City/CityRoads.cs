using System.Numerics;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Content.City;

/// <summary>
/// The road layout of the whole map: the city grid, the links to the airport's landside road, the port
/// road and the dirt tracks of the hills, as a route plan plus what the road meshes need.
/// </summary>
internal sealed class CityRoads
{
    public const float LinkCarriageway = 12f;
    public const float TrackCarriageway = 10f;

    private readonly Dictionary<(float X, float Z), int> gridJunctions = [];
    private readonly Dictionary<int, float> linkHalfWidths = [];

    private CityRoads(Func<float, float, float> terrainHeight)
    {
        TerrainHeight = terrainHeight;
        BuildGrid();
        BuildLinks();
    }

    /// <summary>The plan the route network is built from.</summary>
    public RoutePlan Plan { get; } = new();

    /// <summary>Roads outside the grid, drawn leg by leg.</summary>
    public List<LinkRoad> Links { get; } = [];

    private Func<float, float, float> TerrainHeight { get; }

    public static CityRoads Create(Func<float, float, float> terrainHeight) => new(terrainHeight);

    /// <summary>The plan index of the grid junction at (x, z).</summary>
    public int GridJunction(float x, float z) => gridJunctions[(x, z)];

    private void BuildGrid()
    {
        foreach (var z in CityGrid.Zs)
        {
            foreach (var x in CityGrid.Xs)
            {
                if (CityGrid.HasJunction(x, z))
                {
                    gridJunctions[(x, z)] = Plan.AddJunction(new Vector3(x, 0f, z), lights: true);
                }
            }
        }

        for (var j = 0; j < CityGrid.Zs.Length; j++)
        {
            for (var i = 0; i + 1 < CityGrid.Xs.Length; i++)
            {
                if (CityGrid.HasRoadAlongX(i, j))
                {
                    var z = CityGrid.Zs[j];
                    AddGridRoad((CityGrid.Xs[i], z), (CityGrid.Xs[i + 1], z), CityGrid.CarriagewayZ(z), CityGrid.OneWayZ(z), CityGrid.IsAvenueZ(z));
                }
            }
        }

        for (var i = 0; i < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j + 1 < CityGrid.Zs.Length; j++)
            {
                if (CityGrid.HasRoadAlongZ(i, j))
                {
                    var x = CityGrid.Xs[i];
                    AddGridRoad((x, CityGrid.Zs[j]), (x, CityGrid.Zs[j + 1]), CityGrid.CarriagewayX(x), CityGrid.OneWayX(x), CityGrid.IsAvenueX(x));
                }
            }
        }
    }

    private void AddGridRoad((float X, float Z) low, (float X, float Z) high, float carriageway, int oneWay, bool avenue)
    {
        var (from, to) = oneWay < 0 ? (high, low) : (low, high);
        var a = new Vector3(from.X, 0f, from.Z);
        var b = new Vector3(to.X, 0f, to.Z);
        Plan.AddRoad(new PlannedRoad(
            gridJunctions[from], gridJunctions[to], [a, b], carriageway, avenue ? 2 : oneWay != 0 ? 2 : 1, oneWay != 0,
            MouthDistance(gridJunctions[from], b - a), MouthDistance(gridJunctions[to], a - b)));
    }

    private void BuildLinks()
    {
        // The airport's landside road runs along x = 560 past the terminal; three avenues lead to it.
        var landside = Plan.AddJunction(new Vector3(560f, 0f, 150f), lights: true);
        linkHalfWidths[landside] = LinkCarriageway / 2f;
        Link(GridJunction(450f, 150f), landside, [new(450f, 0f, 150f), new(560f, 0f, 150f)], LinkKind.Paved);
        Link(GridJunction(450f, 450f), landside, [new(450f, 0f, 450f), new(560f, 0f, 450f), new(560f, 0f, 150f)], LinkKind.Paved);
        Link(GridJunction(450f, -150f), landside, [new(450f, 0f, -150f), new(560f, 0f, -150f), new(560f, 0f, 150f)], LinkKind.Paved);

        // The port road runs along z = −560 behind the warehouses.
        var portWest = Plan.AddJunction(new Vector3(-150f, 0f, -560f), lights: true);
        var portEast = Plan.AddJunction(new Vector3(150f, 0f, -560f), lights: true);
        linkHalfWidths[portWest] = LinkCarriageway / 2f;
        linkHalfWidths[portEast] = LinkCarriageway / 2f;
        Link(GridJunction(-150f, -450f), portWest, [new(-150f, 0f, -450f), new(-150f, 0f, -560f)], LinkKind.Paved);
        Link(GridJunction(150f, -450f), portEast, [new(150f, 0f, -450f), new(150f, 0f, -560f)], LinkKind.Paved);
        Link(portWest, portEast, [new(-150f, 0f, -560f), new(150f, 0f, -560f)], LinkKind.Paved);
        Link(GridJunction(-450f, -450f), portWest, [new(-450f, 0f, -450f), new(-450f, 0f, -560f), new(-150f, 0f, -560f)], LinkKind.Paved);
        Link(GridJunction(450f, -450f), portEast, [new(450f, 0f, -450f), new(450f, 0f, -560f), new(150f, 0f, -560f)], LinkKind.Paved);

        // Dirt tracks into the hills: one straight in, loops round to the north and south.
        var hills = Plan.AddJunction(Ground(-640f, 150f), lights: false);
        linkHalfWidths[hills] = TrackCarriageway / 2f;
        Link(GridJunction(-450f, 150f), hills, [new(-450f, 0f, 150f), Ground(-540f, 150f), Ground(-640f, 150f)], LinkKind.Dirt);
        Link(hills, GridJunction(-450f, 450f), [Ground(-640f, 150f), Ground(-690f, 290f), Ground(-640f, 400f), Ground(-560f, 450f), new(-450f, 0f, 450f)], LinkKind.Dirt);
        Link(hills, GridJunction(-450f, -150f), [Ground(-640f, 150f), Ground(-700f, 10f), Ground(-650f, -140f), Ground(-560f, -150f), new(-450f, 0f, -150f)], LinkKind.Dirt);
    }

    private Vector3 Ground(float x, float z) => new(x, TerrainHeight(x, z), z);

    private void Link(int from, int to, Vector3[] points, LinkKind kind)
    {
        var carriageway = kind == LinkKind.Dirt ? TrackCarriageway : LinkCarriageway;
        Plan.AddRoad(new PlannedRoad(from, to, points, carriageway, 1, false, MouthDistance(from, points[1] - points[0]), MouthDistance(to, points[^2] - points[^1])));
        Links.Add(new LinkRoad(points, carriageway, kind));
    }

    /// <summary>From a junction's centre to the mouth of an arm leaving it along <paramref name="direction"/>: past the crossing road and its zebra.</summary>
    private float MouthDistance(int junction, Vector3 direction)
    {
        var centre = Plan.Junctions[junction].Position;
        float half;
        if (linkHalfWidths.TryGetValue(junction, out var fixedHalf))
        {
            half = fixedHalf;
        }
        else
        {
            half = MathF.Abs(direction.X) > MathF.Abs(direction.Z) ? CityGrid.CarriagewayX(centre.X) / 2f : CityGrid.CarriagewayZ(centre.Z) / 2f;
        }

        return half + CityGrid.CrossingDepth + 1f;
    }
}

/// <summary>What a road outside the grid is made of.</summary>
internal enum LinkKind
{
    Paved,
    Dirt,
}

/// <summary>A road outside the grid: its centre line and width.</summary>
internal sealed record LinkRoad(IReadOnlyList<Vector3> Points, float Carriageway, LinkKind Kind);
