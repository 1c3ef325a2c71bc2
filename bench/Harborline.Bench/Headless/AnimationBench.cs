/*
 * Times the animation stage of the engine's frame for a crowd of humanoids, once with animators
 * that update regardless of visibility and once with culling. Measure builds a new simulation for
 * each mode, runs it warm, then samples the stage time the engine itself reports for each frame.
 * Build fills the scene and also the list of animators that Measure reads afterwards for the layer
 * count. The allocation figure covers whole frames, not the animation stage alone.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;

namespace Harborline.Bench.Headless;

/// <summary>
/// What the animation stage costs with a crowd of humanoids: a third standing, a third walking or
/// running through the grounded blend, a third with a gun (the upper-body layer on top). Headless
/// there is no camera, so the culled run shows the cost of a crowd nobody sees.
/// </summary>
public static class AnimationBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        Measure(count, frames, AnimatorCullingMode.AlwaysAnimate);
        Measure(count, frames, AnimatorCullingMode.CullUpdateTransforms);
        return 0;
    }

    private static void Measure(int count, int frames, AnimatorCullingMode culling)
    {
        var animators = new List<Animator>();
        var simulation = new Simulation(
            new SceneCatalog().Add("Crowd", scene => Build(scene, count, culling, animators)),
            new MemorySettingsStore(),
            ServiceSet.ForTests(null),
            new SimulationOptions());
        simulation.Start(0);
        // The first 60 frames are left out, so start-up work does not reach the samples.
        for (var frame = 0; frame < 60; frame++)
        {
            simulation.RunFrame();
        }

        // Sized up front so that adding samples does not grow the list and count as allocation.
        var samples = new List<double>(frames);
        // Counts this thread's allocations alone; work the engine might do on other threads would
        // not show.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            simulation.RunFrame();
            samples.Add(simulation.LastTimings[FrameStage.Animation]);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var (median, p95) = FrameStats.Of(samples);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} humanoid animators, {animators.Sum(a => a.LayerCount)} layers, {culling}"));
        Console.WriteLine(FrameStats.Describe("animation stage per frame", samples));
        // A stage time of 0.6 ms for 60 animators comes to 10 µs each. The count must not be zero.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"per animator: median {median * 1000.0 / count:0.00} µs, p95 {p95 * 1000.0 / count:0.00} µs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated over {frames} whole frames: {allocated} bytes"));
    }

    private static void Build(Scene scene, int count, AnimatorCullingMode culling, List<Animator> animators)
    {
        // The fixed seed gives both culling modes the same looks and movement values, so their
        // times can be compared.
        var random = new SeededRandom(3);
        var general = PlayerAnimators.CreateGeneral();
        var shooting = PlayerAnimators.CreateShooting();
        for (var i = 0; i < count; i++)
        {
            var person = scene.CreateObject("Person");
            // Rows of ten, two units apart. The division by 10 is a whole one: person 23 stands at
            // x = 6, z = 4.
            person.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            CharacterFactory.Build(scene, person, CharacterLook.Pick(random), "Model");
            var animator = person.AddComponent(new Animator { Controller = i % 3 == 2 ? shooting : general, ApplyRootMotion = true, CullingMode = culling });
            person.AddComponent<RootMotionSink>();
            // Every third person, from index 0, keeps the controller's default parameters and so
            // stands still.
            if (i % 3 != 0)
            {
                animator.SetFloat("Forward", random.Range(0.2f, 1f));
                animator.SetFloat("Turn", random.Range(-0.5f, 0.5f));
            }

            if (i % 3 == 2)
            {
                // Only those with the shooting controller get here, and every other one of them
                // aims: indices 2 and 8 do, 5 does not.
                animator.SetBool("PistolAim", i % 2 == 0);
            }

            animators.Add(animator);
        }
    }

    /// <summary>Takes the root motion over as the locomotion does (it would set a body's velocity), so the crowd stays put.</summary>
    private sealed class RootMotionSink : Behaviour
    {
        public Vector3 Velocity { get; private set; }

        /// <summary>
        /// Needs an Animator on the same object; Build adds it before this component.
        /// </summary>
        protected override void OnAnimatorMove() => Velocity = GetComponent<Animator>()!.Velocity;
    }
}
