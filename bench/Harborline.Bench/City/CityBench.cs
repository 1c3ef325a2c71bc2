/*
 * Builds the city scene afresh in a new simulation for each run, and times the build and the first
 * frame separately. Run collects both times across the runs and prints their spread, then keeps
 * the last simulation to count what the scene holds. The two Describe overloads split that work:
 * one turns samples into a summary, the other walks the started scene. Printed numbers are
 * formatted with the invariant culture, so the output reads the same on any machine.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Engine;
using Harborline.Engine.Physics;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Scenes;
using Harborline.Packages.Traffic;

namespace Harborline.Bench.City;

/// <summary>
/// How long the city scene takes to build and to run its first frame (the physics world is made
/// then), and what it is made of: objects, renderers, colliders, triangles, the route network.
/// </summary>
public static class CityBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var builds = new List<double>();
        var firsts = new List<double>();
        Simulation? last = null;
        for (var run = 0; run < runs; run++)
        {
            // Creating the simulation stays outside the timer, so the build time covers Start
            // alone.
            var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(new LocalAdvertisingService()), new SimulationOptions());
            var timer = Stopwatch.StartNew();
            simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
            builds.Add(timer.Elapsed.TotalMilliseconds);
            timer.Restart();
            simulation.RunFrame();
            firsts.Add(timer.Elapsed.TotalMilliseconds);
            last = simulation;
        }

        Console.WriteLine(Line($"city build: {Describe(builds)}"));
        Console.WriteLine(Line($"first frame: {Describe(firsts)}"));
        // Zip pairs the two times of the same run before taking the minimum. Builds of 100 and 90
        // ms with first frames of 10 and 30 ms give 110 ms, not the 100 ms that adding the two
        // separate bests would.
        Console.WriteLine(Line($"build + first frame, best run: {builds.Zip(firsts, (a, b) => a + b).Min():0.0} ms"));
        // Passing true makes the collector run before memory is read. The last simulation is still
        // used below, so its scene counts as live.
        Console.WriteLine(Line($"managed memory after the last build: {GC.GetTotalMemory(true) / (1024.0 * 1024.0):0.0} MB"));
        Describe(last!);
        return 0;
    }

    private static void Describe(Simulation simulation)
    {
        var scene = simulation.ActiveScene;
        var renderers = scene.Rendering.Renderers;
        var colliders = scene.FindObjectsOfType<Collider>(includeInactive: true);
        Console.WriteLine(Line($"objects: {scene.Objects.Count}"));
        Console.WriteLine(Line($"renderers: {renderers.Count} ({renderers.Count(static r => r.Static)} static, {renderers.Count(static r => !r.Static)} separate)"));
        // Three indices make one triangle. Colliders on inactive objects are counted too, because
        // of includeInactive above.
        Console.WriteLine(Line($"colliders: {colliders.Count} ({colliders.Count(static c => c is BoxCollider)} boxes, {colliders.Count(static c => c is MeshCollider)} meshes, {colliders.Count(static c => c.IsTrigger)} triggers; {colliders.OfType<MeshCollider>().Sum(static m => m.Indices.Count / 3)} collision triangles)"));
        Console.WriteLine(Line($"render triangles: {renderers.Sum(static r => r.Mesh?.TriangleCount ?? 0)}, vertices: {renderers.Sum(static r => r.Mesh?.VertexCount ?? 0)}"));
        // The key is a tuple, so rows sort by environment group first and by layer within it.
        foreach (var group in renderers.Where(static r => r.Static).GroupBy(static r => (r.EnvironmentGroup, r.GameObject.Layer)).OrderBy(static g => g.Key))
        {
            Console.WriteLine(Line($"  {group.Key.EnvironmentGroup,-8} layer {group.Key.Layer,2}: {group.Count(),5} renderers, {group.Sum(static r => r.Mesh?.TriangleCount ?? 0),7} triangles"));
        }

        var network = scene.FindObjectOfType<RouteNetwork>()!;
        Console.WriteLine(Line($"route network: {network.Junctions.Count} junctions, {network.Paths.Count} paths ({network.Paths.Count(static p => p.OneWay)} one-way), {network.Paths.Sum(static p => p.Waypoints.Count)} waypoints"));
        var mesh = Engine.Navigation.NavMesh.Of(scene);
        Console.WriteLine(Line($"navigation mesh: {mesh.Polygons.Count} polygons, {mesh.CalculateTriangulation().Areas.Count} triangles"));
        simulation.RunFrame();
        Console.WriteLine(Line($"visible renderers from the start: {scene.Rendering.VisibleRendererCount}"));
    }

    private static string Describe(List<double> samples)
    {
        // Needs at least one sample. For an even count the median is the upper of the two middle
        // values: with four samples it is index 2, the third smallest.
        var sorted = samples.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"median {sorted[sorted.Length / 2]:0.0} ms, best {sorted[0]:0.0} ms, worst {sorted[^1]:0.0} ms over {sorted.Length} runs");
    }

    /// <summary>
    /// Taking a FormattableString keeps the values unformatted until the culture is given here; a
    /// plain string argument would already have used the current culture.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
