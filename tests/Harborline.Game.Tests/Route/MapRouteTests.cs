/*
 * Checks how MapRoute plans a way to its target, along the roads for a driver and over the
 * walkable mesh on foot, and when it plans again. Build puts both networks into the stage's scene,
 * and Roads supplies the same road list to the plan and to the distance check. A test places the
 * player and the goal, sets the static MapRoute.Target and steps frames before reading the route.
 * Version goes up by one with a new plan, which tells a fresh route from one that was kept.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Scenes;
using Harborline.Game.Tests.Minimap;
using Harborline.Packages.Route;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Route;

/// <summary>
/// Three by three junctions 100 m apart joined by 10 m roads; the road from (200, 0) to (100, 0) is
/// one-way westward. The walkable mesh is an L of pavement: along z = 0 from x 0 to 100, then up x = 100.
/// </summary>
public class MapRouteTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene exists when the goal is
    /// created in it. xUnit makes a new instance for a test case, which gives it its own stage and
    /// goal.
    /// </summary>
    private readonly MapStage stage = new(Build);
    private readonly Transform goal;

    public MapRouteTests()
    {
        goal = stage.Scene.CreateObject("Goal").Transform;
    }

    /// <summary>
    /// The goal lies at x 150 on the one-way road, which can be entered only at (200, 0). From x 50
    /// the driver therefore has to go up to z = 100, across to (200, 100) and back down.
    /// </summary>
    [Fact]
    public void ADriverFollowsTheRoadsAndGoesRoundAOneWayStreet()
    {
        stage.Player.Position = new Vector3(50f, 0f, 1f);
        goal.Position = new Vector3(150f, 0f, -1f);
        stage.Route.Driving = true;
        MapRoute.Target = goal;
        stage.Frame();

        var points = stage.Route.Points;
        Assert.Equal(stage.Player.Position, points[0]);
        Assert.Equal(goal.Position, points[^1]);
        // Player and goal stand 1 m off the centre line, so the 1.5 m tolerance accepts the two
        // ends of the route.
        Assert.All(points, p => Assert.True(DistanceToRoads(p) <= 1.5f, $"{p} is off the roads"));
        Assert.Contains(points, p => Vector3.Distance(p, new Vector3(200f, 0f, 100f)) < 1f);

        // The other way round the one-way street is the straight way.
        stage.Player.Position = new Vector3(150f, 0f, 1f);
        goal.Position = new Vector3(50f, 0f, -1f);
        // The target is the same Transform as before, so it is cleared for one frame to make the
        // route start afresh.
        MapRoute.Target = null;
        stage.Frame();
        MapRoute.Target = goal;
        stage.Frame();
        Assert.All(stage.Route.Points, p => Assert.True(MathF.Abs(p.Z) <= 1.5f, $"{p} leaves the straight way"));
    }

    [Fact]
    public void OnFootTheRouteKeepsToTheWalkableMesh()
    {
        stage.Player.Position = new Vector3(5f, 0f, 2f);
        goal.Position = new Vector3(102f, 0f, 95f);
        MapRoute.Target = goal;
        stage.Frame();

        var points = stage.Route.Points;
        Assert.Equal(RouteMode.OnFoot, stage.Route.Mode);
        // A straight line from start to goal would leave the L-shaped pavement, so at least one
        // point is needed at the corner.
        Assert.True(points.Count >= 3, "the way turns the corner");
        var mesh = NavMesh.Of(stage.Scene);
        for (var i = 1; i < points.Count; i++)
        {
            // Eleven samples on a leg, both ends included, catch a leg that cuts the corner
            // between two points that are themselves on the mesh.
            for (var k = 0; k <= 10; k++)
            {
                var along = Vector3.Lerp(points[i - 1], points[i], k / 10f);
                Assert.True(mesh.SamplePosition(along, 0.5f).Hit, $"{along} on the leg {i} is off the pavement");
            }
        }
    }

    [Fact]
    public void TheRouteIsPlannedAgainOnlyWhenTheTargetMovesTheModeChangesOrThePlayerStrays()
    {
        stage.Player.Position = new Vector3(5f, 0f, 2f);
        goal.Position = new Vector3(102f, 0f, 95f);
        MapRoute.Target = goal;
        stage.Frame();
        var version = stage.Route.Version;

        // The player moves on along the route and the goal shifts by only 5 m. Neither is enough
        // for a new plan, even over 60 frames.
        stage.Player.Position = new Vector3(40f, 0f, 3f);
        goal.Position += new Vector3(0f, 0f, -5f);
        stage.Frames(60);
        Assert.Equal(version, stage.Route.Version);
        Assert.True(stage.Route.Progress >= 0);

        // The goal jumps from z 90 to 40. Running one frame more than the check interval makes
        // sure that a check falls within the wait.
        goal.Position = new Vector3(102f, 0f, 40f);
        stage.Frames(MapRoute.CheckEveryFrames + 1);
        Assert.Equal(version + 1, stage.Route.Version);
        Assert.Equal(goal.Position, stage.Route.Points[^1]);

        stage.Route.Driving = true;
        stage.Frame();
        Assert.Equal((version + 2, RouteMode.Driving), (stage.Route.Version, stage.Route.Mode));

        // (50, 60) is 40 m from the nearest road, so the player counts as strayed and the new
        // route has to start where he stands.
        stage.Player.Position = new Vector3(50f, 0f, 60f);
        stage.Frames(MapRoute.CheckEveryFrames + 1);
        Assert.Equal(version + 3, stage.Route.Version);
        Assert.Equal(stage.Player.Position, stage.Route.Points[0]);

        // Target is not cleared here: destroying the goal's object must be enough to end the
        // route.
        stage.Scene.Destroy(goal.GameObject);
        stage.Frames(2);
        Assert.Equal(RouteMode.None, stage.Route.Mode);
        Assert.Empty(stage.Route.Points);
    }

    [Fact]
    public void ProgressFollowsThePlayerAlongTheRoute()
    {
        stage.Player.Position = new Vector3(5f, 0f, 2f);
        goal.Position = new Vector3(102f, 0f, 95f);
        MapRoute.Target = goal;
        stage.Frame();
        // Progress is the index of the point where the current leg begins. The last leg begins at
        // the second-to-last point, so a route of start, corner and goal gives 1.
        var corner = stage.Route.Points.Count - 2;

        stage.Player.Position = new Vector3(100f, 0f, 60f);
        stage.Frames(MapRoute.CheckEveryFrames + 1);
        Assert.Equal(corner, stage.Route.Progress);
    }

    /// <summary>
    /// Gives the distance from p to the nearest road centre line. For p = (50, 0, 1) and the road
    /// from (0, 0) to (100, 0), t is 5000 / 10000 = 0.5 and the distance is 1. Clamping t makes a
    /// point beyond a road's end measure to that end. The roads are 100 m long, so the division is
    /// never by zero.
    /// </summary>
    private static float DistanceToRoads(Vector3 p)
    {
        var best = float.PositiveInfinity;
        foreach (var (a, b) in Roads())
        {
            var leg = b - a;
            var t = Math.Clamp(Vector3.Dot(p - a, leg) / leg.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + (leg * t)));
        }

        return best;
    }

    /// <summary>
    /// Yields the twelve roads of the grid, six along x and six along z. The order of the two ends
    /// matters for the one-way road, which is given from (200, 0) to (100, 0), against the pattern
    /// of the others.
    /// </summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> Roads()
    {
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var at = new Vector3(i * 100f, 0f, j * 100f);
                if (i < 2)
                {
                    yield return i == 1 && j == 0 ? (at + new Vector3(100f, 0f, 0f), at) : (at, at + new Vector3(100f, 0f, 0f));
                }

                if (j < 2)
                {
                    yield return (at, at + new Vector3(0f, 0f, 100f));
                }
            }
        }
    }

    private static void Build(Scene scene)
    {
        var plan = new RoutePlan();
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                plan.AddJunction(new Vector3(i * 100f, 0f, j * 100f), lights: false);
            }
        }

        foreach (var (from, to) in Roads())
        {
            // Junctions were added with j running fastest, so the one at (i, j) has index 3i + j.
            // For example, (200, 0) gives 6 and (100, 0) gives 3. Changing the order of the loops
            // above would connect the wrong junctions.
            var index = (int)((from.X / 100f * 3f) + (from.Z / 100f));
            var other = (int)((to.X / 100f * 3f) + (to.Z / 100f));
            var oneWay = from == new Vector3(200f, 0f, 0f) && to == new Vector3(100f, 0f, 0f);
            plan.AddRoad(new PlannedRoad(index, other, [from, to], 10f, 1, oneWay, 8f, 8f));
        }

        new RouteNetworkBuilder().Build(scene, plan);
        // The two rectangles meet along z = 5 between x 95 and 105, and this shared edge is the
        // one way round the corner.
        var mesh = new NavMeshBuilder().AddRect(0f, -5f, 105f, 5f, 0f).AddRect(95f, 5f, 105f, 100f, 0f).Build();
        scene.CreateObject("NavMesh").AddComponent(new NavMeshSurface { Data = mesh });
    }
}
