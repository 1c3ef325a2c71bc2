using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// Puts a vehicle that has lain on its side or roof for <see cref="Seconds"/> back on its wheels:
/// lifted a little, turned upright about its heading, at rest.
/// </summary>
public sealed class UprightRecovery
{
    /// <summary>How long a vehicle lies tipped over before it is righted.</summary>
    public const float Seconds = 3f;

    /// <summary>Tipped over: the body's up axis is this close to horizontal, or below it (about 65° of tilt).</summary>
    public const float TippedUpY = 0.42f;

    private const float Lift = 1.2f;

    /// <summary>Seconds the vehicle has lain tipped over, 0 while it is upright.</summary>
    public float TippedFor { get; private set; }

    /// <summary>How often the vehicle was righted.</summary>
    public int Recoveries { get; private set; }

    /// <summary>One physics step: counts the time tipped over and rights the body once it has been long enough.</summary>
    public bool Step(Rigidbody body, float dt)
    {
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        if (up.Y > TippedUpY)
        {
            TippedFor = 0f;
            return false;
        }

        TippedFor += dt;
        if (TippedFor < Seconds)
        {
            return false;
        }

        TippedFor = 0f;
        Recoveries++;
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f)
        {
            forward = Vector3.Transform(Vector3.UnitY, body.Rotation) with { Y = 0f };
        }

        var yaw = forward.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(forward.X, forward.Z);
        body.Transform.SetPositionAndRotation(body.Position + (Vector3.UnitY * Lift), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        return true;
    }
}
