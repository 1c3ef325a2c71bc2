/*
 * Measures what ten soldiers add to a city frame by switching the same soldiers on and off in
 * alternating blocks, so slow changes in machine load fall on both sides alike. RunWindowed
 * reaches Windowed through WindowChild and times simulation plus drawing, while RunHeadless times
 * the simulation alone. Both set up a nested Fight with Stage, call Arm at the start of a block
 * and run Hold before each frame, because Hold restores whatever the previous frame changed. Each
 * run starts its own city, and the closing lines take medians over the runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Headless;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Window;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Core.Health;
using Harborline.Game.Player;
using Harborline.Game.Scenes;
using Harborline.Game.World.People;
using Harborline.Game.World.Soldiers;
using Harborline.Game.World.Traffic;
using Harborline.Packages.CombatAI;

namespace Harborline.Bench.Render;

/// <summary>
/// A gunfight of ten gangsters against the player, with the city's own pedestrians and traffic about.
/// <c>gunfight</c>: in a 1280×720 window, the camera at the tour's square stop looking across the square,
/// the soldiers spread over it in view and the player at its far side firing the whole time; the frame
/// (simulation and drawing) is timed after a 60-frame warm-up, 600 frames with the gang in blocks of 60
/// interleaved with as many of the same view without it; the median over the runs of each run's median
/// and p95 is printed for both, with the median ratio of the paired blocks. <c>gunfight-sim</c>: the same fight headless, in
/// blocks of 60 frames with the soldiers switched on and off in turn; prints the median frame with them,
/// without them, their share, and how many people and cars the city had live. Options <c>--runs N</c> (5);
/// for <c>gunfight</c>, <c>--shot FILE</c> saves a PNG of the fight in the first run.
/// </summary>
public static class GunfightBench
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Untimed frames ahead of the windowed blocks; the headless path has its own, longer lead-in
    /// of 600.
    /// </summary>
    private const int WarmUp = 60;
    /// <summary>
    /// Timed frames for each side of one run: 2 * 600 / 60 gives 20 blocks, ten with the soldiers
    /// and ten without.
    /// </summary>
    private const int Frames = 600;
    /// <summary>
    /// Frames in one block. The paired ratio takes this many samples from the end of the armed
    /// list, so both halves of a pair have the same size.
    /// </summary>
    private const int Block = 60;
    private const int Soldiers = 10;

    /// <summary>The camera's pose: halfway along the tour's square leg.</summary>
    private static (Vector3 Position, Quaternion Rotation) View => TourPath.Legs.Single(leg => leg.District == "square").Pose(0.5f);

    /// <summary>
    /// The first process only hands the arguments to WindowChild.Run and returns its exit code; the
    /// measuring happens in the process that counts as the child.
    /// </summary>
    public static int RunWindowed(string[] args)
    {
        if (!WindowChild.IsChild)
        {
            return WindowChild.Run("gunfight", args);
        }

        // IndexOf gives -1 when the option is absent, and the second test covers an option that
        // comes last without a value; both leave the path null, which turns the screenshot off.
        var shot = Array.IndexOf(args, "--shot") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        return WindowChild.InWindow(Width, Height, "Harborline gunfight", () => Windowed(BenchArgs.Int(args, "--runs", 5), shot));
    }

    /// <summary>
    /// Stages the fight without a camera, so Hold keeps the player's health up but selects no gun
    /// and pulls no trigger for him.
    /// </summary>
    public static int RunHeadless(string[] args)
    {
        var runs = BenchArgs.Int(args, "--runs", 5);
        // Load from other processes distorts the timings, so it is printed with them. The path
        // exists on Linux, which ties the bench to that system.
        Console.WriteLine("load average at start: " + File.ReadAllText("/proc/loadavg").Trim());
        var with = new List<double>();
        var without = new List<double>();
        var people = new List<double>();
        var cars = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            // The seeds run 1, 2, 3 and so on, so the runs differ from one another while a
            // repeated bench uses the same set of seeds.
            var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions { Seed = 1 + run });
            simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
            simulation.RunFrame();
            // The city must be started by now, because Stage looks up its player and navigation
            // mesh and throws when there is no player.
            var fight = Fight.Stage(simulation.ActiveScene, camera: null);
            for (var i = 0; i < 600; i++)
            {
                // Untimed, with the soldiers on, so that start-up costs stay out of the samples.
                fight.Frame(simulation);
            }

            var on = new List<double>();
            var off = new List<double>();
            var timer = new Stopwatch();
            for (var block = 0; block < 2 * Frames / Block; block++)
            {
                // Even blocks have the soldiers and odd ones do not, so the last of the 20 blocks,
                // number 19, ends with them switched off.
                var armed = block % 2 == 0;
                fight.Arm(armed);
                var into = armed ? on : off;
                for (var i = 0; i < Block; i++)
                {
                    // Restart sets the reading back to zero, so each sample covers one Hold and
                    // one simulation frame and not the sum so far.
                    timer.Restart();
                    fight.Frame(simulation);
                    into.Add(timer.Elapsed.TotalMilliseconds);
                }
            }

            with.Add(FrameStats.Of(on).Median);
            without.Add(FrameStats.Of(off).Median);
            // Counted once, at the end of the run and outside the timed part; the dead are left
            // out here, and the next line leaves out cars whose status is not AI.
            people.Add(simulation.ActiveScene.FindObjectsOfType<AICharacterControl>().Count(p => !p.IsDead));
            cars.Add(simulation.ActiveScene.FindObjectsOfType<AIVehicle>().Count(v => v.vehicleStatus == VehicleStatus.AI));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run + 1}: with soldiers median {with[^1]:0.000} ms, without {without[^1]:0.000} ms; {people[^1]} pedestrians, {cars[^1]} traffic cars, {fight.Alive} soldiers alive, {fight.Shots} soldier shots"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median of {runs} runs: with {Soldiers} soldiers {FrameStats.Median(with):0.000} ms per frame, without {FrameStats.Median(without):0.000} ms; pedestrians {FrameStats.Median(people):0}, cars {FrameStats.Median(cars):0}"));
        return 0;
    }

    private static int Windowed(int runs, string? shot)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"load average at start: {File.ReadAllText("/proc/loadavg").Trim()}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}"));
        var medians = new List<double>();
        var p95s = new List<double>();
        var bareMedians = new List<double>();
        var bareP95s = new List<double>();
        var ratios = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            // The frame count is far above the 1,260 frames of one run (60 of warm-up and 20
            // blocks of 60), and each run gets a new, empty data directory.
            var options = CommandLine.Parse(["--frames", "1000000", "--data-dir", Directory.CreateTempSubdirectory("harborline-gunfight-").FullName]).Options!;
            using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
            using var automation = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
            var simulation = session.Simulation;
            var camera = Camera.Main(simulation.ActiveScene) ?? throw new InvalidOperationException("The city has no main camera.");
            var fight = Fight.Stage(simulation.ActiveScene, camera);
            var input = RawInput.Empty with { WindowWidth = Width, WindowHeight = Height };
            var report = new FrameReport();
            using var painter = new FramePainter(session.Log.Log);
            var armed = new List<double>();
            var quiet = new List<double>();
            var drawn = 0;
            double Frame()
            {
                // The sample spans Hold, the simulation step and the painting, so it compares with
                // a whole frame's budget.
                var timer = Stopwatch.StartNew();
                fight.Hold();
                automation.Driver.Run(input);
                painter.Paint(simulation, Width, Height, input, report);
                return timer.Elapsed.TotalMilliseconds;
            }

            for (var i = 0; i < WarmUp; i++)
            {
                Frame();
            }

            // Blocks with the gang and blocks of the same view without it, in turn.
            for (var block = 0; block < 2 * Frames / Block; block++)
            {
                var on = block % 2 == 0;
                fight.Arm(on);
                var into = on ? armed : quiet;
                var samples = new List<double>();
                for (var i = 0; i < Block; i++)
                {
                    samples.Add(Frame());
                }

                // The block is kept in its own list as well as in the run's list: the run's median
                // needs all 600 samples, the ratio only these 60.
                into.AddRange(samples);
                if (on)
                {
                    // Read before the next block's Arm switches the soldiers off; the run reports
                    // the highest count seen at the end of an armed block.
                    drawn = Math.Max(drawn, fight.Visible);
                    if (shot is not null && run == 0 && block == 2)
                    {
                        // Block 2 is the second one with the soldiers, and the picture is taken
                        // after its samples are complete, so it does not count in them.
                        painter.Screenshot(simulation, Width, Height, input, report, shot, out _);
                    }
                }
                else
                {
                    // Divides by the quiet block just measured; the last 60 armed samples are the
                    // block directly before it. Medians of 12 ms and 10 ms give 1.20, and each run
                    // adds ten such ratios.
                    ratios.Add(Stats.Median(armed.TakeLast(Block).ToList()) / Stats.Median(samples));
                }
            }

            medians.Add(Stats.Median(armed));
            p95s.Add(Stats.Percentile(armed, 0.95));
            bareMedians.Add(Stats.Median(quiet));
            bareP95s.Add(Stats.Percentile(quiet, 0.95));
            Console.WriteLine(string.Create(inv, $"run {run + 1}: with the fight median {medians[^1]:0.00} ms, p95 {p95s[^1]:0.00} ms; the same view without it median {bareMedians[^1]:0.00} ms, p95 {bareP95s[^1]:0.00} ms; {drawn} of {Soldiers} soldiers drawn, {fight.Alive} alive, {fight.Shots} soldier shots, {fight.PlayerShots} player shots"));
        }

        Console.WriteLine(string.Create(inv, $"median of {runs} runs without the fight: frame median {FrameStats.Median(bareMedians):0.00} ms, p95 {FrameStats.Median(bareP95s):0.00} ms; fight/none ratio {FrameStats.Median(ratios):0.00} (median of {ratios.Count} interleaved block pairs)"));
        Console.WriteLine(string.Create(inv, $"median of {runs} runs: frame median {FrameStats.Median(medians):0.00} ms, p95 {FrameStats.Median(p95s):0.00} ms (budget 16.7 ms)"));
        return 0;
    }

    /// <summary>The square with the gang in it and the player at its far side, who never dies and never stops firing.</summary>
    private sealed class Fight
    {
        private readonly List<Soldier> soldiers;
        private readonly HealthManager? health;
        private readonly Camera? camera;
        /// <summary>
        /// Stays null until Hold finds a weapon manager, and for good when there is no camera;
        /// PlayerShots then reads 0.
        /// </summary>
        private ThirdPersonShooting? gun;

        private Fight(List<Soldier> soldiers, GameObject player, Camera? camera)
        {
            this.soldiers = soldiers;
            this.camera = camera;
            health = player.GetComponent<HealthManager>();
        }

        public int Alive => soldiers.Count(s => !s.IsDead);

        /// <summary>
        /// A soldier without a SoldierGun adds 0 to the sum.
        /// </summary>
        public int Shots => soldiers.Sum(s => s.GetComponent<SoldierGun>()?.ShotsFired ?? 0);

        public int PlayerShots => gun?.ShotsFired ?? 0;

        /// <summary>
        /// A soldier counts once however many of his meshes are visible. The flags tell of the
        /// latest visibility pass, so read this after a frame.
        /// </summary>
        public int Visible => soldiers.Count(s => s.GameObject.GetComponentsInChildren<MeshRenderer>().Any(r => r.IsVisible));

        /// <summary>
        /// Places the player and soldiers relative to the camera pose of View, even when no camera
        /// is passed, so the headless fight has the same layout as the windowed one.
        /// </summary>
        public static Fight Stage(Scene scene, Camera? camera)
        {
            var (eye, look) = View;
            var forward = Vector3.Transform(Vector3.UnitZ, look);
            // Drops the pitch of the view and restores unit length, so the distances below are
            // measured along the ground.
            forward = Vector3.Normalize(forward with { Y = 0f });
            var right = Vector3.Cross(Vector3.UnitY, forward);
            var mesh = NavMesh.Of(scene);
            var player = scene.Find("/Player") ?? throw new InvalidOperationException("The city has no player.");
            // The player stands 45 units ahead, behind both rows of soldiers, at the walkable
            // point sampled within 8 units of that spot.
            var far = mesh.SamplePosition(eye + (forward * 45f), 8f, NavMesh.WalkableMask).Position;
            player.Transform.Position = far;
            if (player.GetComponent<Rigidbody>() is { } body)
            {
                // A kinematic body is not driven by forces, so the player keeps the place given
                // here.
                body.IsKinematic = true;
            }

            var soldiers = new List<Soldier>();
            for (var k = 0; k < Soldiers; k++)
            {
                // Two rows of five: k % 5 gives offsets from -10 to 10 in steps of 5, and k / 5
                // puts the rows 14 and 23 units ahead. Soldier 7 gets 0 across and 23 along, the
                // middle of the back row.
                var across = ((k % 5) - 2) * 5f;
                var along = 14f + ((k / 5) * 9f);
                var at = mesh.SamplePosition(eye + (forward * along) + (right * across), 6f, NavMesh.WalkableMask).Position;
                soldiers.Add(SoldierPrefab.Spawn(scene, at, 0f, SoldierOwner.MissionGroup(0), SoldierKind.Gangster, variant: k));
            }

            if (camera is not null)
            {
                foreach (var behaviour in camera.GameObject.GetComponents<Behaviour>())
                {
                    // Scripts on the camera object would otherwise be free to move it off the
                    // measured view.
                    behaviour.Enabled = false;
                }
            }

            var fight = new Fight(soldiers, player, camera);
            fight.Hold();
            return fight;
        }

        /// <summary>Soldiers on (the fight) or off (the city alone).</summary>
        public void Arm(bool on)
        {
            foreach (var soldier in soldiers)
            {
                // Deactivates rather than removes, so the same soldiers come back in the next
                // armed block with their state carried on.
                soldier.GameObject.SetActive(on);
            }
        }

        public void Frame(Simulation simulation)
        {
            Hold();
            simulation.RunFrame();
        }

        /// <summary>The player keeps his health and his trigger down.</summary>
        public void Hold()
        {
            if (health is not null)
            {
                // Reset before each frame, so damage does not add up from one frame to the next.
                health.PlayerHealth = 100f;
            }

            if (camera is not null && gun is null && WeaponManager.instance is { } weapons)
            {
                // The manager may not exist on the first calls, so this is tried on each Hold
                // until a gun is found. The wheel selection comes first, then the component of the
                // same slot 0 is kept.
                weapons.onSelectWheelGun(0);
                gun = weapons.PlayerGuns[0].GetComponent<ThirdPersonShooting>();
            }

            if (gun is not null)
            {
                gun.isfiring = true;
            }

            if (camera is not null)
            {
                var (eye, look) = View;
                // Set again for each frame, so both kinds of block draw from exactly the same
                // pose.
                camera.Transform.SetPositionAndRotation(eye, look);
            }
        }
    }
}
