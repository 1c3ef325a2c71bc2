/*
 * Checks the built city as content: where its ground belongs, which renderers are static and under
 * which group, and whether building it twice gives the same buildings. The paths of the objects
 * carry the meaning here. Pieces under /Env belong to a group named by the next path segment,
 * while /World holds the ground that must outlast those groups. Each test builds its own
 * CityFixture.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.City;

public class CityContentTests
{
    /// <summary>Objects the gameplay hides, moves or removes: drawn on their own, never merged into tiles.</summary>
    private static readonly string[] Separate = ["Bank", "MainDoor", "Door1", "Door2", "CellDoor", "Barrel", "Crate", "Cone", "SignalLamps"];

    [Fact]
    public void SwitchingEveryGroupOffLeavesTheGroundUnderEveryDistrict()
    {
        var city = new CityFixture();
        foreach (var group in city.Object("/Env").Transform.Children)
        {
            // The groups are switched off one by one, and /Env itself stays active.
            group.GameObject.SetActive(false);
        }

        city.Frames(2);

        // Inactive objects must be included: the groups have just been switched off, so without
        // them the search would find nothing there and pass for the wrong reason.
        Assert.DoesNotContain(city.Scene.FindObjectsOfType<Collider>(includeInactive: true), c => c.GameObject.Path.StartsWith("/Env/", StringComparison.Ordinal) && (c.CompareTag("Ground") || c is MeshCollider));
        var probes = new[] { new Vector3(10f, 0f, 12f), new Vector3(-300f, 0f, 700f), new Vector3(760f, 0f, 500f), new Vector3(-720.3f, 0f, -402.7f), new Vector3(-100f, 0f, -640f), new Vector3(480f, 0f, 980f) };
        foreach (var probe in probes)
        {
            // The ray starts 100 m above the probe and runs 200 m down, so it finds ground up to
            // 100 m below zero as well.
            Assert.True(city.Scene.Physics.Raycast(probe + new Vector3(0f, 100f, 0f), -Vector3.UnitY, out var hit, 200f), $"no ground at {probe}");
            Assert.Equal("Ground", hit.Collider.GameObject.Tag);
            Assert.StartsWith("/World/", hit.Collider.GameObject.Path, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void StaticPiecesAreMergedByTheirGroupAndTheGameplaysOwnObjectsAreNot()
    {
        var city = new CityFixture();
        foreach (var renderer in city.Scene.Rendering.Renderers)
        {
            var path = renderer.GameObject.Path;
            // Splitting a path such as /Env/Port/Shed gives an empty string, Env, Port and Shed,
            // so index 2 is the group. Renderers outside both roots get null and are skipped.
            var group = path.StartsWith("/Env/", StringComparison.Ordinal) ? path.Split('/')[2] : path.StartsWith("/World/", StringComparison.Ordinal) ? "World" : null;
            if (group is null)
            {
                continue;
            }

            if (Separate.Contains(renderer.GameObject.Name))
            {
                Assert.False(renderer.Static, path);
            }
            else
            {
                Assert.True(renderer.Static, path);
                Assert.Equal(group, renderer.EnvironmentGroup);
            }
        }

        // Each listed name must still exist in the city. Otherwise a renamed object would drop out
        // of the check above without notice.
        Assert.All(Separate, name => Assert.Contains(city.Scene.Rendering.Renderers, r => r.GameObject.Name == name));
    }

    [Fact]
    public void TheCityIsTheSameOnEveryRunAndTallerInTheCentre()
    {
        var first = Buildings(new CityFixture());
        var second = Buildings(new CityFixture());

        // The lists are compared in order and without tolerance, so positions, heights and the
        // order in which the buildings are found must all repeat.
        Assert.Equal(first, second);
        // The centre is taken as X 0, Z 120. Buildings between 220 m and 450 m from it count for
        // neither side, which keeps the two averages clearly apart.
        var centre = first.Where(b => new Vector2(b.Position.X, b.Position.Z - 120f).Length() < 220f).Average(b => b.Height);
        var outskirts = first.Where(b => new Vector2(b.Position.X, b.Position.Z - 120f).Length() > 450f).Average(b => b.Height);
        Assert.True(centre > 2.5f * outskirts, $"centre {centre:0.0} m against outskirts {outskirts:0.0} m");
        // More than half as many distinct heights as buildings are required: 600 buildings need at
        // least 301.
        Assert.True(first.Select(b => b.Height).Distinct().Count() > first.Count / 2, "heights vary");
    }

    /// <summary>
    /// Buildings are recognised by their name prefix, and the height is the Y size of the box
    /// collider, not of the mesh.
    /// </summary>
    private static List<(Vector3 Position, float Height)> Buildings(CityFixture city) =>
        [.. city.Scene.FindObjectsOfType<BoxCollider>(includeInactive: true)
            .Where(c => c.GameObject.Name.StartsWith("Building ", StringComparison.Ordinal))
            .Select(c => (c.GameObject.Transform.Position, c.Size.Y))];
}
