/*
 * Times the simulation frames of the live city at three crowd sizes and counts what they allocate.
 * Each run builds a fresh simulation, fills the spawner's registry to the largest crowd, then only
 * switches citizens on and off, so the cases share one city and one population. Timing comes
 * first, in rounds that visit each crowd size in turn; a separate pass then counts allocated
 * bytes. Run gathers one RunResult per run and prints medians across them.
 */
using System.Collections.Immutable;
using System.Diagnostics;
using System.Globalization;
using Harborline.Bench.Headless;
using Harborline.Engine;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Scenes;
using Harborline.Game.World.People;

namespace Harborline.Bench.People;

/// <summary>
/// The city's own citizens, headless, with the player walking circles round the start: the median and
/// p95 simulation cost of a frame with 0, 60 and 120 citizens (the cases interleaved in blocks of 60
/// frames within each run), the marginal growth from 60 to 120, and the bytes allocated per frame
/// (600 frames after 300 of warm-up, nobody fighting). Every figure is the median of the runs.
/// </summary>
public static class PeopleBench
{
    private const int BlockFrames = 60;
    /// <summary>
    /// Frames run untimed after each switch of crowd size, leaving 60 - 10 = 50 timed frames in a
    /// block.
    /// </summary>
    private const int SettleFrames = 10;
    private const int AllocationWarmUp = 300;
    private const int AllocationFrames = 600;
    private const int Most = 120;

    private static readonly int[] Counts = [0, 60, 120];

    /// <summary>
    /// The same input goes into each frame: the key held down moves the player while the constant
    /// mouse movement keeps turning him, which bends the walk into a circle.
    /// </summary>
    private static readonly RawInput Walking = new() { KeysDown = ImmutableArray.Create(Key.W), MouseDeltaX = 1.5f };

    public static int Run(string[] args)
    {
        var runs = BenchArgs.Int(args, "--runs", 5);
        var rounds = BenchArgs.Int(args, "--rounds", 10);
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        var results = new List<RunResult>();
        for (var run = 0; run < runs; run++)
        {
            // Seeds count up from 1, so repeating the bench with the same arguments uses the same
            // seeds, while the runs within it differ.
            results.Add(MeasureRun(rounds, seed: 1 + run));
        }

        foreach (var count in Counts)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"people {count}: median {FrameStats.Median(results.Select(r => r.Median[count])):0.000} ms, p95 {FrameStats.Median(results.Select(r => r.P95[count])):0.000} ms, {FrameStats.Median(results.Select(r => r.BytesPerFrame[count])):0} B/frame ({FrameStats.Median(results.Select(r => r.MainThreadBytesPerFrame[count])):0} on the simulation's thread)"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth people 60->120: {FrameStats.Median(results.Select(r => r.Growth)):0.00}"));
        return 0;
    }

    private static RunResult MeasureRun(int rounds, int seed)
    {
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions { Seed = seed });
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                simulation.RunFrame(Walking);
            }
        }

        // One frame has to pass before the city's spawner is looked up.
        Frames(1);
        var spawner = simulation.ActiveScene.FindObjectOfType<PedestrianSpawner>()!;
        spawner.count = Most;
        // Frames must run for the registry to fill, and timing waits until it holds the largest
        // crowd, because Select can only switch citizens that are already registered.
        while (spawner.Registry.Count < Most)
        {
            Frames(1);
        }

        Frames(120);
        // The pooled samples give the median and p95 over all rounds, while the block medians stay
        // in round order, so index i means the same round for each crowd size when the growth is
        // worked out.
        var samples = Counts.ToDictionary(c => c, _ => new List<double>());
        var blockMedians = Counts.ToDictionary(c => c, _ => new List<double>());
        var timer = new Stopwatch();
        var block = new double[BlockFrames - SettleFrames];
        for (var round = 0; round < rounds; round++)
        {
            // Visiting the sizes within each round spreads slow drift in machine load over all
            // three, rather than letting it fall on one.
            foreach (var count in Counts)
            {
                Select(spawner, count);
                Frames(SettleFrames);
                for (var i = 0; i < block.Length; i++)
                {
                    timer.Restart();
                    simulation.RunFrame(Walking);
                    block[i] = timer.Elapsed.TotalMilliseconds;
                }

                samples[count].AddRange(block);
                blockMedians[count].Add(FrameStats.Of(block).Median);
            }
        }

        var result = new RunResult();
        foreach (var count in Counts)
        {
            (result.Median[count], result.P95[count]) = FrameStats.Of(samples[count]);
            // Allocation is counted apart from the timing, so the sample lists and block
            // statistics above don't add to the bytes.
            Select(spawner, count);
            Frames(AllocationWarmUp);
            // The process-wide count is read first here and last below, so its span encloses that
            // of the current thread's count.
            var before = GC.GetTotalAllocatedBytes(true);
            var mainBefore = GC.GetAllocatedBytesForCurrentThread();
            Frames(AllocationFrames);
            result.MainThreadBytesPerFrame[count] = (double)(GC.GetAllocatedBytesForCurrentThread() - mainBefore) / AllocationFrames;
            result.BytesPerFrame[count] = (double)(GC.GetTotalAllocatedBytes(true) - before) / AllocationFrames;
        }

        // Divides the cost that 120 citizens add over an empty city by the cost that 60 add, round
        // by round. With medians of 2, 3 and 4 ms this is (4 - 2) / (3 - 2) = 2, the value for
        // cost linear in the crowd; more than 2 means it grows faster.
        result.Growth = FrameStats.Median(Enumerable.Range(0, rounds).Select(i =>
            (blockMedians[120][i] - blockMedians[0][i]) / (blockMedians[60][i] - blockMedians[0][i])));
        return result;
    }

    /// <summary>The first <paramref name="count"/> citizens walk; the rest are switched off but stay registered, so nobody is spawned in their place.</summary>
    private static void Select(PedestrianSpawner spawner, int count)
    {
        // Goes through the whole registry, so citizens switched off for a smaller crowd come back
        // on for a larger one; a count of 0 switches everybody off.
        for (var i = 0; i < spawner.Registry.Count; i++)
        {
            spawner.Registry[i].GameObject.SetActive(i < count);
        }
    }

    private sealed class RunResult
    {
        public Dictionary<int, double> Median { get; } = [];

        public Dictionary<int, double> P95 { get; } = [];

        public Dictionary<int, double> BytesPerFrame { get; } = [];

        /// <summary>The same garbage counted on the simulation's own thread only: the rest is the runtime's compiler and timers.</summary>
        public Dictionary<int, double> MainThreadBytesPerFrame { get; } = [];

        public double Growth { get; set; }
    }
}
