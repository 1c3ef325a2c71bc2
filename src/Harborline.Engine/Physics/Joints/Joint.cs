using System.Numerics;
using Harborline.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics.Joints;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when that is null)
/// at <see cref="Anchor"/>. The solver holds the joint while both bodies are in the world and the joint
/// is active and enabled; whenever a body comes back (its object shown again, say) the joint is made
/// again from the poses of that moment.
/// </summary>
/// <remarks>
/// Angle limits are measured from a reference pose, not from the pose the joint happens to be made in:
/// this body turned by <see cref="ReferenceRotation"/> relative to the connected body (identity by
/// default: both frames line up, as the bones of a skeleton in its rest pose do). A joint made while
/// the bodies stand bent still allows exactly the limits around the reference.
/// </remarks>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Rigidbody? ownBody;
    private RigidBody? builtOwn;
    private RigidBody? builtConnected;

    /// <summary>The body this one hangs on; null ties it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            RebuildNeeded = true;
        }
    }

    /// <summary>The point both bodies share, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>This body's rotation relative to the connected body in the pose the limits are measured from.</summary>
    public Quaternion ReferenceRotation { get; set; } = Quaternion.Identity;

    /// <summary>True while the solver holds the joint.</summary>
    public bool IsConnected => builtOwn is not null;

    internal bool Registered { get; set; }

    internal bool RebuildNeeded { get; set; }

    /// <summary>The rotation of this body from its reference pose, as it is now.</summary>
    protected Quaternion Deviation(RigidBody own, RigidBody connected)
    {
        var relative = Quaternion.Inverse(connected.Orientation.ToNumerics()) * own.Orientation.ToNumerics();
        return Quaternion.Normalize(Quaternion.Inverse(ReferenceRotation) * relative);
    }

    /// <summary>Degrees that <paramref name="rotation"/> turns about <paramref name="axis"/> (its twist part), in −180..180.</summary>
    protected static float TwistDegrees(Quaternion rotation, Vector3 axis)
    {
        var along = Vector3.Dot(new Vector3(rotation.X, rotation.Y, rotation.Z), axis);
        var radians = 2f * MathF.Atan2(along, rotation.W);
        if (radians > MathF.PI)
        {
            radians -= MathF.Tau;
        }
        else if (radians < -MathF.PI)
        {
            radians += MathF.Tau;
        }

        return radians * (180f / MathF.PI);
    }

    /// <summary>Creates the solver's constraints between <paramref name="connected"/> (first) and <paramref name="own"/> (second).</summary>
    private protected abstract void Create(World world, RigidBody own, RigidBody connected);

    /// <summary>Removes the solver's constraints that still exist.</summary>
    private protected abstract void Destroy(World world);

    /// <summary>Brings the solver's constraints in line with the bodies: made, kept, or dropped.</summary>
    internal void Sync(World world)
    {
        ownBody ??= GetComponent<Rigidbody>();
        var own = IsActiveAndEnabled ? ownBody?.Body : null;
        var connected = connectedBody is null ? world.NullBody : connectedBody.Body;
        if (connectedBody is not null && !connectedBody.IsActiveAndEnabled)
        {
            connected = null;
        }

        if (!RebuildNeeded && own == builtOwn && connected == builtConnected)
        {
            return;
        }

        Drop(world);
        RebuildNeeded = false;
        if (own is null || connected is null || own == connected)
        {
            return;
        }

        Create(world, own, connected);
        builtOwn = own;
        builtConnected = connected;
    }

    internal void Drop(World world)
    {
        if (builtOwn is null)
        {
            return;
        }

        Destroy(world);
        builtOwn = null;
        builtConnected = null;
    }

    internal override void OnAttached() => GameObject.Scene.Physics.Joints.Register(this);

    internal override void OnRemoved() => GameObject.Scene.Physics.Joints.Unregister(this);

    /// <summary>Removes <paramref name="constraint"/> from the world unless the removal of a body took it already.</summary>
    private protected static void RemoveIfValid(World world, Jitter2.Dynamics.Constraints.Constraint? constraint)
    {
        if (constraint is { IsValid: true })
        {
            world.Remove(constraint);
        }
    }
}
