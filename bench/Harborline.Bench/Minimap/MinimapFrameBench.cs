using System.Diagnostics;
using System.Globalization;
using Harborline.Bench.Headless;
using Harborline.Bench.Render;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Window;
using Harborline.Engine.Input;
using Harborline.Game.Core.Health;
using Harborline.Game.Hud;
using Harborline.Packages.Route;

namespace Harborline.Bench.Minimap;

/// <summary>
/// What the city's own minimap costs of a whole frame (simulation and drawing) in a 1280×720 window:
/// the HUD's minimap with its route on against both hidden, in interleaved blocks of 60 frames, five
/// runs, each the median of its per-block differences and ratios. The route leads to a parked car, so
/// its line is drawn too, and the player is kept alive so the city is the same throughout. Without a display it starts itself again under xvfb-run.
/// </summary>
public static class MinimapFrameBench
{
    private const int Runs = 5;
    private const int Pairs = 12;
    private const int BlockFrames = 60;
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The player's health points at the start.</summary>
    private const float FullHealth = 100f;

    public static int Run(string[] args)
    {
        if (!WindowChild.IsChild)
        {
            return WindowChild.Run("minimap-frame", args);
        }

        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        return WindowChild.InWindow(Width, Height, "Harborline minimap bench", () => Measure());
    }

    private static int Measure()
    {
        var options = CommandLine.Parse(["--frames", "100000", "--data-dir", Directory.CreateTempSubdirectory("harborline-bench-").FullName]).Options!;
        using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
        using var run = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
        using var painter = new FramePainter(session.Log.Log);
        var frame = new Frame(run, painter, session.Simulation);
        frame.Run(60);

        var simulation = session.Simulation;

        // Looked up afresh for every block: should the player die after all, the city is loaded anew.
        void Switch(bool on)
        {
            var scene = simulation.ActiveScene;
            var ui = scene.FindObjectOfType<GameUI>() ?? throw new InvalidOperationException("The city has no HUD.");
            ui.panels.miniMap!.SetActive(on);
            ui.route!.Enabled = on;
            MapRoute.Target ??= scene.Find("/Vehicles/SportsCar")?.Transform ?? scene.Find("/Vehicles/Saloon")?.Transform;

            // The phone's mission brings gangsters in the end; the player stands it out, so the city stays the same.
            if (scene.FindObjectOfType<HealthManager>() is { } health)
            {
                health.PlayerHealth = FullHealth;
            }
        }

        var costs = new List<double>();
        var ratios = new List<double>();
        for (var r = 0; r < Runs; r++)
        {
            Switch(true);
            frame.Run(120);
            var runCosts = new List<double>();
            var runRatios = new List<double>();
            for (var pair = 0; pair < Pairs; pair++)
            {
                var onFirst = pair % 2 == 0;
                var first = frame.Block(() => Switch(onFirst));
                var second = frame.Block(() => Switch(!onFirst));
                var (on, off) = onFirst ? (first, second) : (second, first);
                runCosts.Add(on - off);
                runRatios.Add(on / off);
            }

            costs.Add(FrameStats.Median(runCosts));
            ratios.Add(FrameStats.Median(runRatios));
            Console.WriteLine(Line($"run {r + 1}: on − off {costs[^1] * 1000:0} µs a frame, on/off {ratios[^1]:0.000}"));
        }

        var cost = FrameStats.Median(costs);
        Console.WriteLine(Line($"minimap with its route, median of {Runs} runs: on − off {cost * 1000:0} µs of a frame, on/off {FrameStats.Median(ratios):0.000} (goal ≤ 500 µs) -> {(cost <= 0.5 ? "met" : "MISSED")}"));
        Console.WriteLine(Line($"load average at the end: {File.ReadAllText("/proc/loadavg").Trim()}"));
        return 0;
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>One whole frame as the host runs it: the simulation's frame, then the drawing.</summary>
    private sealed class Frame(AutomationRun run, FramePainter painter, Harborline.Engine.Simulation simulation)
    {
        private readonly FrameReport report = new();
        private readonly double[] samples = new double[BlockFrames];
        private readonly Stopwatch timer = new();

        public void Run(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Once();
            }
        }

        /// <summary>Applies <paramref name="setUp"/>, settles for a frame, then returns the median of a block of frames in ms.</summary>
        public double Block(Action setUp)
        {
            setUp();
            Once();
            for (var i = 0; i < samples.Length; i++)
            {
                timer.Restart();
                Once();
                samples[i] = timer.Elapsed.TotalMilliseconds;
            }

            return FrameStats.Of(samples).Median;
        }

        private void Once()
        {
            run.Driver.Run(RawInput.Empty);
            painter.Paint(simulation, Width, Height, RawInput.Empty, report);
        }
    }
}
