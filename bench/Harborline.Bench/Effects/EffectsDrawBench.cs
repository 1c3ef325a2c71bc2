/*
 * Measures how much longer the city takes to paint when looping explosions stand in front of the
 * main camera. Run hands the job to a child process unless it already is that child, and then
 * opens the window and calls Measure. Measure starts a game session, places the effects once, and
 * for each block plays them, lets them fill, paints a timed stretch, clears them and paints
 * another. The simulation advances before each paint, but the timer covers the paint alone. The
 * result is the median of the per-block ratios, beside the pooled paint times.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Headless;
using Harborline.Bench.Render;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Window;
using Harborline.Engine.Input;
using Harborline.Packages.Effects;

namespace Harborline.Bench.Effects;

/// <summary>
/// What drawing a fight's worth of effects costs in the city: explosions (fire, smoke, sparks and debris,
/// looping) in front of the player's camera, the whole frame painted at 1280×720. Blocks with the effects
/// playing (after 120 unmeasured frames that fill them) alternate with blocks where they are cleared, and
/// the per-block ratio of the paint time is reported. Without a display it starts itself again under
/// xvfb-run, with 8 rasterizer threads unless LP_NUM_THREADS says otherwise.
/// </summary>
public static class EffectsDrawBench
{
    private const int BlockFrames = 60;
    private const int FillFrames = 120;
    private const int Blocks = 10;

    public static int Run(string[] args)
    {
        // The parent returns here with the child's result; the same method, run again in the
        // child, passes this check and does the measuring.
        if (!WindowChild.IsChild)
        {
            return WindowChild.Run("effects-draw", args);
        }

        var explosions = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        return WindowChild.InWindow(1280, 720, "Harborline effects bench", () => Measure(explosions));
    }

    private static int Measure(int explosions)
    {
        // The frame count passed in lies far above what is run here: 60 + 10 × (120 + 60 + 60) =
        // 2460 frames. The data goes to a fresh temporary directory, apart from any existing saved
        // data.
        var options = CommandLine.Parse(["--frames", "100000", "--data-dir", Directory.CreateTempSubdirectory("harborline-bench-").FullName]).Options!;
        using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
        using var run = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
        var simulation = session.Simulation;
        var input = RawInput.Empty;
        var report = new FrameReport();
        using var painter = new FramePainter(session.Log.Log);
        // Lets the scene settle for 60 unpainted frames before the camera's position is used to
        // place the explosions.
        for (var frame = 0; frame < 60; frame++)
        {
            run.Driver.Run(input);
        }

        var effects = PlaceExplosions(simulation.ActiveScene, explosions);
        var world = ParticleWorld.Of(simulation.ActiveScene);
        List<double> with = [], without = [], ratios = [], particles = [];
        var calls = 0;
        for (var block = 0; block < Blocks; block++)
        {
            effects.ForEach(e => e.Play());
            // These frames are painted like the measured ones but their times are dropped, so the
            // timed stretch starts with the air already full of particles.
            for (var frame = 0; frame < FillFrames; frame++)
            {
                run.Driver.Run(input);
                painter.Paint(simulation, 1280, 720, input, report);
            }

            var on = Paint(run, painter, simulation, input, report, with);
            // Both figures must be read before Clear and the next Paint, which would replace them
            // with those of the empty scene.
            particles.Add(world.LiveCount);
            calls = painter.Stats.DrawCalls;
            effects.ForEach(e => e.Clear());
            var off = Paint(run, painter, simulation, input, report, without);
            // Comparing the two stretches of one block keeps slow drift in machine speed out of
            // the ratio. Means of 6 ms and 5 ms give 1.2.
            ratios.Add(on / off);
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{explosions} explosions, {FrameStats.Of(particles).Median:0} live particles (quality {simulation.QualityLevel}), {calls} draw calls a frame with them"));
        Console.WriteLine(FrameStats.Describe("paint with effects", with));
        Console.WriteLine(FrameStats.Describe("paint without", without));
        Console.WriteLine(string.Create(inv, $"median per-block ratio with/without: {FrameStats.Of(ratios).Median:0.000}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}"));
        return 0;
    }

    /// <summary>Runs and paints one measured block; returns its mean paint time.</summary>
    private static double Paint(AutomationRun run, FramePainter painter, Harborline.Engine.Simulation simulation, RawInput input, FrameReport report, List<double> into)
    {
        var timer = new Stopwatch();
        var total = 0.0;
        for (var frame = 0; frame < BlockFrames; frame++)
        {
            // The simulation step runs before the timer restarts, so its cost stays out of the
            // paint time.
            run.Driver.Run(input);
            timer.Restart();
            painter.Paint(simulation, 1280, 720, input, report);
            var ms = timer.Elapsed.TotalMilliseconds;
            into.Add(ms);
            total += ms;
        }

        return total / BlockFrames;
    }

    private static List<ParticleEffect> PlaceExplosions(Harborline.Engine.Scenes.Scene scene, int count)
    {
        var camera = scene.Rendering.MainCamera ?? throw new InvalidOperationException("The city has no main camera.");
        // Dropping the vertical part keeps the row of explosions level even if the camera is
        // tilted. The camera must not look straight up or down, since nothing would be left to
        // normalize.
        var forward = camera.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        // A quarter turn in the ground plane: forward (0, 0, 1) gives right (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var ground = scene.Find("Player")?.Transform.Position.Y ?? 0f;
        var effects = new List<ParticleEffect>();
        for (var i = 0; i < count; i++)
        {
            // Each explosion is three units farther away than the one before, and sideways they
            // cycle through five columns from -8 to 8. Number 7 lies 33 units ahead in the middle
            // column.
            var spot = camera.Transform.Position + (forward * (12f + (3f * i))) + (right * (((i % 5) - 2f) * 4f));
            var holder = scene.CreateObject("Explosion" + i);
            holder.Transform.Position = spot with { Y = ground + 0.5f };
            // Four effects share one holder, so ten explosions make 40 effects. The returned list
            // is flat, as the caller plays and clears them all together.
            foreach (var kind in new[] { ParticleKind.Fire, ParticleKind.Smoke, ParticleKind.Sparks, ParticleKind.Debris })
            {
                var part = scene.CreateObject(kind.ToString(), holder);
                var effect = part.AddComponent(ParticleEffect.Of(kind));
                effect.Loop = true;
                effects.Add(effect);
            }
        }

        return effects;
    }
}
