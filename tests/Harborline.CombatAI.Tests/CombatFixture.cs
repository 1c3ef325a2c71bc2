/*
 * Builds a small combat scene in memory and steps it by hand, so tests can watch soldiers deal
 * with one target. Calls to Box and Soldier only record specifications; Start creates the
 * simulation with Build as its scene's builder, and Build turns the recorded lists into objects.
 * Boxes, soldiers and the player's position must therefore be set before Start, while the target
 * and the filled collections are for use after it. RunSeconds and RunUntil then advance simulated
 * time frame by frame. Every soldier gets the same target and the same death log, so hits and
 * deaths from the whole scene collect in one place.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Packages.CombatAI;

namespace Harborline.CombatAI.Tests;

/// <summary>The player as soldiers see him: a capsule on the ground that counts the hits it takes.</summary>
internal sealed class StandInTarget(GameObject body) : ICombatTarget
{
    public GameObject Body { get; } = body;

    /// <summary>
    /// A plain switch for whoever reads it: ApplyHit does not check it and counts a hit even while
    /// this is false.
    /// </summary>
    public bool IsHittable { get; set; } = true;

    public int Hits { get; private set; }

    /// <summary>
    /// Measured up from the body's position, which is at the feet, so it falls inside the 1.8 m
    /// capsule that Build adds.
    /// </summary>
    public Vector3 AimPoint => Body.Transform.Position + new Vector3(0f, 1.2f, 0f);

    public void ApplyHit() => Hits++;
}

/// <summary>Every death report, in order.</summary>
internal sealed class DeathLog : IDeathReport
{
    public List<(Soldier Soldier, SoldierOwner Owner)> Deaths { get; } = [];

    public void SoldierDied(Soldier soldier, SoldierOwner owner) => Deaths.Add((soldier, owner));
}

/// <summary>
/// A flat 60 m yard with a walkable mesh (cut round the boxes placed in it), the player standing at
/// <c>(0, 0, -14)</c>, and soldiers, all in a real simulation stepped one frame of 1/60 s at a time.
/// </summary>
internal sealed class CombatFixture
{
    public const float Half = 30f;

    private readonly List<(string Name, Vector3 Center, Vector3 Size)> boxes = [];
    private readonly List<(string Name, Vector3 Position, Vector3 Facing, SoldierOwner Owner, bool WithModel)> soldierSpecs = [];

    public Vector3 PlayerPosition { get; set; } = new(0f, 0f, -14f);

    /// <summary>
    /// Null until Start runs, so Scene can't be read before then either.
    /// </summary>
    public Simulation Simulation { get; private set; } = null!;

    public Scene Scene => Simulation.ActiveScene;

    public StandInTarget Target { get; private set; } = null!;

    public DeathLog Deaths { get; } = new();

    /// <summary>
    /// Filled by Build in the order of the Soldier calls, so the first soldier requested is at
    /// index 0.
    /// </summary>
    public List<Soldier> Soldiers { get; } = [];

    /// <summary>
    /// Keyed by the name given to Box; when a name is used twice both boxes stand in the scene, but
    /// only the later collider is found here.
    /// </summary>
    public Dictionary<string, BoxCollider> Boxes { get; } = [];

    public CombatFixture Box(string name, Vector3 center, Vector3 size)
    {
        boxes.Add((name, center, size));
        return this;
    }

    /// <summary>A soldier; <paramref name="withModel"/> gives him a model with a hips and a head bone, an animator and the stand-in ragdoll.</summary>
    public CombatFixture Soldier(string name, Vector3 position, Vector3 facing, SoldierOwner? owner = null, bool withModel = false)
    {
        soldierSpecs.Add((name, position, facing, owner ?? SoldierOwner.MissionGroup(0), withModel));
        return this;
    }

    public CombatFixture Start()
    {
        Simulation = new Simulation(new SceneCatalog().Add("Yard", Build), new MemorySettingsStore(), ServiceSet.ForTests(),
            new SimulationOptions { RethrowExceptions = true });
        Simulation.Start(0);
        return this;
    }

    public void RunSeconds(float seconds)
    {
        var end = Simulation.Time.Time + seconds;
        // The small tolerance absorbs rounding in the summed frame times, which could otherwise
        // leave the clock just short of the end and run one frame too many.
        while (Simulation.Time.Time < end - 1e-4f)
        {
            Simulation.RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        var end = Simulation.Time.Time + seconds;
        // The condition is tested before the clock, so it can succeed without running a frame, and
        // it still counts when it comes true on the last frame.
        while (!done())
        {
            if (Simulation.Time.Time >= end)
            {
                return false;
            }

            Simulation.RunFrame();
        }

        return true;
    }

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // Half the slab's 1 m thickness below zero, which puts its top at y = 0, the height of the
        // walkable mesh.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(2f * Half, 1f, 2f * Half) });

        foreach (var (name, center, size) in boxes)
        {
            var box = scene.CreateObject(name);
            box.Transform.Position = center;
            Boxes[name] = box.AddComponent(new BoxCollider { Size = size });
        }

        scene.CreateObject("NavMesh").AddComponent<NavMeshSurface>().Data = WalkableYard();

        var player = scene.CreateObject("Player");
        player.Transform.Position = PlayerPosition;
        player.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        Target = new StandInTarget(player);

        foreach (var (name, position, facing, owner, withModel) in soldierSpecs)
        {
            var body = scene.CreateObject(name);
            body.Transform.SetPositionAndRotation(position, Rotation.LookRotation(facing, Vector3.UnitY));
            body.AddComponent<NavMeshAgent>();
            if (withModel)
            {
                var model = scene.CreateObject("Model", body);
                var hips = scene.CreateObject("Hips", model);
                hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                // Local to the hips, which are 1 m up, so the head ends 1.6 m above the soldier's
                // feet.
                scene.CreateObject("Head", hips).Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
                body.AddComponent(new Animator { Controller = new AnimatorController("Soldier").AddBool(SoldierAnimation.Dead) });
                body.AddComponent<SoldierRagdoll>();
            }

            var soldier = body.AddComponent(new Soldier { Owner = owner, Target = Target, DeathReport = Deaths });
            SoldierRig.AddHitZones(soldier);
            Soldiers.Add(soldier);
        }
    }

    /// <summary>The yard's floor as strips of rectangles that leave a hole under every box.</summary>
    private NavMeshData WalkableYard()
    {
        // The sets keep the cut lines in order and drop duplicates, so boxes sharing an edge add
        // no zero-width strip. Boxes should stay within ±Half, since an edge beyond it stretches
        // the grid past the ground.
        var xs = new SortedSet<float> { -Half, Half };
        var zs = new SortedSet<float> { -Half, Half };
        foreach (var (_, center, size) in boxes)
        {
            xs.Add(center.X - (size.X / 2f));
            xs.Add(center.X + (size.X / 2f));
            zs.Add(center.Z - (size.Z / 2f));
            zs.Add(center.Z + (size.Z / 2f));
        }

        var builder = new NavMeshBuilder();
        var xList = xs.ToList();
        var zList = zs.ToList();
        for (var i = 0; i < xList.Count - 1; i++)
        {
            for (var j = 0; j < zList.Count - 1; j++)
            {
                var middle = new Vector3((xList[i] + xList[i + 1]) / 2f, 0f, (zList[j] + zList[j + 1]) / 2f);
                // Testing the middle is enough because the grid is cut along every box edge, so no
                // cell is partly covered. One 2 by 2 box at the centre gives cuts at -30, -1, 1
                // and 30 on both axes: nine cells, of which the one around (0, 0) is left out.
                // Height is ignored, so a raised box also leaves a hole, and the hole has no
                // margin around it.
                if (!boxes.Any(b => MathF.Abs(middle.X - b.Center.X) < b.Size.X / 2f && MathF.Abs(middle.Z - b.Center.Z) < b.Size.Z / 2f))
                {
                    builder.AddRect(xList[i], zList[j], xList[i + 1], zList[j + 1], 0f);
                }
            }
        }

        return builder.Build();
    }
}
