/*
 * Checks the rules of traffic one at a time: the light cycle, the choice of a way at a junction,
 * and how the spawner keeps its numbers. The light test is plain arithmetic, and the junction test
 * calls the car's choice directly on a small network without running frames. The two spawner tests
 * need the full city, where they disturb the traffic and give the spawner a second or two to make
 * up the number.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Traffic;

public sealed class TrafficRulesTests
{
    /// <summary>
    /// The rows trace two phases sharing a 34 s cycle. Phase 0 is green from 0 to 12 and amber to
    /// 15; all is red until phase 1 turns green at 17. Phase 1 turns amber at 29, and at 34 phase 0
    /// is green again, so each turn takes 12 + 3 + 2 = 17 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, TrafficLight.Go)]
    [InlineData(11.9f, 0, TrafficLight.Go)]
    [InlineData(12f, 0, TrafficLight.Wait)]
    [InlineData(15f, 0, TrafficLight.Stop)]
    [InlineData(16.9f, 1, TrafficLight.Stop)]
    [InlineData(17f, 1, TrafficLight.Go)]
    [InlineData(29f, 1, TrafficLight.Wait)]
    [InlineData(33f, 0, TrafficLight.Stop)]
    [InlineData(34f, 0, TrafficLight.Go)]
    public void Lights_take_turns_green_amber_then_red_all_round(float seconds, int phase, int mode) =>
        Assert.Equal(mode, TrafficLightCycle.ModeAt(phase, seconds));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_junction_never_sends_a_car_back_the_way_it_came(int arms)
    {
        var (scene, network) = Crossing(arms);
        var hub = network.Junctions[0];
        // The car gets no ray point, which is enough here because no frame is run and only
        // RandomWay is called.
        var car = scene.CreateObject("Car").AddComponent(new AIVehicle { vehicleStatus = VehicleStatus.AI, raycastPoint = null! });
        var taken = new HashSet<RouteNode>();
        // Ways are numbered from 1, so the loop runs up to and including WayCount and has the car
        // arrive by each of them in turn.
        for (var arrival = 1; arrival <= hub.WayCount; arrival++)
        {
            // The choice is random, so it is drawn many times: one draw could miss a way back only
            // by luck, and the final count needs each way to come up at least once.
            for (var draw = 0; draw < 60; draw++)
            {
                car.currentNode = hub;
                car.lastNode = hub.GetWay(arrival);
                var chosen = car.RandomWay(hub, hub.WayCount)!;
                Assert.NotSame(car.lastNode, chosen);
                taken.Add(chosen);
                // The move follows from the chosen waypoint's place on its road: a Number above 1
                // means Left, otherwise Right. Crossing alternates the direction of its roads, so
                // both cases occur.
                Assert.Equal(((Waypoint)chosen).Number > 1 ? WayMove.Left : WayMove.Right, car.wayMove);
            }
        }

        Assert.Equal(hub.WayCount, taken.Count);
    }

    [Fact]
    public void The_spawner_refills_what_the_far_rule_clears_away()
    {
        var city = new CityFixture();
        city.Seconds(2f);
        var spawner = city.Component<TrafficSpawner>();
        Assert.Equal(Scenes.City.TrafficBuilder.TrafficCars, spawner.Members.Count);

        var player = city.Component<RouteNetwork>().Player!.Position;
        // Pooled copies come back as new traffic, so it is the positions that show the far ones went.
        var gone = spawner.Members.Take(5).Select(static m => m.GameObject).ToList();
        foreach (var car in gone)
        {
            // About 922 m from the player, far outside the 300 m within which all members must lie
            // at the end.
            car.Transform.Position = player + new Vector3(0f, 200f, 900f);
        }

        // The live count is lowered by the same five cars that were moved away.
        spawner.LiveVehicles -= 5;
        city.Seconds(2f);
        Assert.Equal(Scenes.City.TrafficBuilder.TrafficCars, spawner.Members.Count);
        Assert.All(spawner.Members, m => Assert.InRange(Vector3.Distance(m.Transform.Position, player), 0f, 300f));
    }

    [Fact]
    public void A_car_the_player_takes_leaves_the_traffic_and_the_spawner_makes_up_the_number()
    {
        var city = new CityFixture();
        city.Seconds(2f);
        var spawner = city.Component<TrafficSpawner>();
        var taken = spawner.Members[0].GetComponent<AIVehicle>()!;
        Assert.Contains(taken.GameObject.Transform.Children, c => c.GameObject.Name == "DoorTrigger" && c.GameObject.CompareTag("HandleTrigger"));

        // The status is set before the entry call, so the car already belongs to the player when
        // EntringVehicle runs.
        taken.vehicleStatus = VehicleStatus.Player;
        taken.EntringVehicle();
        Assert.True(AIVehicle.Driving);
        Assert.Equal(1, city.Store.GetInt("EnterVehOnce"));
        // No frame has run since the call, so the car must leave the members within EntringVehicle
        // itself. The same check a second later shows that the refill does not bring it back.
        Assert.DoesNotContain(spawner.Members, m => m.GameObject == taken.GameObject);

        city.Seconds(1f);
        Assert.Equal(Scenes.City.TrafficBuilder.TrafficCars, spawner.Members.Count);
        Assert.DoesNotContain(spawner.Members, m => m.GameObject == taken.GameObject);
        // Driving is static and would outlast this city, so leaving the car also clears it for the
        // tests that follow.
        taken.ExitVehicle();
        Assert.False(AIVehicle.Driving);
    }

    /// <summary>A junction with <paramref name="arms"/> two-way roads out to junctions of their own.</summary>
    private static (Scene Scene, RouteNetwork Network) Crossing(int arms)
    {
        var catalog = new SceneCatalog().Add("Crossing", static _ => { });
        var simulation = new Simulation(catalog, new MemorySettingsStore(), ServiceSet.ForTests(), new SimulationOptions { RethrowExceptions = true });
        simulation.Start(0);
        var scene = simulation.ActiveScene;
        var plan = new RoutePlan();
        var hub = plan.AddJunction(Vector3.Zero, lights: true);
        for (var k = 0; k < arms; k++)
        {
            // Spreads the arms evenly round the hub at 100 m: with four arms, k = 1 gives 90
            // degrees and the point (100, 0, 0).
            var angle = k * MathF.Tau / arms;
            var end = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 100f;
            var far = plan.AddJunction(end, lights: false);
            // Even roads start at the hub and odd ones end there. The junction therefore has to
            // handle ways that leave along a road's direction and ways that leave against it.
            plan.AddRoad(new PlannedRoad(k % 2 == 0 ? hub : far, k % 2 == 0 ? far : hub, k % 2 == 0 ? [Vector3.Zero, end] : [end, Vector3.Zero], 10f, 1, false, 10f, 10f));
        }

        return (scene, new RouteNetworkBuilder().Build(scene, plan));
    }
}
