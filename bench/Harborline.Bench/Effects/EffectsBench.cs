/*
 * Compares three simulations that differ only in how many looping particle effects their scene
 * holds: none, N and 2N. Measure warms them together, counts allocations for the first two, then
 * times short blocks of each in turn. Subtracting the bare block from the others leaves the cost
 * of the effects, and the ratio of the two differences shows how that cost grows. Run repeats this
 * with new simulations and prints medians over the runs. Step defines a frame, so warm-up,
 * allocation counting and timing go through the same work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Headless;
using Harborline.Engine;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Packages.Effects;

namespace Harborline.Bench.Effects;

/// <summary>
/// What playing particle effects costs the simulation: one scene with no effect, one with N and one with
/// 2N effects of every kind (looping, at high quality, in front of a camera), stepped in interleaved
/// blocks of 60 frames. A frame is the engine's frame plus the host's billboard snapshot. Prints the
/// marginal cost of N effects, the growth to 2N and the allocation over 600 warm frames, each the median
/// of 5 runs.
/// </summary>
public static class EffectsBench
{
    private const int BlockFrames = 60;
    private const int WarmupFrames = 300;
    /// <summary>
    /// Timing splits this into blocks of BlockFrames, 600 / 60 = 10 of them, so it should stay a
    /// multiple of BlockFrames. The allocation count uses the same number of frames in one stretch.
    /// </summary>
    private const int MeasuredFrames = 600;

    /// <summary>
    /// Takes the effect count (20 by default) and the number of runs (5). Both should be at least
    /// 1, as the cost per effect divides by the count and the medians need samples.
    /// </summary>
    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        Console.WriteLine(LoadAverage());
        var results = new List<RunResult>();
        for (var run = 0; run < runs; run++)
        {
            var result = Measure(count);
            results.Add(result);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}: frame 0 / {count} / {2 * count} effects {result.Bare:0.000} / {result.Single:0.000} / {result.Double:0.000} ms, marginal {result.Marginal * 1000.0:0.0} µs, growth {result.Growth:0.00}, particles {result.Particles} / {result.DoubleParticles}, allocated {result.Allocated} B (bare {result.BareAllocated} B)"));
        }

        static double Median(IEnumerable<double> values) => FrameStats.Of(values.ToList()).Median;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} effects, median of {runs} runs:"));
        // Marginal is in milliseconds a frame, hence the factor of 1000 to reach microseconds.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  marginal simulation cost {Median(results.Select(r => r.Marginal)) * 1000.0:0.0} µs a frame ({Median(results.Select(r => r.Marginal)) * 1000.0 / count:0.00} µs an effect), {Median(results.Select(r => (double)r.Particles)):0} live particles"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  growth (cost(2N) - cost(0)) / (cost(N) - cost(0)): {Median(results.Select(r => r.Growth)):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated over {MeasuredFrames} frames after {WarmupFrames}: {Median(results.Select(r => (double)r.Allocated)):0} B with effects, {Median(results.Select(r => (double)r.BareAllocated)):0} B without"));
        return 0;
    }

    private static RunResult Measure(int count)
    {
        var bare = Start(0);
        var single = Start(count);
        var twice = Start(2 * count);
        Simulation[] all = [bare, single, twice];
        // Unmeasured frames let the effects fill up and the code paths warm before anything is
        // counted.
        for (var frame = 0; frame < WarmupFrames; frame++)
        {
            foreach (var simulation in all)
            {
                Step(simulation);
            }
        }

        // Allocations are counted outside the timed blocks, so the forced precise readings of the
        // counter don't land in the times.
        var bareAllocated = Allocation(bare);
        var allocated = Allocation(single);
        var blocks = MeasuredFrames / BlockFrames;
        var costs = new double[3][];
        for (var i = 0; i < 3; i++)
        {
            costs[i] = new double[blocks];
        }

        var timer = new Stopwatch();
        for (var block = 0; block < blocks; block++)
        {
            // Each block steps the three simulations one after another, so a slow spell of the
            // machine tends to touch all three and largely drops out of the differences.
            for (var i = 0; i < 3; i++)
            {
                timer.Restart();
                for (var frame = 0; frame < BlockFrames; frame++)
                {
                    Step(all[i]);
                }

                costs[i][block] = timer.Elapsed.TotalMilliseconds / BlockFrames;
            }
        }

        var marginal = new List<double>();
        var growth = new List<double>();
        for (var block = 0; block < blocks; block++)
        {
            // Costs of 0.100, 0.160 and 0.220 ms give a marginal cost of 0.060 ms and a growth of
            // 0.120 / 0.060 = 2, which is what a cost linear in the number of effects looks like.
            var n = costs[1][block] - costs[0][block];
            marginal.Add(n);
            growth.Add((costs[2][block] - costs[0][block]) / n);
        }

        return new RunResult(
            FrameStats.Of(costs[0]).Median,
            FrameStats.Of(costs[1]).Median,
            FrameStats.Of(costs[2]).Median,
            FrameStats.Of(marginal).Median,
            FrameStats.Of(growth).Median,
            ParticleWorld.Of(single.ActiveScene).LiveCount,
            ParticleWorld.Of(twice.ActiveScene).LiveCount,
            allocated,
            bareAllocated);
    }

    /// <summary>
    /// The counter covers the whole process, so work on other threads is included. The true
    /// argument asks for a precise figure instead of one that misses allocations still in progress.
    /// </summary>
    private static long Allocation(Simulation simulation)
    {
        var before = GC.GetTotalAllocatedBytes(true);
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            Step(simulation);
        }

        return GC.GetTotalAllocatedBytes(true) - before;
    }

    private static void Step(Simulation simulation)
    {
        simulation.RunFrame();
        // Find may return null for a scene without a particle world; the batch snapshot is then
        // skipped.
        ParticleWorld.Find(simulation.ActiveScene)?.CollectBatches();
    }

    private static Simulation Start(int effects)
    {
        // The catalog holds one scene, so index 0 below selects it, and its delegate captures the
        // effect count.
        var simulation = new Simulation(
            new SceneCatalog().Add("Effects", scene => Build(scene, effects)),
            new MemorySettingsStore(),
            ServiceSet.ForTests(null),
            new SimulationOptions { QualityLevel = 3 });
        simulation.Start(0);
        return simulation;
    }

    private static void Build(Scene scene, int effects)
    {
        var eye = scene.CreateObject("Eye");
        eye.AddComponent(new Camera { FarClip = 400f });
        eye.Transform.Position = new Vector3(0f, 6f, -30f);
        var kinds = Enum.GetValues<ParticleKind>();
        for (var i = 0; i < effects; i++)
        {
            var holder = scene.CreateObject("Effect" + i);
            // Lays the effects out five to a row, four units apart, in front of the camera. Effect
            // 7 is in column 2 of row 1, at x = 0 and z = 4.
            holder.Transform.Position = new Vector3(((i % 5) - 2f) * 4f, 0.5f, (i / 5) * 4f);
            // Kinds are dealt out in turn, so a count below the number of kinds leaves the later
            // ones out.
            var effect = holder.AddComponent(ParticleEffect.Of(kinds[i % kinds.Length]));
            effect.Loop = true;
            effect.PlayOnEnable = true;
        }
    }

    private static string LoadAverage()
    {
        try
        {
            return "load average: " + File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            // A missing file or directory raises a subclass of IOException, so a system without
            // /proc still runs the bench.
            return "load average: unknown";
        }
    }

    /// <summary>
    /// Times are milliseconds a frame, Growth is a plain ratio, and the allocations are bytes over
    /// MeasuredFrames frames.
    /// </summary>
    private sealed record RunResult(double Bare, double Single, double Double, double Marginal, double Growth, int Particles, int DoubleParticles, long Allocated, long BareAllocated);
}
