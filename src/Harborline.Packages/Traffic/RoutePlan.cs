using System.Numerics;

namespace Harborline.Packages.Traffic;

/// <summary>
/// The layout of a route network before it is built: junction centres and the roads between them as
/// centre-line polylines. <see cref="RouteNetworkBuilder"/> turns it into waypoint and junction objects.
/// </summary>
public sealed class RoutePlan
{
    private readonly List<PlannedJunction> junctions = [];
    private readonly List<PlannedRoad> roads = [];

    /// <summary>The junctions, in the order added.</summary>
    public IReadOnlyList<PlannedJunction> Junctions => junctions;

    /// <summary>The roads, in the order added.</summary>
    public IReadOnlyList<PlannedRoad> Roads => roads;

    /// <summary>Adds a junction and returns its index.</summary>
    public int AddJunction(Vector3 position, bool lights)
    {
        junctions.Add(new PlannedJunction(position, lights));
        return junctions.Count - 1;
    }

    /// <summary>Adds a road and returns its index; <paramref name="road"/>'s polyline runs from junction centre to junction centre.</summary>
    public int AddRoad(PlannedRoad road)
    {
        if (road.Points.Count < 2)
        {
            throw new ArgumentException("A road needs at least its two end points.", nameof(road));
        }

        roads.Add(road);
        return roads.Count - 1;
    }
}

/// <summary>A junction of a plan.</summary>
/// <param name="Position">Centre of the crossing.</param>
/// <param name="Lights">Traffic at its mouths is held by lights.</param>
public sealed record PlannedJunction(Vector3 Position, bool Lights);

/// <summary>A road of a plan.</summary>
/// <param name="From">Index of the junction at its start.</param>
/// <param name="To">Index of the junction at its end.</param>
/// <param name="Points">Centre line from the start junction's centre to the end junction's centre.</param>
/// <param name="Carriageway">Kerb-to-kerb width.</param>
/// <param name="Lanes">Lanes each way, or in all on a one-way road.</param>
/// <param name="OneWay">Traffic may only drive from <paramref name="From"/> to <paramref name="To"/>.</param>
/// <param name="MouthFrom">Distance from the start junction's centre to its mouth, where waypoint 1 goes.</param>
/// <param name="MouthTo">Distance from the end junction's centre to its mouth, where the last waypoint goes.</param>
public sealed record PlannedRoad(int From, int To, IReadOnlyList<Vector3> Points, float Carriageway, int Lanes, bool OneWay, float MouthFrom, float MouthTo)
{
    /// <summary>Length of the centre line.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Count; i++)
            {
                length += Vector3.Distance(Points[i - 1], Points[i]);
            }

            return length;
        }
    }
}
