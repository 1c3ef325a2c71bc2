/*
 * Times the making of humanoids in three passes over one city per run: fresh copies, pooled
 * copies, then walkers spawned while frames are running. The passes share that city and run in
 * this order, so each removes what it made and runs at least one more frame before it returns.
 * Every pass is reduced to a pair of figures per run, and the printed value is the median of each
 * figure across the runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Headless;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Game.Content.Characters;

namespace Harborline.Bench.Scale;

/// <summary>
/// What a humanoid costs to make: a fresh copy of the prefab, a copy taken from a pool, and the hitch a
/// walker spawned in play (60 walkers and 40 moving bodies about) gives its frame, against the median
/// of the 30 frames before. Every figure is the median of the runs.
/// </summary>
public static class SpawnBench
{
    private const int Copies = 200;
    private const int Spawns = 40;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        var fresh = new List<(double, double)>();
        var pooled = new List<(double, double)>();
        var hitches = new List<(double, double)>();
        for (var run = 0; run < runs; run++)
        {
            var city = ScaleCity.Create(seed: 1 + run);
            city.Select(60, 40);
            city.Frames(300);
            fresh.Add(FrameStats.Of(Instantiate(city, pool: false)));
            pooled.Add(FrameStats.Of(Instantiate(city, pool: true)));
            var played = SpawnInPlay(city);
            // The second item is the run's worst hitch, not a p95 as in the other two lists.
            hitches.Add((FrameStats.Of(played).Median, played.Max()));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"humanoid instantiate: median {Median(fresh, 0):0.000} ms, p95 {Median(fresh, 1):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"humanoid from pool: median {Median(pooled, 0):0.000} ms, p95 {Median(pooled, 1):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"spawn in play hitch: median {Median(hitches, 0):0.00} ms, worst {Median(hitches, 1):0.00} ms"));
        return 0;
    }

    private static double[] Instantiate(ScaleCity city, bool pool)
    {
        var scene = city.Scene;
        // The fixed seed gives the fresh and the pooled pass the same look in every run, so their
        // times compare like with like.
        var prefab = HumanoidPrefab.For(CharacterLook.Pick(new SeededRandom(7)));
        var at = scene.Find("Player")!.Transform.Position + new Vector3(0f, 0f, 30f);
        // One copy is made and destroyed untimed, so that first-use costs of the prefab do not
        // land in the first sample.
        scene.Destroy(scene.Instantiate(prefab, at, Quaternion.Identity));
        if (pool)
        {
            scene.Prewarm(prefab, Copies);
        }

        city.Frame();
        var timings = new double[Copies];
        // The capacity is set up front because Add runs inside the timed span, where growing the
        // list would show up as a spike.
        var made = new List<GameObject>(Copies);
        var timer = new Stopwatch();
        for (var i = 0; i < Copies; i++)
        {
            // Lays the copies out in rows of 20, one unit apart: copy 45 stands at x + 5, z + 2.
            // No frame runs between copies, so work a copy leaves to its first frame is not in
            // these timings.
            var spot = at + new Vector3(i % 20, 0f, i / 20);
            timer.Restart();
            made.Add(pool ? scene.Spawn(prefab, spot, Quaternion.Identity) : scene.Instantiate(prefab, spot, Quaternion.Identity));
            timings[i] = timer.Elapsed.TotalMilliseconds;
        }

        foreach (var copy in made)
        {
            if (pool)
            {
                scene.Despawn(copy);
            }
            else
            {
                scene.Destroy(copy);
            }
        }

        city.Frames(30);
        return timings;
    }

    private static List<double> SpawnInPlay(ScaleCity city)
    {
        var scene = city.Scene;
        var prefab = Walker.Prefab(CharacterLook.Pick(new SeededRandom(11)));
        var centre = scene.Find("Player")!.Transform.Position;
        var mesh = NavMesh.Of(scene);
        var timer = new Stopwatch();
        var before = new double[30];
        var hitches = new List<double>();
        var spawned = new List<GameObject>();
        for (var i = 0; i < Spawns; i++)
        {
            for (var f = 0; f < before.Length; f++)
            {
                timer.Restart();
                city.Frame();
                before[f] = timer.Elapsed.TotalMilliseconds;
            }

            // Spawn points form a grid of 8 to a row, 6 units apart, beginning 10 units from the
            // player along z: spawn 11 aims at x - 6, z + 16. Where the mesh gives no hit, the
            // walker goes to the player's position.
            var spot = mesh.SamplePosition(centre + new Vector3((i % 8) * 6f - 24f, 0f, (i / 8) * 6f + 10f), 6f);
            timer.Restart();
            spawned.Add(scene.Instantiate(prefab, spot.Hit ? spot.Position : centre, Quaternion.Identity));
            city.Frame();
            var frame = timer.Elapsed.TotalMilliseconds;
            timer.Restart();
            city.Frame();
            var after = timer.Elapsed.TotalMilliseconds;
            // The cost may fall in the spawning frame or the one after, so the larger counts: 9 ms
            // and 6 ms over a baseline of 5 ms give 4 ms. Earlier walkers stay alive, which is why
            // the baseline is taken afresh for each spawn.
            hitches.Add(Math.Max(frame, after) - FrameStats.Of(before).Median);
        }

        foreach (var walker in spawned)
        {
            scene.Destroy(walker);
        }

        city.Frame();
        return hitches;
    }

    private static double Median(List<(double, double)> values, int item)
    {
        var sorted = values.Select(v => item == 0 ? v.Item1 : v.Item2).Order().ToArray();
        // Takes the lower of the two middle values when the count is even: index 2 of 5 values,
        // index 1 of 4.
        return sorted[(sorted.Length - 1) / 2];
    }
}
