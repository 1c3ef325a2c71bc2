/*
 * Pins down the VectorMath helpers with small hand-worked vectors and with inputs that upset
 * simple formulas: a zero normal, nearly parallel vectors, a negative limit and lengths too large
 * to square. Vectors are compared exactly where the input or a fixed value must come back, and
 * through Approx.Equal where rounding is expected.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Tests.Mathematics;

public class VectorMathTests
{
    [Fact]
    public void ProjectOnPlane_removes_the_normal_part()
    {
        // The normal need not have unit length: dot 8 over squared length 16 gives 0.5, and 0.5 *
        // (0, 4, 0) is the part removed. A zero normal leaves the vector as it is.
        Assert.Equal(new Vector3(1, 0, 3), VectorMath.ProjectOnPlane(new Vector3(1, 2, 3), new Vector3(0, 4, 0)));
        Approx.Equal(new Vector3(0.5f, -0.5f, 3), VectorMath.ProjectOnPlane(new Vector3(1, 0, 3), new Vector3(1, 1, 0)));
        Assert.Equal(new Vector3(1, 2, 3), VectorMath.ProjectOnPlane(new Vector3(1, 2, 3), Vector3.Zero));
    }

    /// <summary>
    /// The last row needs care with precision: the cosine of 1e-4 radians rounds to 1 in a float,
    /// so an arc cosine of it would give 0 degrees.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, 90)]
    [InlineData(1, 0, 0, -2, 0, 0, 180)]
    [InlineData(1, 1, 0, 3, 3, 0, 0)]
    [InlineData(1, 0, 0, 1, 1, 0, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 0, 0, 1, 1e-4f, 0, 0.0057296f)]
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 4);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(-30)]
    [InlineData(170)]
    [InlineData(-179)]
    public void SignedAngle_about_up_agrees_with_yaw(float yaw)
    {
        var turned = Rotation.Rotate(Rotation.Euler(0, yaw, 0), Vector3.UnitZ);
        Assert.Equal(yaw, VectorMath.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 3);
        // Looking along the opposite axis reverses the sense of the turn, so the sign flips.
        Assert.Equal(-yaw, VectorMath.SignedAngle(Vector3.UnitZ, turned, -Vector3.UnitY), 3);
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        // The length is 5, so a limit of 2 scales by 0.4. A limit equal to the length changes
        // nothing, and a negative one gives zero.
        Approx.Equal(new Vector3(0, 3, 4) * 0.4f, VectorMath.ClampMagnitude(new Vector3(0, 3, 4), 2));
        Assert.Equal(new Vector3(0, 3, 4), VectorMath.ClampMagnitude(new Vector3(0, 3, 4), 5));
        Assert.Equal(Vector3.Zero, VectorMath.ClampMagnitude(new Vector3(0, 3, 4), -1));
    }

    [Fact]
    public void Flatten_drops_the_height()
    {
        Assert.Equal(new Vector3(1, 0, -3), VectorMath.Flatten(new Vector3(1, 2, -3)));
    }

    [Fact]
    public void SafeNormalize_falls_back_on_tiny_vectors_and_copes_with_huge_ones()
    {
        Assert.Equal(Vector3.Zero, VectorMath.SafeNormalize(new Vector3(1e-9f, 0, 0)));
        Assert.Equal(Vector3.UnitZ, VectorMath.SafeNormalize(Vector3.Zero, Vector3.UnitZ));
        Approx.Equal(new Vector3(0.6f, 0, 0.8f), VectorMath.SafeNormalize(new Vector3(3, 0, 4)));
        // Squaring 3e30 overflows a float, so a plain length would be infinite and the direction
        // lost.
        Approx.Equal(new Vector3(0.6f, 0, 0.8f), VectorMath.SafeNormalize(new Vector3(3e30f, 0, 4e30f)));
    }
}
