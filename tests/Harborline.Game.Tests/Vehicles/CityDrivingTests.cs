/*
 * Drives a saloon through the generated city with a RouteFollower as its input: one lap of the
 * central block, and one jump over a ramp. Both tests step CityDrive one physics step at a time
 * and measure durations by adding 0.02 s a step, so they depend on that step length. The lap is
 * judged by a geometric model of the road in OnCentralRingCarriageway, which is checked first with
 * points of known outcome.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Packages.Vehicles;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Vehicles;

public sealed class CityDrivingTests(ITestOutputHelper output)
{
    // The central block is bounded by the two-way streets x = −50 and x = 50 (10 m kerb to kerb), the
    // street z = 50 (10 m) and the avenue z = 150 (16 m).
    private static readonly Vector2[] CentralRing = [new(-50f, 50f), new(50f, 50f), new(50f, 150f), new(-50f, 150f)];

    [Fact]
    public void ABotFollowingTheCentreLineLapsTheCentralBlockWithoutLeavingTheCarriageway()
    {
        Assert.False(OnCentralRingCarriageway(new Vector3(0f, 0f, 100f)), "The block itself counted as road.");
        Assert.False(OnCentralRingCarriageway(new Vector3(0f, 0f, 56f)), "The pavement counted as road.");
        Assert.True(OnCentralRingCarriageway(new Vector3(-50f, 0f, 150f)));
        var city = CityDrive.Create();
        var ring = city.RingThrough(CentralRing);
        // Starting midway along the first leg keeps the car off a junction. The line then runs
        // through the remaining points and ring[0] back towards the start, and yaw 90 points the
        // car along +X, from the first corner to the second.
        var start = (ring[0] + ring[1]) / 2f;
        var lineFromStart = ring.Skip(1).Append(ring[0]).Prepend(start).ToList();
        var car = city.Place(VehicleKind.Saloon, start, 90f);
        var bot = new RouteFollower(car, lineFromStart, loop: true);
        car.Input = bot;

        var offFor = 0f;
        var worstOff = 0f;
        var steps = 0;
        while (bot.Travelled < bot.Length && steps < 6000)
        {
            city.Steps(1);
            steps++;
            var anyOff = car.Wheels.Any(w => !OnCentralRingCarriageway(w.IsGrounded ? w.ContactPoint : w.Transform.Position));
            // Measures an unbroken stretch: one step with all wheels on the road resets it. A
            // brief clip of a kerb passes, while about 50 steps in a row, one second, fail.
            offFor = anyOff ? offFor + 0.02f : 0f;
            worstOff = MathF.Max(worstOff, offFor);
            Assert.True(car.Transform.Up.Y > 0.9f, $"The car tipped at {car.Transform.Position}.");
        }

        var lapSeconds = steps * 0.02f;
        output.WriteLine($"lap of {bot.Length:0} m in {lapSeconds:0.00} s, worst stretch with a wheel off the carriageway {worstOff:0.00} s");
        Assert.True(bot.Travelled >= bot.Length, $"The bot got {bot.Travelled:0} m of {bot.Length:0} m round in {lapSeconds:0} s.");
        Assert.True(worstOff < 1f, $"A wheel was off the carriageway for {worstOff:0.00} s.");
    }

    [Fact]
    public void ACarDrivenOverTheHillRampLandsOnItsWheels()
    {
        var city = CityDrive.Create();
        var ramp = city.Scene.Find("Ramp 1")!.Transform;
        var up = Vector3.Transform(Vector3.UnitZ, ramp.Rotation);
        // The ramp's forward axis slopes, so it is flattened and normalised to make the distances
        // along it horizontal ones.
        var along = Vector3.Normalize(up with { Y = 0f });
        var approach = ramp.Position - (along * 70f);
        approach.Y = RoadHeight(city, approach);
        // Atan2 takes X first because yaw is measured from +Z: a run along +X gives 90 degrees.
        // The car is set down 0.3 above the road so that it does not start inside it.
        var car = city.Place(VehicleKind.Saloon, approach + (Vector3.UnitY * 0.3f), MathF.Atan2(along.X, along.Z) * (180f / MathF.PI));
        var line = new List<Vector3> { approach, ramp.Position, ramp.Position + (along * 80f) };
        var bot = new RouteFollower(car, line, loop: false) { CruiseSpeed = 17f, CornerSpeed = 17f };
        car.Input = bot;

        var airborne = 0f;
        var longestFlight = 0f;
        var landedAfterFlight = false;
        for (var i = 0; i < 900 && !landedAfterFlight; i++)
        {
            city.Steps(1);
            if (car.GroundedWheels == 0)
            {
                airborne += 0.02f;
                longestFlight = MathF.Max(longestFlight, airborne);
                continue;
            }

            // Counts as landed only when all four wheels touch after a flight of over 0.3 s, about
            // 15 steps. Touching with fewer wheels ends the flight but lets the loop go on until
            // the rest come down.
            landedAfterFlight = longestFlight > 0.3f && car.GroundedWheels == car.Wheels.Count;
            airborne = 0f;
        }

        Assert.True(longestFlight > 0.3f, $"The car never left the ground off the ramp (longest flight {longestFlight:0.00} s).");
        Assert.True(landedAfterFlight, "The car did not come down on all four wheels.");
        city.Steps(100);
        output.WriteLine($"flight {longestFlight:0.00} s, landed at {car.vehicleSpeed:0} km/h, up {car.Transform.Up.Y:0.000}");
        Assert.True(car.Transform.Up.Y > 0.9f, "The car rolled after landing.");
        // Shows that the car stayed upright by itself and was not set back on its wheels by the
        // recovery.
        Assert.Equal(0, car.Recovery.Recoveries);
    }

    private static bool OnCentralRingCarriageway(Vector3 p)
    {
        // Height is ignored. The X streets cover |x| from 45 to 55, the z = 50 street 45 to 55 and
        // the avenue 142 to 158. For example, (0, 56) is 6 from the street's centre and so off the
        // road.
        var nearX = MathF.Abs(MathF.Abs(p.X) - 50f) <= 5f && p.Z is >= 45f and <= 158f;
        var nearZ50 = MathF.Abs(p.Z - 50f) <= 5f && p.X is >= -55f and <= 55f;
        var nearZ150 = MathF.Abs(p.Z - 150f) <= 8f && p.X is >= -55f and <= 55f;
        return nearX || nearZ50 || nearZ150;
    }

    private static float RoadHeight(CityDrive city, Vector3 at) =>
        city.Scene.Physics.Raycast(at + (Vector3.UnitY * 50f), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
}
