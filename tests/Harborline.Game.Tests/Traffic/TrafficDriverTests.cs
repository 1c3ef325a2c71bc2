/*
 * Checks how a single traffic car or a short queue drives on a bare test ground: backing away from
 * an obstacle, limiting the steering angle and obeying a light. Each test creates a TrafficGround,
 * adds just the wall, road or cars it needs, and steps time by hand while reading the car's own
 * timers and flags. The steps are cumulative, so each assertion depends on the seconds already run
 * before it.
 */
using System.Numerics;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Traffic;

public sealed class TrafficDriverTests
{
    [Fact]
    public void A_wall_ahead_makes_a_car_wait_brake_then_back_up_until_clear()
    {
        var ground = TrafficGround.Create();
        var car = ground.Car(Vector3.Zero);
        ground.Seconds(0.1f);
        var sensor = car.raycastPoint.Position;
        // The wall is 1 m deep, so adding half of that to the 4 m puts its near face exactly 4 m
        // ahead of the sensor.
        ground.Wall(new Vector3(0f, 1f, sensor.Z + 4f + 0.5f), new Vector3(6f, 2f, 1f));
        ground.Seconds(0.05f);

        Assert.True(car.RearGear);
        Assert.True(car.horn!.IsPlaying);
        // The wait is already counting down when it is read, which is why the lower bound lies
        // just under 5.
        Assert.InRange(car.waitingTime, 4.9f, 10f);
        var wait = car.waitingTime;
        var start = car.Transform.Position.Z;

        ground.Seconds(wait + 0.1f);
        Assert.Equal(0f, car.waitingTime);
        Assert.True(car.AIBrake);
        // The stop timer starts only once the wait has run out. The run went 0.1 s past that
        // point, so the timer must still be small.
        Assert.InRange(car.stopTimer, 0f, 0.5f);
        Assert.InRange(car.Transform.Position.Z, start - 0.3f, start + 0.3f);

        ground.Seconds(3f);
        // Over 3 s have passed since the wait ended, yet the timer reads exactly 3: it is held
        // there while the car reverses.
        Assert.Equal(3f, car.stopTimer);
        Assert.True(car.AIAccel < 0f);

        // It backs up until no ray has hit for a whole second, then drives forward again.
        var reversing = 0f;
        // The 20 s cap ends the loop if the car never leaves reverse; the assertion after it then
        // fails.
        while (car.RearGear && reversing < 20f)
        {
            ground.Seconds(0.1f);
            reversing += 0.1f;
        }

        Assert.False(car.RearGear);
        Assert.Equal(0f, car.stopTimer);
        Assert.True(car.Transform.Position.Z < start - 2f, $"backed up only to {car.Transform.Position.Z:0.0} from {start:0.0}");
        ground.Seconds(0.1f);
        Assert.True(car.AIAccel > 0f);
    }

    /// <summary>
    /// For side 1 or -1 the target is an end junction 200 m across and 5 m ahead, about 88.6
    /// degrees, well past the limit. For 0.2 the search point is (40, 0, 200), nearest to the hub
    /// straight ahead, so the sideways pull comes from the offset of 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, -20f)]
    [InlineData(0.2f, 20f)]
    public void The_target_angle_stays_within_65_degrees_however_far_sideways_the_waypoint_lies(float side, float offset)
    {
        var ground = TrafficGround.Create();
        var network = ground.Crossing();
        var car = ground.Car(new Vector3(0f, 0f, 195f));
        ground.Seconds(0.1f);
        car.nextNode = network.Junctions.MinBy(j => Vector3.Distance(j.Position, new Vector3(side * 200f, 0f, 200f)));
        car.currentNode = null;
        // The waypoint stays the target: reaching it would hand the car on to a way drawn at random.
        car.nextNodeDistance = 1f;
        car.widthDistance = offset;
        ground.Seconds(1f / 60f);
        Assert.Equal(side > 0f ? 65f : -65f, car.targetAngle);
        for (var frame = 0; frame < 120; frame++)
        {
            ground.Seconds(1f / 60f);
            Assert.InRange(car.targetAngle, -65f, 65f);
        }
    }

    [Fact]
    public void A_queue_of_four_holds_through_a_whole_red_phase_and_then_goes()
    {
        var ground = TrafficGround.Create();
        var network = ground.Crossing();
        // Picks the road from the south by its first waypoint. The roads run towards the hub, so
        // the last waypoint is the one at the lights.
        var road = network.Paths.First(p => p.Waypoints[0].Position.Z < 50f && MathF.Abs(p.Waypoints[0].Position.X) < 1f);
        var mouth = road.Waypoints[^1];
        Assert.Equal(network.Junctions.First(j => j.HasLights), mouth.LightJunction);

        // Wait for the start of this mouth's amber, so the cars arrive at the red light.
        ground.Seconds(0.1f);
        while (mouth.LightMode != TrafficLight.Wait)
        {
            ground.Seconds(0.1f);
        }

        var cars = new List<AIVehicle>();
        for (var k = 0; k < 4; k++)
        {
            // Places the cars 8, 17, 26 and 35 m short of the mouth.
            var z = mouth.Position.Z - 8f - (k * 9f);
            var car = ground.Car(new Vector3(3f, 0f, z));
            // The last waypoint level with or behind the car, so that its Next is the first one
            // ahead and the car joins facing along the road.
            var behind = road.Waypoints.Last(w => w.Position.Z <= z);
            car.JoinTraffic(behind, behind.Next!, along: true);
            cars.Add(car);
        }

        // Furthest Z reached by each car. It only rises, so slow creeping backwards adds up
        // against the 1 m allowance instead of being forgiven at each check.
        var furthest = cars.Select(static c => c.Transform.Position.Z).ToArray();
        while (mouth.LightMode != TrafficLight.Go)
        {
            ground.Seconds(0.1f);
            for (var k = 0; k < cars.Count; k++)
            {
                var z = cars[k].Transform.Position.Z;
                Assert.True(z < mouth.Position.Z + 3f, $"car {k + 1} ran the red light at z = {z:0.0}");
                Assert.True(z > furthest[k] - 1f, $"car {k + 1} backed up from z = {furthest[k]:0.0} to {z:0.0} at {ground.Time:0.0} s");
                furthest[k] = MathF.Max(furthest[k], z);
            }
        }

        Assert.All(cars, car => Assert.True(car.vehicleSpeed < 2f, $"a car was still rolling at {car.vehicleSpeed:0.0} km/h"));
        Assert.True(furthest[3] > mouth.Position.Z - 45f, $"the tail stopped at z = {furthest[3]:0.0}, far behind the queue");

        ground.Seconds(TrafficLightCycle.Green);
        // Being beyond the mouth in Z and over 15 m away counts a car as through, whether it went
        // straight on or turned.
        var through = cars.Count(car => Vector3.Distance(car.Transform.Position, mouth.Position) > 15f && car.Transform.Position.Z > mouth.Position.Z);
        Assert.True(through >= 2, $"only {through} of the queue got through the green");
        for (var k = 0; k < cars.Count; k++)
        {
            Assert.True(cars[k].Transform.Position.Z > furthest[k] + 5f, $"car {k + 1} did not move up in the green");
        }
    }
}
