using System.Diagnostics;
using System.Globalization;
using Harborline.Engine;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Content.City;
using Harborline.Game.Scenes;
using Harborline.Packages.Minimap;

namespace Harborline.Bench.Minimap;

/// <summary>The minimap: how long the city's picture takes to paint, and (with --picture PATH) the picture itself.</summary>
public static class MinimapBench
{
    public static int Run(string[] args)
    {
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions());
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        simulation.RunFrame();
        var scene = simulation.ActiveScene;

        var timer = Stopwatch.StartNew();
        var picture = MapPainter.Paint(scene, CityMapLegend.Create(), CityMapLegend.Bounds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"map picture {picture.Image.Width}x{picture.Image.Height} painted in {timer.Elapsed.TotalMilliseconds:0} ms"));

        var at = Array.IndexOf(args, "--picture");
        if (at >= 0 && at + 1 < args.Length)
        {
            PngFile.Write(args[at + 1], picture.Image);
            Console.WriteLine($"wrote {args[at + 1]}");
        }

        return 0;
    }
}
