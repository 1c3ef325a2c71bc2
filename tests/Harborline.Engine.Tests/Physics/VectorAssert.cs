/*
 * Compares two vectors by the distance between them, so small errors on several axes add up.
 */
using System.Numerics;

namespace Harborline.Engine.Tests.Physics;

internal static class VectorAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
