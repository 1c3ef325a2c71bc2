using System.Reflection;
using System.Runtime.CompilerServices;
using Harborline.Engine.Timing;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// Compiles the code a district switch runs, once per process when the first physics world is made.
/// Most of it (props and shapes leaving the solver, parked geometry coming back, the triggers and
/// contacts that go with them) never runs while a scene loads, so without this the first switch of a
/// process paid for compiling it in the frame the player crossed the gate.
/// </summary>
internal static class SwitchPathWarmup
{
    private static readonly Type[] EngineTypes = [typeof(PhysicsWorld), typeof(Rigidbody), typeof(TriggerTracker), typeof(ContactTracker)];

    private static bool done;

    public static void Run(World world)
    {
        if (done)
        {
            return;
        }

        done = true;
        RunSolverPaths(world);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in EngineTypes)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }
    }

    /// <summary>
    /// The solver's side can only be compiled by running it: a throw-away box touches a static one,
    /// loses its shape while touching, gets it back, and both leave the (still empty) world.
    /// </summary>
    private static void RunSolverPaths(World world)
    {
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.95f, 0f);
        ground.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
        var box = world.CreateRigidBody();
        var shape = new BoxShape(1f);
        box.AddShape(shape, MassInertiaUpdateMode.Preserve);
        box.SetMassInertia(1f);
        world.Step(GameTime.FixedDeltaTime, multiThread: false);
        box.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        box.SetActivationState(true);
        box.AddShape(shape, MassInertiaUpdateMode.Preserve);
        world.Step(GameTime.FixedDeltaTime, multiThread: false);
        world.Remove(box);
        world.Remove(ground);
    }
}
