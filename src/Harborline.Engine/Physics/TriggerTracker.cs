using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Harborline.Engine.Physics;

/// <summary>
/// Finds, after every step, which colliders overlap which trigger volumes — by the engine's own
/// spatial query, so sleeping bodies and static volumes work alike — and turns the difference with the
/// previous step into enter, stay and exit callbacks. A pair needs a rigid body (kinematic counts) on at
/// least one side, two different bodies, and layers that collide.
/// </summary>
internal sealed class TriggerTracker(LayerMatrix layers)
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ColliderPair> events = [];
    private HashSet<ColliderPair> previous = [];
    private HashSet<ColliderPair> current = [];

    public void Update(DynamicTree tree, List<Collider> colliders, CallbackQueue queue)
    {
        current.Clear();
        foreach (var trigger in colliders)
        {
            if (trigger.InPhysics && trigger.IsTriggerInPhysics)
            {
                CollectOverlaps(tree, trigger);
            }
        }

        Queue(queue, previous, current, CallbackQueue.Kind.TriggerExit);
        Queue(queue, current, previous, CallbackQueue.Kind.TriggerEnter);
        events.Clear();
        foreach (var pair in current)
        {
            if (previous.Contains(pair))
            {
                events.Add(pair);
            }
        }

        QueueSorted(queue, CallbackQueue.Kind.TriggerStay);
        (previous, current) = (current, previous);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    private void CollectOverlaps(DynamicTree tree, Collider trigger)
    {
        foreach (var shape in trigger.Shapes)
        {
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape { Owner: var other } || other == trigger || !other.InPhysics)
                {
                    continue;
                }

                // Two triggers find each other twice; the one created first does the test.
                if (other.IsTriggerInPhysics && other.Order < trigger.Order)
                {
                    continue;
                }

                if ((trigger.Owner is null && other.Owner is null) || trigger.Owner == other.Owner
                    || !layers.Collides(trigger.PhysicsLayer, other.PhysicsLayer))
                {
                    continue;
                }

                var pair = ColliderPair.Of(trigger, other);
                if (!current.Contains(pair) && Overlaps(shape, (RigidBodyShape)proxy))
                {
                    current.Add(pair);
                }
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Queues <paramref name="kind"/> for every pair of <paramref name="from"/> missing in <paramref name="other"/>.</summary>
    private void Queue(CallbackQueue queue, HashSet<ColliderPair> from, HashSet<ColliderPair> other, CallbackQueue.Kind kind)
    {
        events.Clear();
        foreach (var pair in from)
        {
            if (!other.Contains(pair))
            {
                events.Add(pair);
            }
        }

        QueueSorted(queue, kind);
    }

    private void QueueSorted(CallbackQueue queue, CallbackQueue.Kind kind)
    {
        events.Sort(ColliderPair.CompareByOrder);
        foreach (var pair in events)
        {
            // An exit goes only to the side that still exists as the collider it was.
            if (kind != CallbackQueue.Kind.TriggerExit || ColliderPair.StillHere(pair.A, pair.IncarnationA))
            {
                queue.AddTrigger(kind, pair.A, pair.B);
            }

            if (kind != CallbackQueue.Kind.TriggerExit || ColliderPair.StillHere(pair.B, pair.IncarnationB))
            {
                queue.AddTrigger(kind, pair.B, pair.A);
            }
        }
    }
}
