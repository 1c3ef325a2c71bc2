using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// Finds, after every step, which colliders overlap which trigger volumes — by the engine's own
/// spatial tests, so sleeping bodies and static volumes work alike — and turns the difference with the
/// previous step into enter, stay and exit callbacks. A pair needs a rigid body (kinematic counts) on at
/// least one side, two different bodies, and layers that collide. Static triggers are paired only with
/// the colliders of bodies, through a coarse grid of where the static triggers lie; a trigger that moves
/// with a body looks around itself in the solver's tree. Two static colliders are never tested.
/// </summary>
internal sealed class TriggerTracker(LayerMatrix layers)
{
    private readonly List<Collider> movingTriggers = [];
    private readonly List<Collider> staticTriggers = [];
    private readonly StaticTriggerGrid grid = new();
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ColliderPair> events = [];
    private HashSet<ColliderPair> previous = [];
    private HashSet<ColliderPair> current = [];
    private bool staticChanged;

    public void Add(Collider trigger)
    {
        var list = trigger.Owner is null ? staticTriggers : movingTriggers;
        trigger.TriggerIndex = list.Count;
        trigger.TriggerListIsStatic = trigger.Owner is null;
        list.Add(trigger);
        staticChanged |= trigger.Owner is null;
    }

    public void Remove(Collider trigger)
    {
        var index = trigger.TriggerIndex;
        if (index < 0)
        {
            return;
        }

        var list = trigger.TriggerListIsStatic ? staticTriggers : movingTriggers;
        var last = list[^1];
        list[index] = last;
        last.TriggerIndex = index;
        list.RemoveAt(list.Count - 1);
        trigger.TriggerIndex = -1;
        staticChanged |= trigger.TriggerListIsStatic;
    }

    /// <summary>A static trigger moved, changed size, was parked or came back.</summary>
    public void OnStaticTriggersChanged() => staticChanged = true;

    public void Update(DynamicTree tree, List<Rigidbody> bodies, CallbackQueue queue)
    {
        current.Clear();
        if (staticChanged)
        {
            staticChanged = false;
            grid.Rebuild(staticTriggers);
        }

        if (!grid.IsEmpty)
        {
            foreach (var body in bodies)
            {
                if (body.Body is null)
                {
                    continue;
                }

                foreach (var collider in body.Colliders)
                {
                    if (collider.Live)
                    {
                        PairWithStaticTriggers(collider);
                    }
                }
            }
        }

        foreach (var trigger in movingTriggers)
        {
            if (trigger.Live)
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
        movingTriggers.Clear();
        staticTriggers.Clear();
        grid.Rebuild(staticTriggers);
    }

    private void PairWithStaticTriggers(Collider moving)
    {
        foreach (var shape in moving.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var cells = grid.CellsOf(box);
            for (var x = cells.MinX; x <= cells.MaxX; x++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    if (grid.At(x, z) is not { } inCell)
                    {
                        continue;
                    }

                    foreach (var trigger in inCell)
                    {
                        if (trigger.Live && layers.Collides(trigger.PhysicsLayer, moving.PhysicsLayer))
                        {
                            TryPair(trigger, moving, shape, box);
                        }
                    }
                }
            }
        }
    }

    private void TryPair(Collider trigger, Collider moving, RigidBodyShape movingShape, in JBoundingBox movingBox)
    {
        var pair = ColliderPair.Of(trigger, moving);
        if (current.Contains(pair))
        {
            return;
        }

        foreach (var triggerShape in trigger.Shapes)
        {
            if (JBoundingBox.Disjoint(triggerShape.WorldBoundingBox, movingBox))
            {
                continue;
            }

            if (Overlaps(triggerShape, movingShape))
            {
                current.Add(pair);
                return;
            }
        }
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
                if (proxy is not IColliderShape { Owner: var other } || other == trigger || !other.Live)
                {
                    continue;
                }

                // Static triggers found this one in their own pass; of two moving triggers, the one created first tests.
                if (other.IsTriggerInPhysics && (other.Owner is null || other.Order < trigger.Order))
                {
                    continue;
                }

                if (trigger.Owner == other.Owner || !layers.Collides(trigger.PhysicsLayer, other.PhysicsLayer))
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

        candidates.Clear();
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
