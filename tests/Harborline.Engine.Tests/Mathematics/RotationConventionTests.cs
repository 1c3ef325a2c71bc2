/*
 * Fixes the rotation conventions the rest of the engine math builds on: which way each angle
 * turns, the order in which Euler angles and combined rotations apply, and how a rotation is read
 * back as angles. Expected directions are written out by hand or built step by step from AngleAxis
 * and Combine, then compared with Euler. The reading tests go from angles to a quaternion, to
 * angles and back, and compare rotations first, since several angle triples can describe one
 * rotation.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Tests.Mathematics;

public class RotationConventionTests
{
    /// <summary>
    /// Each row holds Euler angles in degrees, a direction and where it must end up. A pitch of 30
    /// takes forward down by sin 30 = 0.5 and leaves cos 30 = √3/2 ahead.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> AxisTurns => new()
    {
        // Yaw turns +Z toward +X.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        // Positive pitch tilts forward down.
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(30, 0, 0), Vector3.UnitZ, new(0, -0.5f, MathF.Sqrt(3) / 2) },
        // Roll turns +X toward +Y and +Y toward -X.
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitY, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(AxisTurns))]
    public void Euler_turns_each_axis_by_the_left_hand_rule(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Approx.Equal(expected, Rotation.Rotate(Rotation.Euler(euler), input));
        // The matrix route must agree with Rotate, so that code using System.Numerics matrices
        // turns things the same way.
        Approx.Equal(expected, Vector3.Transform(input, Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler))));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, 270)]
    [InlineData(90, 30, 60)]
    [InlineData(400, -725, 15)]
    public void Euler_applies_roll_then_pitch_then_yaw(float x, float y, float z)
    {
        // Roll is Z, pitch X and yaw Y, all about fixed axes. The inner Combine applies roll
        // before pitch, and the outer one adds yaw last.
        var stepByStep = Rotation.Combine(
            Rotation.Combine(Rotation.AngleAxis(z, Rotation.Forward), Rotation.AngleAxis(x, Rotation.Right)),
            Rotation.AngleAxis(y, Rotation.Up));

        Approx.SameRotation(stepByStep, Rotation.Euler(x, y, z));
        Approx.SameRotation(stepByStep, Rotation.Euler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Combine_applies_first_then_second()
    {
        var yaw = Rotation.AngleAxis(90, Rotation.Up);
        var pitch = Rotation.AngleAxis(90, Rotation.Right);

        // Yaw first sends forward to +X, which the pitch leaves alone; the other order points down.
        Approx.Equal(Vector3.UnitX, Rotation.Rotate(Rotation.Combine(yaw, pitch), Vector3.UnitZ));
        // Pitch sends forward to -Y, which lies on the yaw axis and so stays put.
        Approx.Equal(-Vector3.UnitY, Rotation.Rotate(Rotation.Combine(pitch, yaw), Vector3.UnitZ));
        Approx.Equal(
            Rotation.Rotate(pitch, Rotation.Rotate(yaw, new Vector3(1, 2, 3))),
            Rotation.Rotate(Rotation.Combine(yaw, pitch), new Vector3(1, 2, 3)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 135, 270)]
    [InlineData(300, 359, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(89, 180, 90)]
    [InlineData(271, 10, 200)]
    [InlineData(-30, -60, -90)]
    [InlineData(370, 725, -10)]
    [InlineData(120, 0, 0)]
    public void ToEuler_reads_back_the_angles_wrapped_into_0_to_360(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var read = Rotation.ToEuler(q);

        foreach (float angle in new[] { read.X, read.Y, read.Z })
        {
            // The bound is the largest float below 360, so an angle that rounds up to 360 itself
            // fails.
            Assert.InRange(angle, 0f, 359.99997f);
        }

        // This holds for all rows, including a pitch of 120, which may come back as 60 with yaw
        // and roll turned by 180.
        Approx.SameRotation(q, Rotation.Euler(read));

        // Pitch beyond ±90 has a second reading (pitch 180 − x with yaw and roll flipped), so
        // only compare the numbers when the input pitch is in the principal range.
        float pitch = GameMath.Repeat(x, 360);
        if (pitch is < 90 or > 270)
        {
            // SameAngle compares modulo 360, so an input yaw of 725 matches a reading of 5.
            Approx.SameAngle(x, read.X);
            Approx.SameAngle(y, read.Y);
            Approx.SameAngle(z, read.Z);
        }
    }

    [Theory]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 30, 40)]
    [InlineData(90, 0, 0)]
    [InlineData(270, 200, 10)]
    public void ToEuler_at_gimbal_lock_gives_an_equivalent_rotation_with_no_roll(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var read = Rotation.ToEuler(q);

        // Near a pitch of 90 the sine is almost flat: 0.05 degrees changes it by about 4e-7, close
        // to float precision, so the tolerance is wider here.
        Approx.SameAngle(x, read.X, 0.05f);
        // Here yaw and roll turn about the same line, so the reading puts it all into yaw. At
        // pitch 90, yaw 30 with roll 40 reads as yaw 350; at pitch -90 it reads as 70.
        Assert.Equal(0f, read.Z);
        Assert.InRange(read.Y, 0f, 359.99997f);
        Approx.SameRotation(q, Rotation.Euler(read));
    }
}
