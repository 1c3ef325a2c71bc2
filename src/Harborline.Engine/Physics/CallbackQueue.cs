using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>
/// Trigger and contact callbacks collected during a step and delivered after the solver is done. A
/// side's callbacks go to the behaviours on its collider's object and, when the collider belongs to a
/// rigid body on an ancestor, to the behaviours there too; only to behaviours that have started and
/// are active and enabled at delivery time.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly List<Entry> entries = [];
    private readonly List<Behaviour> receivers = [];
    private readonly Stack<Collision> spareCollisions = new();
    private readonly List<Collision> lentCollisions = [];

    public enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    public void AddTrigger(Kind kind, Collider side, Collider other) =>
        entries.Add(new Entry(kind, side, side.Owner?.GameObject, other, null));

    /// <summary>A collision record for this step's callbacks; it goes back to the pool once they are delivered.</summary>
    public Collision RentCollision(Collider other, System.Numerics.Vector3 relativeVelocity)
    {
        var collision = spareCollisions.Count > 0 ? spareCollisions.Pop() : new Collision();
        collision.Reset(other, relativeVelocity);
        lentCollisions.Add(collision);
        return collision;
    }

    public void AddCollision(Collider side, Collision collision) =>
        entries.Add(new Entry(Kind.CollisionEnter, side, side.Owner?.GameObject, collision.Collider, collision));

    public void Deliver(CallbackGuard guard)
    {
        try
        {
            foreach (var entry in entries)
            {
                Deliver(guard, entry);
            }
        }
        finally
        {
            entries.Clear();
            ReturnCollisions();
        }
    }

    public void Clear()
    {
        entries.Clear();
        ReturnCollisions();
    }

    private void ReturnCollisions()
    {
        foreach (var collision in lentCollisions)
        {
            spareCollisions.Push(collision);
        }

        lentCollisions.Clear();
    }

    private void Deliver(CallbackGuard guard, Entry entry)
    {
        var needed = entry.Kind == Kind.CollisionEnter ? BehaviourCallbacks.Collisions : BehaviourCallbacks.Triggers;
        receivers.Clear();
        Collect(entry.Side.GameObject, needed);
        if (entry.BodyObject is not null && entry.BodyObject != entry.Side.GameObject)
        {
            Collect(entry.BodyObject, needed);
        }

        var other = entry.Other;
        foreach (var behaviour in receivers)
        {
            if (!behaviour.Started || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            switch (entry.Kind)
            {
                case Kind.TriggerEnter:
                    guard.Run(behaviour, nameof(Behaviour.OnTriggerEnter), other, static (b, o) => b.OnTriggerEnter(o));
                    break;
                case Kind.TriggerStay:
                    guard.Run(behaviour, nameof(Behaviour.OnTriggerStay), other, static (b, o) => b.OnTriggerStay(o));
                    break;
                case Kind.TriggerExit:
                    guard.Run(behaviour, nameof(Behaviour.OnTriggerExit), other, static (b, o) => b.OnTriggerExit(o));
                    break;
                default:
                    guard.Run(behaviour, nameof(Behaviour.OnCollisionEnter), entry.Collision!, static (b, c) => b.OnCollisionEnter(c));
                    break;
            }
        }
    }

    /// <summary>True when a collision on <paramref name="side"/> would reach any behaviour (so it is worth building).</summary>
    public static bool WantsCollisions(Collider side) =>
        Wants(side.GameObject) || (side.Owner?.GameObject is { } body && body != side.GameObject && Wants(body));

    private static bool Wants(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Behaviour behaviour && (behaviour.Callbacks & BehaviourCallbacks.Collisions) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(GameObject gameObject, BehaviourCallbacks needed)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Behaviour behaviour && (behaviour.Callbacks & needed) != 0)
            {
                receivers.Add(behaviour);
            }
        }
    }

    private readonly record struct Entry(Kind Kind, Collider Side, GameObject? BodyObject, Collider Other, Collision? Collision);
}
