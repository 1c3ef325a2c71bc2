/*
 * Flies the camera along the legs of TourPath and compares the game's painter with BareReplay on
 * identical draw lists. For each leg, Tour lets the district settle, places the crowd, then works
 * in blocks: Step moves camera and player and advances the simulation, Paint times the painter
 * while it fills one draw list per frame, and BareReplay redraws those lists. A list must be
 * replayed before the next pass records into it. Medians are taken per block and per leg, and the
 * block ratios are pooled for the whole path.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Bench.Scale;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Rendering;
using Harborline.Desktop.Window;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Game.Core;
using Harborline.Game.World.People;
using Harborline.Packages.Traffic;
using Raylib_cs;

namespace Harborline.Bench.Render;

/// <summary>
/// The city tour: the camera flies a fixed path through every district (<see cref="TourPath"/>) with the
/// player carried along ahead of it, in a 1280×720 window, with the city's own traffic and pedestrians
/// spawned round the carried player as in play.
/// Each district is drawn in blocks of 60 frames by the game's renderer, which records its draw list,
/// and then by the bare loop redrawing exactly those lists; it prints one line per district and the
/// median of the per-block ratios renderer / bare over the whole path.
/// Options: <c>--render-scale S</c> (0.5 to 1), <c>--frames N</c> per district (a multiple of 60),
/// <c>--no-occlusion</c> (the cameras do not cull by occlusion), <c>--walkers N</c>, <c>--bodies N</c>,
/// <c>--looks N</c> (how many looks the walkers come in), <c>--stand-in-crowd</c> (instead of the city's own,
/// 60 walkers and 40 moving bodies brought into view of each leg as it starts, <see cref="TourCrowd"/>;
/// <c>--walkers</c>, <c>--bodies</c> and <c>--looks</c> size it), <c>--shots FOLDER</c> (a screenshot of each
/// district halfway along its leg), <c>--compare-occlusion</c>
/// (every block flown once more without occlusion, for the interleaved ratio with / without; the crowd
/// walks on meanwhile, so the second pass sees it a block's time later).
/// </summary>
public static class TourBench
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Also the number of draw lists held at once, and the reason --frames has to be a multiple of
    /// 60.
    /// </summary>
    private const int Block = 60;
    /// <summary>
    /// Frames at the start of the first leg in which both the painter and the bare loop draw
    /// untimed, so neither meets its first-use costs in a measured block.
    /// </summary>
    private const int WarmUp = 60;

    /// <summary>Frames at the start of a leg before its crowd is placed (its district switches on) and after (the crowd sets off).</summary>
    private const int Settle = 30;

    /// <summary>
    /// Arguments are checked in the child process, before a window is opened; a bad one prints the
    /// problem and gives exit code 2.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!WindowChild.IsChild)
        {
            return WindowChild.Run("tour", args);
        }

        var settings = Settings.Parse(args, out var problem);
        if (settings is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        return WindowChild.InWindow(Width, Height, "Harborline city tour", () => Tour(settings));
    }

    /// <summary>
    /// Runs inside the window that WindowChild.InWindow provides, which the shaders, textures and
    /// painter below depend on.
    /// </summary>
    private static int Tour(Settings settings)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"load average at start: {File.ReadAllText("/proc/loadavg").Trim()}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}; render scale {settings.Scale:0.##}; occlusion {(settings.Occlusion ? "on" : "off")}"));
        var options = CommandLine.Parse(["--frames", "1000000", "--data-dir", Directory.CreateTempSubdirectory("harborline-tour-").FullName]).Options!;
        using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
        using var run = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
        var simulation = session.Simulation;
        var scene = simulation.ActiveScene;
        if (!settings.OwnCrowd)
        {
            CityCrowd.SilenceCityActors(scene);
        }

        var camera = Camera.Main(scene) ?? throw new InvalidOperationException("The city has no main camera.");
        foreach (var behaviour in camera.GameObject.GetComponents<Behaviour>())
        {
            // Stops the camera object's own scripts from competing with the pose that Step sets.
            behaviour.Enabled = false;
        }

        camera.OcclusionCulling = settings.Occlusion;
        var player = scene.Find("/Player") ?? throw new InvalidOperationException("The city has no player.");
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            // Step places the player anew each frame, so his body must not be driven by physics in
            // between.
            body.IsKinematic = true;
        }

        var crowd = settings.OwnCrowd
            ? new TourCrowd(scene, 0, 0, settings.Looks, camera.FieldOfView, Width / (float)Height)
            : new TourCrowd(scene, settings.Walkers, settings.Bodies, settings.Looks, camera.FieldOfView, Width / (float)Height);
        var input = RawInput.Empty with { WindowWidth = Width, WindowHeight = Height };
        var report = new FrameReport();
        using var painter = new FramePainter(session.Log.Log) { RenderScale = settings.Scale };
        using var bare = new BareReplay();
        // At scale 0.5 the bare loop draws into a 640×360 image; at full scale this stays null and
        // it draws straight into the window.
        var reduced = settings.Scale < 1f ? Raylib.LoadRenderTexture((int)MathF.Round(Width * settings.Scale), (int)MathF.Round(Height * settings.Scale)) : (RenderTexture2D?)null;
        // ToArray creates the 60 separate lists once; they are reused for each block, and slot 0
        // also serves the untimed frames.
        var recorded = Enumerable.Range(0, Block).Select(_ => new DrawList()).ToArray();
        var ratios = new List<double>();
        var pathGains = new List<double>();

        void Step(TourPath.Leg leg, float t)
        {
            var (position, rotation) = leg.Pose(t);
            camera.Transform.SetPositionAndRotation(position, rotation);
            // The player is kept 4 units ahead of the camera and 1.6 below its height, whatever
            // the pitch of the view, so what the city spawns round him follows the tour.
            var ahead = position + (System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rotation) * 4f);
            player.Transform.Position = ahead with { Y = position.Y - 1.6f };

            // No phone call: an answered one would fly its cut scene camera in place of the tour's.
            GameControl.manager?.CancelInvoke(nameof(GameControl.GiveACallForMission));
            run.Driver.Run(input);
        }

        double Paint(DrawList into)
        {
            // Recording is set on each call because the screenshot step clears it. The timer
            // starts after Step has advanced the simulation, so the sample holds painting and
            // recording only.
            painter.Recording = into;
            var timer = Stopwatch.StartNew();
            painter.Paint(simulation, Width, Height, input, report);
            return timer.Elapsed.TotalMilliseconds;
        }

        for (var i = 0; i < WarmUp; i++)
        {
            Step(TourPath.Legs[0], 0f);
            Paint(recorded[0]);
            bare.Frame(recorded[0], reduced, Width, Height);
        }

        foreach (var leg in TourPath.Legs)
        {
            for (var i = 0; i < Settle; i++)
            {
                // The camera waits at the start of the leg, so the district is in place before
                // PlaceFor looks for room for the crowd.
                Step(leg, 0f);
                Paint(recorded[0]);
            }

            var placement = crowd.PlaceFor(leg);
            for (var i = 0; i < Settle; i++)
            {
                Step(leg, 0f);
                Paint(recorded[0]);
            }

            var frames = new List<double>();
            var calls = new List<double>();
            var triangles = new List<double>();
            var occluded = new List<double>();
            var visibility = new List<double>();
            var tiles = new List<double>();
            var movers = new List<double>();
            var moverTriangles = new List<double>();
            var unoccluded = new List<double>();
            var occlusionGains = new List<double>();
            for (var start = 0; start < settings.FramesPerDistrict; start += Block)
            {
                var renderer = new List<double>();
                for (var i = 0; i < Block; i++)
                {
                    // Runs from 0 to exactly 1 over the leg: with 300 frames, frame 0 gives 0 and
                    // frame 299 gives 299 / 299.
                    Step(leg, (start + i) / (float)Math.Max(1, settings.FramesPerDistrict - 1));
                    renderer.Add(Paint(recorded[i]));
                    if (settings.Shots is { } folder && start + i == settings.FramesPerDistrict / 2)
                    {
                        // Detached so that the extra drawing for the picture does not end up in
                        // this frame's list, which the bare loop is about to replay. The frame's
                        // sample has already been taken.
                        painter.Recording = null;
                        painter.Screenshot(simulation, Width, Height, input, report, Path.Combine(folder, leg.District.Replace(' ', '-') + ".png"), out _);
                    }

                    calls.Add(recorded[i].DrawCalls);
                    triangles.Add(recorded[i].Triangles);
                    occluded.Add(scene.Rendering.OccludedRendererCount);
                    visibility.Add(simulation.LastTimings[Harborline.Engine.FrameStage.Visibility]);
                    tiles.Add(painter.Stats.TilesDrawn);
                    // Counts instanced draw items, not the instances within them; the next line
                    // multiplies by the instance count, in double so that large products cannot
                    // overflow an int.
                    movers.Add(recorded[i].Items.Count(item => item.Instanced));
                    moverTriangles.Add(recorded[i].Items.Where(item => item.Instanced).Sum(item => (double)item.Part.TriangleCount * item.Count));
                }

                var plain = new List<double>();
                for (var i = 0; i < Block; i++)
                {
                    var timer = Stopwatch.StartNew();
                    // Replays the list of the same frame index, so both medians cover the same 60
                    // views. The simulation stands still during this loop.
                    bare.Frame(recorded[i], reduced, Width, Height);
                    plain.Add(timer.Elapsed.TotalMilliseconds);
                }

                frames.AddRange(renderer);
                // Each block gives one ratio: medians of 9 ms and 6 ms add 1.50. With 300 frames a
                // leg adds five.
                ratios.Add(Stats.Median(renderer) / Stats.Median(plain));
                if (settings.CompareOcclusion)
                {
                    // The same block again, frame for frame, with the camera not culling by occlusion.
                    camera.OcclusionCulling = false;
                    var open = new List<double>();
                    for (var i = 0; i < Block; i++)
                    {
                        // The same path positions as in the first pass. The lists are recorded
                        // over here, which is fine only because the bare loop has finished with
                        // them.
                        Step(leg, (start + i) / (float)Math.Max(1, settings.FramesPerDistrict - 1));
                        open.Add(Paint(recorded[i]));
                    }

                    camera.OcclusionCulling = true;
                    unoccluded.AddRange(open);
                    // Below 1 means that culling by occlusion saves time: 9 ms with it and 12 ms
                    // without give 0.75.
                    occlusionGains.Add(Stats.Median(renderer) / Stats.Median(open));
                    pathGains.Add(occlusionGains[^1]);
                }
            }

            Console.WriteLine(string.Create(inv, $"district {leg.District}: median {Stats.Median(frames):0.00} ms, p95 {Stats.Percentile(frames, 0.95):0.00} ms, p99 {Stats.Percentile(frames, 0.99):0.00} ms, draws {Stats.Median(calls):0}, triangles {Stats.Median(triangles):#,##0} (tiles {Stats.Median(tiles):0}, instanced draws of movers and shadows {Stats.Median(movers):0} of {Stats.Median(moverTriangles):#,##0} triangles, occluded renderers {Stats.Median(occluded):0}, visibility stage {Stats.Median(visibility):0.00} ms)"));
            if (settings.OwnCrowd)
            {
                // Counted once, after the leg's last block; a missing spawner counts as 0.
                Console.WriteLine(string.Create(inv, $"  the city's own: {scene.FindObjectOfType<TrafficSpawner>()?.Members.Count ?? 0} traffic cars, {scene.FindObjectOfType<PedestrianSpawner>()?.Registry.Count ?? 0} pedestrians live round the player"));
            }
            else
            {
                Console.WriteLine(string.Create(inv, $"  crowd: {placement.Walkers} walkers in view ({placement.OnPavements} on pavements, the rest on open ground), {placement.OnRoads + placement.OnLanes} moving bodies ({placement.OnRoads} on {placement.Roads} roads in view, {placement.OnLanes} on lanes over open ground)"));
            }

            if (settings.CompareOcclusion)
            {
                Console.WriteLine(string.Create(inv, $"  without occlusion: median {Stats.Median(unoccluded):0.00} ms, p95 {Stats.Percentile(unoccluded, 0.95):0.00} ms; with/without ratio {Stats.Median(occlusionGains):0.00}"));
            }
        }

        if (settings.CompareOcclusion)
        {
            Console.WriteLine(string.Create(inv, $"whole path: with/without occlusion ratio {Stats.Median(pathGains):0.00} (median of {pathGains.Count} interleaved blocks)"));
        }

        Console.WriteLine(string.Create(inv, $"whole path: renderer/bare ratio {Stats.Median(ratios):0.00} (median of {ratios.Count} blocks of {Block} frames; the renderer's frames include the HUD)"));
        if (reduced is { } texture)
        {
            // The render texture is a plain struct that no using releases, so it is unloaded by
            // hand while the window is still open.
            Raylib.UnloadRenderTexture(texture);
        }

        return 0;
    }

    /// <summary>
    /// An immutable set of options; Parse starts from the defaults and replaces one value at a
    /// time, so a repeated option takes its last value.
    /// </summary>
    private sealed record Settings(float Scale, int FramesPerDistrict, bool Occlusion, int Walkers, int Bodies, int Looks, string? Shots, bool CompareOcclusion, bool OwnCrowd)
    {
        /// <summary>
        /// Returns null with a message in problem on the first argument it cannot take, else the
        /// settings and an empty problem.
        /// </summary>
        public static Settings? Parse(string[] args, out string problem)
        {
            var settings = new Settings(1f, 300, true, 60, 40, CityCrowd.Looks, null, false, true);
            problem = "";
            for (var i = 0; i < args.Length; i++)
            {
                // An option at the end of the line gets an empty value, which fails its guard
                // below.
                var value = i + 1 < args.Length ? args[i + 1] : "";
                switch (args[i])
                {
                    // The checks sit in the when clauses, so a known option with a bad value falls
                    // through to the default case and is reported like an unknown one.
                    case "--render-scale" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && RenderScale.IsValid(scale):
                        settings = settings with { Scale = scale };
                        // Steps over the value just used, so that it is not read as an option
                        // itself.
                        i++;
                        break;
                    // 120 passes, while 90 is refused because it would leave half a block.
                    // NumberStyles.None allows digits only, so signs and spaces are refused too.
                    case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= Block && frames % Block == 0:
                        settings = settings with { FramesPerDistrict = frames };
                        i++;
                        break;
                    case "--walkers" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var walkers):
                        settings = settings with { Walkers = walkers };
                        i++;
                        break;
                    case "--bodies" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var bodies):
                        settings = settings with { Bodies = bodies };
                        i++;
                        break;
                    case "--looks" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var looks) && looks >= 1:
                        settings = settings with { Looks = looks };
                        i++;
                        break;
                    case "--shots" when value.Length > 0:
                        settings = settings with { Shots = value };
                        i++;
                        break;
                    case "--compare-occlusion":
                        settings = settings with { CompareOcclusion = true };
                        break;
                    case "--stand-in-crowd":
                        settings = settings with { OwnCrowd = false };
                        break;
                    case "--no-occlusion":
                        settings = settings with { Occlusion = false };
                        break;
                    default:
                        problem = $"tour: '{args[i]}' is not understood. Options: --render-scale 0.5..1, --frames N (a multiple of {Block}), --walkers N, --bodies N, --looks N (at least 1), --no-occlusion, --compare-occlusion, --stand-in-crowd, --shots FOLDER.";
                        return null;
                }
            }

            return settings;
        }
    }
}
