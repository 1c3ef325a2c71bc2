namespace Harborline.Game.World.Traffic;

/// <summary>The easing the traffic driver uses for its steering.</summary>
public static class TrafficMath
{
    /// <summary>Eases from <paramref name="a"/> to <paramref name="b"/> by the cubic 3t² − 2t³ of <paramref name="t"/> clamped to 0..1.</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var s = (3f * t * t) - (2f * t * t * t);
        return (b * s) + (a * (1f - s));
    }
}
