using System.Numerics;

namespace Harborline.Packages.Minimap;

/// <summary>The part of a segment a → b inside a view, as the range of t along it (empty when t1 ≤ t0).</summary>
internal static class MapClipping
{
    /// <summary>Inside the circle of <paramref name="radius"/> round the origin.</summary>
    public static (float T0, float T1) Circle(Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        var qa = Vector2.Dot(d, d);
        var qb = 2f * Vector2.Dot(a, d);
        var qc = Vector2.Dot(a, a) - (radius * radius);
        if (qa == 0f)
        {
            return qc <= 0f ? (0f, 1f) : (0f, 0f);
        }

        var discriminant = (qb * qb) - (4f * qa * qc);
        if (discriminant <= 0f)
        {
            return (0f, 0f);
        }

        var root = MathF.Sqrt(discriminant);
        return (Math.Max(0f, (-qb - root) / (2f * qa)), Math.Min(1f, (-qb + root) / (2f * qa)));
    }

    /// <summary>Inside the box of half extents <paramref name="half"/> round the origin.</summary>
    public static (float T0, float T1) Box(Vector2 a, Vector2 b, Vector2 half)
    {
        var t0 = 0f;
        var t1 = 1f;
        var d = b - a;
        return Slab(a.X, d.X, half.X, ref t0, ref t1) && Slab(a.Y, d.Y, half.Y, ref t0, ref t1) ? (t0, t1) : (0f, 0f);
    }

    private static bool Slab(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (delta == 0f)
        {
            return MathF.Abs(start) <= half;
        }

        var enter = (-half - start) / delta;
        var leave = (half - start) / delta;
        if (enter > leave)
        {
            (enter, leave) = (leave, enter);
        }

        t0 = Math.Max(t0, enter);
        t1 = Math.Min(t1, leave);
        return t1 > t0;
    }
}
