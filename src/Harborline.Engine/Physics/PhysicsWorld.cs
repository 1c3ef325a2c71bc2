using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics.Joints;
using Harborline.Engine.Scenes;
using Jitter2;
using JThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Harborline.Engine.Physics;

/// <summary>
/// The physics of one scene: gravity, the layer collision matrix, ray and sphere casts and overlap
/// tests. Each 0.02 s step pushes the poses that code wrote to their bodies, applies forces and drag,
/// runs the solver, writes the dynamic bodies' poses back to their transforms, and then delivers
/// trigger and collision callbacks. The solver runs in its deterministic mode: the same scene gives
/// the same poses, bit for bit.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Worker threads of the solver, the calling thread included.</summary>
    private const int SolverThreads = 4;

    // The solver's thread pool is shared by every world in the process; one step at a time uses it.
    private static readonly object StepGate = new();
    private static bool threadsConfigured;

    private readonly World world;
    private readonly LayerMatrix layers = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts = new();
    private readonly CallbackQueue callbacks = new();
    private readonly List<Rigidbody> writeOrder = [];
    private readonly Dictionary<long, long> nonFiniteReports = [];
    private long stepCount;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        triggers = new TriggerTracker(layers);
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = default,
            BroadPhaseFilter = layers,
        };

        // Compiled now rather than in the frame of the first district switch.
        DropContactsWithSwitchedOff();
        SwitchPathWarmup.Run(world);
        SolverStorage.PrepareContacts(world);
    }

    /// <summary>The acceleration of every body that uses gravity (m/s²).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal Scene Scene { get; }

    internal JointSet Joints { get; } = new();

    /// <summary>Bodies the solver holds (parked static geometry included), for tests and diagnostics.</summary>
    internal int SolverBodyCount => disposed ? 0 : world.RigidBodies.Count;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        LayerMatrix.CheckLayer(a, nameof(a));
        LayerMatrix.CheckLayer(b, nameof(b));
        if (layers.Collides(a, b) != ignore)
        {
            return;
        }

        layers.SetIgnore(a, b, ignore);
        // Contacts the solver already holds outlive a filter change; rebuild the shapes on those layers.
        foreach (var collider in colliders)
        {
            if (collider.InPhysics && (collider.PhysicsLayer == a || collider.PhysicsLayer == b))
            {
                collider.ForceRebuild = true;
                MarkDirty(collider);
            }
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerMatrix.CheckLayer(a, nameof(a));
        LayerMatrix.CheckLayer(b, nameof(b));
        return !layers.Collides(a, b);
    }

    /// <summary>One solver step of <paramref name="dt"/> seconds, with contact and trigger callbacks.</summary>
    internal void Step(float dt)
    {
        if (disposed)
        {
            return;
        }

        stepCount++;
        SyncPending();
        Joints.Sync(world);
        foreach (var body in bodies)
        {
            if (body.Body is not null)
            {
                body.BeginStep(dt, Gravity);
            }
        }

        lock (StepGate)
        {
            if (!threadsConfigured)
            {
                JThreadPool.Instance.ChangeThreadCount(SolverThreads);
                threadsConfigured = true;
            }

            world.Step(dt, multiThread: true);
        }

        WriteBackPoses();
        triggers.Update(world.DynamicTree, bodies, callbacks);
        contacts.Update(bodies, shapesById, callbacks);
        callbacks.Deliver(Scene.Simulation.Guard);
    }

    /// <summary>One log line per incident: a body that stays broken step after step is reported once.</summary>
    internal void ReportNonFinite(Rigidbody body, string how) =>
        ReportNonFinite(body.GameObject, body.Order, $"{how} with a non-finite pose or velocity; put back at its last finite pose, at rest");

    internal void ReportNonFinite(GameObject gameObject, long order, string what)
    {
        var known = nonFiniteReports.TryGetValue(order, out var lastStep);
        nonFiniteReports[order] = stepCount;
        if (!known || stepCount - lastStep > 1)
        {
            Scene.Simulation.Services.Log.Log($"Physics: '{gameObject.Path}' {what}.");
        }
    }

    internal void OnLayerChanged(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Collider collider)
            {
                MarkDirty(collider);
            }
        }
    }

    internal void OnMovedByCode(Transform transform)
    {
        if (!disposed)
        {
            movedTransforms.Add(transform);
        }
    }

    internal void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Joints.Clear();
        world.Dispose();
        colliders.Clear();
        bodies.Clear();
        dirtyColliders.Clear();
        dirtyBodies.Clear();
        movedBodies.Clear();
        movedTransforms.Clear();
        shapesById.Clear();
        writeOrder.Clear();
        triggers.Clear();
        contacts.Clear();
        callbacks.Clear();
    }

    private static int CompareWriteOrder(Rigidbody x, Rigidbody y)
    {
        var byDepth = x.Depth.CompareTo(y.Depth);
        return byDepth != 0 ? byDepth : x.Order.CompareTo(y.Order);
    }

    /// <summary>Parents first: a child's world pose is stored relative to its parent's.</summary>
    private void WriteBackPoses()
    {
        writeOrder.Clear();
        foreach (var body in bodies)
        {
            if (body.Body is not null)
            {
                var depth = 0;
                for (var node = body.Transform.Parent; node is not null; node = node.Parent)
                {
                    depth++;
                }

                body.Depth = depth;
                writeOrder.Add(body);
            }
        }

        writeOrder.Sort(WriteOrderComparison);
        foreach (var body in writeOrder)
        {
            body.EndStep();
        }
    }
}
