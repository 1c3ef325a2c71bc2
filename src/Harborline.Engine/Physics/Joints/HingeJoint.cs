using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Harborline.Engine.Physics.Joints;

/// <summary>
/// A knee or elbow: the two bodies share the anchor and turn against each other only about
/// <see cref="Axis"/>, between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees from the
/// reference pose (positive turns follow the right-hand rule about the axis).
/// </summary>
public sealed class HingeJoint : Joint
{
    private BallSocket? socket;
    private HingeAngle? hinge;

    /// <summary>The hinge's axis, in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Least angle from the reference pose, in degrees.</summary>
    public float MinAngle { get; set; } = -90f;

    /// <summary>Most angle from the reference pose, in degrees.</summary>
    public float MaxAngle { get; set; } = 90f;

    /// <summary>The current angle from the reference pose about <see cref="Axis"/>, in degrees; 0 while not connected.</summary>
    public float Angle
    {
        get
        {
            var own = GetComponent<Rigidbody>()?.Body;
            var connected = ConnectedBody is null ? own?.World.NullBody : ConnectedBody.Body;
            return IsConnected && own is not null && connected is not null ? TwistDegrees(Deviation(own, connected), Vector3.Normalize(Axis)) : 0f;
        }
    }

    private protected override void Create(World world, RigidBody own, RigidBody connected)
    {
        var axis = Vector3.Normalize(Axis);
        var ownRotation = own.Orientation.ToNumerics();
        var anchor = own.Position.ToNumerics() + Vector3.Transform(Anchor, ownRotation);

        socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor.ToJitter());

        var bent = TwistDegrees(Deviation(own, connected), axis);
        hinge = world.CreateConstraint<HingeAngle>(connected, own);
        hinge.Initialize(Vector3.Transform(axis, ownRotation).ToJitter(), AngularLimit.FromDegree(MinAngle - bent, MaxAngle - bent));
    }

    private protected override void Destroy(World world)
    {
        RemoveIfValid(world, hinge);
        RemoveIfValid(world, socket);
        socket = null;
        hinge = null;
    }
}
