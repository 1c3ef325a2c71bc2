using System.Numerics;

namespace Harborline.Engine.Mathematics;

/// <summary>
/// Rotation helpers over <see cref="Quaternion"/>, in the game's left-handed frame.
/// </summary>
/// <remarks>
/// <para>
/// Axes: +X right, +Y up, +Z forward. A positive angle about an axis turns by the left-hand rule
/// (left thumb along the axis, fingers curl in the positive direction): a positive yaw about +Y
/// turns +Z toward +X, a positive pitch about +X tilts +Z down toward −Y, and a positive roll about
/// +Z turns +X toward +Y (and +Y toward −X). Numerically these are exactly the textbook axis-angle
/// formulas that <see cref="Quaternion.CreateFromAxisAngle"/> uses, so every quaternion made here
/// can be fed straight to <see cref="Vector3.Transform(Vector3, Quaternion)"/> and
/// <see cref="Matrix4x4.CreateFromQuaternion"/>.
/// </para>
/// <para>
/// Quaternion products are Hamilton products: in <c>a * b</c> the rotation <c>b</c> is applied
/// first. Use <see cref="Combine"/> to say the order in words instead. Matrices follow
/// System.Numerics' row-vector convention (<c>v' = v * M</c>): the rows of a rotation matrix are
/// the images of +X, +Y and +Z.
/// </para>
/// <para>
/// Euler angles are degrees (pitch X, yaw Y, roll Z), applied roll first, then pitch, then yaw,
/// and read back in [0, 360).
/// </para>
/// </remarks>
public static class Rotation
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    /// <summary>World right, +X.</summary>
    public static Vector3 Right => Vector3.UnitX;

    /// <summary>World up, +Y.</summary>
    public static Vector3 Up => Vector3.UnitY;

    /// <summary>World forward, +Z.</summary>
    public static Vector3 Forward => Vector3.UnitZ;

    /// <summary>
    /// The rotation that first applies <paramref name="first"/>, then <paramref name="then"/>
    /// (both about world axes). Equal to <c>then * first</c>.
    /// </summary>
    public static Quaternion Combine(Quaternion first, Quaternion then) => then * first;

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/>.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>
    /// A rotation of <paramref name="degrees"/> about <paramref name="axis"/> (need not be unit
    /// length); a zero axis gives the identity.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        double length = Math.Sqrt((double)axis.X * axis.X + (double)axis.Y * axis.Y + (double)axis.Z * axis.Z);
        if (length < 1e-12)
        {
            return Quaternion.Identity;
        }

        double half = degrees * DegToRad * 0.5;
        double s = Math.Sin(half) / length;
        return new Quaternion((float)(axis.X * s), (float)(axis.Y * s), (float)(axis.Z * s), (float)Math.Cos(half));
    }

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The rotation from Euler angles in degrees: roll <paramref name="z"/> about +Z first, then
    /// pitch <paramref name="x"/> about +X, then yaw <paramref name="y"/> about +Y, all about
    /// world axes. Equal to
    /// <c>Combine(Combine(AngleAxis(z, Forward), AngleAxis(x, Right)), AngleAxis(y, Up))</c>.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var (sx, cx) = Math.SinCos(x * DegToRad * 0.5);
        var (sy, cy) = Math.SinCos(y * DegToRad * 0.5);
        var (sz, cz) = Math.SinCos(z * DegToRad * 0.5);

        // Expanded Hamilton product yaw * pitch * roll.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    /// <summary>
    /// Euler angles in degrees (pitch, yaw, roll), each in [0, 360), such that
    /// <see cref="Euler(Vector3)"/> of the result gives back the same rotation. At gimbal lock
    /// (pitch ±90) roll reads back as 0 and yaw carries the whole turn about the vertical.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = x * x + y * y + z * z + w * w;
        if (norm < 1e-24)
        {
            return Vector3.Zero;
        }

        double s = 2.0 / norm;

        // Entries of the column-vector matrix yaw * pitch * roll; R12 = -sin(pitch).
        double r12 = s * (y * z - w * x);
        double sinPitch = Math.Clamp(-r12, -1.0, 1.0);
        double pitch = Math.Asin(sinPitch);
        double yaw;
        double roll;
        if (Math.Abs(sinPitch) < 0.999999)
        {
            double r02 = s * (x * z + w * y);
            double r22 = 1.0 - s * (x * x + y * y);
            double r10 = s * (x * y + w * z);
            double r11 = 1.0 - s * (x * x + z * z);
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        else
        {
            // Yaw and roll turn about the same line; give all of it to yaw.
            double r20 = s * (x * z - w * y);
            double r00 = 1.0 - s * (y * y + z * z);
            yaw = Math.Atan2(-r20, r00);
            roll = 0.0;
        }

        return new Vector3(WrapDegrees(pitch * RadToDeg), WrapDegrees(yaw * RadToDeg), WrapDegrees(roll * RadToDeg));
    }

    /// <summary>
    /// The rotation whose +Z points along <paramref name="forward"/> and whose +Y lies as close to
    /// <paramref name="up"/> as possible. A zero forward gives the identity; when up is zero or
    /// parallel to forward, the shortest turn from +Z to forward is used instead.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        float upLengthSquared = up.LengthSquared();
        if (upLengthSquared < 1e-12f || right.LengthSquared() < 1e-8f * upLengthSquared)
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>
    /// The shortest rotation that turns the direction <paramref name="from"/> into the direction
    /// <paramref name="to"/>. Opposite directions turn 180° about an axis perpendicular to
    /// <paramref name="from"/> (about +Y when that is possible); a zero vector gives the identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Any axis perpendicular to from will do; take the part of up (or right) across it.
            var axis = Vector3.UnitY - a * a.Y;
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.UnitX - a * a.X;
            }

            return AngleAxis(180f, axis);
        }

        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>
    /// Spherical interpolation from <paramref name="a"/> to <paramref name="b"/> along the shorter
    /// arc; <paramref name="t"/> is clamped to [0, 1].
    /// </summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>The angle in degrees, in [0, 180], between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var delta = Quaternion.Conjugate(a) * b;
        double vector = Math.Sqrt((double)delta.X * delta.X + (double)delta.Y * delta.Y + (double)delta.Z * delta.Z);
        return (float)(2.0 * Math.Atan2(vector, Math.Abs((double)delta.W)) * RadToDeg);
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> by at most
    /// <paramref name="maxDegrees"/>, never past it. A negative step turns away from
    /// <paramref name="to"/>.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    internal static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        double dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W;
        double sign = 1.0;
        if (dot < 0.0)
        {
            dot = -dot;
            sign = -1.0;
        }

        double wa;
        double wb;
        if (dot > 0.9999)
        {
            // Nearly the same rotation: the arc is flat enough for a normalised lerp.
            wa = 1.0 - t;
            wb = t;
        }
        else
        {
            double theta = Math.Acos(dot);
            double sinTheta = Math.Sin(theta);
            wa = Math.Sin((1.0 - t) * theta) / sinTheta;
            wb = Math.Sin(t * theta) / sinTheta;
        }

        wb *= sign;
        var q = new Quaternion(
            (float)(wa * a.X + wb * b.X),
            (float)(wa * a.Y + wb * b.Y),
            (float)(wa * a.Z + wb * b.Z),
            (float)(wa * a.W + wb * b.W));
        return Quaternion.Normalize(q);
    }

    private static float WrapDegrees(double degrees)
    {
        double wrapped = degrees - Math.Floor(degrees / 360.0) * 360.0;
        float result = (float)wrapped;
        return result >= 360f ? 0f : result;
    }
}
