using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>
/// Moves its object under physics. The body's pose is the object's pivot; the colliders on the object
/// and its descendants (down to the next rigid body) give it its shape. A kinematic body follows its
/// transform (or <see cref="MovePosition"/>) and pushes dynamic bodies out of the way.
/// A body leaves the world while its object is inactive and comes back at rest.
/// </summary>
public sealed partial class Rigidbody : Component
{
    internal override bool FollowsMovesInPhysics => true;

    /// <summary>The solver needs a positive mass; smaller values are raised to this.</summary>
    public const float MinimumMass = 1e-4f;

    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private bool continuous;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms; inertia keeps the shape of the colliders, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, MinimumMass);
            UpdateMassProperties();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is multiplied by max(0, 1 − drag·Δt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(value, 0f);
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(value, 0f);
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where code puts it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>Whether the world's gravity accelerates the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            ApplyMotionType();
        }
    }

    /// <summary>Sweeps fast bodies between steps so they cannot pass through thin walls.</summary>
    public bool CollisionDetectionContinuous
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Asks the renderer to draw the body between its last two physics poses.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Linear velocity in world space (m/s). For a kinematic body, the velocity of its last move.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToNumerics();
        set
        {
            if (Body is null)
            {
                velocity = value;
                return;
            }

            Body.Velocity = value.ToJitter();
            WakeIfMoving(value);
        }
    }

    /// <summary>Angular velocity in world space (rad/s).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            if (Body is null)
            {
                angularVelocity = value;
                return;
            }

            Body.AngularVelocity = value.ToJitter();
            WakeIfMoving(value);
        }
    }

    /// <summary>The body's current world position (its object's pivot).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position.ToNumerics();

    /// <summary>The body's current world rotation.</summary>
    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();

    /// <summary>The pose before the last physics step, for drawing between steps.</summary>
    public Vector3 PreviousPosition { get; private set; }

    /// <inheritdoc cref="PreviousPosition"/>
    public Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The pose after the last physics step.</summary>
    public Vector3 CurrentPosition { get; private set; }

    /// <inheritdoc cref="CurrentPosition"/>
    public Quaternion CurrentRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while the solver has put the body to sleep.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Adds a force, acceleration, impulse or velocity change at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Adds a force applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Adds a torque (N·m), angular acceleration, angular impulse or angular velocity change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push points from the explosion centre, lowered by
    /// <paramref name="upwardsModifier"/>, to the body's centre, and falls off linearly from full
    /// strength at the centre to nothing at <paramref name="explosionRadius"/>; a radius of zero or
    /// less gives full strength at any distance.
    /// </summary>
    public void AddExplosionForce(
        float explosionForce,
        Vector3 explosionPosition,
        float explosionRadius,
        float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var center = Position;
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            var distance = Vector3.Distance(center, explosionPosition);
            if (distance >= explosionRadius)
            {
                return;
            }

            falloff = 1f - distance / explosionRadius;
        }

        var away = center - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next step. A kinematic body travels there
    /// (pushing what is in the way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    /// <summary>Puts the body to sleep until something touches it or code wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// The pose a fraction <paramref name="alpha"/> of the way from the previous to the current step;
    /// before its first step (a scene drawn before its first frame) the body is where it was placed.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) GetInterpolatedPose(float alpha) => Body is null
        ? (Transform.Position, Transform.Rotation)
        : (Vector3.Lerp(PreviousPosition, CurrentPosition, alpha), Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha));

    internal override void OnAttached() => World.Register(this);

    internal override void OnEnabledChanged() => World.MarkDirty(this);

    internal override void OnHierarchyActiveChanged(bool active) => World.MarkDirty(this);

    internal override void OnMarkedForRemoval() => World.MarkDirty(this);

    internal override void OnRemoved() => World.Unregister(this);
}
