using System.Numerics;

namespace Harborline.Engine.Mathematics;

public static partial class GameMath
{
    private const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> toward
    /// <paramref name="target"/>, with no speed limit. The animator's damped floats use the same
    /// step.
    /// </summary>
    /// <remarks>
    /// With ω = 2 / smoothTime and x = ω·Δt, e^(−x) is approximated by
    /// 1 / (1 + x + 0.48x² + 0.235x³). <paramref name="smoothTime"/> is clamped to at least 0.0001.
    /// Overshoot guard: when the step ends on the far side of the target — that is,
    /// <c>(target − current &gt; 0) == (output &gt; target)</c> — the output is the target and the
    /// velocity becomes 0. Like the usual form of this guard it treats "already at the target"
    /// as approaching from above, so there a velocity pointing below the target is dropped.
    /// A step with Δt ≤ 0 changes nothing.
    /// </remarks>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        float omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        float exp = DecayFactor(omega * deltaTime);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;

        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>
    /// <see cref="SmoothDamp(float, float, ref float, float, float)"/> for points. The overshoot
    /// guard fires when the step ends past the target along the line of approach
    /// (<c>(target − current) · (output − target) &gt; 0</c>); the output is then the target and
    /// the velocity becomes zero.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        float omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        float exp = DecayFactor(omega * deltaTime);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;

        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }

        return output;
    }

    /// <summary>
    /// <see cref="SmoothDamp(float, float, ref float, float, float)"/> for angles in degrees: it
    /// heads for <paramref name="target"/> the shorter way round. The result is not wrapped.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);

    private static float DecayFactor(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
