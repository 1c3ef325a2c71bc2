/*
 * Measures the minimap in three steps on one city simulation: painting the picture, searching for
 * routes, and running frames with the minimap on and off. Run paints first because the picture is
 * handed to MinimapDemo.Add, whose parts the other two steps use. Replans times searches directly,
 * without running frames, while Interleaved compares blocks of frames timed by Measure. Results go
 * through FrameStats and are printed with the invariant culture by Line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Headless;
using Harborline.Engine;
using Harborline.Engine.Navigation;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Content.City;
using Harborline.Game.Scenes;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;
using Harborline.Packages.Traffic;

namespace Harborline.Bench.Minimap;

/// <summary>
/// The minimap's cost in the city: painting the picture once, a replan of the route on foot and at the
/// wheel, and the per-frame cost of the minimap (icons, route legs, the camera that follows the player)
/// and of the route's upkeep, on against off in interleaved blocks of 60 frames. With --picture PATH it
/// also saves the picture as a PNG.
/// </summary>
public static class MinimapBench
{
    private const int Runs = 5;
    private const int Pairs = 12;
    private const int Block = 60;
    private const int Icons = 25;

    public static int Run(string[] args)
    {
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions());
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        simulation.RunFrame();
        var scene = simulation.ActiveScene;

        var timer = Stopwatch.StartNew();
        var picture = MapPainter.Paint(scene, CityMapLegend.Create(), CityMapLegend.Bounds);
        Console.WriteLine(Line($"map picture {picture.Image.Width}x{picture.Image.Height} painted in {timer.Elapsed.TotalMilliseconds:0} ms"));
        // The switch may stand anywhere among the arguments; as the last one, with no path after
        // it, it is ignored.
        var at = Array.IndexOf(args, "--picture");
        if (at >= 0 && at + 1 < args.Length)
        {
            PngFile.Write(args[at + 1], picture.Image);
            Console.WriteLine($"wrote {args[at + 1]}");
        }

        var parts = MinimapDemo.Add(scene, picture, Icons);
        Replans(simulation, parts);
        Interleaved(simulation, parts);
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so callers can pass a plain
    /// interpolated string and still get a decimal point under any system culture.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // A replan is a search over the whole city: it must stay rare, not per frame. Each search is timed
    // three times and the least kept, which leaves out the noise of the shared machine.
    private static void Replans(Simulation simulation, MinimapDemo.Parts parts)
    {
        var scene = simulation.ActiveScene;
        var from = parts.Route.Player!.Position;
        var roads = new RoadGraph(scene.FindObjectOfType<RouteNetwork>()!);
        var walk = new NavMeshPath();
        var corners = new List<Vector3>();
        var (walks, drives) = (new List<double>(), new List<double>());
        for (var i = 0; i < 20; i++)
        {
            // Each jump gives a new target, while the start stays the player's position read once
            // above. Both searches of a turn get the same two points.
            parts.Wanderer.Jump();
            var to = parts.Wanderer.Transform.Position;
            walks.Add(Least(() => NavMesh.Of(scene).CalculatePath(from, to, NavMesh.AllAreas, walk, 40f)));
            drives.Add(Least(() =>
            {
                // The list is reused by all searches and emptied before each, so corners of an
                // earlier route can't pile up in it.
                corners.Clear();
                roads.Find(from, to, corners);
            }));
        }

        Console.WriteLine(Line($"route search on foot: {Describe(walks)}; at the wheel: {Describe(drives)} (20 targets up to 570 m away)"));
    }

    private static string Describe(List<double> times)
    {
        var (median, p95) = FrameStats.Of(times);
        return Line($"median {median:0.000} ms, p95 {p95:0.000} ms");
    }

    /// <summary>
    /// Returns the shortest of three timings in milliseconds. The first call also pays for JIT
    /// compilation, which the minimum leaves out.
    /// </summary>
    private static double Least(Action search)
    {
        var least = double.PositiveInfinity;
        for (var repeat = 0; repeat < 3; repeat++)
        {
            var timer = Stopwatch.StartNew();
            search();
            least = Math.Min(least, timer.Elapsed.TotalMilliseconds);
        }

        return least;
    }

    private static void Interleaved(Simulation simulation, MinimapDemo.Parts parts)
    {
        var ratios = new List<double>();
        var costs = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            parts.Switch(true);
            Frames(simulation, 120);
            var runRatios = new List<double>();
            var runCosts = new List<double>();
            for (var pair = 0; pair < Pairs; pair++)
            {
                // The order flips with each pair, giving on, off, off, on. A steady drift, such as
                // a machine slowing down, then favours neither side.
                var onFirst = pair % 2 == 0;
                var first = Measure(simulation, parts, onFirst);
                var second = Measure(simulation, parts, !onFirst);
                var (on, off) = onFirst ? (first, second) : (second, first);
                // With 4.2 ms on and 4.0 ms off, the ratio is 1.05 and the cost 0.2 ms, printed as
                // 200 µs.
                runRatios.Add(on / off);
                runCosts.Add(on - off);
            }

            // With 12 pairs, FrameStats takes the sixth smallest value, the lower of the middle
            // two.
            var ratio = FrameStats.Of(runRatios).Median;
            var cost = FrameStats.Of(runCosts).Median;
            ratios.Add(ratio);
            costs.Add(cost);
            Console.WriteLine(Line($"run {run + 1}: minimap on/off {ratio:0.000}, on − off {cost * 1000:0.0} µs a frame"));
        }

        Console.WriteLine(Line($"minimap and route, median of {Runs} runs: on/off {FrameStats.Of(ratios).Median:0.000}, on − off {FrameStats.Of(costs).Median * 1000:0.0} µs a frame (goal ≤ 500 µs)"));
    }

    /// <summary>
    /// Leaves the minimap in the state it was given, so each caller has to set its own before
    /// running frames. The median of the block hides rare expensive frames, such as one with a
    /// replan; those are what Replans measures.
    /// </summary>
    private static double Measure(Simulation simulation, MinimapDemo.Parts parts, bool on)
    {
        parts.Switch(on);
        // One untimed frame takes up the work of switching over, so it doesn't count towards
        // either state.
        simulation.RunFrame();
        var samples = new double[Block];
        var timer = new Stopwatch();
        for (var i = 0; i < Block; i++)
        {
            timer.Restart();
            simulation.RunFrame();
            samples[i] = timer.Elapsed.TotalMilliseconds;
        }

        return FrameStats.Of(samples).Median;
    }

    private static void Frames(Simulation simulation, int count)
    {
        for (var i = 0; i < count; i++)
        {
            simulation.RunFrame();
        }
    }
}
