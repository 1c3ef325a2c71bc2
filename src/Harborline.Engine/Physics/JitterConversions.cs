using System.Numerics;
using Harborline.Engine.Mathematics;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// The one boundary between the engine's System.Numerics maths and the solver's own types; every
/// conversion in the physics facade goes through here.
/// </summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The solver's 3×3 rotation matrix for <paramref name="q"/>.</summary>
    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static Bounds ToBounds(this JBoundingBox box) => Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());

    public static JBoundingBox ToJitter(this Bounds bounds) => new(bounds.Min.ToJitter(), bounds.Max.ToJitter());

    public static JSymmetricMatrix UniformInertia(float value) => JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, value);

    /// <summary>Applies a body-space symmetric matrix to a world-space vector of a body at <paramref name="orientation"/>.</summary>
    public static Vector3 TransformInBodySpace(Vector3 worldVector, JQuaternion orientation, in JSymmetricMatrix bodyMatrix)
    {
        var local = JVector.ConjugatedTransform(worldVector.ToJitter(), orientation);
        var scaled = JVector.Transform(local, bodyMatrix);
        return JVector.Transform(scaled, orientation).ToNumerics();
    }
}
