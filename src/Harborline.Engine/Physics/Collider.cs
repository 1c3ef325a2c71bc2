using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics;

/// <summary>
/// A collision shape on an object: solid, or a trigger volume when <see cref="IsTrigger"/> is set. It
/// takes part in physics while it is enabled, its object is active in hierarchy and it has not been
/// removed. It moves with the nearest <see cref="Rigidbody"/> on its object or an ancestor; without
/// one it is static geometry. Its size follows the object's world scale.
/// </summary>
public abstract class Collider : Component
{
    internal override bool FollowsMovesInPhysics => true;

    private bool isTrigger;
    private int version;

    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                OnShapeChanged();
            }
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that carries the collider, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                foreach (var component in node.GameObject.Components)
                {
                    if (component is Rigidbody body && body.Enabled && !body.IsMarkedForRemoval)
                    {
                        return body;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>The world-space box around the collider; an empty box at the pivot while it takes no part.</summary>
    public Bounds Bounds
    {
        get
        {
            World.SyncPending();
            if (!Live || Shapes.Count == 0)
            {
                var pivot = Transform.Position;
                return Bounds.FromMinMax(pivot, pivot);
            }

            var bounds = Shapes[0].WorldBoundingBox.ToBounds();
            for (var i = 1; i < Shapes.Count; i++)
            {
                bounds = bounds.Encapsulate(Shapes[i].WorldBoundingBox.ToBounds());
            }

            return bounds;
        }
    }

    internal PhysicsWorld World => GameObject.Scene.Physics;

    /// <summary>Scene-wide creation order; callbacks are delivered in this order.</summary>
    internal long Order => AttachOrder;

    /// <summary>True when the collider should take part in physics right now.</summary>
    internal bool ShouldExist => IsActiveAndEnabled && !GameObject.Scene.IsUnloaded;

    /// <summary>Changes of size, centre, mesh or trigger flag bump this.</summary>
    internal int Version => version;

    // State owned by PhysicsWorld: what the solver currently holds for this collider.
    internal bool Registered { get; set; }

    internal bool QueuedForSync { get; set; }

    internal bool ForceRebuild { get; set; }

    /// <summary>True while the collider takes part, as far as gameplay can tell (shapes may be rebuilt meanwhile).</summary>
    internal bool Existing { get; set; }

    internal bool InPhysics { get; set; }

    /// <summary>Static geometry in the solver that was synced while switched off: switching it on takes the full sync.</summary>
    internal bool ChangedWhileOff { get; set; }

    /// <summary>In the solver and taking part (static geometry stays in the solver while switched off).</summary>
    internal bool Live => InPhysics && ShouldExist;

    /// <summary>Place in the world's collider list, for removal in constant time.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>Place in the trigger pass's list of static or of moving triggers.</summary>
    internal int TriggerIndex { get; set; } = -1;

    internal bool TriggerListIsStatic { get; set; }

    internal bool IsTriggerInPhysics { get; set; }

    internal int PhysicsLayer { get; set; }

    /// <summary>Counts how often the collider started to exist (or flipped its trigger flag); trigger pairs remember it.</summary>
    internal int Incarnation { get; set; }

    internal Rigidbody? Owner { get; set; }

    internal RigidBody? StaticBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    internal ShapeFrame BuiltFrame { get; set; }

    internal int BuiltVersion { get; set; }

    /// <summary>Builds the solver shapes for this collider in <paramref name="frame"/>.</summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes);

    /// <summary>Refits the existing shapes to a new frame or size; false when they must be rebuilt.</summary>
    internal virtual bool TryRefit(in ShapeFrame frame) => false;

    internal override void OnAttached() => World.Register(this);

    internal override void OnEnabledChanged() => World.OnSwitched(this);

    internal override void OnHierarchyActiveChanged(bool active) => World.OnSwitched(this);

    internal override void OnMarkedForRemoval() => World.MarkDirty(this);

    internal override void OnRemoved() => World.Unregister(this);

    /// <summary>Called by subclasses when a property that shapes the collider changed.</summary>
    private protected void OnShapeChanged()
    {
        version++;
        if (GameObject is not null)
        {
            World.MarkDirty(this);
        }
    }
}
