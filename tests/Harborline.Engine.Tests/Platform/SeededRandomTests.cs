/*
 * Pins down the random generator by three kinds of test: exact outputs for known seeds, exact
 * limits of the mapping from raw bits to ranges, and statistical checks on many draws. Fixed seeds
 * make even the statistical ones repeatable from run to run. A SeededRandom carries its state from
 * draw to draw, so the order and number of calls in a test are part of what is expected.
 */
using System.Numerics;
using Harborline.Engine.Platform;

namespace Harborline.Engine.Tests.Platform;

public class SeededRandomTests
{
    [Fact]
    public void Raw_outputs_match_the_published_pcg32_reference_sequence()
    {
        // pcg32 seeded with state 42, stream 54: the reference implementation's demo output.
        var random = new SeededRandom(42);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];

        Assert.Equal(expected, expected.Select(_ => random.NextUInt()).ToArray());
    }

    [Fact]
    public void Seed_one_gives_the_pinned_sequence()
    {
        // Automation runs use seed 1; recorded runs depend on these staying put.
        var random = new SeededRandom(1);
        // The draws must stay in this order, ints, then floats, then the point, because each one
        // moves the generator on for the next.
        int[] ints = [random.Range(0, 100), random.Range(0, 100), random.Range(-5, 5), random.Range(1000, 2000)];
        float[] floats = [random.Value, random.Range(-1f, 1f), random.Range(10f, 20f)];

        var point = random.InsideUnitSphere;

        Assert.Equal(GoldenInts, ints);
        Assert.Equal(GoldenFloats, floats);
        Assert.Equal(new Vector3(0.5738692f, -0.7213851f, -0.07019737f), point);
    }

    [Fact]
    public void Same_seed_same_sequence_and_different_seeds_differ()
    {
        var a = new SeededRandom(-7);
        var b = new SeededRandom(-7);
        var c = new SeededRandom(7);

        var fromA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1_000_000)).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1_000_000)).ToArray());
        // Seeds 7 and -7 must part, so the sign of the seed has to count.
        Assert.NotEqual(fromA, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1_000_000)).ToArray());
        Assert.Equal(-7, a.Seed);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 0)]
    [InlineData(5, 6)]
    public void Int_range_covers_min_and_never_returns_max(int min, int max)
    {
        var random = new SeededRandom(3);
        // With at most three possible values, 2000 draws leave practically no chance of missing
        // one, so the set must equal the full range: for (-3, 0) that is -3, -2 and -1.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void Empty_int_range_returns_min(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(5).Range(min, max));
    }

    [Fact]
    public void The_full_int_range_works()
    {
        var random = new SeededRandom(11);
        // The width of this range, 4294967295, does not fit in an int, so a signed subtraction of
        // min from max would overflow.
        var values = Enumerable.Range(0, 100).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.Contains(values, v => v < 0);
        Assert.Contains(values, v => v > 0);
        Assert.DoesNotContain(int.MaxValue, values);
    }

    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFu, 0f)]
    [InlineData(uint.MaxValue, 1f)]
    [InlineData(0xFFFFFF00u, 1f)]
    [InlineData(0x80000000u, 8388608f / 16777215f)]
    public void Raw_bits_map_onto_zero_to_one_with_both_ends_reachable(uint bits, float expected)
    {
        // The expected values fit dropping the low 8 bits and dividing the other 24 by 16777215:
        // 0xFF gives 0, 0xFFFFFF00 gives 1, and 0x80000000 gives 8388608 / 16777215.
        Assert.Equal(expected, SeededRandom.UnitFromBits(bits));
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1f, 1f)]
    [InlineData(20f, 10f)]
    [InlineData(7.77f, 7.77f)]
    [InlineData(float.MinValue, float.MaxValue)]
    public void Float_range_hits_both_ends_exactly_and_stays_inside(float min, float max)
    {
        Assert.Equal(min, SeededRandom.MapToRange(min, max, 0f));
        // Exact equality matters here: min + (max - min) * 1 can round away from max, and for the
        // widest pair max - min overflows to infinity.
        Assert.Equal(max, SeededRandom.MapToRange(min, max, 1f));

        var random = new SeededRandom(8);
        for (int i = 0; i < 1000; i++)
        {
            // Min and Max sort the limits, as the pair 20 and 10 runs downwards.
            Assert.InRange(random.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
        }
    }

    [Fact]
    public void Shapes_stay_within_their_bounds()
    {
        var random = new SeededRandom(2);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(random.InsideUnitSphere.LengthSquared(), 0f, 1f);
            Assert.InRange(random.InsideUnitCircle.LengthSquared(), 0f, 1f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
            Assert.Equal(1f, random.Rotation.Length(), 4);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Points_fill_the_sphere_rather_than_hugging_one_side()
    {
        var random = new SeededRandom(4);
        var sum = Vector3.Zero;
        int outerShell = 0;
        const int count = 4000;
        for (int i = 0; i < count; i++)
        {
            var p = random.InsideUnitSphere;
            sum += p;
            // A radius drawn evenly from 0 to 1 would put only about half of the points out here;
            // filling evenly by volume gives 1 - 0.5 * 0.5 * 0.5 = 0.875.
            if (p.Length() > 0.5f)
            {
                outerShell++;
            }
        }

        // Uniform in volume: the mean is near the centre and 7/8 of points lie beyond half the radius.
        Assert.True((sum / count).Length() < 0.05f);
        Assert.InRange(outerShell / (float)count, 0.85f, 0.90f);
    }

    private static readonly int[] GoldenInts = [77, 40, 4, 1644];
    private static readonly float[] GoldenFloats = [0.579079449f, -0.785465598f, 16.8698788f];
}
