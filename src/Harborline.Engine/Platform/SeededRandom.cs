using System.Numerics;

namespace Harborline.Engine.Platform;

/// <summary>
/// The simulation's one source of randomness: a PCG32 generator (64-bit state, XSH-RR output)
/// written out here, so a seed gives the same sequence on every runtime and machine.
/// </summary>
/// <remarks>
/// The draws use only integer arithmetic and scalar float arithmetic with square roots — no
/// trigonometry — so the floats are bit-for-bit the same everywhere too. Shapes are drawn by
/// rejection, so one call may consume several raw numbers.
/// </remarks>
public sealed class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    // PCG's stream selector: any odd increment works; this is stream 54 of the reference seeding.
    private const ulong Increment = (54UL << 1) | 1UL;

    private const float MaxUnitBits = 16777215f;

    private ulong state;

    /// <summary>Starts the sequence for <paramref name="seed"/>.</summary>
    public SeededRandom(int seed)
    {
        Seed = seed;
        state = 0UL;
        NextUInt();
        state = unchecked(state + (uint)seed);
        NextUInt();
    }

    /// <summary>The seed this generator started from, for logs and recordings.</summary>
    public int Seed { get; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => UnitFromBits(NextUInt());

    // The shapes below are drawn by rejection from the cube and written with scalar arithmetic
    // (not the SIMD vector helpers) so the rounding is the same on every processor.

    /// <summary>A point drawn uniformly from the solid ball of radius 1.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                float x = Range(-1f, 1f), y = Range(-1f, 1f), z = Range(-1f, 1f);
                if (x * x + y * y + z * z <= 1f)
                {
                    return new Vector3(x, y, z);
                }
            }
        }
    }

    /// <summary>A point drawn uniformly from the disc of radius 1.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                float x = Range(-1f, 1f), y = Range(-1f, 1f);
                if (x * x + y * y <= 1f)
                {
                    return new Vector2(x, y);
                }
            }
        }
    }

    /// <summary>A direction drawn uniformly from the unit sphere (length 1).</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                float x = Range(-1f, 1f), y = Range(-1f, 1f), z = Range(-1f, 1f);
                float lengthSquared = x * x + y * y + z * z;
                if (lengthSquared is > 1e-4f and <= 1f)
                {
                    float length = MathF.Sqrt(lengthSquared);
                    return new Vector3(x / length, y / length, z / length);
                }
            }
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations (a unit quaternion).</summary>
    public Quaternion Rotation
    {
        get
        {
            while (true)
            {
                float x = Range(-1f, 1f), y = Range(-1f, 1f), z = Range(-1f, 1f), w = Range(-1f, 1f);
                float lengthSquared = x * x + y * y + z * z + w * w;
                if (lengthSquared is > 1e-4f and <= 1f)
                {
                    float length = MathF.Sqrt(lengthSquared);
                    return new Quaternion(x / length, y / length, z / length, w / length);
                }
            }
        }
    }

    /// <summary>
    /// An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), every value
    /// equally likely; <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint bound = (uint)((long)maxExclusive - minInclusive);

        // Reject the few raw values that would make the low results more likely.
        uint threshold = unchecked(0u - bound) % bound;
        while (true)
        {
            uint raw = NextUInt();
            if (raw >= threshold)
            {
                return (int)(minInclusive + (long)(raw % bound));
            }
        }
    }

    /// <summary>
    /// A float between <paramref name="min"/> and <paramref name="max"/> with both ends included
    /// (either order).
    /// </summary>
    public float Range(float min, float max) => MapToRange(min, max, UnitFromBits(NextUInt()));

    /// <summary>The next raw 32-bit output.</summary>
    internal uint NextUInt()
    {
        ulong old = state;
        state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    /// <summary>
    /// The top 24 bits of a raw output as a float in [0, 1]: all zeros give exactly 0, all ones
    /// exactly 1, and every step between is the same size.
    /// </summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / MaxUnitBits;

    /// <summary>
    /// A unit value mapped onto the range: 0 gives exactly <paramref name="min"/>, 1 exactly
    /// <paramref name="max"/>, and rounding never leaves the range.
    /// </summary>
    internal static float MapToRange(float min, float max, float unit)
    {
        float value = min * (1f - unit) + max * unit;
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return value < low ? low : value > high ? high : value;
    }
}
