/*
 * Checks that stepping a warmed-up world allocates no managed memory. Prober moves a body and
 * casts in each step, and Bouncer keeps a ball landing so that collision callbacks continue. The
 * test steps past the start-up phase, measures three runs, and then confirms that casts, landings
 * and movement really took place, since an idle world would pass without proving anything.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

public sealed class SteadyFrameGarbageTests
{
    /// <summary>Drives its body along +Z and casts the way the player, the cameras and the walkers do, every step.</summary>
    private sealed class Prober : Behaviour
    {
        public int Hits { get; private set; }

        protected internal override void FixedUpdate()
        {
            // Set again in each step, so friction cannot bring the slider to a halt.
            GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 2f);
            var physics = Scene.Physics;
            var origin = Transform.Position + new Vector3(0f, 2f, 0f);
            Hits += physics.Raycast(origin, -Vector3.UnitY, out _, 5f) ? 1 : 0;
            Hits += physics.Raycast(origin, Vector3.UnitZ, out _) ? 1 : 0;
            Hits += physics.SphereCast(origin, 0.3f, Vector3.UnitX, out _, 20f) ? 1 : 0;
            Hits += physics.CheckSphere(Transform.Position, 0.6f) ? 1 : 0;
        }
    }

    /// <summary>Lifts its ball back up every half second and counts the landings, so collisions keep being reported.</summary>
    private sealed class Bouncer : Behaviour
    {
        private int steps;

        public int Landings { get; private set; }

        protected internal override void FixedUpdate()
        {
            // 25 steps of 0.02 s make half a second. Only the height is replaced, so the ball
            // keeps its place on the floor.
            if (++steps % 25 == 0)
            {
                Transform.Position = new Vector3(Transform.Position.X, 1.5f, Transform.Position.Z);
            }
        }

        /// <summary>
        /// Reads the contacts too, which brings access to them into the measured work.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => Landings += collision.Contacts.Count > 0 ? 1 : 0;
    }

    [Fact]
    public void AWarmFrameWithMovingBodiesCastsAndCollisionsAllocatesNothing()
    {
        Prober prober = null!;
        Bouncer bouncer = null!;
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor(width: 200f);
            for (var i = 0; i < 4; i++)
            {
                scene.Box($"Wall {i}", new Vector3(6f, 1f, i * 4f), new Vector3(1f, 2f, 2f));
            }

            var slider = scene.Box("Slider", new Vector3(0f, 0.5f, 0f));
            slider.WithBody(mass: 5f);
            prober = slider.AddComponent<Prober>();
            scene.Ball("Rolling", new Vector3(-3f, 0.5f, 0f)).WithBody().Velocity = new Vector3(0f, 0f, 3f);
            var dropped = scene.Ball("Dropped", new Vector3(-6f, 1.5f, 0f));
            dropped.WithBody();
            bouncer = dropped.AddComponent<Bouncer>();
        });
        // Costs of first use, such as compiling methods, belong in these steps and not in the
        // measurement.
        world.Step(120);

        // Counts bytes allocated by the calling thread only.
        long Allocated()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(60);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The least of three: a one-off of the runtime's own on this thread can land in any one run.
        var landingsBefore = bouncer.Landings;
        var least = Math.Min(Allocated(), Math.Min(Allocated(), Allocated()));

        // Three runs of 60 steps hold about seven lifts, so six landings allow for one cut off at
        // the edge.
        Assert.True(bouncer.Landings - landingsBefore >= 6, "the ball stopped landing, so no collisions were reported");
        Assert.True(prober.Hits > 0, "the casts found nothing, so they tested nothing");
        // At 0.04 m per step the 300 steps cover about 12 m, which leaves a wide margin over 5.
        Assert.True(world.Get("Slider").Transform.Position.Z > 5f, "the slider stood still, so nothing moved");
        Assert.Equal(0, least);
    }
}
