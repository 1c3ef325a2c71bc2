using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Damage;
using Harborline.Game.Scenes;
using Harborline.Packages.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Bench.Headless;

/// <summary>
/// What one driven car adds to the simulated city frame: a saloon laps the central block under a
/// route-following driver. Blocks of 60 frames with the car alternate with blocks without it (its
/// object switched off); each run reports the median of the per-pair differences, and the bench the
/// median of five runs.
/// </summary>
public static class VehicleBench
{
    private const int Block = 60;
    private const int Runs = 5;

    public static int Run(string[] args)
    {
        var pairs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        Console.WriteLine("load average: " + LoadAverage());
        var added = new List<double>();
        var ratios = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var (difference, ratio, withCar) = OneRun(pairs);
            added.Add(difference);
            ratios.Add(ratio);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run + 1}: +{difference:0.0000} ms per frame (x{ratio:0.000}), frame with the car {withCar:0.000} ms"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one driven car adds {Median(added):0.0000} ms per simulated frame (median of {Runs} runs; frame ratio x{Median(ratios):0.000})"));
        return 0;
    }

    private static (double Added, double Ratio, double WithCar) OneRun(int pairs)
    {
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(new LocalAdvertisingService()), new SimulationOptions());
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        simulation.RunFrame();
        var scene = simulation.ActiveScene;
        var ring = CentralRing(scene.FindObjectOfType<RouteNetwork>()!);
        var start = (ring[0] + ring[1]) / 2f;
        var car = VehiclePrefabs.Place(scene, VehicleKind.Saloon, start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var controller = car.GetComponent<WheeledVehicle>()!;
        var driver = new RouteFollower(controller, [start, .. ring.Skip(1), ring[0]], loop: true);

        // The player stands at his start site, so the far rule would clear this car away at once.
        car.GetComponent<DestroyGameObject>()!.clearDistance = float.PositiveInfinity;

        // A placed car's own driver takes the wheel in its first frame: the route follower comes after it.
        simulation.RunFrame();
        controller.Input = driver;

        Frames(simulation, 300, null);
        var differences = new List<double>();
        var ratios = new List<double>();
        var withCar = new List<double>();
        var timer = new Stopwatch();
        var (velocity, spin) = (Vector3.Zero, Vector3.Zero);
        for (var pair = 0; pair < pairs; pair++)
        {
            // A body switched off comes back at rest; give it back its motion so it keeps lapping.
            car.SetActive(true);
            Frames(simulation, 1, null);
            if (pair > 0)
            {
                controller.Body.Velocity = velocity;
                controller.Body.AngularVelocity = spin;
            }

            Frames(simulation, 9, null);
            var on = Frames(simulation, Block, timer);
            (velocity, spin) = (controller.Body.Velocity, controller.Body.AngularVelocity);
            car.SetActive(false);
            Frames(simulation, 10, null);
            var off = Frames(simulation, Block, timer);
            differences.Add(on - off);
            ratios.Add(on / off);
            withCar.Add(on);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the car drove {driver.Travelled:0} m"));
        return (Median(differences), Median(ratios), Median(withCar));
    }

    /// <summary>Runs <paramref name="count"/> frames; with a timer, returns their mean cost in ms.</summary>
    private static double Frames(Simulation simulation, int count, Stopwatch? timer)
    {
        var total = 0.0;
        for (var i = 0; i < count; i++)
        {
            timer?.Restart();
            simulation.RunFrame();
            total += timer?.Elapsed.TotalMilliseconds ?? 0.0;
        }

        return total / count;
    }

    private static List<Vector3> CentralRing(RouteNetwork network)
    {
        Vector2[] corners = [new(-50f, 50f), new(50f, 50f), new(50f, 150f), new(-50f, 150f)];
        var junctions = corners.Select(c => network.Junctions.MinBy(j => Vector2.Distance(new Vector2(j.Position.X, j.Position.Z), c))!).ToArray();
        var line = new List<Vector3>();
        for (var k = 0; k < junctions.Length; k++)
        {
            var (from, to) = (junctions[k], junctions[(k + 1) % junctions.Length]);
            line.Add(from.Position);
            var forward = network.Paths.FirstOrDefault(p => p.Start == from && p.End == to);
            line.AddRange(forward is not null
                ? forward.Waypoints.Select(w => w.Position)
                : network.Paths.First(p => p.Start == to && p.End == from).Waypoints.Reverse().Select(w => w.Position));
        }

        return line;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
}
