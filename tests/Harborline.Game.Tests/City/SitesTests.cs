/*
 * Checks that the city's named site markers exist under "/Sites/" and that the world around them
 * suits them. One test walks a list of required names and drops a ray onto the ground beneath
 * them, another follows the numbered checkpoints of the stories, and the last probes the prison
 * cell and doorway. All of them query the physics of one shared CityFixture, which the constructor
 * has already advanced two frames.
 */
using System.Numerics;
using Harborline.Game.Content.City;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.City;

public class SitesTests
{
    /// <summary>
    /// The numbering jumps from Story05 to Story09. Both the required-name list and the checkpoint
    /// test read this array, so a story added here gets both checks.
    /// </summary>
    private static readonly string[] Stories = ["Story01", "Story02", "Story03", "Story04", "Story05", "Story09", "Story10", "Story11", "Story12"];

    private readonly CityFixture city = new();

    /// <summary>
    /// xUnit builds a new instance of the class per test, so no test sees a city that another one
    /// has changed.
    /// </summary>
    public SitesTests() => city.Frames(2);

    private static List<string> Required()
    {
        var names = new List<string>
        {
            "PlayerStart", "Bank", "CarToSteal", "CarDelivery", "BikeToSteal", "BikeDelivery", "SP", "Heli", "Tank", "GunShop",
            "Prison/StationDoors", "Prison/Cell", "Purchase/buyMoto", "Purchase/buyHeli", "Helipad1",
            "Views/StreetCorner", "Views/Airport", "Views/Port", "Views/Offroad",
            "Pickups/Cash01", "Pickups/Nitro01", "Pickups/Fuel01", "JumpPad01", "Gems/Gem01", "Police/Spawn01", "Police/FreeZone01",
        };
        // Both bounds are inclusive: ("GunStand", 1, 6) gives GunStand1 to GunStand6. The buyMoto
        // run starts at 2 because the first one carries no number and is already in the list
        // above.
        foreach (var family in new[] { ("CallMission", 0, 5), ("MissionSpForCar/", 0, 7), ("Purchase/buyVehicle", 1, 13), ("Purchase/buyMoto", 2, 4), ("GunStand", 1, 6), ("Prison/Guards/Spot", 1, 4) })
        {
            for (var k = family.Item2; k <= family.Item3; k++)
            {
                names.Add(family.Item1 + k);
            }
        }

        foreach (var gang in new[] { "Gangsters0", "Gangsters1", "Gangsters5" })
        {
            for (var k = 1; k <= 6; k++)
            {
                names.Add(gang + "/Spot" + k);
            }
        }

        foreach (var story in Stories)
        {
            names.Add(story + "/Start");
        }

        return names;
    }

    [Fact]
    public void EverySiteTheGameplayNeedsExistsAndStandsOnSolidGround()
    {
        // Leaves out the water floor so that a site over water cannot pass by resting on that
        // collider.
        var solid = ~((1 << CityLayers.IgnoreRaycast) | (1 << CityLayers.WaterFloor));
        // Failures are gathered and asserted empty at the end, so one run reports every bad site.
        var problems = new List<string>();
        foreach (var name in Required())
        {
            if (city.Scene.Find("/Sites/" + name) is not { } site || site.GetComponent<SiteMarker>() is null)
            {
                problems.Add($"{name} is missing");
                continue;
            }

            var at = site.Transform.Position;
            // View sites only have to exist with a marker; they are exempt from the ground check.
            if (name.StartsWith("Views/", StringComparison.Ordinal))
            {
                continue;
            }

            // The ray spans from 1.5 m above the site to 2.5 m below it, so it also finds ground
            // slightly higher than the marker. For a site at height 0, ground at 0.3 passes and
            // ground at 0.4 is reported.
            if (!city.Scene.Physics.Raycast(at + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out var hit, 4f, solid))
            {
                problems.Add($"nothing under {name} at {at}");
            }
            else if (MathF.Abs(hit.Point.Y - at.Y) > 0.35f)
            {
                problems.Add($"{name} stands at {at.Y} but the ground under it is at {hit.Point.Y} ({hit.Collider.GameObject.Path})");
            }
        }

        Assert.Empty(problems);
        Assert.All(new[] { "Bank", "CarDelivery", "BikeDelivery", "Prison/Cell", "Police/FreeZone01" }, v => Assert.True(city.Object("/Sites/" + v).GetComponent<SiteMarker>()!.IsVolume, v));
        Assert.False(city.Object("/Sites/PlayerStart").GetComponent<SiteMarker>()!.IsVolume);
    }

    [Fact]
    public void EveryStoryRunsThreeToEightCheckpointsOnTheRoadsInOrder()
    {
        foreach (var story in Stories)
        {
            var folder = city.Object("/Sites/" + story).Transform;
            // The filter keeps the child order, so comparing the k-th entry with "Checkpoint" plus
            // k + 1 catches gaps, duplicates and a wrong order alike.
            var checkpoints = folder.Children.Where(c => c.GameObject.Name.StartsWith("Checkpoint", StringComparison.Ordinal)).ToList();
            Assert.InRange(checkpoints.Count, 3, 8);
            for (var k = 0; k < checkpoints.Count; k++)
            {
                Assert.Equal("Checkpoint" + (k + 1), checkpoints[k].GameObject.Name);
                var at = checkpoints[k].Position;
                Assert.True(city.Scene.Physics.Raycast(at + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 4f, 1 << CityLayers.Ground), $"{story} checkpoint {k + 1} is off the ground");
                Assert.Equal("Ground", hit.Collider.GameObject.Tag);
            }
        }
    }

    [Fact]
    public void TheCellAndTheStationDoorsAreReachableInsideThePrison()
    {
        var cell = city.Object("/Sites/Prison/Cell");
        var inside = cell.Transform.Position + new Vector3(0f, 1f, 0f);
        // The sphere covers 0.5 m to 1.5 m above the cell's position and must find no collider
        // there.
        Assert.Empty(city.Scene.Physics.OverlapSphere(inside, 0.5f));

        // From the doors' site, straight through the doorway, the first thing in the way is door 1's or door 2's object.
        var doors = city.Object("/Sites/Prison/StationDoors").Transform.Position + new Vector3(-15f, 1.2f, 0f);
        Assert.True(city.Scene.Physics.Raycast(doors, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Door1", hit.Collider.GameObject.Name);
    }
}
