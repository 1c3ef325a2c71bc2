/*
 * Measures what traffic adds to a frame by stepping one simulation per run through several car
 * counts. MeasureRun starts the city, lets it run 120 frames and raises the spawner's per-frame
 * limits, then times blocks of frames for each count in turn and measures allocation in a separate
 * pass. Select must come before each measurement, since it brings the number of cars to the case
 * and runs the settling frames. Run then prints the median of each figure over the runs.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Bench.Headless;
using Harborline.Engine;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Scenes;
using Harborline.Packages.Traffic;

namespace Harborline.Bench.Traffic;

/// <summary>
/// The real city headless with 0, 40 and 80 traffic cars: the median and p95 simulation cost of a
/// frame per case, the marginal growth from 40 to 80 cars, and the bytes allocated per frame with none and with 40.
/// The cases are interleaved in blocks of 60 frames within each run (the first frames of a block,
/// while the spawner makes up the number, are not timed); every figure is the median of the runs.
/// </summary>
public static class TrafficBench
{
    private const int BlockFrames = 60;
    /// <summary>
    /// Counted within BlockFrames, so 60 - 30 = 30 frames of each block are timed. Despawning
    /// surplus cars takes further frames on top of the 60.
    /// </summary>
    private const int SettleFrames = 30;
    private const int AllocationWarmUp = 300;
    private const int AllocationFrames = 600;
    private static readonly int[] Counts = [0, 40, 80];
    private static readonly int[] AllocationCounts = [0, 40];

    public static int Run(string[] args)
    {
        var runs = BenchArgs.Int(args, "--runs", 5);
        var rounds = BenchArgs.Int(args, "--rounds", 8);
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        // ToList makes the measurements happen once, here. Left lazy, the query would run every
        // simulation again for each figure printed below.
        var results = Enumerable.Range(0, runs).Select(run => MeasureRun(rounds, seed: 1 + run)).ToList();
        foreach (var count in Counts)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"traffic {count}: median {FrameStats.Median(results.Select(r => r.Median[count])):0.000} ms, p95 {FrameStats.Median(results.Select(r => r.P95[count])):0.000} ms"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth traffic 40->80: {FrameStats.Median(results.Select(static r => r.Growth)):0.00}"));
        foreach (var count in AllocationCounts)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated with {count} cars: {FrameStats.Median(results.Select(r => r.BytesPerFrame[count])):0} B/frame"));
        }
        return 0;
    }

    private static RunResult MeasureRun(int rounds, int seed)
    {
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions { Seed = seed });
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        Frames(simulation, 120);
        var spawner = simulation.ActiveScene.FindObjectOfType<TrafficSpawner>()!;
        spawner.SpawnsPerFrame = 10;
        spawner.AttemptsPerFrame = 200;

        var samples = Counts.ToDictionary(static c => c, static _ => new List<double>());
        // Holds one median per round, in round order, so that the growth can compare blocks of the
        // same round; the samples above are pooled over all rounds.
        var blocks = Counts.ToDictionary(static c => c, static _ => new List<double>());
        var block = new double[BlockFrames - SettleFrames];
        var timer = new Stopwatch();
        for (var round = 0; round < rounds; round++)
        {
            // Going through all counts in every round spreads slow drift of the machine or the
            // city over the cases instead of loading it onto one.
            foreach (var count in Counts)
            {
                Select(simulation, spawner, count);
                for (var i = 0; i < block.Length; i++)
                {
                    timer.Restart();
                    simulation.RunFrame();
                    block[i] = timer.Elapsed.TotalMilliseconds;
                }

                // AddRange copies the values, so the block array can be reused for the next case.
                samples[count].AddRange(block);
                blocks[count].Add(FrameStats.Of(block).Median);
            }
        }

        var result = new RunResult();
        foreach (var count in Counts)
        {
            (result.Median[count], result.P95[count]) = FrameStats.Of(samples[count]);
        }

        // Divides the cost of 80 cars by that of 40, both less the empty city of the same round.
        // With 4, 6 and 9 ms this is (9 - 4) / (6 - 4) = 2.5, where 2 would mean the cost grows in
        // line with the cars. The indexer keys 0, 40 and 80 must all be in Counts.
        result.Growth = FrameStats.Median(Enumerable.Range(0, rounds).Select(i => (blocks[80][i] - blocks[0][i]) / (blocks[40][i] - blocks[0][i])));
        foreach (var count in AllocationCounts)
        {
            Select(simulation, spawner, count);
            Frames(simulation, AllocationWarmUp);
            // The counter covers the whole process and only rises, so collections during the 600
            // frames do not lower the difference. Passing true asks for an exact figure at the
            // price of a slower call, which is made outside the counted frames.
            var before = GC.GetTotalAllocatedBytes(true);
            Frames(simulation, AllocationFrames);
            result.BytesPerFrame[count] = (double)(GC.GetTotalAllocatedBytes(true) - before) / AllocationFrames;
        }
        return result;
    }

    /// <summary>Brings the live traffic to <paramref name="count"/>: the spare cars go back to the pool, the spawner makes up a shortfall.</summary>
    private static void Select(Simulation simulation, TrafficSpawner spawner, int count)
    {
        // The target is lowered before any car is removed, so that the spawner does not replace
        // the cars being taken away.
        spawner.VehicleTarget = count;
        // Removes one car from the end of the list per frame, and the count is read again after
        // that frame. Going from 80 cars to 0 therefore takes at least 80 frames, while a count
        // already at or below the target skips the loop.
        while (spawner.Members.Count > count)
        {
            simulation.ActiveScene.Despawn(spawner.Members[^1].GameObject);
            simulation.RunFrame();
        }

        // Gives the spawner frames in which to make up a shortfall before the caller starts
        // timing.
        Frames(simulation, SettleFrames);
    }

    private static void Frames(Simulation simulation, int count)
    {
        for (var i = 0; i < count; i++)
        {
            simulation.RunFrame();
        }
    }

    private sealed class RunResult
    {
        public Dictionary<int, double> Median { get; } = [];

        public Dictionary<int, double> P95 { get; } = [];

        public double Growth { get; set; }

        public Dictionary<int, double> BytesPerFrame { get; } = [];
    }
}
