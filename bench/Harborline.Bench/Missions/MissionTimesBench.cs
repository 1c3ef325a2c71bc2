using System.Globalization;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Damage;
using Harborline.Game.Scenes;
using Harborline.Game.Scenes.City;
using Harborline.Packages.Route;
using Harborline.Packages.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Bench.Missions;

/// <summary>
/// How long a scripted run of each call mission takes from the far corner of the city's roads: a car
/// under a route-following driver (15 m/s on straights) drives from the junction farthest by road from
/// the mission's site to it (and, for a theft, on from the vehicle to the delivery point), in the live
/// city (whose traffic keeps round the player, waiting at his start site: a bot that cannot weave
/// through a jam would time the jam, not the drive); the time on foot at the site is a fixed allowance
/// per mission. It prints each
/// run beside the mission's time limit, which should be about half as long again.
/// </summary>
public static class MissionTimesBench
{
    private const float Arrived = 14f;
    private const float GiveUp = 420f;

    /// <summary>Per mission: where the drive ends, where a second drive ends (a theft's delivery) and the seconds on foot.</summary>
    private static readonly (string Site, string? Then, float OnFoot, string Work)[] Missions =
    [
        ("CallMission0", null, 35f, "walk in, shoot five gangsters"),
        ("CarToSteal", "CarDelivery", 10f, "get in the car"),
        ("CallMission2", null, 40f, "shoot four police men, doors, walk to the cell"),
        ("CallMission3", null, 20f, "run over three citizens"),
        ("CallMission4", null, 30f, "destroy three cars"),
        ("BikeToSteal", "BikeDelivery", 10f, "get on the bike"),
    ];

    public static int Run(string[] args)
    {
        Console.WriteLine("load average: " + LoadAverage());
        for (var n = 0; n < Missions.Length; n++)
        {
            var (site, then, onFoot, work) = Missions[n];
            var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(new LocalAdvertisingService()), new SimulationOptions());
            simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
            simulation.RunFrame();
            var scene = simulation.ActiveScene;
            var graph = new RoadGraph(scene.FindObjectOfType<RouteNetwork>()!);
            var goal = scene.Find("/Sites/" + site)!.Transform.Position;
            var (from, length) = Farthest(scene, graph, goal);
            var first = Drive(simulation, graph, from, goal);
            var second = then is null ? 0f : Drive(simulation, graph, goal, scene.Find("/Sites/" + then)!.Transform.Position);
            var total = first + second + onFoot;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mission {n}: {length:0} m by road from ({from.X:0}, {from.Z:0}), drive {first:0} s{(then is null ? "" : $" + {second:0} s on to {then}")} + {onFoot:0} s to {work} = {total:0} s; x1.5 = {total * 1.5f:0} s; limit {CityTuning.TimeForMission[n]:0} s"));
        }

        return 0;
    }

    /// <summary>The junction whose way by road to <paramref name="goal"/> is longest, and that length.</summary>
    private static (Vector3 From, float Length) Farthest(Scene scene, RoadGraph graph, Vector3 goal)
    {
        var best = (From: goal, Length: 0f);
        var way = new List<Vector3>();
        foreach (var junction in scene.FindObjectsOfType<Junction>())
        {
            way.Clear();
            if (!graph.Find(junction.Position, goal, way))
            {
                continue;
            }

            var length = 0f;
            for (var i = 1; i < way.Count; i++)
            {
                length += Vector3.Distance(way[i - 1], way[i]);
            }

            if (length > best.Length)
            {
                best = (junction.Position, length);
            }
        }

        return best;
    }

    /// <summary>Seconds of game time a driven saloon takes by road from <paramref name="from"/> to within reach of <paramref name="to"/>.</summary>
    private static float Drive(Simulation simulation, RoadGraph graph, Vector3 from, Vector3 to)
    {
        var way = new List<Vector3>();
        if (!graph.Find(from, to, way) || way.Count < 2)
        {
            return float.NaN;
        }

        way.Add(to);
        var scene = simulation.ActiveScene;
        var heading = way[1] - way[0];
        var car = VehiclePrefabs.Place(scene, VehicleKind.Saloon, way[0] with { Y = 0f }, Rotation.Euler(0f, MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI), 0f));
        var controller = car.GetComponent<WheeledVehicle>()!;

        // The player stands at his start site, so the far rule would clear this car away at once.
        car.GetComponent<DestroyGameObject>()!.clearDistance = float.PositiveInfinity;

        // A placed car's own driver takes the wheel in its first frame: the route follower comes after it.
        simulation.RunFrame();
        controller.Input = new RouteFollower(controller, way, loop: false);
        var start = simulation.Time.Time;
        while (Vector3.Distance(car.Transform.Position with { Y = 0f }, to with { Y = 0f }) > Arrived && simulation.Time.Time - start < GiveUp)
        {
            simulation.RunFrame();
        }

        var taken = simulation.Time.Time - start;
        var left = Vector3.Distance(car.Transform.Position with { Y = 0f }, to with { Y = 0f });
        if (left > Arrived)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  gave up {left:0} m short, stuck at ({car.Transform.Position.X:0}, {car.Transform.Position.Z:0})"));
        }

        scene.Destroy(car);
        simulation.RunFrame();
        return taken;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
}
