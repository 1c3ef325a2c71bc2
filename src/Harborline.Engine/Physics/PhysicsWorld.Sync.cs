using System.Numerics;
using Harborline.Engine.Core;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics;

/// <summary>
/// Keeping the solver in step with the scene. Components only mark themselves (on attach, enable,
/// activation, removal, shape, mass and pose changes); the work happens here, before each step and
/// before each query, in the order the changes came in, and costs what changed, not what exists.
/// Static geometry that is switched off stays in the solver: the pair filter, the queries and the
/// trigger pass skip it, so showing and hiding a district moves no bodies in or out of the world.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Rigidbody> WriteOrderComparison = CompareWriteOrder;

    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Rigidbody> massDirtyBodies = [];
    private readonly List<Rigidbody> movedBodies = [];
    private readonly List<Transform> movedTransforms = [];
    private readonly List<Collider> detached = [];
    private readonly List<Jitter2.Dynamics.Arbiter> droppedContacts = [];

    /// <summary>Reused by the body sync, so props leaving and coming back with their district make no garbage here.</summary>
    private readonly List<Collider> colliderScratch = [];
    private readonly Dictionary<ulong, IColliderShape> shapesById = [];
    private bool hasUnregisteredBody;
    private bool staticSwitched;

    internal void Register(Collider collider)
    {
        collider.Registered = true;
        collider.ListIndex = colliders.Count;
        colliders.Add(collider);
        MarkDirty(collider);
    }

    internal void Register(Rigidbody body)
    {
        body.Registered = true;
        bodies.Add(body);
        MarkDirty(body);
    }

    internal void Unregister(Collider collider)
    {
        collider.Registered = false;
        MarkDirty(collider);
    }

    internal void Unregister(Rigidbody body)
    {
        body.Registered = false;
        hasUnregisteredBody = true;
        MarkDirty(body);
    }

    internal void MarkMassDirty(Rigidbody body)
    {
        if (!disposed && !body.MassDirty)
        {
            body.MassDirty = true;
            massDirtyBodies.Add(body);
        }
    }

    internal void MarkDirty(Collider collider)
    {
        if (!disposed && !collider.QueuedForSync)
        {
            collider.QueuedForSync = true;
            dirtyColliders.Add(collider);
        }
    }

    internal void MarkDirty(Rigidbody body)
    {
        if (!disposed && !body.QueuedForSync)
        {
            body.QueuedForSync = true;
            dirtyBodies.Add(body);
        }
    }

    /// <summary>Counts the syncs: a transform moved by code in the current one is already queued or needs no queue.</summary>
    internal long SyncEpoch { get; private set; }

    /// <summary>Brings the solver up to date with everything marked since the last time.</summary>
    internal void SyncPending()
    {
        if (disposed)
        {
            return;
        }

        SyncEpoch++;
        if (movedTransforms.Count > 0)
        {
            TakeMovedTransforms();
        }

        if (dirtyBodies.Count > 0)
        {
            SyncBodies();
        }

        if (dirtyColliders.Count > 0)
        {
            SyncColliders();
        }

        if (massDirtyBodies.Count > 0)
        {
            for (var i = 0; i < massDirtyBodies.Count; i++)
            {
                var body = massDirtyBodies[i];
                if (body.MassDirty)
                {
                    body.UpdateMassProperties();
                }
            }

            massDirtyBodies.Clear();
        }

        if (movedBodies.Count > 0)
        {
            for (var i = 0; i < movedBodies.Count; i++)
            {
                var body = movedBodies[i];
                body.QueuedForMove = false;
                body.OnTransformMovedByCode();
            }

            movedBodies.Clear();
        }

        if (detached.Count > 0)
        {
            Forget(detached);
        }

        if (staticSwitched)
        {
            DropContactsWithSwitchedOff();
        }

        if (hasUnregisteredBody)
        {
            hasUnregisteredBody = false;
            bodies.RemoveAll(static b => !b.Registered && b.Body is null);
        }
    }

    /// <summary>Drops colliders that were removed and have left the solver, each in constant time.</summary>
    private void Forget(List<Collider> gone)
    {
        foreach (var collider in gone)
        {
            var index = collider.ListIndex;
            if (collider.Registered || collider.InPhysics || index < 0)
            {
                continue;
            }

            var last = colliders[^1];
            colliders[index] = last;
            last.ListIndex = index;
            colliders.RemoveAt(colliders.Count - 1);
            collider.ListIndex = -1;
        }

        gone.Clear();
    }

    private void TakeMovedTransforms()
    {
        foreach (var transform in movedTransforms)
        {
            if (!FinitePoses.IsFinite(transform.Position, transform.Rotation)
                && transform.GameObject.GetComponent<Rigidbody>() is { Registered: true, Body: not null } placed)
            {
                placed.PutBackAtLastFinitePose("was placed");
            }

            // Indexed on purpose: every posed bone lands here each frame, and a foreach over the
            // read-only list would box an enumerator per bone.
            var components = transform.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is Collider collider && collider.Registered)
                {
                    MarkDirty(collider);
                }
                else if (component is Rigidbody body && body.Registered && !body.QueuedForMove)
                {
                    body.QueuedForMove = true;
                    movedBodies.Add(body);
                }
            }
        }

        movedTransforms.Clear();
    }

    private void SyncBodies()
    {
        foreach (var body in dirtyBodies)
        {
            body.QueuedForSync = false;
            var exists = body.Registered && body.ShouldExist;
            if (exists && body.Body is null)
            {
                body.CreateBody(world);
                MarkCollidersBelow(body.GameObject);
            }
            else if (!exists && body.Body is not null)
            {
                colliderScratch.Clear();
                colliderScratch.AddRange(body.Colliders);
                foreach (var collider in colliderScratch)
                {
                    Detach(collider);
                }

                colliderScratch.Clear();
                body.DestroyBody(world);
                MarkCollidersBelow(body.GameObject);
            }
            else if (exists)
            {
                // Enabled again, or another rigid body appeared nearer: let the colliders re-pick their body.
                MarkCollidersBelow(body.GameObject);
            }
        }

        dirtyBodies.Clear();
    }

    private void SyncColliders()
    {
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var collider = dirtyColliders[i];
            collider.QueuedForSync = false;
            Sync(collider);
        }

        dirtyColliders.Clear();
    }

    private void Sync(Collider collider)
    {
        if (!collider.Registered)
        {
            if (collider.InPhysics)
            {
                Detach(collider);
            }

            collider.Existing = false;
            detached.Add(collider);
            return;
        }

        if (!collider.ShouldExist)
        {
            collider.Existing = false;
            if (collider.StaticBody is not null && !collider.IsMarkedForRemoval)
            {
                // Static as of its last sync (a body added above it since marks it again once that body
                // exists): it stays in the solver, and when it is switched on it takes the full path below.
                collider.ChangedWhileOff = true;
                DropContacts(collider.StaticBody);
            }
            else if (collider.InPhysics)
            {
                Detach(collider);
            }
            else if (collider.AttachedRigidbody is null && !collider.IsMarkedForRemoval)
            {
                BuildSwitchedOff(collider);
            }

            return;
        }

        var transform = collider.Transform;
        if (!FinitePoses.IsFinite(transform.Position, transform.Rotation) || !FinitePoses.IsFinite(transform.LossyScale))
        {
            // Keep what the solver has; the shapes follow again once the object is placed somewhere real.
            ReportNonFinite(collider.GameObject, collider.Order, "was placed at a non-finite pose; its collider stays where it was");
            return;
        }

        var owner = collider.AttachedRigidbody;
        if (owner?.Body is null)
        {
            owner = null;
        }

        var flipped = collider.InPhysics && collider.IsTrigger != collider.IsTriggerInPhysics;
        if (collider.InPhysics && (flipped || owner != collider.Owner || collider.ForceRebuild
            || collider.PhysicsLayer != collider.GameObject.Layer))
        {
            Detach(collider);
        }

        if (!collider.Existing || flipped)
        {
            collider.Incarnation++;
            collider.Existing = true;
        }

        var frame = FrameOf(collider, owner);
        if (!collider.InPhysics)
        {
            Attach(collider, owner, frame);
            return;
        }

        if (collider.ChangedWhileOff)
        {
            collider.ChangedWhileOff = false;
            triggers.OnStaticTriggersChanged();
        }

        if (collider.StaticBody is { } staticBody)
        {
            PlaceStaticBody(collider, staticBody);
        }

        if (frame == collider.BuiltFrame && collider.Version == collider.BuiltVersion)
        {
            return;
        }

        if (collider.TryRefit(frame))
        {
            collider.BuiltFrame = frame;
            collider.BuiltVersion = collider.Version;
            WakeAround(collider.StaticBody ?? owner!.Body!);
            if (owner is not null)
            {
                MarkMassDirty(owner);
            }
            else if (collider.IsTriggerInPhysics)
            {
                triggers.OnStaticTriggersChanged();
            }
        }
        else
        {
            Detach(collider);
            Attach(collider, owner, frame);
        }
    }

    private static ShapeFrame FrameOf(Collider collider, Rigidbody? owner)
    {
        var transform = collider.Transform;
        if (owner is null)
        {
            return new ShapeFrame(default, Quaternion.Identity, transform.LossyScale);
        }

        var pivot = owner.Transform;
        var inverse = Quaternion.Conjugate(pivot.Rotation);
        var offset = Vector3.Transform(transform.Position - pivot.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * transform.Rotation);
        return new ShapeFrame(offset, rotation, transform.LossyScale);
    }

    private void Attach(Collider collider, Rigidbody? owner, in ShapeFrame frame)
    {
        collider.CreateShapes(frame, collider.Shapes);
        if (owner is not null)
        {
            var body = owner.Body!;
            foreach (var shape in collider.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }

            owner.Colliders.Add(collider);
            MarkMassDirty(owner);
            body.SetActivationState(true);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.Tag = collider;
            body.MotionType = MotionType.Static;
            SolverStorage.PrepareStatic(body);
            body.Position = collider.Transform.Position.ToJitter();
            body.Orientation = collider.Transform.Rotation.ToJitter();
            foreach (var shape in collider.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }

            collider.StaticBody = body;
            WakeAround(body);
        }

        foreach (var shape in collider.Shapes)
        {
            shapesById[shape.ShapeId] = (IColliderShape)shape;
        }

        collider.Owner = owner;
        collider.InPhysics = true;
        collider.IsTriggerInPhysics = collider.IsTrigger;
        collider.PhysicsLayer = collider.GameObject.Layer;
        collider.BuiltFrame = frame;
        collider.BuiltVersion = collider.Version;
        collider.ForceRebuild = false;
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }
    }

    /// <summary>
    /// Static geometry switched off before it was ever built is built now (at load, for the districts
    /// that start hidden), so that switching it on later builds nothing.
    /// </summary>
    private void BuildSwitchedOff(Collider collider)
    {
        var transform = collider.Transform;
        if (FinitePoses.IsFinite(transform.Position, transform.Rotation) && FinitePoses.IsFinite(transform.LossyScale))
        {
            Attach(collider, null, FrameOf(collider, null));
        }
    }

    /// <summary>
    /// A static collider in the solver was switched on or off by its object or its own flag. The pair
    /// filter, the queries and the trigger pass read its state as it is, so nothing is rebuilt: a
    /// district of a few thousand colliders switches by flags. Only the contacts that bodies keep with
    /// what went off must go before the next step. Anything else goes through the full sync.
    /// </summary>
    internal void OnSwitched(Collider collider)
    {
        if (collider.StaticBody is not null && collider.Registered && !collider.ChangedWhileOff
            && !collider.QueuedForSync && !collider.IsMarkedForRemoval)
        {
            // Coming back makes a new incarnation, as after a full sync: trigger pairs start afresh.
            var takesPart = collider.ShouldExist;
            if (takesPart && !collider.Existing)
            {
                collider.Incarnation++;
            }

            collider.Existing = takesPart;
            staticSwitched = true;
            return;
        }

        MarkDirty(collider);
    }

    /// <summary>Drops the contacts bodies keep with static geometry that is switched off (and wakes those bodies).</summary>
    private void DropContactsWithSwitchedOff()
    {
        staticSwitched = false;
        foreach (var rigidbody in bodies)
        {
            if (rigidbody.Body is not { } body)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is Collider { StaticBody: not null } collider && !collider.ShouldExist)
                {
                    droppedContacts.Add(arbiter);
                }
            }
        }

        RemoveDropped();
    }

    private void DropContacts(RigidBody staticBody)
    {
        WakeAround(staticBody);
        foreach (var arbiter in staticBody.Contacts)
        {
            droppedContacts.Add(arbiter);
        }

        RemoveDropped();
    }

    private void RemoveDropped()
    {
        foreach (var arbiter in droppedContacts)
        {
            foreach (var side in (ReadOnlySpan<RigidBody>)[arbiter.Body1, arbiter.Body2])
            {
                if (side.MotionType != MotionType.Static)
                {
                    side.SetActivationState(true);
                }
            }

            world.Remove(arbiter);
        }

        droppedContacts.Clear();
    }

    private void Detach(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            shapesById.Remove(shape.ShapeId);
        }

        if (collider.StaticBody is { } staticBody)
        {
            WakeAround(staticBody);
            world.Remove(staticBody);
            collider.StaticBody = null;
        }
        else if (collider.Owner?.Body is { } body)
        {
            WakeAround(body);
            foreach (var shape in collider.Shapes)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            collider.Owner.Colliders.Remove(collider);
            MarkMassDirty(collider.Owner);
            body.SetActivationState(true);
        }

        if (collider.IsTriggerInPhysics)
        {
            triggers.Remove(collider);
        }

        collider.Shapes.Clear();
        collider.Owner = null;
        collider.InPhysics = false;
        collider.ChangedWhileOff = false;
    }

    private void PlaceStaticBody(Collider collider, RigidBody body)
    {
        var position = collider.Transform.Position.ToJitter();
        var orientation = collider.Transform.Rotation.ToJitter();
        if (body.Position.Equals(position) && body.Orientation.Equals(orientation))
        {
            return;
        }

        body.Position = position;
        body.Orientation = orientation;
        WakeAround(body);
        if (collider.IsTriggerInPhysics)
        {
            triggers.OnStaticTriggersChanged();
        }
    }

    /// <summary>Bodies resting on something that moves or goes away must notice.</summary>
    private static void WakeAround(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static)
            {
                other.SetActivationState(true);
            }
        }
    }

    private void MarkCollidersBelow(GameObject gameObject)
    {
        colliderScratch.Clear();
        gameObject.CollectComponentsInChildren(colliderScratch, includeInactive: true);
        foreach (var collider in colliderScratch)
        {
            MarkDirty(collider);
        }

        colliderScratch.Clear();
    }
}
