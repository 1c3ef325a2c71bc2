namespace Harborline.Engine.Animation;

/// <summary>
/// The critically damped step of damped animator floats: the same step as the maths helpers' smooth
/// damp, with ω = 2 / smoothTime and e^(−ωΔt) ≈ 1 / (1 + x + 0.48x² + 0.235x³), x = ωΔt, no speed
/// limit, and no overshoot past the target.
/// </summary>
internal static class DampedStep
{
    private const float MinSmoothTime = 0.0001f;

    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }
}
