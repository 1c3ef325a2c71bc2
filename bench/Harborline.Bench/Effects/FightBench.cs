/*
 * Flies the camera along one leg of the city tour and compares frames that have explosions with
 * the same stretch flown without them. Run reads the options, opens one window and calls Measure
 * for each run, which starts its own game session. Inside Measure, the local function Step sets
 * the pose, fires any explosions that are due, then times the simulation and the paint apart;
 * every phase goes through it and shares its frame counter. Place sets the explosions up once, and
 * each Explosion restarts or clears its effects. Allocations are counted last, at a fixed point of
 * the leg.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Render;
using Harborline.Bench.Scale;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Window;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Damage;
using Harborline.Packages.Effects;
using Raylib_cs;

namespace Harborline.Bench.Effects;

/// <summary>
/// A fight's worth of effects on the city tour: ten car explosions (the game's own blast: fire, debris
/// and smoke, going off again every two seconds, with the wreck's flames burning on) in view along one district's leg, with the tour's
/// walkers and moving bodies. Blocks of 60 frames with the explosions alternate with the same frames
/// flown again without them; it prints the paint p95 with and without, the median per-block ratio,
/// the live particles, and the bytes allocated over 600 frames (after 300 warm ones) with the
/// explosions and without, each the median of the runs. Options: <c>--district NAME</c> (a tour leg,
/// "square" unless given), <c>--runs N</c> (5), <c>--explosions N</c> (10).
/// </summary>
public static class FightBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Block = 60;
    private const int Blocks = 10;
    /// <summary>
    /// Warm frames before each allocation count. They span two and a half Refire periods, so every
    /// explosion has gone off at least twice before counting starts.
    /// </summary>
    private const int WarmFrames = 300;
    private const int CountedFrames = 600;

    /// <summary>Frames between two goes of the same explosion.</summary>
    private const int Refire = 120;

    /// <summary>
    /// Returns 2 for an unknown option or district and 0 once the measurements are printed. Outside
    /// the child process it returns what the child run gives back.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!WindowChild.IsChild)
        {
            return WindowChild.Run("fight", args);
        }

        var (district, runs, explosions) = ("square", 5, 10);
        // Arguments are read as name and value pairs; the i + 1 bound keeps the reads of the value
        // inside the array.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--district":
                    district = args[i + 1];
                    break;
                case "--runs":
                    runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--explosions":
                    explosions = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"fight: '{args[i]}' is not understood. Options: --district NAME, --runs N, --explosions N.");
                    return 2;
            }
        }

        // The name must match exactly, including case; otherwise the known districts are listed.
        var leg = TourPath.Legs.FirstOrDefault(l => l.District == district);
        if (leg is null)
        {
            Console.Error.WriteLine($"fight: no district '{district}'. Districts: {string.Join(", ", TourPath.Legs.Select(l => l.District))}.");
            return 2;
        }

        Console.WriteLine("load average at start: " + File.ReadAllText("/proc/loadavg").Trim() + "; LP_NUM_THREADS=" + Environment.GetEnvironmentVariable("LP_NUM_THREADS"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Harborline fight bench");
        // Zero means no frame rate cap, so no waiting is added to the frames.
        Raylib.SetTargetFPS(0);
        try
        {
            var results = new List<Result>();
            // The window is shared by the runs, while each Measure call makes and disposes its own
            // session and painter.
            for (var run = 0; run < runs; run++)
            {
                var result = Measure(leg, explosions);
                results.Add(result);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run + 1}: paint p95 {result.WithP95:0.00} ms with, {result.WithoutP95:0.00} ms without (frame p95 {result.FrameP95:0.00} ms with), ratio {result.Ratio:0.000}, {result.Particles:0} particles, allocated {result.Allocated} B with, {result.BareAllocated} B without"));
            }

            // Each column gets its own median over the runs, so the printed ratio need not equal
            // the quotient of the two printed p95 values.
            static double Median(IEnumerable<double> values) => Stats.Median(values.ToList());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{district}, {explosions} explosions, median of {runs} runs: paint p95 {Median(results.Select(r => r.WithP95)):0.00} ms with, {Median(results.Select(r => r.WithoutP95)):0.00} ms without; whole frame (simulation + paint) p95 {Median(results.Select(r => r.FrameP95)):0.00} ms with; per-block ratio with/without {Median(results.Select(r => r.Ratio)):0.000}; {Median(results.Select(r => r.Particles)):0} live particles"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  allocated over {CountedFrames} frames after {WarmFrames}: {Median(results.Select(r => (double)r.Allocated)):0} B with the explosions, {Median(results.Select(r => (double)r.BareAllocated)):0} B without"));
            return 0;
        }
        finally
        {
            // Closes the window even when a run throws.
            Raylib.CloseWindow();
        }
    }

    private static Result Measure(TourPath.Leg leg, int count)
    {
        // The frame count passed in lies far above the 3180 frames run here: 60 to settle, 120 to
        // start the explosions, 1200 in the blocks and 2 × 900 for the allocation counts.
        var options = CommandLine.Parse(["--frames", "1000000", "--data-dir", Directory.CreateTempSubdirectory("harborline-fight-").FullName]).Options!;
        using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
        using var run = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
        var simulation = session.Simulation;
        var scene = simulation.ActiveScene;
        CityCrowd.SilenceCityActors(scene);
        var camera = Camera.Main(scene) ?? throw new InvalidOperationException("The city has no main camera.");
        // Step writes the camera's pose before each frame; a behaviour still enabled on the camera
        // could move it again during the simulation step.
        foreach (var behaviour in camera.GameObject.GetComponents<Behaviour>())
        {
            behaviour.Enabled = false;
        }

        var player = scene.Find("/Player") ?? throw new InvalidOperationException("The city has no player.");
        // A kinematic body is not moved by gravity or collisions, so the player stays where Step
        // puts it.
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        var crowd = new TourCrowd(scene, 60, 40, CityCrowd.Looks, camera.FieldOfView, Width / (float)Height);
        var input = RawInput.Empty with { WindowWidth = Width, WindowHeight = Height };
        var report = new FrameReport();
        using var painter = new FramePainter(session.Log.Log);
        // Captured by Step and raised on each call, with or without explosions. Explosion.Tick
        // relies on it as a clock that doesn't restart between phases.
        var frame = 0;

        // One frame at a fraction t along the leg; the simulation's and the paint's milliseconds.
        (double Simulated, double Painted) Step(float t, List<Explosion> fight, bool on)
        {
            var (position, rotation) = leg.Pose(t);
            camera.Transform.SetPositionAndRotation(position, rotation);
            // Keeps the player four units ahead of the camera and 1.6 below it, so that it travels
            // along with the view.
            player.Transform.Position = (position + (Vector3.Transform(Vector3.UnitZ, rotation) * 4f)) with { Y = position.Y - 1.6f };
            if (on)
            {
                foreach (var explosion in fight)
                {
                    explosion.Tick(frame);
                }
            }

            frame++;
            // Time stamps, not a stopwatch: the bench's own garbage would count as the frame's.
            var start = Stopwatch.GetTimestamp();
            run.Driver.Run(input);
            var simulated = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            painter.Paint(simulation, Width, Height, input, report);
            return (simulated, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // Settles the scene at the start of the leg before the crowd and the explosions are added.
        for (var i = 0; i < 60; i++)
        {
            Step(0f, [], false);
        }

        crowd.PlaceFor(leg);
        var fight = Place(scene, leg, count);
        var world = ParticleWorld.Of(scene);
        // One full Refire period: any 120 frame numbers in a row hold one firing frame for each
        // offset, so each explosion has gone off once before the blocks begin.
        for (var i = 0; i < Refire; i++)
        {
            Step(0f, fight, true);
        }

        // The blocks together cover the leg once, in 600 steps. Block 3, frame 30 is step 210,
        // which gives t = 0.35.
        const int Path = Blocks * Block;
        List<double> with = [], without = [], frames = [], ratios = [], particles = [];
        for (var block = 0; block < Blocks; block++)
        {
            var on = new List<double>();
            var off = new List<double>();
            for (var i = 0; i < Block; i++)
            {
                // The paint time goes into the with/without comparison; the sum with the
                // simulation time feeds the whole-frame p95.
                var (simulated, painted) = Step(((block * Block) + i) / (float)Path, fight, true);
                on.Add(painted);
                frames.Add(simulated + painted);
            }

            // Read before Clear, which empties the effects for the second half of the block.
            particles.Add(world.LiveCount);
            fight.ForEach(b => b.Clear());
            for (var i = 0; i < Block; i++)
            {
                // The same fractions as in the loop above, so both halves look at the same stretch
                // of city and differ by the explosions.
                off.Add(Step(((block * Block) + i) / (float)Path, fight, false).Painted);
            }

            with.AddRange(on);
            without.AddRange(off);
            // Medians keep a single slow frame from swaying the block. Medians of 9 ms and 6 ms
            // give 1.5.
            ratios.Add(Stats.Median(on) / Stats.Median(off));
        }

        // The pose is held at the middle of the leg, so both counts see the same place. The
        // explosions are cleared before the second count, whose own warm frames then come first.
        var allocated = Allocation(() => Step(0.5f, fight, true));
        fight.ForEach(b => b.Clear());
        var bare = Allocation(() => Step(0.5f, fight, false));
        // The p95 values are taken over the 600 pooled frames of each kind, the ratio and the
        // particle count over the ten blocks.
        return new Result(Stats.Percentile(with, 0.95), Stats.Percentile(without, 0.95), Stats.Percentile(frames, 0.95), Stats.Median(ratios), Stats.Median(particles), allocated, bare);
    }

    /// <summary>
    /// Runs the given frame unmeasured first, then returns the bytes allocated by the whole
    /// process, on any thread, over CountedFrames more. The bench's own allocations inside the
    /// frame are part of it.
    /// </summary>
    private static long Allocation(Action frame)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            frame();
        }

        var before = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < CountedFrames; i++)
        {
            frame();
        }

        return GC.GetTotalAllocatedBytes(true) - before;
    }

    /// <summary>The explosions on the ground along the middle of the leg's view, spread across it.</summary>
    private static List<Explosion> Place(Scene scene, TourPath.Leg leg, int count)
    {
        var blasts = new List<Explosion>();
        for (var i = 0; i < count; i++)
        {
            // Puts each explosion at the middle of its equal share of the leg: with ten, t runs
            // from 0.05 to 0.95.
            var t = (i + 0.5f) / count;
            var (eye, rotation) = leg.Pose(t);
            // The direction is flattened so the 25 units ahead are measured along the ground,
            // whatever the camera's tilt.
            var ahead = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
            ahead = Vector3.Normalize(ahead);
            // Cycles through six units to one side, the middle, and six units to the other.
            var side = new Vector3(ahead.Z, 0f, -ahead.X) * (((i % 3) - 1f) * 6f);
            var spot = eye + (ahead * 25f) + side;
            // Looks for the ground with a ray from 50 units above eye height, straight down for up
            // to 400. If nothing is hit, the ground is taken to be 1.8 below the eye.
            var ground = scene.Physics.Raycast(spot with { Y = eye.Y + 50f }, -Vector3.UnitY, out var hit, 400f) ? hit.Point.Y : eye.Y - 1.8f;
            var copy = scene.Instantiate(Blast.Prefab, spot with { Y = ground }, Quaternion.Identity);

            // Kept for the whole bench: nothing clears it away or kills the crowd round it.
            foreach (var timer in copy.GetComponentsInChildren<SelfDestruct>())
            {
                scene.Destroy(timer);
            }

            foreach (var sphere in copy.GetComponentsInChildren<phys_sphere_scr>())
            {
                scene.Destroy(sphere);
            }

            // The wreck left behind burns on where the car blew up.
            var flames = scene.CreateObject("WreckFlames", copy);
            flames.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            flames.AddComponent(ParticleEffect.Of(ParticleKind.Fire)).PlayOnEnable = true;
            // The effects are gathered after the flames are attached, so the flames are restarted
            // and cleared with the rest. Offsets spread the firing over the period: ten explosions
            // are 120 / 10 = 12 frames apart, from 0 to 108. The division is whole, so more than
            // 120 explosions would all get offset 0. A count of zero never reaches it.
            blasts.Add(new Explosion(copy.GetComponentsInChildren<ParticleEffect>(), i * (Refire / count)));
        }

        return blasts;
    }

    /// <summary>One explosion, going off every <see cref="Refire"/> frames from its own offset.</summary>
    private sealed class Explosion(List<ParticleEffect> effects, int offset)
    {
        /// <summary>
        /// Must be called with each frame number in turn, as it fires on an exact match. Offset 12
        /// goes off at frames 108, 228 and so on.
        /// </summary>
        public void Tick(int frame)
        {
            if ((frame + offset) % Refire == 0)
            {
                foreach (var effect in effects)
                {
                    // Stopping first lets an effect that is still playing from the last time begin
                    // again.
                    effect.Stop();
                    effect.Play();
                }
            }
        }

        /// <summary>
        /// Frames without explosions skip Tick, so no restart follows from here until the next
        /// frame that has them.
        /// </summary>
        public void Clear() => effects.ForEach(e => e.Clear());
    }

    /// <summary>
    /// Times are in milliseconds, Particles is a median over blocks, and the allocations are bytes
    /// over CountedFrames frames.
    /// </summary>
    private sealed record Result(double WithP95, double WithoutP95, double FrameP95, double Ratio, double Particles, long Allocated, long BareAllocated);
}
