/*
 * Times whole frames of the unmodified city and splits the cost by engine stage. After the build
 * and a warm-up, each frame gives one wall-clock sample and adds its stage timings to running
 * sums, which are printed as means.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Engine;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Scenes;

namespace Harborline.Bench.Headless;

/// <summary>Cost of simulating one frame of the city headless: behaviours, physics and every engine stage.</summary>
public static class SimulationBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(new LocalAdvertisingService()), new SimulationOptions());
        // Starts after the simulation object exists, so the figure covers only Start, which builds
        // the city.
        var build = Stopwatch.StartNew();
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"city scene built in {build.Elapsed.TotalMilliseconds:0.0} ms, {simulation.ActiveScene.Objects.Count} objects"));

        for (var i = 0; i < 120; i++)
        {
            simulation.RunFrame();
        }

        var samples = new double[frames];
        // Indexed by the enum's numeric value, so the stages must be numbered from zero without
        // gaps.
        var stages = new double[Enum.GetValues<FrameStage>().Length];
        var timer = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            timer.Restart();
            simulation.RunFrame();
            samples[i] = timer.Elapsed.TotalMilliseconds;
            // Read after the sample is taken, so this bookkeeping stays out of the frame's time.
            foreach (var stage in Enum.GetValues<FrameStage>())
            {
                stages[(int)stage] += simulation.LastTimings[stage];
            }
        }

        Console.WriteLine(FrameStats.Describe("simulation frame", samples));
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            // These are means while the line above gives a median, so the stages need not add up
            // to it.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {stage,-11} {stages[(int)stage] / frames:0.0000} ms mean"));
        }

        return 0;
    }
}
