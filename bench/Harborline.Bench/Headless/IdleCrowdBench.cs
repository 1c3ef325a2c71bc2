/*
 * Times city frames while a block of motionless characters stands near the player. Run starts the
 * city, adds the crowd through AddStandingCharacter, lets it settle and then records one timing
 * per frame for FrameStats to summarise. Each body carries a StandStill behaviour that keeps
 * calling its locomotion, so the characters cost what active ones do in that code even though they
 * go nowhere.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Player;
using Harborline.Game.Scenes;

namespace Harborline.Bench.Headless;

/// <summary>
/// The city with 60 characters standing around it: each a full on-foot body (capsule, animator,
/// locomotion asked to stand still every physics step). Prints the simulation cost per frame.
/// </summary>
public static class IdleCrowdBench
{
    private const int Crowd = 60;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions());
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        simulation.RunFrame();
        var scene = simulation.ActiveScene;
        var centre = scene.Find("Player")!.Transform.Position;
        var random = new SeededRandom(60);
        using (scene.BeginBuild())
        {
            for (var i = 0; i < Crowd; i++)
            {
                // Six rows of ten, 2.5 m apart, centred on the player in x and 5 to 17.5 m from
                // him in z. The offset of two rows keeps his own spot free.
                var spot = centre + new Vector3(((i % 10) - 4.5f) * 2.5f, 0.05f, ((i / 10) + 2) * 2.5f);
                AddStandingCharacter(scene, "Idle" + i, spot, CharacterLook.Pick(random));
            }
        }

        // These frames are not timed: the new components start up and the bodies, placed 0.05 m
        // above the player's height, can settle first.
        for (var i = 0; i < 120; i++)
        {
            simulation.RunFrame();
        }

        var samples = new double[frames];
        var timer = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            timer.Restart();
            simulation.RunFrame();
            samples[i] = timer.Elapsed.TotalMilliseconds;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"city with {Crowd} idle characters"));
        Console.WriteLine(FrameStats.Describe("simulation frame", samples));
        return 0;
    }

    private static void AddStandingCharacter(Scene scene, string name, Vector3 spot, CharacterLook look)
    {
        var body = scene.CreateObject(name);
        body.Transform.Position = spot;
        // With rotation frozen, physics can't tip the capsule over. Its centre at half its height
        // puts the body's origin at the feet.
        body.AddComponent(new Rigidbody { Mass = 1f, Constraints = RigidbodyConstraints.FreezeRotation });
        body.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        body.AddComponent(new Animator { Controller = PlayerAnimators.CreateGeneral(), CullingMode = AnimatorCullingMode.CullUpdateTransforms });
        CharacterFactory.Build(scene, body, look, "Model");
        body.AddComponent(new ThirdPersonCharacter { m_GroundCheckDistance = 0.2f });
        body.AddComponent<StandStill>();
    }

    /// <summary>Asks the locomotion for no movement each physics step, as a waiting pedestrian would.</summary>
    private sealed class StandStill : Behaviour
    {
        private ThirdPersonCharacter? character;

        /// <summary>
        /// Looked up once and kept, so the repeated physics steps don't pay for a component search.
        /// Without the component, FixedUpdate does nothing.
        /// </summary>
        protected override void Start() => character = GetComponent<ThirdPersonCharacter>();

        protected override void FixedUpdate() => character?.Move(Vector3.Zero, false, false);
    }
}
