/*
 * Checks the harbour and the quarry as places to swim in and climb out of. One test compares the
 * colliders of each body of water, then drops a player-layer body and a vehicle-layer body to see
 * which one the hidden floor holds. The other two sample ground heights along an exit route
 * through Profile, which relies on Cast for each ray, and hand the list to AssertClimbable.
 * Heights are tied to the swim height: the surface lies 1.3 m above it and the floor 0.02 m below.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Content.City;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.City;

public class WaterTests
{
    /// <summary>
    /// Any layer but the player's falls through the water floor; this one is given to the test car.
    /// </summary>
    private const int VehicleLayer = 12;

    private readonly CityFixture city = new();

    public WaterTests() => city.Frames(2);

    /// <summary>
    /// With a swim height of -8.103 the harbour's surface is expected at -6.803 and its floor top
    /// at -8.123. The x and z values pick the spot where the bed is measured and the bodies are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("/World/Water/Harbour", -8.103f, 0.37f, -850.3f)]
    [InlineData("/World/Water/Quarry", -34.35f, -800.37f, 563.3f)]
    public void EachBodyOfWaterHasItsSurfaceAFloorOnlyThePlayerStandsOnAndOneTriggerDownToTheBed(string path, float swim, float x, float z)
    {
        var water = city.Object(path);
        var trigger = Assert.Single(water.GetComponents<BoxCollider>());
        Assert.Equal("Water", water.Tag);
        Assert.True(trigger.IsTrigger);
        Assert.Equal(swim + 1.3f, trigger.Bounds.Max.Y, 3);
        Assert.Equal(swim + 1.3f, water.Transform.Find("Surface")!.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Bounds.Center.Y, 3);

        var floor = water.Transform.Find("Floor")!.GameObject;
        Assert.Equal(CityLayers.WaterFloor, floor.Layer);
        Assert.Equal(swim - 0.02f, floor.GetComponent<BoxCollider>()!.Bounds.Max.Y, 3);
        // Walks all 32 layers: the pair must be ignored for 31 of them and left colliding for the
        // player's alone.
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.Equal(layer != CityLayers.Player, city.Scene.Physics.GetIgnoreLayerCollision(CityLayers.WaterFloor, layer));
        }

        // Straight down from the surface the first solid thing is the bed, and the trigger reaches it.
        var bed = Cast(new Vector3(x, swim + 1.3f, z), 1 << CityLayers.Ground);
        Assert.True(trigger.Bounds.Min.Y <= bed + 0.01f, $"the trigger stops at {trigger.Bounds.Min.Y}, above the bed at {bed}");

        // The bodies start 6 m apart so that their 0.6 m wide boxes do not touch while falling.
        // Three seconds later the swimmer must rest on the floor and the car must be more than 2 m
        // below the swim height.
        var swimmer = Body("Swimmer", CityLayers.Player, new Vector3(x, swim + 4f, z));
        var car = Body("Car", VehicleLayer, new Vector3(x + 6f, swim + 4f, z));
        city.Seconds(3f);

        Assert.Equal(swim - 0.02f, swimmer.Transform.Position.Y, 1);
        Assert.True(car.Transform.Position.Y < swim - 2f, $"the car floats at {car.Transform.Position.Y}");
    }

    [Fact]
    public void OutOfTheHarbourUpTheStepsToTheJettyAndUpItsRampToTheQuay()
    {
        // Walking north along the jetty's line from the water: the ground rises in small steps only.
        var profile = Profile(z => new Vector3(PortBuilder.JettyX, 2f, z), PortBuilder.JettyEnd - 8f, PortBuilder.Quay + 4f, 0.1f);
        Assert.Equal(PortBuilder.SwimHeight - 0.02f, profile[0], 2);
        Assert.Equal(0f, profile[^1], 2);
        AssertClimbable(profile, 0.1f, maxStep: 0.3f, maxSlope: 0.45f);
    }

    [Fact]
    public void OutOfTheQuarryUpTheHaulRamp()
    {
        // Off the terrain's grid lines: a ray straight down a shared edge can slip between two triangles.
        var start = OffroadTerrain.Quarry.X - 0.37f;
        // Only the ground layer counts here, otherwise the rays over the water would stop at the
        // water floor and hide the submerged start of the ramp.
        var profile = Profile(x => new Vector3(x, 60f, OffroadTerrain.Quarry.Y + 3.3f), start, start + 300f, 1f, surfaceOnly: true);
        Assert.True(profile[0] < OffroadTerrain.SwimHeight, "the ramp starts under the water");
        Assert.True(profile[^1] > -5f, "the ramp ends at the rim");
        AssertClimbable(profile, 1f, maxStep: 0.6f, maxSlope: 0.55f);
    }

    /// <summary>
    /// Samples the height below at(s) for s from one end to the other. A ray that hits nothing
    /// fails the test inside Cast, so the list has no holes.
    /// </summary>
    private List<float> Profile(Func<float, Vector3> at, float from, float to, float step, bool surfaceOnly = false)
    {
        var heights = new List<float>();
        var mask = surfaceOnly ? 1 << CityLayers.Ground : ~(1 << CityLayers.IgnoreRaycast);
        for (var s = from; s <= to; s += step)
        {
            heights.Add(Cast(at(s), mask));
        }

        return heights;
    }

    private static void AssertClimbable(List<float> heights, float spacing, float maxStep, float maxSlope)
    {
        // Only rises are limited; a drop gives a negative value and passes.
        for (var k = 1; k < heights.Count; k++)
        {
            var rise = heights[k] - heights[k - 1];
            Assert.True(rise <= maxStep, $"a step of {rise} m at sample {k}");
        }

        // Over any five metres the climb stays walkable.
        var span = (int)MathF.Round(5f / spacing);
        for (var k = span; k < heights.Count; k++)
        {
            Assert.True((heights[k] - heights[k - span]) / 5f <= maxSlope, $"too steep near sample {k}");
        }
    }

    private float Cast(Vector3 from, int mask)
    {
        Assert.True(city.Scene.Physics.Raycast(from, -Vector3.UnitY, out var hit, 200f, mask), $"nothing under {from}");
        return hit.Point.Y;
    }

    private GameObject Body(string name, int layer, Vector3 position)
    {
        var body = city.Scene.CreateObject(name);
        body.Layer = layer;
        body.Transform.Position = position;
        // The box is raised by half its height, so the object's position is at its feet and can be
        // compared directly with the floor's top.
        body.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(0.6f, 1.8f, 0.6f) });
        body.AddComponent(new Rigidbody { Mass = 80f, Constraints = RigidbodyConstraints.FreezeRotation });
        return body;
    }
}
