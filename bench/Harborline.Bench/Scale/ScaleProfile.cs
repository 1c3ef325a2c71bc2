/*
 * Builds one city from seed 1, switches on the requested walkers and bodies, and runs 300 untimed
 * frames before measuring. Each measured frame is timed whole by a stopwatch, while the
 * simulation's own timings for that frame are added up per stage. The sums become means only at
 * the end, when they are divided by the frame count.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Bench.Headless;
using Harborline.Engine;

namespace Harborline.Bench.Scale;

/// <summary>One case of the scale bench for a profiler: runs it for a while and prints the mean of each frame stage.</summary>
internal static class ScaleProfile
{
    public static int Run(int walkers, int bodies, int frames)
    {
        var city = ScaleCity.Create(seed: 1);
        city.Select(walkers, bodies);
        city.Frames(300);
        var stages = Enum.GetValues<FrameStage>();
        var totals = new double[stages.Length];
        var samples = new double[frames];
        var timer = new Stopwatch();
        var before = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < frames; i++)
        {
            timer.Restart();
            city.Frame();
            samples[i] = timer.Elapsed.TotalMilliseconds;
            foreach (var stage in stages)
            {
                // The stage's numeric value is the array index, so the FrameStage values must run
                // from 0 without gaps.
                totals[(int)stage] += city.Simulation.LastTimings[stage];
            }
        }

        var bytes = (GC.GetTotalAllocatedBytes(true) - before) / (double)frames;
        Console.WriteLine(FrameStats.Describe($"walkers {walkers} bodies {bodies}", samples) + string.Create(CultureInfo.InvariantCulture, $", {bytes:0} B/frame"));
        foreach (var stage in stages)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {stage,-11} {totals[(int)stage] / frames:0.0000} ms mean"));
        }

        return 0;
    }
}
