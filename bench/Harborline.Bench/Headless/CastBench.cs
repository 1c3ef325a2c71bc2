/*
 * Times two kinds of physics query against a fixed field of static boxes and prints the cost per
 * batch and per character step. Run has the scene built through BuildCity, draws the probe points,
 * and hands the same points to Measure once for rays and once for spheres. Measure returns one
 * timing per round, which FrameStats reduces to a median and a 95th percentile. No frames run
 * while the casts are timed, so the boxes stand still throughout.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Physics;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Bench.Headless;

/// <summary>
/// What the on-foot character's casts cost each physics step against a city-sized set of boxes: a 1.5 m
/// ground ray and two short upward sphere casts (the crouch headroom checks).
/// </summary>
public static class CastBench
{
    private const int Grid = 45;
    private const float Pitch = 22f;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var simulation = new Simulation(new SceneCatalog().Add("Boxes", BuildCity), new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions());
        simulation.Start(0);
        simulation.RunFrame();
        var physics = simulation.ActiveScene.Physics;
        // The fixed seed gives the same 1000 points in every run, so results can be compared.
        // ToArray draws them once; left as a lazy query, each pass would draw new points.
        var random = new SeededRandom(7);
        var probes = Enumerable.Range(0, 1000)
            .Select(_ => new Vector3(random.Range(0f, Grid * Pitch), 0.05f, random.Range(0f, Grid * Pitch)))
            .ToArray();

        var rays = Measure(rounds, probes, p => physics.Raycast(p + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out _, 1.5f));
        var spheres = Measure(rounds, probes, p => physics.SphereCast(p + new Vector3(0, 0.15f, 0), 0.15f, Vector3.UnitY, out _, 1.65f));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Grid * Grid} static boxes and a ground"));
        Console.WriteLine(FrameStats.Describe("1.5 m ground ray, per 1000 casts", rays));
        Console.WriteLine(FrameStats.Describe("upward sphere cast r=0.15, per 1000 casts", spheres));
        var (rayMedian, _) = FrameStats.Of(rays);
        var (sphereMedian, _) = FrameStats.Of(spheres);
        // A round is 1000 casts, so its milliseconds equal microseconds per cast: a 0.8 ms round
        // means 0.8 µs for one ray.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one character step (1 ray + 2 sphere casts): {(rayMedian + (2 * sphereMedian)):0.000} µs"));
        return 0;
    }

    private static List<double> Measure(int rounds, Vector3[] probes, Func<Vector3, bool> cast)
    {
        var samples = new List<double>(rounds);
        var timer = new Stopwatch();
        for (var round = 0; round < rounds + 20; round++)
        {
            timer.Restart();
            foreach (var probe in probes)
            {
                cast(probe);
            }

            // The first 20 rounds run but are not kept, so JIT compilation and cold caches stay
            // out of the samples.
            if (round >= 20)
            {
                samples.Add(timer.Elapsed.TotalMilliseconds);
            }
        }

        return samples;
    }

    private static void BuildCity(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(Grid * Pitch / 2f, -0.5f, Grid * Pitch / 2f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(Grid * Pitch, 1f, Grid * Pitch) });
        for (var x = 0; x < Grid; x++)
        {
            for (var z = 0; z < Grid; z++)
            {
                var building = scene.CreateObject("Building");
                // Boxes 14 m wide on a 22 m pitch leave 8 m streets: the first spans 4 to 18 m,
                // the next starts at 26 m.
                building.Transform.Position = new Vector3((x * Pitch) + (Pitch / 2f), 10f, (z * Pitch) + (Pitch / 2f));
                building.AddComponent(new BoxCollider { Size = new Vector3(14f, 20f, 14f) });
            }
        }
    }
}
