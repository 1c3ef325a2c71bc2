/*
 * Checks the road network that traffic drives on, as a graph of junctions joined by paths of
 * numbered waypoints. A way is an entry into a path, named by the waypoint a car meets first: the
 * first waypoint when driving along the path, the last when driving back. One-way paths can be
 * entered only at their start, and most of the checks turn on that difference. Other tests cover
 * the traffic lights at the path ends and the segments of the debug view.
 */
using System.Globalization;
using Harborline.Game.Content.City;
using Harborline.Game.Tests.TestSupport;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.City;

public class RouteNetworkTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one builds a city of its own and takes
    /// the network from it.
    /// </summary>
    private readonly RouteNetwork network = new CityFixture().Component<RouteNetwork>();

    [Fact]
    public void WaypointsAreNumberedAlongTheirPathAndLinkedFromJunctionToJunction()
    {
        foreach (var path in network.Paths)
        {
            var points = path.Waypoints;
            Assert.True(points.Count >= 2, $"{path.Name} needs two ends so that entering at its far end reads as moving backwards");
            for (var k = 0; k < points.Count; k++)
            {
                var waypoint = points[k];
                Assert.Equal((k + 1).ToString(CultureInfo.InvariantCulture), waypoint.Name);
                Assert.Equal(k + 1, waypoint.Number);
                // The chain runs through the junctions: the first waypoint's previous point is the
                // start junction and the last one's next point is the end junction.
                Assert.Same(k == 0 ? path.Start : points[k - 1], waypoint.Previous);
                Assert.Same(k == points.Count - 1 ? path.End : points[k + 1], waypoint.Next);
                // Only the last waypoint points backwards, as it is where a car coming the other
                // way enters.
                Assert.Equal(k == points.Count - 1 ? Waypoint.PreviousPoint : Waypoint.NextPoint, waypoint.DirectionTag);
                Assert.Equal(path.OneWay ? "OnWay" : "", waypoint.ModeText);
                // Half the carriageway less 1: a carriageway of 10 gives 4, which is just the
                // least allowed on a two-way path.
                Assert.Equal((path.Carriageway / 2f) - 1f, waypoint.Width);
                if (!path.OneWay)
                {
                    Assert.True(waypoint.Width >= 4f, $"{path.Name} is two-way but only {waypoint.Width} wide");
                }
            }
        }

        // Both kinds of path must occur, or one side of the checks above would never be tried.
        Assert.Contains(network.Paths, p => p.OneWay);
        Assert.Contains(network.Paths, p => !p.OneWay);
    }

    [Fact]
    public void JunctionsListTheWaysThatMayBeEnteredAndOneWayRoadsOnlyWhereTheyBegin()
    {
        foreach (var path in network.Paths)
        {
            var first = path.Waypoints[0];
            var last = path.Waypoints[^1];
            // The way's second value is 0 on a one-way path and 1 on a two-way one, at either end.
            Assert.Contains(new JunctionWay(first, path.OneWay ? 0 : 1), path.Start.Ways);
            if (path.OneWay)
            {
                // Listing this waypoint would let cars enter a one-way path against its direction.
                Assert.DoesNotContain(path.End.Ways, w => w.First == last);
            }
            else
            {
                Assert.Contains(new JunctionWay(last, 1), path.End.Ways);
            }
        }

        foreach (var junction in network.Junctions)
        {
            Assert.InRange(junction.WayCount, 2, Junction.MaxWays);
            // A listed way must touch this very junction, on the previous side when it is a path's
            // first waypoint or on the next side when it is the last.
            Assert.All(junction.Ways, w => Assert.True(w.First.Previous == junction || w.First.Next == junction));
        }
    }

    [Fact]
    public void EveryCarThatArrivesAtAJunctionHasAnotherWayToLeaveBy()
    {
        foreach (var path in network.Paths)
        {
            // Along the path a car arrives at its end from the last waypoint; backwards (two-way only) at its start from the first.
            Arrives(path.End, path.Waypoints[^1]);
            if (!path.OneWay)
            {
                Arrives(path.Start, path.Waypoints[0]);
            }
        }

        // The way the car came by does not count, so a junction whose only exit is turning back
        // into the same path fails.
        void Arrives(Junction junction, Waypoint from) =>
            Assert.True(junction.Ways.Any(w => w.First != from), $"{junction.Name} offers a car from {from.Path.Name} no way out");
    }

    [Fact]
    public void FromEveryWayOfTheNetworkEveryOtherCanBeReached()
    {
        // A car on a way drives to the far end of its path, then may take any listed way there but the one it came by.
        var start = network.Junctions[0].Ways[0].First;
        var seen = new HashSet<Waypoint> { start };
        var queue = new Queue<Waypoint>([start]);
        while (queue.TryDequeue(out var way))
        {
            var path = way.Path;
            // Number 1 means the path was entered at its start and is left at its end. Any other
            // way is the last waypoint, driven back to the start. This needs at least two
            // waypoints per path, as a single one would be number 1 at both ends.
            var (end, arrivedBy) = way.Number == 1 ? (path.End, path.Waypoints[^1]) : (path.Start, path.Waypoints[0]);
            foreach (var next in end.Ways.Where(w => w.First != arrivedBy).Select(w => w.First))
            {
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        var all = network.Junctions.SelectMany(j => j.Ways).Select(w => w.First).ToHashSet();
        Assert.Equal(all.Count, seen.Count);
        // A one-way path gives one entry and a two-way path two, so 3 two-way and 2 one-way paths
        // must give 8. This shows that no entry is missing from the junctions' lists.
        Assert.Equal(network.Paths.Sum(p => p.OneWay ? 1 : 2), all.Count);

        // And the roads reach into every district.
        var districts = network.Paths.SelectMany(p => p.Waypoints).Select(w => Districts.At(w.Position.X, w.Position.Z).Name).ToHashSet();
        Assert.Equal(["Airport", "City", "Offroad", "Port"], districts.Order());
    }

    [Fact]
    public void LightsSitAtTheJunctionMouthsAndEverywhereElseItIsGo()
    {
        foreach (var path in network.Paths)
        {
            for (var k = 0; k < path.Waypoints.Count; k++)
            {
                var waypoint = path.Waypoints[k];
                // The last waypoint faces the end junction. The first faces the start junction
                // only on a two-way path, since nobody drives towards the start of a one-way path.
                // Those in between face none.
                var expected = k == path.Waypoints.Count - 1 ? path.End : k == 0 && !path.OneWay ? path.Start : null;
                // A junction without lights counts as none, so its waypoints must hold null and
                // stay on go.
                Assert.Same(expected is { HasLights: true } ? expected : null, waypoint.LightJunction);
                if (waypoint.LightJunction is not { } junction)
                {
                    Assert.Equal(TrafficLight.Go, waypoint.LightMode);
                }
                else
                {
                    Assert.Contains(waypoint, junction.Approaches);
                    var distance = Vector3Distance(waypoint, junction);
                    Assert.InRange(distance, 8f, 16f);
                }
            }
        }

        // A junction with lights needs at least one approach in phase 0 or 1.
        Assert.All(network.Junctions.Where(j => j.HasLights), j => Assert.Contains(j.Approaches, a => a.LightPhase == 0 || a.LightPhase == 1));
    }

    [Fact]
    public void TheDebugViewDrawsEveryWaypointAndKeepsOneWayLegsApart()
    {
        var segments = new List<RouteDebugSegment>();
        network.DebugSegments(segments);

        // The ends of the road segments go into one set, so a waypoint counts as drawn whether a
        // segment starts or stops there. The light segments are left out, as they would hide a
        // missing road segment.
        var ends = segments.Where(s => s.Kind is RouteDebugKind.TwoWay or RouteDebugKind.OneWay).SelectMany(s => new[] { s.From, s.To }).ToHashSet();
        Assert.All(network.Paths.SelectMany(p => p.Waypoints), w => Assert.Contains(w.Position, ends));
        var oneWay = network.Paths.First(p => p.OneWay);
        // The segment is compared as a whole, so it must run from the first waypoint to the second
        // and be marked one-way.
        Assert.Contains(new RouteDebugSegment(oneWay.Waypoints[0].Position, oneWay.Waypoints[1].Position, RouteDebugKind.OneWay), segments);
        // One light segment is due per approach, whatever the light shows at the moment.
        Assert.Equal(network.Junctions.Sum(j => j.Approaches.Count), segments.Count(s => s.Kind is RouteDebugKind.LightGo or RouteDebugKind.LightWait or RouteDebugKind.LightStop));
    }

    /// <summary>
    /// Both points are put at height 0, so the distance is measured on the ground plane.
    /// </summary>
    private static float Vector3Distance(Waypoint waypoint, Junction junction) =>
        System.Numerics.Vector3.Distance(waypoint.Position with { Y = 0f }, junction.Position with { Y = 0f });
}
