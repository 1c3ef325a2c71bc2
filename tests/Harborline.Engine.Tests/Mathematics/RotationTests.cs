/*
 * Tests the operations that build, blend and measure rotations: from an axis, from a view
 * direction, from one direction to another, and by slerp or limited steps. Most checks rotate a
 * known vector or compare with a plain yaw, using Approx because a quaternion and its negation are
 * the same rotation. Degenerate input such as zero vectors, parallel or opposite directions gets
 * its own cases, with a valid rotation or identity as the required result. The yaw and pitch signs
 * follow the Euler convention of the same Rotation class.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Tests.Mathematics;

public class RotationTests
{
    [Fact]
    public void AngleAxis_accepts_any_axis_length_and_a_zero_axis_means_no_turn()
    {
        Approx.SameRotation(Rotation.AngleAxis(90, Vector3.UnitY), Rotation.AngleAxis(90, new Vector3(0, 5, 0)));
        // No axis can be made from a zero vector, and normalizing it would give NaN, so the result
        // must be exactly identity.
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(90, Vector3.Zero));
    }

    /// <summary>
    /// Forward need not have unit length or be at right angles to up, and the last row tilts up
    /// itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { new(0, -1, 1), Vector3.UnitY },
        { new(-3, 2, -5), Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new(1, 1, 1), new(0, 1, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_along_the_direction_and_keeps_up_on_top(Vector3 forward, Vector3 up)
    {
        var q = Rotation.LookRotation(forward, up);

        Approx.Equal(Vector3.Normalize(forward), Rotation.Rotate(q, Vector3.UnitZ));
        var rotatedUp = Rotation.Rotate(q, Vector3.UnitY);
        // Forward is met exactly, while up is a hint: the rotated up leans to its side but stays
        // at right angles to forward.
        Assert.True(Vector3.Dot(rotatedUp, up) > 0f);
        Assert.True(MathF.Abs(Vector3.Dot(rotatedUp, Vector3.Normalize(forward))) < 1e-4f);
        Assert.True(MathF.Abs(Vector3.Dot(Rotation.Rotate(q, Vector3.UnitX), up)) < 1e-4f, "right stays level");
    }

    [Fact]
    public void LookRotation_matches_the_euler_rotation_it_was_built_from()
    {
        // The roll is 0 on purpose. A look direction with world up carries no roll, so a rolled
        // rotation would not come back.
        var q = Rotation.Euler(30, 120, 0);
        Approx.SameRotation(q, Rotation.LookRotation(Rotation.Rotate(q, Vector3.UnitZ), Vector3.UnitY));
        // One down for one ahead is a pitch of 45, positive because positive pitch tilts forward
        // down.
        Approx.Equal(new Vector3(45, 0, 0), Rotation.ToEuler(Rotation.LookRotation(new Vector3(0, -1, 1), Vector3.UnitY)));
    }

    [Theory]
    [InlineData(0, 1, 0, 0, 1, 0)]
    [InlineData(0, -2, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, 0)]
    public void LookRotation_with_forward_parallel_to_up_or_no_up_is_still_a_rotation(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        // In these rows the cross product of up and forward is zero, so it gives no right axis.
        // The roll is then open, and the checks ask only for unit length and the right forward.
        var forward = new Vector3(fx, fy, fz);
        var q = Rotation.LookRotation(forward, new Vector3(ux, uy, uz));

        Assert.Equal(1f, q.Length(), 4);
        Approx.Equal(Vector3.Normalize(forward), Rotation.Rotate(q, Vector3.UnitZ));
    }

    [Fact]
    public void LookRotation_of_a_zero_forward_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// The last three rows are exact reversals, where the cross product vanishes and any
    /// perpendicular axis would do. The third row is the same direction at another length, so it
    /// needs no turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new(1, 2, 3), new(-4, 0.5f, 2) },
        { Vector3.UnitX, Vector3.UnitX * 3 },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitY, -Vector3.UnitY },
        { new(1, 1, 0), new(-2, -2, 0) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_one_direction_into_the_other(Vector3 from, Vector3 to)
    {
        var q = Rotation.FromToRotation(from, to);

        Assert.Equal(1f, q.Length(), 4);
        Approx.Equal(Vector3.Normalize(to), Rotation.Rotate(q, Vector3.Normalize(from)));
        // The turn is no larger than the angle between the directions, so no extra twist about the
        // target is added.
        Assert.Equal(VectorMath.Angle(from, to), Rotation.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void FromToRotation_turns_a_reversed_forward_about_up()
    {
        // Among the possible axes for a reversal, forward turns about up, which keeps up upright.
        // A turn about X would flip it over.
        Approx.SameRotation(Rotation.AngleAxis(180, Vector3.UnitY), Rotation.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ));
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vector3.UnitX));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(0.5f, 45)]
    [InlineData(1, 90)]
    [InlineData(2, 90)]
    public void Slerp_clamps_t_and_follows_the_arc(float t, float expectedYaw)
    {
        var a = Rotation.Euler(0, 0, 0);
        var b = Rotation.Euler(0, 90, 0);

        // Halfway to a yaw of 90 is 45, and t outside 0 to 1 stays at the nearer end.
        Approx.SameRotation(Rotation.Euler(0, expectedYaw, 0), Rotation.Slerp(a, b, t));
    }

    [Fact]
    public void Slerp_takes_the_short_way_whichever_sign_the_target_has()
    {
        var a = Rotation.Euler(0, 350, 0);
        var b = Rotation.Euler(0, 10, 0);

        // From 350 to 10 the short way crosses 0, so the midpoint is identity and not a yaw of
        // 180.
        Approx.SameRotation(Quaternion.Identity, Rotation.Slerp(a, b, 0.5f));
        // The negated target is the same rotation but has a negative dot product with the start.
        // Blending without flipping its sign would go the long way round.
        Approx.SameRotation(Quaternion.Identity, Rotation.Slerp(a, Quaternion.Negate(b), 0.5f));
    }

    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(0, 270, 90)]
    [InlineData(10, 10, 0)]
    [InlineData(0, 180, 180)]
    public void Angle_is_the_smallest_turn_between_rotations(float yawA, float yawB, float expected)
    {
        // A yaw of 270 is 90 the other way, so the result stays within 0 to 180.
        Assert.Equal(expected, Rotation.Angle(Rotation.Euler(0, yawA, 0), Rotation.Euler(0, yawB, 0)), 3);
    }

    [Fact]
    public void Angle_ignores_the_sign_of_the_quaternion()
    {
        var q = Rotation.Euler(20, 40, 60);
        // The dot product of the pair is -1. Used without its absolute value it would read as a
        // full turn of 360.
        Assert.Equal(0f, Rotation.Angle(q, Quaternion.Negate(q)), 3);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(90, 90)]
    [InlineData(500, 90)]
    [InlineData(-10, -10)]
    public void RotateTowards_steps_by_at_most_the_limit_and_never_past(float maxDegrees, float expectedYaw)
    {
        var from = Quaternion.Identity;
        var to = Rotation.Euler(0, 90, 0);

        // A limit of 500 stops at the target's 90, and a negative limit turns away from it, to a
        // yaw of -10.
        Approx.SameRotation(Rotation.Euler(0, expectedYaw, 0), Rotation.RotateTowards(from, to, maxDegrees));
    }

    [Fact]
    public void RotateTowards_lands_exactly_on_the_target()
    {
        var to = Rotation.Euler(10, 20, 30);
        // The two differ by a yaw of 5, well inside the limit of 90, so the target itself is
        // returned with no rounding from a blend.
        Assert.Equal(to, Rotation.RotateTowards(Rotation.Euler(10, 25, 30), to, 90));
        // With no angle left, a step fraction of limit over angle would divide by zero.
        Assert.Equal(to, Rotation.RotateTowards(to, to, 1));
    }
}
