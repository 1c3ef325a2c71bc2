/*
 * Runs one minute of city traffic and judges it by statistics, since single cars take routes the
 * test does not control. Every frame it updates how long each car has stood without a reason; once
 * a second it samples positions for distance travelled and distance from the road. Legs flattens
 * the route network into line segments once, and OffRoad measures each sampled position against
 * them. The limits at the end tolerate a few odd cars but not a jam or a general drift off the
 * roads.
 */
using System.Numerics;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Traffic;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Traffic;

public sealed class CityTrafficTests(ITestOutputHelper output)
{
    /// <summary>How far beyond its kerb a car may stray: one lane.</summary>
    private const float Lane = 3.5f;

    [Fact]
    public void A_minute_of_city_traffic_flows_along_the_roads()
    {
        var city = new CityFixture();
        city.Frames(2);
        var spawner = city.Component<TrafficSpawner>();
        var network = city.Component<RouteNetwork>();
        var legs = Legs(network);
        var starts = new Dictionary<AIVehicle, Vector3>();
        var travelled = new Dictionary<AIVehicle, float>();
        var still = new Dictionary<AIVehicle, float>();
        var worstStill = 0f;
        var worstOff = 0f;
        var samples = 0;
        var strayed = 0;
        for (var second = 0; second < 60; second++)
        {
            for (var f = 0; f < 60; f++)
            {
                city.Frames(1);
                foreach (var member in spawner.Members)
                {
                    var car = member.GetComponent<AIVehicle>()!;
                    var held = car.trafficStop || car.AIBrake;
                    // Counts seconds of unexplained standing. A car below 1 that is neither
                    // stopped by traffic nor braking gains 1/60 s a frame; moving or being held
                    // sets it back to 0, so only unbroken stretches add up.
                    still[car] = car.vehicleSpeed < 1f && !held ? still.GetValueOrDefault(car) + (1f / 60f) : 0f;
                    worstStill = MathF.Max(worstStill, still[car]);
                }
            }

            foreach (var member in spawner.Members)
            {
                var car = member.GetComponent<AIVehicle>()!;
                var at = car.Transform.Position;
                if (starts.TryGetValue(car, out var from))
                {
                    // Keeps the greatest straight-line distance from the first sampled position,
                    // not the path length, so a car that circles back keeps its best value. A car
                    // sampled only once has a start but no entry here.
                    travelled[car] = MathF.Max(travelled.GetValueOrDefault(car), Vector2.Distance(new(at.X, at.Z), new(from.X, from.Z)));
                }
                else
                {
                    starts[car] = at;
                }

                // Negative while the car is within the carriageway. As worstOff starts at 0, it
                // stays 0 unless some car leaves the road.
                var off = OffRoad(legs, at);
                worstOff = MathF.Max(worstOff, off);
                samples++;
                if (off > Lane)
                {
                    strayed++;
                }
            }
        }

        var moved = travelled.Values.Count(static d => d > 50f);
        output.WriteLine($"live {spawner.Members.Count}, tracked {starts.Count}, moved >50 m {moved}, worst still {worstStill:0.0} s, worst off {worstOff:0.0} m, {strayed} of {samples} car-seconds more than a lane off");
        Assert.Equal(TrafficBuilderTarget, spawner.Members.Count);
        Assert.True(moved >= starts.Count / 2, $"only {moved} of {starts.Count} cars moved 50 m");
        // One sample is one car in one second, and the division is whole: 1200 samples would allow
        // 12 strays.
        Assert.True(strayed <= samples / 100, $"{strayed} of {samples} car-seconds more than a lane beyond the kerb");
        Assert.True(worstOff <= 2f * Lane, $"a car strayed {worstOff:0.0} m beyond its kerb");
        Assert.True(worstStill <= 15f, $"a car stood {worstStill:0.0} s with no red light holding it");
    }

    private const int TrafficBuilderTarget = Scenes.City.TrafficBuilder.TrafficCars;

    /// <summary>Every leg of the network's centre lines with its half carriageway, junction links included.</summary>
    private static List<(Vector2 A, Vector2 B, float Half)> Legs(RouteNetwork network)
    {
        var legs = new List<(Vector2, Vector2, float)>();
        foreach (var path in network.Paths)
        {
            var half = path.Carriageway / 2f;
            // Chains Start, the waypoints and End, so a path with n waypoints gives n + 1 legs,
            // and one without any still gives the leg from Start to End.
            RouteNode previous = path.Start;
            foreach (var waypoint in path.Waypoints)
            {
                legs.Add((Flat(previous.Position), Flat(waypoint.Position), half));
                previous = waypoint;
            }

            legs.Add((Flat(previous.Position), Flat(path.End.Position), half));
        }

        return legs;
    }

    private static float OffRoad(List<(Vector2 A, Vector2 B, float Half)> legs, Vector3 at)
    {
        var p = Flat(at);
        var best = float.MaxValue;
        foreach (var (a, b, half) in legs)
        {
            var ab = b - a;
            // Finds the nearest point on the leg, clamped to its ends. For a leg from (0, 0) to
            // (0, 100) and a car at (3, 120), t is 1.2 before clamping and 1 after, so the
            // distance is taken to the far end. The small floor avoids dividing by zero when both
            // ends coincide.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            // Taking off the half width gives the distance beyond the kerb: 9 m from the centre
            // line of a 10 m road is 4, more than a lane, while 3 m gives -2.
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)) - half);
        }

        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
