using System.Diagnostics;
using System.Globalization;
using Harborline.Bench.Headless;

namespace Harborline.Bench.Scale;

/// <summary>
/// The engine at city scale, headless: per case of walkers and moving bodies the median and p95
/// simulation cost of a frame and the bytes allocated per frame; the marginal growth from 60 to 120
/// walkers and from 40 to 80 bodies; and the hitch of district switches (see <see cref="GateCrossings"/>).
/// Frame costs are taken with the cases interleaved in blocks of 60 frames within each run, allocation
/// per case over 600 frames after 300 of warm-up; every figure is the median of the runs.
/// </summary>
public static class SimScaleBench
{
    private const int BlockFrames = 60;
    private const int SettleFrames = 10;
    private const int AllocationWarmUp = 300;
    private const int AllocationFrames = 600;

    private static readonly int[] WalkerCounts = [0, 30, 60, 120];
    private static readonly int[] BodyCounts = [0, 10, 20, 40, 80];

    public static int Run(string[] args)
    {
        if (args.Contains("--first-switch"))
        {
            return GateCrossings.RunFirstSwitch();
        }

        if (args.Contains("--profile"))
        {
            return ScaleProfile.Run(BenchArgs.Int(args, "--walkers", 60), BenchArgs.Int(args, "--bodies", 40), BenchArgs.Int(args, "--frames", 1200));
        }

        var runs = BenchArgs.Int(args, "--runs", 5);
        var rounds = BenchArgs.Int(args, "--rounds", 12);
        var crossings = BenchArgs.Int(args, "--crossings", 20);
        var firsts = BenchArgs.Int(args, "--processes", 5);
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());

        var cases = (from w in WalkerCounts from b in BodyCounts select (Walkers: w, Bodies: b)).ToArray();
        var results = new List<RunResult>();
        for (var run = 0; run < runs; run++)
        {
            results.Add(MeasureRun(cases, rounds, seed: 1 + run));
        }

        foreach (var (walkers, bodies) in cases)
        {
            var key = (walkers, bodies);
            var median = FrameStats.Median(results.Select(r => r.Median[key]));
            var p95 = FrameStats.Median(results.Select(r => r.P95[key]));
            var bytes = FrameStats.Median(results.Select(r => r.BytesPerFrame[key]));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"walkers {walkers} bodies {bodies}: median {median:0.000} ms, p95 {p95:0.000} ms, {bytes:0} B/frame"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth walkers 60->120: {FrameStats.Median(results.Select(r => r.WalkerGrowth)):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth bodies 40->80: {FrameStats.Median(results.Select(r => r.BodyGrowth)):0.00}"));

        var hitches = GateCrossings.Measure(crossings);
        var first = GateCrossings.FirstSwitchInFreshProcesses(firsts);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hitch: median {FrameStats.Median(hitches):0.00} ms, worst {hitches.DefaultIfEmpty(double.NaN).Max():0.00} ms, first {FrameStats.Median(first):0.00} ms"));
        return 0;
    }

    private static RunResult MeasureRun(IReadOnlyList<(int Walkers, int Bodies)> cases, int rounds, int seed)
    {
        var city = ScaleCity.Create(seed);
        city.Frames(120);
        var samples = cases.ToDictionary(c => c, _ => new List<double>());
        var blockMedians = cases.ToDictionary(c => c, _ => new List<double>());
        var timer = new Stopwatch();
        var block = new double[BlockFrames - SettleFrames];
        for (var round = 0; round < rounds; round++)
        {
            foreach (var key in cases)
            {
                city.Select(key.Walkers, key.Bodies);
                city.Frames(SettleFrames);
                for (var i = 0; i < block.Length; i++)
                {
                    timer.Restart();
                    city.Frame();
                    block[i] = timer.Elapsed.TotalMilliseconds;
                }

                samples[key].AddRange(block);
                blockMedians[key].Add(FrameStats.Of(block).Median);
            }
        }

        var result = new RunResult();
        foreach (var key in cases)
        {
            var (median, p95) = FrameStats.Of(samples[key]);
            result.Median[key] = median;
            result.P95[key] = p95;
        }

        // Allocation as the protocol has it: per case, 600 frames after 300 of warm-up.
        foreach (var key in cases)
        {
            city.Select(key.Walkers, key.Bodies);
            city.Frames(AllocationWarmUp);
            var before = GC.GetTotalAllocatedBytes(true);
            city.Frames(AllocationFrames);
            result.BytesPerFrame[key] = (double)(GC.GetTotalAllocatedBytes(true) - before) / AllocationFrames;
        }

        result.WalkerGrowth = Growth(blockMedians[(0, 0)], blockMedians[(60, 0)], blockMedians[(120, 0)]);
        result.BodyGrowth = Growth(blockMedians[(0, 0)], blockMedians[(0, 40)], blockMedians[(0, 80)]);
        return result;
    }

    /// <summary>Marginal growth per round, (cost(2N) − cost(0)) / (cost(N) − cost(0)), and the median over the rounds.</summary>
    private static double Growth(List<double> none, List<double> single, List<double> twice) =>
        FrameStats.Median(Enumerable.Range(0, none.Count).Select(i => (twice[i] - none[i]) / (single[i] - none[i])));

    private sealed class RunResult
    {
        public Dictionary<(int, int), double> Median { get; } = [];

        public Dictionary<(int, int), double> P95 { get; } = [];

        public Dictionary<(int, int), double> BytesPerFrame { get; } = [];

        public double WalkerGrowth { get; set; }

        public double BodyGrowth { get; set; }
    }
}
