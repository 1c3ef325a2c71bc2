/*
 * Pins down the scalar helpers of GameMath: clamping, interpolation, stepping towards a target,
 * angle wrapping, sign, approximate equality and noise. The tests are tables of inputs and
 * expected results with no shared state but the golden noise values. Many rows sit on the edges
 * where such helpers tend to differ, such as an empty range, a zero length, a half turn or a
 * negative step. Where Assert.Equal takes a number as its last argument, that is the count of
 * decimal places compared.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Tests.Mathematics;

public class GameMathTests
{
    [Theory]
    [InlineData(5, 0, 10, 5)]
    [InlineData(-1, 0, 10, 0)]
    [InlineData(11, 0, 10, 10)]
    [InlineData(5, 10, 0, 10)] // min above max: no throw, min wins
    public void Clamp_limits_to_the_range(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, GameMath.Clamp(value, min, max));
        // The int overload must agree with the float one. The rows hold whole numbers, so the
        // casts lose nothing.
        Assert.Equal((int)expected, GameMath.Clamp((int)value, (int)min, (int)max));
    }

    [Theory]
    [InlineData(-0.5f, 10, 5)]
    [InlineData(0.25f, 12.5f, 12.5f)]
    [InlineData(1.5f, 20, 25)]
    public void Lerp_clamps_t_and_LerpUnclamped_extrapolates(float t, float clamped, float unclamped)
    {
        // For t = -0.5 the unclamped result is 10 + 10 * -0.5 = 5, while the clamped one stays at
        // the start, 10.
        Assert.Equal(clamped, GameMath.Lerp(10, 20, t), 4);
        Assert.Equal(unclamped, GameMath.LerpUnclamped(10, 20, t), 4);
    }

    [Theory]
    [InlineData(10, 20, 15, 0.5f)]
    [InlineData(10, 20, 30, 1)]
    [InlineData(20, 10, 12, 0.8f)]
    [InlineData(5, 5, 5, 0)]
    public void InverseLerp_finds_the_fraction(float a, float b, float value, float expected)
    {
        // The range may run downwards: (12 - 20) / (10 - 20) = 0.8. When both ends are equal the
        // answer is 0 instead of a division by zero.
        Assert.Equal(expected, GameMath.InverseLerp(a, b, value), 5);
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]
    [InlineData(0, -10, 3, -3)]
    [InlineData(9.9f, 10, 0.5f, 10)]
    [InlineData(0, 10, -1, -1)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected)
    {
        // The step is cut at the target, so 9.9 + 0.5 gives 10 and not 10.4. A negative step moves
        // away from the target, from 0 to -1.
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta), 5);
    }

    [Fact]
    public void MoveTowards_a_point_goes_in_a_straight_line_and_stops_on_it()
    {
        var target = new Vector3(3, 0, 4);

        // The target is 5 away (3, 4, 5 triangle), so a step of 1 covers a fifth of each
        // component.
        Approx.Equal(new Vector3(0.6f, 0, 0.8f), GameMath.MoveTowards(Vector3.Zero, target, 1));
        Assert.Equal(target, GameMath.MoveTowards(Vector3.Zero, target, 5));
        // Already on the target the distance is zero, and dividing by it would give NaN.
        Assert.Equal(target, GameMath.MoveTowards(target, target, 1));
    }

    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-10, 360, 350)]
    [InlineData(720, 360, 0)]
    [InlineData(2.5f, 1, 0.5f)]
    [InlineData(-0.25f, 1, 0.75f)]
    [InlineData(-1e-8f, 360, 0)] // rounds up to 360, which reads as 0
    [InlineData(5, 0, 0)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        // Negative input wraps upwards, -10 + 360 = 350, unlike the % operator, which would keep
        // the sign. A length of 0 gives 0.
        Assert.Equal(expected, GameMath.Repeat(t, length), 4);
    }

    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(-720, 30, 30)]
    public void DeltaAngle_is_the_short_signed_turn(float current, float target, float expected)
    {
        // A half turn reads as +180 from either side, never -180. For 10 to 350 the raw difference
        // 340 is longer than half a turn, so it becomes 340 - 360 = -20.
        Assert.Equal(expected, GameMath.DeltaAngle(current, target), 3);
    }

    [Fact]
    public void Angle_interpolation_goes_the_short_way_round()
    {
        // Results are not wrapped: halfway from 350 along the +20 turn is 360, and t = 7 clamps to
        // 1 and gives 370, not 10.
        Assert.Equal(360, GameMath.LerpAngle(350, 10, 0.5f), 3);
        Assert.Equal(370, GameMath.LerpAngle(350, 10, 7), 3);
        Assert.Equal(355, GameMath.MoveTowardsAngle(350, 10, 5), 3);
        // Once the target is within reach it is returned exactly as passed in, 10, where LerpAngle
        // would end on 370.
        Assert.Equal(10, GameMath.MoveTowardsAngle(350, 10, 30));
        Assert.Equal(-5, GameMath.MoveTowardsAngle(0, 270, 5), 3);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-0f, 1)]
    [InlineData(3, 1)]
    [InlineData(-0.001f, -1)]
    public void Sign_counts_zero_as_positive(float value, float expected)
    {
        Assert.Equal(expected, GameMath.Sign(value));
    }

    [Theory]
    [InlineData(1, 1.0000001f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1, 1.001f, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1e-10f, false)]
    public void Approximately_compares_relative_to_the_magnitude(float a, float b, bool expected)
    {
        // The tolerance scales with the values: 0.5 is tiny beside a million, but 1e-10 is not
        // close to 0. Swapping the arguments must not change the answer.
        Assert.Equal(expected, GameMath.Approximately(a, b));
        Assert.Equal(expected, GameMath.Approximately(b, a));
    }

    [Fact]
    public void PerlinNoise_is_smooth_deterministic_and_in_range()
    {
        // The extremes start at the opposite ends of the range, so the first sample replaces both.
        float min = 1, max = 0;
        for (int i = 0; i < 200; i++)
        {
            for (int j = 0; j < 200; j++)
            {
                // The fractional steps spread the samples across lattice cells, on both sides of
                // zero. Whole steps would hit lattice points, where gradient noise is flat at its
                // middle value.
                float x = -50 + i * 0.37f, y = -50 + j * 0.41f;
                float n = GameMath.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                // A step of 0.001 may change the value by less than 0.01, which would catch a
                // break at a cell border.
                Assert.True(MathF.Abs(GameMath.PerlinNoise(x + 0.001f, y) - n) < 0.01f, "noise jumps");
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }

        Assert.True(max - min > 0.6f, $"noise spans only {min}..{max}");
        Assert.Equal(0.5f, GameMath.PerlinNoise(3, -7));

        // Pinned so that generated content stays the same between builds.
        Assert.Equal(GoldenNoise, new[] { GameMath.PerlinNoise(0.5f, 0.5f), GameMath.PerlinNoise(12.3f, -4.56f), GameMath.PerlinNoise(-1000.25f, 77.75f) });
    }

    /// <summary>
    /// Compared exactly, with no tolerance, so even a rounding change in the noise fails the test.
    /// </summary>
    private static readonly float[] GoldenNoise = [0.6875f, 0.641442537f, 0.43835783f];
}
