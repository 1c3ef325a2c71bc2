using System.Numerics;

namespace Harborline.Engine.Mathematics;

/// <summary>
/// Scalar helpers the behaviours share: clamping, interpolation, stepping toward a target and
/// comparing floats. Angles are in degrees.
/// </summary>
public static partial class GameMath
{
    /// <summary>
    /// <paramref name="value"/> limited to [<paramref name="min"/>, <paramref name="max"/>]. Unlike
    /// <see cref="Math.Clamp(float, float, float)"/> it does not throw when min exceeds max: values
    /// below min give min, otherwise values above max give max.
    /// </summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    /// <summary><paramref name="value"/> limited to [0, 1].</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>, extrapolating outside [0, 1].</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>,
    /// clamped to [0, 1]; 0 when a equals b.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Steps <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, never past it. A negative step moves away.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float delta = target - current;
        if (MathF.Abs(delta) <= maxDelta)
        {
            return target;
        }

        return current + Sign(delta) * maxDelta;
    }

    /// <summary>
    /// Moves <paramref name="current"/> in a straight line toward <paramref name="target"/> by at
    /// most <paramref name="maxDistanceDelta"/>, never past it. A negative step moves away.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance == 0f || (maxDistanceDelta >= 0f && distance <= maxDistanceDelta))
        {
            return target;
        }

        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>
    /// <paramref name="t"/> wrapped into [0, <paramref name="length"/>):
    /// <c>t − floor(t / length) · length</c>. A result that rounds up to length reads as 0.
    /// Gives 0 when length is not positive.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }

        float result = t - MathF.Floor(t / length) * length;
        return result >= length || result < 0f ? 0f : result;
    }

    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> differ by less than a millionth of
    /// the larger magnitude (with a floor of a few denormals, so values near zero only match
    /// values that are practically zero too).
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// 1 for zero and positive values, −1 for negative ones (zero counts as positive, as game code
    /// expects; NaN gives −1).
    /// </summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
