using System.Diagnostics;
using Harborline.Bench.Headless;
using Harborline.Bench.Render;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Window;
using Harborline.Engine.Input;
using Harborline.Game.Content.City;
using Harborline.Packages.Minimap;

namespace Harborline.Bench.Minimap;

/// <summary>
/// A look at the maps in a real window: the city with the minimap in the corner, then the big map, then
/// the big map zoomed in, saved as minimap.png, bigmap.png and bigmap-close.png in the folder given; then
/// what drawing the minimap adds to a frame, on against off in interleaved blocks. Without a display it
/// starts itself again under xvfb-run, with 8 rasterizer threads unless LP_NUM_THREADS says otherwise.
/// </summary>
public static class MinimapLook
{
    public static int Run(string[] args)
    {
        var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "minimap-look");
        if (!WindowChild.IsChild && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return WindowChild.Run("minimap-look", [folder]);
        }

        return WindowChild.InWindow(1280, 720, "Harborline maps", () => Look(folder));
    }

    private static int Look(string folder)
    {
        var options = CommandLine.Parse(["--frames", "100000", "--data-dir", Directory.CreateTempSubdirectory("harborline-maps-").FullName]).Options!;
        using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
        using var run = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
        var simulation = session.Simulation;
        using var painter = new FramePainter(session.Log.Log);
        var input = RawInput.Empty;
        run.Driver.Run(input);

        var scene = simulation.ActiveScene;
        var parts = MinimapDemo.Add(scene, MapPainter.Paint(scene, CityMapLegend.Create(), CityMapLegend.Bounds), icons: 8);
        parts.Wanderer.Every = 0f;
        Directory.CreateDirectory(folder);
        Shot("minimap");

        parts.Minimap.SetActive(false);
        parts.BigMapObject.SetActive(true);
        Shot("bigmap");

        parts.BigMap.Zoom(-20f);
        parts.BigMap.Zoom(5f);
        Shot("bigmap-close");

        parts.BigMapObject.SetActive(false);
        DrawCost();
        return 0;

        // What drawing the minimap adds to a frame: 5 runs of 12 pairs of 60-frame blocks with it and without,
        // the order swapped every pair; each run gives the median of its pairs, the figure the median of the runs.
        void DrawCost()
        {
            Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
            var (ratios, costs) = (new List<double>(), new List<double>());
            for (var runIndex = 0; runIndex < 5; runIndex++)
            {
                var (runRatios, runCosts) = (new List<double>(), new List<double>());
                for (var pair = 0; pair < 12; pair++)
                {
                    var onFirst = pair % 2 == 0;
                    var first = Block(onFirst);
                    var second = Block(!onFirst);
                    var (on, off) = onFirst ? (first, second) : (second, first);
                    runRatios.Add(on / off);
                    runCosts.Add(on - off);
                }

                ratios.Add(FrameStats.Median(runRatios));
                costs.Add(FrameStats.Median(runCosts));
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"run {runIndex + 1}: drawing on/off {ratios[^1]:0.000}, on − off {costs[^1] * 1000:0} µs a frame"));
            }

            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"drawing the minimap, median of 5 runs: on/off {FrameStats.Median(ratios):0.000}, adds {FrameStats.Median(costs) * 1000:0} µs a frame (goal with the simulation's share ≤ 500 µs)"));
        }

        double Block(bool on)
        {
            parts.Switch(on);
            var times = new double[60];
            for (var i = 0; i < times.Length; i++)
            {
                run.Driver.Run(input);
                var timer = Stopwatch.StartNew();
                painter.Paint(simulation, 1280, 720, input, new FrameReport());
                times[i] = timer.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            return times[times.Length / 2];
        }

        void Shot(string name)
        {
            for (var i = 0; i < 30; i++)
            {
                run.Driver.Run(input);
            }

            var path = Path.Combine(folder, name + ".png");
            if (!painter.Screenshot(simulation, 1280, 720, input, new FrameReport(), path, out var failure))
            {
                throw new IOException(failure);
            }

            Console.WriteLine($"wrote {path}");
        }
    }
}
