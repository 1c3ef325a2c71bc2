using System.Numerics;

namespace Harborline.Engine.Tests.Mathematics;

/// <summary>Tolerant comparisons for vectors, rotations and angles.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>q and −q are the same rotation, so compare with the absolute dot product.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot >= 1f - tolerance, $"expected {expected}, got {actual} (|dot| {dot})");
    }

    public static void SameAngle(float expectedDegrees, float actualDegrees, float tolerance = 1e-3f)
    {
        double difference = Math.IEEERemainder(actualDegrees - expectedDegrees, 360.0);
        Assert.True(Math.Abs(difference) <= tolerance, $"expected {expectedDegrees}°, got {actualDegrees}°");
    }
}
