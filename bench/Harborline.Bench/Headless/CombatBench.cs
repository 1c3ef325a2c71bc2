/*
 * Measures what fighting soldiers add to a simulated frame by running separate yards that differ
 * only in their number of soldiers. Run reads the options and calls OneRun repeatedly; each OneRun
 * creates fresh yards, warms them up and times them in turn, block by block. A Yard owns its
 * simulation, the walking target and the shot count, and its Run method is the one place where
 * frames advance. The differences between yards are taken per block and reduced to medians.
 * Allocation is measured afterwards on yards of its own, so it doesn't disturb the timings.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Packages.CombatAI;

namespace Harborline.Bench.Headless;

/// <summary>
/// A gunfight in a small yard of crates and walls: soldiers (animated humanoids with hit zones) see,
/// take cover from and shoot at a player who walks a circle through the yard and fires now and then.
/// Yards with 0, N and 2N soldiers run side by side, interleaved in blocks of 60 frames; the bench
/// prints what N soldiers add to a frame, the growth to 2N, and the allocation per frame.
/// </summary>
public static class CombatBench
{
    private const int Block = 60;
    /// <summary>
    /// Half the side of the square yard, in metres. The ground box and the navigation mesh both
    /// take their edges from it, so they keep the same outline.
    /// </summary>
    private const float Half = 25f;

    // Posed humanoids, as in view of the camera; --no-animation leaves the bodies out to show the AI alone.
    private static bool animated = true;

    /// <summary>
    /// The first three arguments are read by position as whole numbers: soldiers, runs, blocks. The
    /// --no-animation switch therefore has to come after all three, since int.Parse throws on it in
    /// an earlier place.
    /// </summary>
    public static int Run(string[] args)
    {
        var soldiers = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var blocks = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        // Set before the first yard is created, because Yard.Create reads this shared field while
        // it builds the soldiers.
        animated = !args.Contains("--no-animation");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load average at start: {LoadAverage()}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"yard fights of 0 / {soldiers} / {2 * soldiers} {(animated ? "animated" : "bodiless")} soldiers, {runs} runs of {blocks} interleaved blocks of {Block} frames"));

        var added = new List<double>();
        var growth = new List<double>();
        var frames = new List<double>();
        var p95s = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var result = OneRun(soldiers, blocks);
            added.Add(result.Added);
            growth.Add(result.Growth);
            frames.Add(result.FrameMedian);
            p95s.Add(result.FrameP95);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}: frame with {soldiers} soldiers median {result.FrameMedian:0.000} ms, p95 {result.FrameP95:0.000} ms; they add {result.Added:0.000} ms; growth to {2 * soldiers} = {result.Growth:0.00}; shots {result.Shots}, hits {result.Hits}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median of {runs} runs: frame {Median(frames):0.000} ms (p95 {Median(p95s):0.000} ms), {soldiers} soldiers add {Median(added):0.000} ms a frame, growth {Median(growth):0.00}"));
        // The empty yard's allocation is subtracted, which leaves the soldiers' share without the
        // engine's own and the walking player's.
        var perFrame = AllocationPerFrame(soldiers) - AllocationPerFrame(0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocation the soldiers add: {perFrame:0} bytes a frame (600 frames after 300 of warm-up)"));
        return 0;
    }

    /// <summary>
    /// Returns medians over the blocks for the added cost and the growth, but the frame median and
    /// p95 come from every single timed frame of the middle yard. Shots and hits count from the
    /// yard's start, so they include the 300 warm-up frames.
    /// </summary>
    private static (double Added, double Growth, double FrameMedian, double FrameP95, int Shots, int Hits) OneRun(int soldiers, int blocks)
    {
        var yards = new[] { Yard.Create(0), Yard.Create(soldiers), Yard.Create(2 * soldiers) };
        foreach (var yard in yards)
        {
            yard.Run(300, null);
        }

        var blockMeans = yards.Select(_ => new List<double>()).ToArray();
        var middleFrames = new List<double>();
        for (var block = 0; block < blocks; block++)
        {
            // Each block visits all three yards in turn, so a slow spell of the machine tends to
            // hit them alike and largely drops out of the differences.
            for (var i = 0; i < yards.Length; i++)
            {
                var samples = new List<double>(Block);
                yards[i].Run(Block, samples);
                blockMeans[i].Add(samples.Average());
                if (i == 1)
                {
                    middleFrames.AddRange(samples);
                }
            }
        }

        var added = Enumerable.Range(0, blocks).Select(b => blockMeans[1][b] - blockMeans[0][b]).ToList();
        // Growth is the cost of 2N soldiers over the cost of N, each less the empty yard. Block
        // means of 1.0, 1.5 and 2.1 ms give 1.1 / 0.5 = 2.2, where 2.0 would be linear. The floor
        // of 1e-6 keeps a block in which noise makes the difference zero or negative from dividing
        // by it; the huge ratio that may result is one outlier to the median.
        var growth = Enumerable.Range(0, blocks)
            .Select(b => (blockMeans[2][b] - blockMeans[0][b]) / Math.Max(1e-6, blockMeans[1][b] - blockMeans[0][b]))
            .ToList();
        var (median, p95) = FrameStats.Of(middleFrames);
        return (Median(added), Median(growth), median, p95, yards[1].Shots, yards[1].Target.Hits);
    }

    private static double AllocationPerFrame(int soldiers)
    {
        var yard = Yard.Create(soldiers);
        yard.Run(300, null);
        // The total covers all managed threads of the process, so nothing else should be running
        // here. Passing null for the samples keeps the bench's own list out of the count.
        var before = GC.GetTotalAllocatedBytes(true);
        yard.Run(600, null);
        return (GC.GetTotalAllocatedBytes(true) - before) / 600.0;
    }

    /// <summary>
    /// For an even count this is the lower of the middle two, not their mean: the median of 1, 2,
    /// 3, 4 is 2.
    /// </summary>
    private static double Median(List<double> values) => FrameStats.Of(values).Median;

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>The player as the soldiers see him: a capsule that walks a circle and counts the hits it takes.</summary>
    private sealed class WalkingTarget(GameObject body) : ICombatTarget
    {
        public int Hits { get; private set; }

        public bool IsHittable => true;

        /// <summary>
        /// The body's origin is at its feet, so the point lies 1.2 m up inside the 1.8 m capsule.
        /// </summary>
        public Vector3 AimPoint => body.Transform.Position + new Vector3(0f, 1.2f, 0f);

        public void ApplyHit() => Hits++;
    }

    /// <summary>Walks the player round the yard and fires a shot into the air every half second.</summary>
    private sealed class Walker : Behaviour
    {
        private float nextShot;

        protected override void Update()
        {
            // 0.1 radians a second at a radius of 14 m is a walk of 1.4 m/s, about 63 seconds a
            // lap. The position is set directly, so cover would not stop the player; this radius
            // passes between the inner boxes, which reach 12.2 m from the middle, and the outer
            // ones, which begin near 18 m.
            var angle = Time.Time * 0.1f;
            Transform.Position = new Vector3(MathF.Cos(angle) * 14f, 0f, MathF.Sin(angle) * 14f);
            if (Time.Time >= nextShot)
            {
                nextShot = Time.Time + 0.5f;
                SoldierRoster.ShotFired(Scene, Transform.Position);
            }
        }
    }

    private sealed class Yard
    {
        /// <summary>
        /// Centres and full sizes of the boxes. Each centre's height is half the box's height, so
        /// the box rests on the ground at zero. The colliders and the holes in the navigation mesh
        /// are both made from this table, which keeps them in agreement.
        /// </summary>
        private static readonly (Vector3 Center, Vector3 Size)[] Cover =
        [
            (new(-6f, 0.65f, 6f), new(1.2f, 1.3f, 1.2f)),
            (new(6f, 0.65f, 6f), new(1.2f, 1.3f, 1.2f)),
            (new(0f, 0.65f, 10f), new(2.4f, 1.3f, 1.2f)),
            (new(-10f, 1.25f, -2f), new(4f, 2.5f, 0.4f)),
            (new(10f, 1.25f, -2f), new(4f, 2.5f, 0.4f)),
            (new(-4f, 0.65f, -8f), new(1.2f, 1.3f, 1.2f)),
            (new(4f, 0.65f, -8f), new(1.2f, 1.3f, 1.2f)),
            (new(0f, 1.25f, 0f), new(0.4f, 2.5f, 5f)),
            (new(-15f, 0.65f, 12f), new(2.4f, 1.3f, 1.2f)),
            (new(15f, 0.65f, 12f), new(2.4f, 1.3f, 1.2f)),
            (new(-15f, 0.65f, -14f), new(1.2f, 1.3f, 2.4f)),
            (new(15f, 0.65f, -14f), new(1.2f, 1.3f, 2.4f)),
        ];

        private Yard(Simulation simulation, WalkingTarget target, List<Soldier> soldiers)
        {
            Simulation = simulation;
            Target = target;
            foreach (var soldier in soldiers)
            {
                // One counter serves all the soldiers of the yard. It can be attached only once
                // the scene has been built and the list filled.
                soldier.Fired += (_, _) => Shots++;
            }
        }

        public Simulation Simulation { get; }

        public WalkingTarget Target { get; }

        public int Shots { get; private set; }

        /// <summary>
        /// The scene callback fills target and soldiers from inside the simulation, so both are
        /// usable only after Start has built the scene; the Yard is constructed last for that
        /// reason.
        /// </summary>
        public static Yard Create(int soldierCount)
        {
            WalkingTarget? target = null;
            var soldiers = new List<Soldier>();
            var simulation = new Simulation(new SceneCatalog().Add("Yard", scene =>
            {
                var ground = scene.CreateObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent(new BoxCollider { Size = new Vector3(2f * Half, 1f, 2f * Half) });
                foreach (var (center, size) in Cover)
                {
                    var box = scene.CreateObject("Crate");
                    box.Transform.Position = center;
                    box.AddComponent(new BoxCollider { Size = size });
                }

                scene.CreateObject("NavMesh").AddComponent<NavMeshSurface>().Data = Walkable();
                var player = scene.CreateObject("Player");
                player.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
                player.AddComponent<Walker>();
                target = new WalkingTarget(player);

                // The seed depends only on the count, so yards of the same size draw the same
                // looks in every run.
                var random = new SeededRandom(soldierCount + 1);
                for (var i = 0; i < soldierCount; i++)
                {
                    var body = scene.CreateObject("Soldier " + i);
                    // Rows of ten, 4 m apart, from x = -18 to 18, starting at z = 20 and going
                    // towards negative z. Soldier 13 stands at x = -6, z = 16. Soldier 120 would
                    // be placed at z = -28, beyond the ground's edge at -25, so the largest yard
                    // has room for 120.
                    body.Transform.SetPositionAndRotation(
                        new Vector3(((i % 10) - 4.5f) * 4f, 0f, 20f - (4f * (i / 10))),
                        Rotation.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
                    body.AddComponent<NavMeshAgent>();
                    if (animated)
                    {
                        body.AddComponent(new Animator { Controller = PlayerAnimators.CreateShooting(), CullingMode = AnimatorCullingMode.AlwaysAnimate });
                        CharacterFactory.Build(scene, body, CharacterLook.Pick(random), "Model");
                    }

                    var soldier = body.AddComponent(new Soldier { Owner = SoldierOwner.MissionGroup(0), Target = target });
                    SoldierRig.AddHitZones(soldier);
                    soldiers.Add(soldier);
                }
            }), new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions());
            simulation.Start(0);
            return new Yard(simulation, target!, soldiers);
        }

        public void Run(int frames, List<double>? samples)
        {
            var timer = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                // The timer restarts for each frame, so the time spent adding a sample to the list
                // is never part of the next one.
                timer.Restart();
                Simulation.RunFrame();
                samples?.Add(timer.Elapsed.TotalMilliseconds);
            }
        }

        /// <summary>
        /// Cuts the yard along every edge of every box and adds each cell that isn't covered. Since
        /// all edges are cuts, no cell is partly under a box, and testing its middle decides for
        /// the whole cell. A crate at x = -6, 1.2 m wide, cuts at -6.6 and -5.4. The sorted sets
        /// merge equal edges, as of two crates in line, so these make no cell of zero width.
        /// </summary>
        private static NavMeshData Walkable()
        {
            var xs = new SortedSet<float> { -Half, Half };
            var zs = new SortedSet<float> { -Half, Half };
            foreach (var (center, size) in Cover)
            {
                xs.UnionWith([center.X - (size.X / 2f), center.X + (size.X / 2f)]);
                zs.UnionWith([center.Z - (size.Z / 2f), center.Z + (size.Z / 2f)]);
            }

            var builder = new NavMeshBuilder();
            var x = xs.ToList();
            var z = zs.ToList();
            for (var i = 0; i < x.Count - 1; i++)
            {
                for (var j = 0; j < z.Count - 1; j++)
                {
                    var middle = new Vector3((x[i] + x[i + 1]) / 2f, 0f, (z[j] + z[j + 1]) / 2f);
                    if (!Cover.Any(c => MathF.Abs(middle.X - c.Center.X) < c.Size.X / 2f && MathF.Abs(middle.Z - c.Center.Z) < c.Size.Z / 2f))
                    {
                        builder.AddRect(x[i], z[j], x[i + 1], z[j + 1], 0f);
                    }
                }
            }

            return builder.Build();
        }
    }
}
