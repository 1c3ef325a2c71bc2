using System.Numerics;

namespace Harborline.Engine.Mathematics;

/// <summary>Vector helpers in the game's left-handed frame (see <see cref="Rotation"/>). Angles are in degrees.</summary>
public static class VectorMath
{
    private const float TinySquared = 1e-12f;

    /// <summary>
    /// <paramref name="vector"/> with its component along <paramref name="planeNormal"/> removed
    /// (the normal need not be unit length). A zero normal leaves the vector unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float normalSquared = planeNormal.LengthSquared();
        if (normalSquared < TinySquared)
        {
            return vector;
        }

        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / normalSquared);
    }

    /// <summary>The unsigned angle between two directions, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < TinySquared || to.LengthSquared() < TinySquared)
        {
            return 0f;
        }

        // atan2 of |cross| and dot keeps small angles accurate, where acos of the dot does not.
        double cross = Vector3.Cross(from, to).Length();
        double dot = Vector3.Dot(from, to);
        return (float)(Math.Atan2(cross, dot) * (180.0 / Math.PI));
    }

    /// <summary>
    /// The angle from <paramref name="from"/> to <paramref name="to"/>, in [−180, 180], positive
    /// when the turn is positive about <paramref name="axis"/> by the left-hand rule (about +Y,
    /// +Z to +X is +90). Exactly opposite directions give +180.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return angle * GameMath.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }

    /// <summary>
    /// <paramref name="vector"/> shortened to at most <paramref name="maxLength"/>, direction kept.
    /// A negative limit counts as 0.
    /// </summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float limit = MathF.Max(0f, maxLength);
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= limit * limit)
        {
            return vector;
        }

        return vector * (limit / MathF.Sqrt(lengthSquared));
    }

    /// <summary><paramref name="vector"/> on the ground plane: the same X and Z, Y set to 0.</summary>
    public static Vector3 Flatten(Vector3 vector) => new(vector.X, 0f, vector.Z);

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is (nearly) zero.</summary>
    public static Vector3 SafeNormalize(Vector3 vector) => SafeNormalize(vector, Vector3.Zero);

    /// <summary>The unit vector along <paramref name="vector"/>, or <paramref name="fallback"/> when it is (nearly) zero.</summary>
    public static Vector3 SafeNormalize(Vector3 vector, Vector3 fallback)
    {
        // In double so that very long vectors do not overflow to infinity on the way.
        double length = Math.Sqrt((double)vector.X * vector.X + (double)vector.Y * vector.Y + (double)vector.Z * vector.Z);
        if (!(length >= 1e-6) || double.IsInfinity(length))
        {
            return fallback;
        }

        return new Vector3((float)(vector.X / length), (float)(vector.Y / length), (float)(vector.Z / length));
    }
}
