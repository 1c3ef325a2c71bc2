/*
 * Checks the trigger gates that switch the district groups under /Env as the player moves through
 * the city. Body creates a kinematic mover, Walk carries it across a border in small steps while
 * frames run, and Shown reads which groups are active. The groups change through trigger contacts,
 * so a mover has to travel through the gates; placing it on the far side would not test them.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core.Zones;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Zones;

public class ZoneGateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with a
    /// fresh city and no switched groups carry over.
    /// </summary>
    private readonly CityFixture city = new();

    [Fact]
    public void AtTheStartOnlyTheCityIsShown()
    {
        var groups = city.Object("/Env").Transform.Children.ToDictionary(c => c.GameObject.Name, c => c.GameObject.ActiveSelf);

        // The whole dictionary is compared, so an extra group under /Env fails the test as well as
        // a wrong flag.
        Assert.Equal(new Dictionary<string, bool> { ["City"] = true, ["Airport"] = false, ["Offroad"] = false, ["Port"] = false }, groups);
    }

    [Theory]
    [InlineData("Player", null, true)]
    [InlineData("People", null, false)]
    [InlineData("Vehicle", true, true)]     // the player's own car
    [InlineData("Vehicle", false, false)]   // traffic: it lives near the player and must not switch his surroundings off
    [InlineData("Vehicle", null, false)]
    [InlineData("Boat", true, true)]        // the boat's hull is never tagged "Vehicle"
    [InlineData("Boat", false, false)]
    [InlineData("Untagged", true, false)]
    public void CrossingIntoTheHillsAndBackSwitchesTheGroupsOnlyForThePlayerOnFootOrAtTheWheel(string tag, bool? drivenByPlayer, bool switches)
    {
        var body = Body(tag, drivenByPlayer, new Vector3(-470f, 1f, 300f));

        Walk(body, new Vector3(-540f, 1f, 300f));
        // Exactly one of the two groups is shown: Offroad after a crossing that counts, City
        // otherwise. The way back must end at City in both cases.
        Assert.Equal([!switches, switches], Shown("City", "Offroad"));

        Walk(body, new Vector3(-470f, 1f, 300f));
        Assert.Equal([true, false], Shown("City", "Offroad"));
    }

    [Fact]
    public void FromTheCityThroughThePortToTheAirportEachBorderShowsTheDistrictAhead()
    {
        var player = Body("Player", null, new Vector3(0f, 1f, -450f));

        Walk(player, new Vector3(0f, 1f, -600f));
        Assert.Equal([false, true, false], Shown("City", "Port", "Airport"));

        Walk(player, new Vector3(540f, 1f, -600f));
        Assert.Equal([false, false, true], Shown("City", "Port", "Airport"));
    }

    [Fact]
    public void TheGatesSpanEveryBorderFromUnderTheHarbourToAboveTheRooftops()
    {
        var slabs = city.Scene.FindObjectsOfType<BoxCollider>().Where(c => c.GameObject.Path.StartsWith("/Gates/", StringComparison.Ordinal)).ToList();

        Assert.Equal(10, slabs.Count);
        Assert.All(slabs, s => Assert.True(s.IsTrigger));
        Assert.All(slabs, s => Assert.True(s.Bounds.Min.Y < -16f && s.Bounds.Max.Y > 120f));
        var lengths = slabs.Sum(s => Math.Max(s.Bounds.Size.X, s.Bounds.Size.Z));
        // The longer horizontal side of a slab is its length along the border. The five lengths
        // add up to 5000 and are doubled, so the ten slabs must total 10000.
        Assert.Equal(2f * (1500f + 1500f + 1000f + 500f + 500f), lengths, 1);
    }

    private bool[] Shown(params string[] groups) =>
        [.. groups.Select(g => city.Object("/Env").Transform.Find(g)!.GameObject.ActiveSelf)];

    /// <summary>
    /// Puts the rigidbody and driver flag on the root, and the tag, layer and collider on a child.
    /// It returns the root, since moving that takes the collider along.
    /// </summary>
    private GameObject Body(string tag, bool? drivenByPlayer, Vector3 at)
    {
        var root = city.Scene.CreateObject("Mover");
        root.Transform.Position = at;
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        if (drivenByPlayer is { } driven)
        {
            root.AddComponent(new TestDriver { DrivenByPlayer = driven });
        }

        var body = city.Scene.CreateObject("Body", root);
        body.Tag = tag;
        body.Layer = tag == "Player" ? 9 : 0;
        body.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        city.Frames(2);
        return root;
    }

    /// <summary>Moves the body half a metre a frame, slower than the gates are thick.</summary>
    private void Walk(GameObject body, Vector3 to)
    {
        while (Vector3.Distance(body.Transform.Position, to) > 0.01f)
        {
            var at = body.Transform.Position;
            var step = to - at;
            // The last step lands exactly on the target instead of overshooting, which ends the
            // loop. Normalize runs only for steps longer than 0.5, so it never gets a zero vector.
            body.Transform.Position = step.Length() > 0.5f ? at + (Vector3.Normalize(step) * 0.5f) : to;
            city.Frames(1);
        }

        // Extra frames let contacts from the last step take effect before the caller checks the
        // groups.
        city.Frames(3);
    }

    private sealed class TestDriver : Component, IPlayerDrivable
    {
        public bool DrivenByPlayer { get; set; }
    }
}
