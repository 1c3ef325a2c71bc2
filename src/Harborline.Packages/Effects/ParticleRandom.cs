using System.Numerics;

namespace Harborline.Packages.Effects;

/// <summary>
/// An effect's own small PCG32 generator, seeded from the simulation's random source when the effect
/// starts. Particles draw from it, not from the shared source, so how many particles a quality level or
/// a camera lets an effect emit never shifts the gameplay's random sequence.
/// </summary>
internal struct ParticleRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    private ulong state;

    public ParticleRandom(uint seed)
    {
        state = unchecked((seed + Increment) * Multiplier + Increment);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value() => (NextUInt() >> 8) / 16777215f;

    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>A point of the solid unit ball, drawn by rejection (no trigonometry, so the same on every machine).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            float x = Range(-1f, 1f), y = Range(-1f, 1f), z = Range(-1f, 1f);
            if ((x * x) + (y * y) + (z * z) <= 1f)
            {
                return new Vector3(x, y, z);
            }
        }
    }

    private uint NextUInt()
    {
        var old = state;
        state = unchecked((old * Multiplier) + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        return BitOperations.RotateRight(xorShifted, (int)(old >> 59));
    }
}
