using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics;

/// <summary>
/// Compiles the code a district switch runs, once per process when the first physics world is made.
/// Most of it (props and shapes leaving the solver, parked geometry coming back, the triggers and
/// contacts that go with them) never runs while a scene loads, so without this the first switch of a
/// process paid for compiling it in the frame the player crossed the gate.
/// </summary>
internal static class SwitchPathWarmup
{
    /// <summary>What props and parked geometry run when a district goes and comes back, and nothing at load.</summary>
    private static readonly (Type Type, string Name)[] EngineMethods =
    [
        (typeof(PhysicsWorld), "Detach"),
        (typeof(PhysicsWorld), "Forget"),
        (typeof(PhysicsWorld), "WakeAround"),
        (typeof(PhysicsWorld), "DropContacts"),
        (typeof(PhysicsWorld), "RemoveDropped"),
        (typeof(Rigidbody), nameof(Rigidbody.DestroyBody)),
        (typeof(Rigidbody), "ClearPending"),
        (typeof(TriggerTracker), nameof(TriggerTracker.Remove)),
    ];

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
        foreach (var (type, name) in EngineMethods)
        {
            var found = false;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.Name == name && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    found = true;
                }
            }

            // A renamed method would silently go cold again; every test makes a world, so this shows at once.
            if (!found)
            {
                throw new MissingMethodException(type.Name, name);
            }
        }
    }

    /// <summary>
    /// The solver's side can only be compiled by running it: a throw-away box in contact with a static
    /// one loses its shape while touching, gets it back, touches again and leaves the (still empty) world.
    /// </summary>
    private static void RunSolverPaths(World world)
    {
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        var groundShape = new BoxShape(1f);
        ground.AddShape(groundShape, MassInertiaUpdateMode.Preserve);
        var box = world.CreateRigidBody();
        var shape = new BoxShape(1f);
        box.AddShape(shape, MassInertiaUpdateMode.Preserve);
        box.SetMassInertia(1f);
        world.GetOrCreateArbiter(groundShape.ShapeId, shape.ShapeId, ground, box, out _);
        box.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        box.SetActivationState(true);
        box.AddShape(shape, MassInertiaUpdateMode.Preserve);
        world.GetOrCreateArbiter(groundShape.ShapeId, shape.ShapeId, ground, box, out _);
        world.Remove(box);
        world.Remove(ground);
    }
}
