using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Harborline.Engine.Physics.Joints;

/// <summary>
/// A shoulder, hip or neck: the two bodies share the anchor and turn freely about it, except that this
/// body's <see cref="Axis"/> may tilt at most <see cref="SwingLimit"/> degrees away from where the
/// reference pose puts it, and twist about it only between <see cref="TwistMin"/> and
/// <see cref="TwistMax"/> degrees.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    /// <summary>The direction the body reaches out along (a limb's length), in this object's local space.</summary>
    public Vector3 Axis { get; set; } = -Vector3.UnitY;

    /// <summary>Largest tilt of <see cref="Axis"/> from its reference direction, in degrees (above 0, below 180).</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>Least twist about <see cref="Axis"/> from the reference pose, in degrees.</summary>
    public float TwistMin { get; set; } = -30f;

    /// <summary>Most twist about <see cref="Axis"/> from the reference pose, in degrees.</summary>
    public float TwistMax { get; set; } = 30f;

    /// <summary>The current tilt of <see cref="Axis"/> from its reference direction, in degrees; 0 while not connected.</summary>
    public float SwingAngle => cone is { IsValid: true } ? (float)cone.Angle * (180f / MathF.PI) : 0f;

    private protected override void Create(World world, RigidBody own, RigidBody connected)
    {
        var axis = Vector3.Normalize(Axis);
        var ownRotation = own.Orientation.ToNumerics();
        var reference = connected.Orientation.ToNumerics() * ReferenceRotation;
        var anchor = own.Position.ToNumerics() + Vector3.Transform(Anchor, ownRotation);

        socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor.ToJitter());

        cone = world.CreateConstraint<ConeLimit>(connected, own);
        var swing = Math.Clamp(SwingLimit, 0.5f, 179f);
        cone.Initialize(Vector3.Transform(axis, reference).ToJitter(), Vector3.Transform(axis, ownRotation).ToJitter(), AngularLimit.FromDegree(0f, swing));

        // The solver counts twist from the pose it is made in; shift the limits by the twist already there.
        var twisted = TwistDegrees(Deviation(own, connected), axis);
        twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(
            Vector3.Transform(axis, reference).ToJitter(),
            Vector3.Transform(axis, ownRotation).ToJitter(),
            AngularLimit.FromDegree(TwistMin - twisted, TwistMax - twisted));
    }

    private protected override void Destroy(World world)
    {
        RemoveIfValid(world, twist);
        RemoveIfValid(world, cone);
        RemoveIfValid(world, socket);
        socket = null;
        cone = null;
        twist = null;
    }
}
