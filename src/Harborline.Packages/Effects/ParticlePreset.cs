using Harborline.Engine.Rendering;

namespace Harborline.Packages.Effects;

/// <summary>
/// How one kind of effect emits and moves its particles. Counts are those of high quality; lower
/// quality levels scale <see cref="Rate"/>, <see cref="Burst"/> and <see cref="MaxParticles"/> down.
/// </summary>
public sealed record ParticlePreset
{
    public ParticleLook Look { get; init; }

    public EmissionDirection Direction { get; init; }

    /// <summary>0 sends every particle straight along the direction; 1 spreads them about as wide as a sphere.</summary>
    public float Spread { get; init; }

    /// <summary>New particles start this far (at most) from the emitter.</summary>
    public float EmitterRadius { get; init; }

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; init; }

    /// <summary>Particles at the start of each cycle of <see cref="Duration"/>.</summary>
    public int Burst { get; init; }

    public float LifetimeMin { get; init; }

    public float LifetimeMax { get; init; }

    public float SpeedMin { get; init; }

    public float SpeedMax { get; init; }

    /// <summary>Pull of gravity in multiples of 9.81 m/s²; negative rises (hot smoke, flames).</summary>
    public float Gravity { get; init; }

    /// <summary>Air drag per second: v ← v·max(0, 1 − drag·Δt).</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; }

    public float EndSize { get; init; }

    /// <summary>Each particle's size is scaled by a random factor in 1 ± this.</summary>
    public float SizeJitter { get; init; }

    public Color StartColor { get; init; }

    public Color EndColor { get; init; }

    /// <summary>Fraction of its life over which a particle fades in (0: appears at full strength).</summary>
    public float FadeIn { get; init; }

    /// <summary>Largest spin in radians a second, either way.</summary>
    public float Spin { get; init; }

    /// <summary>Most live particles of one effect.</summary>
    public int MaxParticles { get; init; }

    /// <summary>Seconds of emission of one cycle (a non-looping effect emits for one cycle).</summary>
    public float Duration { get; init; }

    public bool Loop { get; init; }

    /// <summary>Particles move with the emitter (flames on an exhaust, a flash on a muzzle) instead of staying in the world.</summary>
    public bool FollowsEmitter { get; init; }

    /// <summary>Particles bounce this far below the height they were born at (0: they fall freely).</summary>
    public float Floor { get; init; }

    /// <summary>Radius around the emitter that holds the effect's particles, for the visibility test.</summary>
    public float Reach { get; init; }

    /// <summary>The longest a particle lives, so the longest an effect lingers after its emission ends.</summary>
    public float LongestLife => Math.Max(LifetimeMin, LifetimeMax);
}
