using Harborline.Engine.Platform;

namespace Harborline.Packages.CombatAI;

/// <summary>How often a soldier fires and how often he hits.</summary>
public static class Marksmanship
{
    /// <summary>The shortest wait between two shots, in seconds.</summary>
    public const float MinShotInterval = 0.7f;

    /// <summary>The longest wait between two shots, in seconds.</summary>
    public const float MaxShotInterval = 1.2f;

    /// <summary>Up to this distance a shot lands with <see cref="CloseHitChance"/>.</summary>
    public const float CloseRange = 10f;

    /// <summary>At this distance a shot lands with <see cref="FarHitChance"/>; beyond it, never.</summary>
    public const float MaxRange = 40f;

    public const float CloseHitChance = 0.6f;

    public const float FarHitChance = 0.1f;

    /// <summary>
    /// The chance that a shot from <paramref name="distance"/> metres lands: 0.6 up to 10 m, falling in a
    /// straight line to 0.1 at 40 m, and 0 beyond.
    /// </summary>
    public static float HitChance(float distance)
    {
        if (!(distance <= MaxRange))
        {
            return 0f;
        }

        if (distance <= CloseRange)
        {
            return CloseHitChance;
        }

        var along = (distance - CloseRange) / (MaxRange - CloseRange);
        return CloseHitChance + ((FarHitChance - CloseHitChance) * along);
    }

    /// <summary>The wait before the next shot, drawn from the simulation's seeded source.</summary>
    public static float NextShotInterval(SeededRandom random) => random.Range(MinShotInterval, MaxShotInterval);

    /// <summary>Rolls one shot from <paramref name="distance"/> metres: true when it lands.</summary>
    public static bool RollHit(SeededRandom random, float distance)
    {
        var chance = HitChance(distance);
        return chance > 0f && random.Value < chance;
    }
}
