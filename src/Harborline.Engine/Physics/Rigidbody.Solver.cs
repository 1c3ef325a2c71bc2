using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics;

/// <summary>The rigid body's side facing the solver: its body, its step and its pose bookkeeping.</summary>
public sealed partial class Rigidbody
{
    /// <summary>A kinematic move longer than this in one step is a jump, not a sweep that would fling what it touches.</summary>
    private const float KinematicTeleportDistance = 10f;

    /// <summary>Same for turns (radians per step).</summary>
    private const float KinematicTeleportAngle = 1.5f;

    private Vector3 pendingForce;
    private Vector3 pendingAcceleration;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularAcceleration;
    private Vector3 movePosition;
    private Quaternion moveRotation = Quaternion.Identity;
    private bool hasMovePosition;
    private bool hasMoveRotation;
    private Vector3 kinematicPosition;
    private Quaternion kinematicRotation = Quaternion.Identity;

    internal PhysicsWorld World => GameObject.Scene.Physics;

    internal long Order => AttachOrder;

    internal bool ShouldExist => IsActiveAndEnabled && !GameObject.Scene.IsUnloaded;

    internal RigidBody? Body { get; private set; }

    internal bool Registered { get; set; }

    internal bool QueuedForSync { get; set; }

    internal bool QueuedForMove { get; set; }

    internal bool MassDirty { get; set; }

    /// <summary>Colliders whose shapes this body carries, in the order they were attached.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>The velocity the body entered the last step with (for impact speeds).</summary>
    internal Vector3 StepStartVelocity { get; private set; }

    /// <summary>Hierarchy depth, refreshed each step so parents write their pose before their children.</summary>
    internal int Depth { get; set; }

    internal void CreateBody(World world)
    {
        var body = world.CreateRigidBody();
        SolverStorage.PrepareBody(body);
        body.Tag = this;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.EnableCcd = continuous;
        Body = body;
        ApplyMotionType();
        UpdateMassProperties();
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }

        SnapPoses(Transform.Position, Transform.Rotation);
    }

    internal void DestroyBody(World world)
    {
        if (Body is null)
        {
            return;
        }

        world.Remove(Body);
        Body = null;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        ClearPending();
        hasMovePosition = hasMoveRotation = false;
    }

    internal void UpdateMassProperties()
    {
        MassDirty = false;
        if (Body is null)
        {
            return;
        }

        var convexOnly = true;
        foreach (var shape in Body.Shapes)
        {
            convexOnly &= shape is not TriangleShape;
        }

        if (convexOnly)
        {
            Body.SetMassInertia(mass);
        }
        else
        {
            // Triangles have no volume; use a solid ball half a metre across (I = 2/5·m·r²).
            Body.SetMassInertia(JitterConversions.UniformInertia(0.1f * mass), mass);
        }
    }

    /// <summary>Code placed the object: a dynamic body jumps there (a kinematic one travels there in the next step).</summary>
    internal void OnTransformMovedByCode()
    {
        if (Body is null || isKinematic)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (!FinitePoses.IsFinite(position, rotation))
        {
            PutBackAtLastFinitePose("was placed");
            return;
        }

        // Each setter moves the body in the broadphase; a character turned in place by its
        // locomotion every step changes only its rotation, so set only what changed.
        var jitterPosition = position.ToJitter();
        var jitterRotation = rotation.ToJitter();
        if (!Body.Position.Equals(jitterPosition))
        {
            Body.Position = jitterPosition;
        }

        if (!Body.Orientation.Equals(jitterRotation))
        {
            Body.Orientation = jitterRotation;
        }

        Body.SetActivationState(true);
        SnapPoses(position, rotation);
    }

    /// <summary>
    /// The body went non-finite (absurd input, an overflowing force): back to its pose after the last
    /// good step, at rest, with one log line per incident.
    /// </summary>
    internal void PutBackAtLastFinitePose(string how)
    {
        var body = Body!;
        body.Position = CurrentPosition.ToJitter();
        body.Orientation = CurrentRotation.ToJitter();
        ref var state = ref body.Data;
        state.Velocity = default;
        state.AngularVelocity = default;
        ClearPending();
        hasMovePosition = hasMoveRotation = false;
        StepStartVelocity = Vector3.Zero;
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        Transform.SetWorldPoseFromPhysics(CurrentPosition, CurrentRotation);
        World.ReportNonFinite(this, how);
    }

    internal void BeginStep(float dt, Vector3 gravity)
    {
        var body = Body!;
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        if (isKinematic)
        {
            DriveKinematic(body, dt);
            StepStartVelocity = body.Velocity.ToNumerics();
            return;
        }

        if ((hasMovePosition && !FinitePoses.IsFinite(movePosition)) || (hasMoveRotation && !FinitePoses.IsFinite(moveRotation)))
        {
            PutBackAtLastFinitePose("was moved");
            return;
        }

        if (hasMovePosition || hasMoveRotation)
        {
            if (hasMovePosition)
            {
                body.Position = movePosition.ToJitter();
            }

            if (hasMoveRotation)
            {
                body.Orientation = moveRotation.ToJitter();
            }

            hasMovePosition = hasMoveRotation = false;
            body.SetActivationState(true);
        }

        var pushed = pendingForce != Vector3.Zero || pendingAcceleration != Vector3.Zero
            || pendingTorque != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero;
        if (!body.IsActive)
        {
            if (!pushed)
            {
                StepStartVelocity = Vector3.Zero;
                return;
            }

            body.SetActivationState(true);
        }

        var linear = body.Velocity.ToNumerics()
            + (pendingForce / mass + pendingAcceleration + (UseGravity ? gravity : Vector3.Zero)) * dt;
        var angular = body.AngularVelocity.ToNumerics()
            + (ApplyInverseInertia(pendingTorque) + pendingAngularAcceleration) * dt;
        linear *= MathF.Max(0f, 1f - drag * dt) * LinearFreedom(constraints);
        angular *= MathF.Max(0f, 1f - angularDrag * dt) * AngularFreedom(constraints);
        if (!FinitePoses.IsFinite(linear) || !FinitePoses.IsFinite(angular))
        {
            PutBackAtLastFinitePose("was pushed");
            return;
        }

        // The velocity setters restart the solver's sleep timer, so a resting body under gravity would
        // never sleep; write the raw state instead (outside the step, as the solver allows).
        ref var state = ref body.Data;
        state.Velocity = linear.ToJitter();
        state.AngularVelocity = angular.ToJitter();
        StepStartVelocity = linear;
        ClearPending();
    }

    internal void EndStep()
    {
        var body = Body!;
        if (isKinematic)
        {
            if (hasMovePosition || hasMoveRotation)
            {
                Transform.SetWorldPoseFromPhysics(kinematicPosition, kinematicRotation);
                hasMovePosition = hasMoveRotation = false;
            }

            // Where the body was sent, which may differ from the transform if a parent moved since.
            CurrentPosition = kinematicPosition;
            CurrentRotation = kinematicRotation;
            return;
        }

        if (!body.IsActive)
        {
            // The solver can put a body to sleep with the gravity of its last step still in its velocity.
            ref var state = ref body.Data;
            state.Velocity = default;
            state.AngularVelocity = default;
        }

        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        if (!FinitePoses.IsFinite(position, rotation)
            || !FinitePoses.IsFinite(body.Velocity.ToNumerics()) || !FinitePoses.IsFinite(body.AngularVelocity.ToNumerics()))
        {
            PutBackAtLastFinitePose("went out of range in the solver");
            return;
        }

        if (position != CurrentPosition || rotation != CurrentRotation)
        {
            Transform.SetWorldPoseFromPhysics(position, rotation);
        }

        CurrentPosition = position;
        CurrentRotation = rotation;
    }

    private void DriveKinematic(RigidBody body, float dt)
    {
        ClearPending();
        kinematicPosition = hasMovePosition ? movePosition : Transform.Position;
        kinematicRotation = hasMoveRotation ? moveRotation : Transform.Rotation;
        if (!FinitePoses.IsFinite(kinematicPosition, kinematicRotation))
        {
            kinematicPosition = CurrentPosition;
            kinematicRotation = CurrentRotation;
            PutBackAtLastFinitePose("was sent");
            return;
        }

        // Compared with the last pose rather than flagged by code moves: a kinematic body under a
        // dynamic parent is carried along by the parent's write-back, which no one reports.
        if (kinematicPosition == PreviousPosition && kinematicRotation == PreviousRotation)
        {
            if (body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f)
            {
                body.Velocity = default;
                body.AngularVelocity = default;
            }

            return;
        }

        var current = body.Orientation.ToNumerics();
        var delta = kinematicPosition - body.Position.ToNumerics();
        var turn = Quaternion.Normalize(kinematicRotation * Quaternion.Conjugate(current));
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var angle = 2f * MathF.Acos(MathF.Min(turn.W, 1f));
        if (delta.Length() > KinematicTeleportDistance || angle > KinematicTeleportAngle)
        {
            body.Position = kinematicPosition.ToJitter();
            body.Orientation = kinematicRotation.ToJitter();
            body.Velocity = default;
            body.AngularVelocity = default;
            SnapPoses(kinematicPosition, kinematicRotation);
            return;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var spin = angle > 1e-7f && axis.LengthSquared() > 0f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        body.Velocity = (delta / dt).ToJitter();
        body.AngularVelocity = spin.ToJitter();
    }

    private void ApplyMotionType()
    {
        if (Body is null)
        {
            return;
        }

        Body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AllowedMotion = isKinematic ? MotionAxes.All : ToMotionAxes(constraints);
        UpdateMassProperties();
        Body.SetActivationState(true);
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (Body is null || torque == Vector3.Zero)
        {
            return Vector3.Zero;
        }

        return JitterConversions.TransformInBodySpace(torque, Body.Orientation, Body.InverseInertia);
    }

    private void WakeIfMoving(Vector3 value)
    {
        if (value != Vector3.Zero)
        {
            Body!.SetActivationState(true);
        }
    }

    private void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
    }

    private void SnapPoses(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
    }

    /// <summary>1 for each world axis the body may move along, 0 for a frozen one.</summary>
    private static Vector3 LinearFreedom(RigidbodyConstraints frozen) => new(
        (frozen & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (frozen & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (frozen & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    /// <summary>1 for each world axis the body may turn about, 0 for a frozen one.</summary>
    private static Vector3 AngularFreedom(RigidbodyConstraints frozen) => new(
        (frozen & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (frozen & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (frozen & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private static MotionAxes ToMotionAxes(RigidbodyConstraints frozen)
    {
        var axes = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
