/*
 * Checks the navigation mesh of the city: that random points find it, that it is one connected
 * piece, that long paths keep to it, and that an agent can walk it. The tests query the mesh
 * directly, except the last, which lets the scene run and follows the agent frame by frame.
 * Walkable pieces lie at two heights, 0 for the crossings on the road and 0.15 for the raised
 * rest, and the path test uses that difference to tell when it is on a road.
 */
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.City;

public class CityNavigationTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees a city that another has changed.
    /// </summary>
    private readonly CityFixture city = new();

    private NavMeshData Mesh => NavMesh.Of(city.Scene);

    [Fact]
    public void RandomPointsFromTheTriangulationsBoxSampleOntoTheWalkableArea()
    {
        // What a wandering pedestrian does: a point anywhere in the box of the whole mesh, then the
        // nearest walkable point within a hundredth of the box's diagonal.
        var triangles = Mesh.CalculateTriangulation();
        var min = triangles.Vertices.Aggregate(Vector3.Min);
        var max = triangles.Vertices.Aggregate(Vector3.Max);
        var radius = Vector3.Distance(min, max) / 100f;
        var random = new SeededRandom(7);
        var hits = 0;
        const int draws = 400;
        for (var k = 0; k < draws; k++)
        {
            var target = new Vector3(random.Range(min.X, max.X), random.Range(min.Y, max.Y), random.Range(min.Z, max.Z));
            var hit = Mesh.SamplePosition(target, radius, NavMesh.WalkableMask);
            if (hit.Hit)
            {
                hits++;
                // The radius is a hard limit: a hit further away than asked for would be an error,
                // not a near miss.
                Assert.True(Vector3.Distance(hit.Position, target) <= radius);
                Assert.Equal(0, hit.Area);
            }
        }

        // More than 240 of the 400 draws have to hit. Misses are expected, as the box also covers
        // ground far from any pavement.
        Assert.True(hits > draws * 0.6f, $"only {hits} of {draws} draws found the pavements");
    }

    [Fact]
    public void TheWalkableAreaIsOnePieceOfPavementsCrossingsSquaresAndParks()
    {
        // A flood fill from polygon 0 across the portals. Add both tests and marks a polygon, so
        // each is queued once and the loop ends even though portals lead back.
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>([0]);
        while (queue.TryDequeue(out var polygon))
        {
            foreach (var portal in Mesh.PortalsOf(polygon))
            {
                if (seen.Add(portal.Neighbour))
                {
                    queue.Enqueue(portal.Neighbour);
                }
            }
        }

        // An island of pavement would never be reached and would leave fewer polygons seen than
        // the mesh has.
        Assert.Equal(Mesh.Polygons.Count, seen.Count);
        Assert.All(Mesh.Polygons, p => Assert.True(p.Height is 0f or 0.15f, $"a walkable piece at {p.Height}"));
    }

    [Fact]
    public void APathBetweenFarPavementsStaysOnTheMeshAndCrossesRoadsOnlyAtCrossings()
    {
        var path = new NavMeshPath();
        var from = new Vector3(-440f, 0.15f, -440f);
        var to = new Vector3(440f, 0.15f, 940f);

        Assert.True(Mesh.CalculatePath(from, to, NavMesh.AllAreas, path, clearance: 0.3f));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // 880 and 1380 are the distances along X and Z, so 2260 m is the length along a street
        // grid. With a fifth added, paths under 2712 m pass.
        Assert.True(path.Length < 1.2f * (880f + 1380f), $"a path of {path.Length} m is a detour");
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var (a, b) = (path.Corners[i - 1], path.Corners[i]);
            // The step is a fraction of the segment that comes to half a metre: 0.05 for a segment
            // of 10 m. The lower limit of 1 avoids dividing by zero when two corners coincide.
            for (var s = 0f; s <= 1f; s += 0.5f / Math.Max(1f, Vector3.Distance(a, b)))
            {
                var point = Vector3.Lerp(a, b, s);
                var under = Mesh.ProjectPosition(point, 0.2f);
                // Only X and Z are compared, because a point interpolated between corners of
                // different height need not lie at the mesh's own height.
                Assert.True(under.Hit && new Vector2(under.Position.X - point.X, under.Position.Z - point.Z).Length() < 0.01f, $"{point} is off the mesh");
                if (Mesh.Polygons[under.Polygon].Height < 0.1f)
                {
                    Assert.True(OnAZebra(point), $"{point} is on the road but not on a crossing");
                }
            }
        }
    }

    [Fact]
    public void AnAgentWalksAcrossTheCentre()
    {
        var walker = city.Scene.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-60f, 0.15f, -60f);
        var agent = walker.AddComponent(new NavMeshAgent { Speed = 8f, Acceleration = 20f, StoppingDistance = 0.5f, UpdateRotation = false });
        city.Frames(2);
        var goal = new Vector3(160f, 0.15f, 262f);
        Assert.True(agent.SetDestination(goal));

        // The cap is two minutes at 60 frames per second. The goal is 220 m and 322 m away along
        // the axes, about 68 s at 8 m/s, so a walker that gets stuck ends the loop and fails the
        // distance check below.
        for (var frame = 0; frame < 60 * 120 && agent.RemainingDistance > agent.StoppingDistance; frame++)
        {
            city.Frames(1);
            var at = walker.Transform.Position;
            // The comparison is exact: projecting the walker onto the mesh must leave its position
            // unchanged, height included.
            Assert.True(Mesh.ProjectPosition(at, 0.05f) is { Hit: true } under && under.Position == at, $"the walker left the mesh at {at}");
        }

        Assert.True(Vector3.Distance(walker.Transform.Position, goal) < 1f, $"the walker stopped at {walker.Transform.Position}");
    }

    /// <summary>Within a crossing band of a grid junction: just outside the junction box, across one of its arms.</summary>
    private static bool OnAZebra(Vector3 point)
    {
        // Junctions lie every 100 m, offset by 50, and this finds the nearest: X = 172 gives 1.22,
        // which rounds to 1 and so to 150.
        var x = MathF.Round((point.X - 50f) / 100f) * 100f + 50f;
        var z = MathF.Round((point.Z - 50f) / 100f) * 100f + 50f;
        var (dx, dz) = (MathF.Abs(point.X - x), MathF.Abs(point.Z - z));
        // Two crossed bars of 18 by 26 m, which take in the middle of the junction too. An offset
        // of (5, 12) passes and one of (10, 12) does not.
        return (dx <= 9f && dz <= 13f) || (dz <= 9f && dx <= 13f);
    }
}
