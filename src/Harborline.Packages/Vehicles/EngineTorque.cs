namespace Harborline.Packages.Vehicles;

/// <summary>The shape of every engine's torque curve, as a fraction of its peak torque.</summary>
public static class EngineTorque
{
    /// <summary>Engine speed (as a fraction of the limiter's) at which the torque peaks.</summary>
    public const float PeakAt = 0.65f;

    /// <summary>
    /// The share of peak torque at <paramref name="rpmFraction"/> of the limiter speed: 55 % at a
    /// standstill rising smoothly to 100 % at <see cref="PeakAt"/>, falling to 75 % at the limiter,
    /// and nothing at or beyond it.
    /// </summary>
    public static float Fraction(float rpmFraction)
    {
        if (rpmFraction >= 1f)
        {
            return 0f;
        }

        var x = MathF.Max(rpmFraction, 0f);
        if (x < PeakAt)
        {
            return 0.55f + (0.45f * MathF.Sin(MathF.PI / 2f * x / PeakAt));
        }

        var past = (x - PeakAt) / (1f - PeakAt);
        return 1f - (0.25f * past * past);
    }
}
