using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// One ray-cast wheel, on a child object of the vehicle placed at the top of its suspension (the
/// wheel's centre at full compression). Each physics step the vehicle's controller casts a ray down
/// the suspension and fills in the contact; the wheel's <see cref="Visual"/>, if any, is moved to
/// the wheel's centre, turned by the steering and spun by the rolling once per frame.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    /// <summary>Wheel radius (m).</summary>
    public float Radius = 0.34f;

    /// <summary>How much of the steering angle this wheel takes: 1 for a front wheel, 0 for a fixed one.</summary>
    public float SteerFactor;

    /// <summary>The engine drives this wheel.</summary>
    public bool Driven;

    /// <summary>The hand brake locks this wheel.</summary>
    public bool HandBraked;

    /// <summary>The object drawing the tyre, a child of this one, moved and turned with the wheel (optional).</summary>
    public Transform? Visual;

    private float spin;

    /// <summary>The ray found ground within the suspension's reach in the last step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where the tyre touched the ground in the last step.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>The ground's normal at <see cref="ContactPoint"/>.</summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>What the tyre stood on in the last step.</summary>
    public Collider? Ground { get; internal set; }

    /// <summary>Spring compression, 0 at full droop, up to the suspension travel.</summary>
    public float Compression { get; internal set; }

    /// <summary>The load on the tyre in the last step (N).</summary>
    public float Load { get; internal set; }

    /// <summary>How hard the tyre slid in the last step, 0 to 1.</summary>
    public float Slip { get; internal set; }

    /// <summary>This wheel's steering angle in the last step (degrees, positive to the right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>The tyre's rolling speed along its heading in the last step (m/s).</summary>
    public float RollingSpeed { get; internal set; }

    /// <summary>The wheel's anchor in the vehicle's local space, read when the controller starts.</summary>
    internal Vector3 Anchor { get; set; }

    internal float PreviousCompression { get; set; }

    /// <summary>Places the visual for drawing: at the wheel's centre, steered and spun.</summary>
    internal void PoseVisual(float travel, float frameSeconds)
    {
        if (Visual is null)
        {
            return;
        }

        spin = (spin + (RollingSpeed / Radius * frameSeconds)) % MathF.Tau;
        Visual.LocalPosition = Vector3.UnitY * (Compression - travel);
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }
}
