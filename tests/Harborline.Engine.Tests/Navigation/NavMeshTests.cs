/*
 * Tests the mesh that NavMeshBuilder makes from axis-aligned rectangles: how polygons are joined
 * by portals, how points are sampled and projected, how paths are found, and how the mesh is
 * triangulated. Most cases query the shared Street layout; those about steps and islands build
 * smaller meshes of their own. CalculatePath fills a NavMeshPath supplied by the caller, so one
 * instance can serve several queries, and its Status tells a complete route from a partial one.
 * AssertOnMesh checks a finished path against the surface.
 */
using System.Numerics;
using Harborline.Engine.Navigation;

namespace Harborline.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// Two pavements along x on either side of a 10 m road (z 4 to 14), joined only by a crossing at
    /// x 40 to 44, and a park at the far end of the north pavement on a different area.
    /// </summary>
    private static NavMeshData Street() => new NavMeshBuilder()
        .AddRect(0, 0, 100, 4, 0.15f)
        .AddRect(0, 14, 100, 18, 0.15f)
        .AddRect(40, 4, 44, 14, 0.02f)
        .AddRect(100, 10, 130, 30, 0.1f, area: 2)
        .Build();

    [Fact]
    public void OverlapsAreCutOnTheirEdgesAndJoinedThroughPortalsOnly()
    {
        var mesh = Street();

        // No two polygons overlap, and together they cover exactly the area given.
        var area = mesh.Polygons.Sum(p => (p.MaxX - p.MinX) * (p.MaxZ - p.MinZ));
        // The rectangles touch without overlapping, so the areas simply add up: 800 for the
        // pavements, 40 for the crossing and 600 for the park, 1440 in all.
        Assert.Equal((100 * 4 * 2) + (4 * 10) + (30 * 20), area, 2);
        for (var i = 0; i < mesh.Polygons.Count; i++)
        {
            for (var j = i + 1; j < mesh.Polygons.Count; j++)
            {
                var (a, b) = (mesh.Polygons[i], mesh.Polygons[j]);
                // The shared extent on an axis is the smaller maximum less the larger minimum;
                // zero or less means the two only touch or lie apart.
                var overlapX = Math.Min(a.MaxX, b.MaxX) - Math.Max(a.MinX, b.MinX);
                var overlapZ = Math.Min(a.MaxZ, b.MaxZ) - Math.Max(a.MinZ, b.MinZ);
                // Neighbours share an edge, which gives a long extent on one axis and none on the
                // other, so only an excess on both axes is an overlap. The 1 mm tolerance absorbs
                // rounding.
                Assert.False(overlapX > 1e-3f && overlapZ > 1e-3f, $"polygons {i} and {j} overlap");
            }
        }

        // Every portal is mirrored on the other side and lies on both rectangles' edges.
        for (var i = 0; i < mesh.Polygons.Count; i++)
        {
            foreach (var portal in mesh.PortalsOf(i))
            {
                // Portals have to work in both directions, or a route could be found one way and
                // not back.
                Assert.Contains(mesh.PortalsOf(portal.Neighbour), back => back.Neighbour == i);
                foreach (var end in new[] { portal.A, portal.B })
                {
                    Assert.True(mesh.Polygons[i].ContainsXZ(end.X, end.Z));
                    Assert.True(mesh.Polygons[portal.Neighbour].ContainsXZ(end.X, end.Z));
                }
            }
        }
    }

    [Fact]
    public void AStepHigherThanTheLimitLeavesNeighboursApart()
    {
        // The first rise is 0.4, within the limit of 0.5. The second is 0.8, so the third
        // rectangle stays unconnected although it shares an edge.
        var mesh = new NavMeshBuilder { MaxStep = 0.5f }
            .AddRect(0, 0, 10, 10, 0f)
            .AddRect(10, 0, 20, 10, 0.4f)
            .AddRect(20, 0, 30, 10, 1.2f)
            .Build();

        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 5), new Vector3(19, 0.4f, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // A partial path still returns true, so the status must be read to learn whether the
        // target was reached. The route ends at x 20, the edge nearest the unreachable target.
        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 5), new Vector3(29, 1.2f, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(20f, path.Corners[^1].X, 2);
    }

    /// <summary>
    /// The mask holds one bit per area, so 1 &lt;&lt; 2 selects the park. In the second row the
    /// south pavement is 4 m away, the crossing and the north pavement 6 m, and the radius is 5.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.15f, 2f, 1f, NavMesh.AllAreas, true, 50f, 2f)]      // on a pavement
    [InlineData(50f, 0.15f, 8f, 5f, NavMesh.AllAreas, true, 50f, 4f)]      // in the road, nearer the south pavement
    [InlineData(50f, 0.15f, 9f, 4.5f, NavMesh.AllAreas, false, 0f, 0f)]    // the road's middle lies 5 m from either pavement
    [InlineData(115f, 0.1f, 20f, 1f, NavMesh.WalkableMask, false, 0f, 0f)] // the park is not area 0
    [InlineData(115f, 0.1f, 20f, 1f, 1 << 2, true, 115f, 20f)]
    public void SamplingFindsTheNearestPointWithinTheRadiusOnTheMaskedAreas(float x, float y, float z, float radius, int mask, bool hit, float hx, float hz)
    {
        var result = Street().SamplePosition(new Vector3(x, y, z), radius, mask);

        Assert.Equal(hit, result.Hit);
        if (hit)
        {
            Assert.Equal(hx, result.Position.X, 3);
            Assert.Equal(hz, result.Position.Z, 3);
        }
        else
        {
            // A miss carries an infinite position, so code that forgets to test Hit does not get a
            // plausible point.
            Assert.True(float.IsPositiveInfinity(result.Position.X));
        }
    }

    [Fact]
    public void ProjectingKeepsAPointOnTheSurfaceUnderItWhereSamplingWouldPullItBackOverTheKerb()
    {
        var mesh = Street();
        var justOffTheKerb = new Vector3(42f, 0.15f, 4.05f);

        // Sampling takes the nearest point in three dimensions: the pavement edge is 0.05 m away,
        // the crossing 0.13 m below, so the pavement wins.
        Assert.Equal(4f, mesh.SamplePosition(justOffTheKerb, 1f).Position.Z, 3);
        // Projection prefers the surface straight below or above the point and keeps its x and z,
        // so only the height changes, by 0.13 m.
        var under = mesh.ProjectPosition(justOffTheKerb, 1f);
        Assert.Equal(new Vector3(42f, 0.02f, 4.05f), under.Position);
        Assert.Equal(0.13f, under.Distance, 3);
        // Nothing lies under this point in the road, so the nearest point is used instead. It is
        // exactly 1 m away, which shows that the distance limit is inclusive.
        Assert.Equal(new Vector3(50f, 0.15f, 4f), mesh.ProjectPosition(new Vector3(50f, 0.15f, 5f), 1f).Position);
    }

    [Fact]
    public void APathAcrossTheRoadTakesTheCrossingAndNeverLeavesTheMesh()
    {
        var mesh = Street();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(2, 0.15f, 2), new Vector3(95, 0.15f, 16), NavMesh.WalkableMask, path, clearance: 0.3f));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The crossing is the one link between the pavements, so a corner must fall at it. The z
        // range reaches 1 m beyond either kerb, leaving room for corners shifted by the clearance.
        Assert.Contains(path.Corners, c => c.X is >= 40f and <= 44f && c.Z is > 3f and < 15f);
        AssertOnMesh(mesh, path);
        Assert.True(path.Length < 2 + 95 + 16, "string pulling keeps the path short");
    }

    [Fact]
    public void UnreachableTargetsGiveAPartialPathAndOffMeshEndsNone()
    {
        var mesh = new NavMeshBuilder().AddRect(0, 0, 10, 10, 0f).AddRect(50, 0, 60, 10, 0f).Build();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(55, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // The islands lie 40 m apart, so the path stops at the point of the first island closest
        // to the target.
        Assert.Equal(new Vector3(10, 0, 5), path.Corners[^1]);

        // The end is 20 m from either island. The call fails and also empties the path, so corners
        // from the previous query cannot be mistaken for a result.
        Assert.False(mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(30, 0, 5), NavMesh.AllAreas, path));
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void TheTriangulationCoversTheMeshWithItsAreas()
    {
        var mesh = Street();
        var triangles = mesh.CalculateTriangulation();

        // A rectangle gives two triangles, and Areas has one entry per triangle, while Indices has
        // three.
        Assert.Equal(mesh.Polygons.Count * 2, triangles.Areas.Count);
        Assert.Equal(triangles.Areas.Count * 3, triangles.Indices.Count);
        // Minimum and maximum are taken per component: the lowest height, 0.02, comes from the
        // crossing, while x and z come from the pavement corner.
        var min = triangles.Vertices.Aggregate(Vector3.Min);
        var max = triangles.Vertices.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(0, 0.02f, 0), min);
        Assert.Equal(new Vector3(130, 0.15f, 30), max);
        Assert.Contains(2, triangles.Areas);
    }

    /// <summary>
    /// Walks the straight segments between corners and requires mesh under the points along them,
    /// which catches a path whose corners are valid but which cuts across a gap.
    /// </summary>
    internal static void AssertOnMesh(NavMeshData mesh, NavMeshPath path)
    {
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var (a, b) = (path.Corners[i - 1], path.Corners[i]);
            // Points are roughly 0.25 m apart. At least one step is needed, since two coinciding
            // corners would otherwise divide 0 by 0.
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.25f));
            for (var s = 0; s <= steps; s++)
            {
                var point = Vector3.Lerp(a, b, s / (float)steps);
                var hit = mesh.ProjectPosition(point, 1f);
                Assert.True(hit.Hit, $"{point} is off the mesh");
                // Height is left out because a straight segment across a kerb runs a little above
                // or below the surface.
                var flat = new Vector2(hit.Position.X - point.X, hit.Position.Z - point.Z).Length();
                Assert.True(flat < 0.01f, $"{point} is {flat} m beside the mesh");
            }
        }
    }
}
