namespace Harborline.Engine.Mathematics;

public static partial class GameMath
{
    /// <summary>
    /// The shortest signed turn in degrees from <paramref name="current"/> to
    /// <paramref name="target"/>, in (−180, 180].
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Interpolates between two angles in degrees along the shorter way round; <paramref name="t"/>
    /// is clamped to [0, 1]. The result is not wrapped.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> (degrees) by at most
    /// <paramref name="maxDelta"/> along the shorter way round. The result is not wrapped, and
    /// equals <paramref name="target"/> exactly once within reach.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }

        return MoveTowards(current, current + delta, maxDelta);
    }
}
