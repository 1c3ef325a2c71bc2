/*
 * Holds the tuned numbers of the game's particle effects as data and maps an effect kind to its
 * numbers. Each preset is built once, when the class is initialised, and For returns that same
 * instance on every call; its members are init-only, so a variant needs a copy made with a "with"
 * expression. A member a preset leaves out keeps its default of zero or false: no Rate means burst
 * only, no Loop means a single cycle, no Gravity means no pull. A new kind needs both a preset and
 * an arm in For, which otherwise throws ArgumentOutOfRangeException.
 */
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Effects;

/// <summary>The preset of each <see cref="ParticleKind"/>, tuned to read at a chase camera's distance.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Steady emission needs room for Rate times the longest life: 14 × 4 s = 56 particles, just
    /// under the cap of 60. Raising either without MaxParticles would starve the plume. The end
    /// alpha of 0 lets puffs vanish without a pop.
    /// </summary>
    public static ParticlePreset Smoke { get; } = new()
    {
        Look = ParticleLook.Puff,
        Direction = EmissionDirection.Up,
        Spread = 0.35f,
        EmitterRadius = 0.4f,
        Rate = 14f,
        LifetimeMin = 2.5f,
        LifetimeMax = 4f,
        SpeedMin = 0.8f,
        SpeedMax = 1.6f,
        Gravity = -0.04f,
        Drag = 0.3f,
        StartSize = 1.2f,
        EndSize = 4.5f,
        SizeJitter = 0.25f,
        StartColor = new Color(0.3f, 0.3f, 0.31f, 0.6f),
        EndColor = new Color(0.55f, 0.55f, 0.56f, 0f),
        FadeIn = 0.12f,
        Spin = 0.6f,
        MaxParticles = 60,
        Duration = 5f,
        Loop = true,
        Reach = 14f,
    };

    /// <summary>
    /// At most 45 × 0.9 s = 40.5 particles are alive at once, within the cap of 48. Negative
    /// gravity lifts them at about 1.5 m/s² while they shrink from 1.6 to 0.5, which tapers the
    /// flame.
    /// </summary>
    public static ParticlePreset Fire { get; } = new()
    {
        Look = ParticleLook.Glow,
        Direction = EmissionDirection.Up,
        Spread = 0.3f,
        EmitterRadius = 0.6f,
        Rate = 45f,
        LifetimeMin = 0.45f,
        LifetimeMax = 0.9f,
        SpeedMin = 1f,
        SpeedMax = 2.2f,
        Gravity = -0.15f,
        Drag = 0.8f,
        StartSize = 1.6f,
        EndSize = 0.5f,
        SizeJitter = 0.3f,
        StartColor = new Color(1f, 0.62f, 0.16f, 0.9f),
        EndColor = new Color(0.75f, 0.14f, 0.02f, 0f),
        FadeIn = 0.08f,
        Spin = 1.5f,
        MaxParticles = 48,
        Duration = 5f,
        Loop = true,
        Reach = 5f,
    };

    /// <summary>
    /// With no Rate and no Loop, one burst of 24 is the whole effect, and its last spark dies
    /// within 0.7 s. Floor makes sparks bounce half a metre below their birth height.
    /// </summary>
    public static ParticlePreset Sparks { get; } = new()
    {
        Look = ParticleLook.Glow,
        Direction = EmissionDirection.Up,
        Spread = 0.9f,
        EmitterRadius = 0.05f,
        Burst = 24,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.7f,
        SpeedMin = 3f,
        SpeedMax = 8f,
        Gravity = 1f,
        Drag = 0.6f,
        StartSize = 0.3f,
        EndSize = 0.1f,
        SizeJitter = 0.3f,
        StartColor = new Color(1f, 0.92f, 0.55f, 1f),
        EndColor = new Color(1f, 0.4f, 0.1f, 0f),
        MaxParticles = 32,
        Duration = 0.2f,
        Floor = 0.5f,
        Reach = 6f,
    };

    /// <summary>
    /// The end alpha is 0.4, not 0, so chunks stay visible until they die. Spin of 9 radians a
    /// second is up to about 1.4 turns a second, either way.
    /// </summary>
    public static ParticlePreset Debris { get; } = new()
    {
        Look = ParticleLook.Chunk,
        Direction = EmissionDirection.Up,
        Spread = 0.8f,
        EmitterRadius = 0.5f,
        Burst = 18,
        LifetimeMin = 1.4f,
        LifetimeMax = 2.4f,
        SpeedMin = 3f,
        SpeedMax = 9f,
        Gravity = 1f,
        Drag = 0.2f,
        StartSize = 0.35f,
        EndSize = 0.3f,
        SizeJitter = 0.4f,
        StartColor = new Color(0.16f, 0.15f, 0.14f, 1f),
        EndColor = new Color(0.22f, 0.2f, 0.18f, 0.4f),
        Spin = 9f,
        MaxParticles = 24,
        Duration = 0.1f,
        Floor = 1f,
        Reach = 12f,
    };

    /// <summary>
    /// Full gravity shapes the arc: the fastest drop, at 6.5 m/s straight up, rises about 2.1 m
    /// before drag. The burst of 40 must stay within the cap of 48.
    /// </summary>
    public static ParticlePreset Splash { get; } = new()
    {
        Look = ParticleLook.Puff,
        Direction = EmissionDirection.Up,
        Spread = 0.45f,
        EmitterRadius = 0.8f,
        Burst = 40,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        SpeedMin = 3f,
        SpeedMax = 6.5f,
        Gravity = 1f,
        Drag = 0.4f,
        StartSize = 0.5f,
        EndSize = 1.1f,
        SizeJitter = 0.3f,
        StartColor = new Color(0.86f, 0.93f, 1f, 0.85f),
        EndColor = new Color(0.92f, 0.96f, 1f, 0f),
        MaxParticles = 48,
        Duration = 0.3f,
        Floor = 0.2f,
        Reach = 5f,
    };

    /// <summary>
    /// FollowsEmitter makes ParticleWorld hand the emitter's transform to the batch, so the flame
    /// stays on a moving exhaust. Lives are so short that 70 a second needs only 70 × 0.16 s ≈ 11
    /// of the 16 particles.
    /// </summary>
    public static ParticlePreset NitroFlame { get; } = new()
    {
        Look = ParticleLook.Glow,
        Direction = EmissionDirection.Forward,
        Spread = 0.12f,
        EmitterRadius = 0.03f,
        Rate = 70f,
        LifetimeMin = 0.08f,
        LifetimeMax = 0.16f,
        SpeedMin = 5f,
        SpeedMax = 8f,
        Drag = 2f,
        StartSize = 0.4f,
        EndSize = 0.12f,
        SizeJitter = 0.2f,
        StartColor = new Color(0.45f, 0.65f, 1f, 0.95f),
        EndColor = new Color(1f, 0.45f, 0.15f, 0f),
        MaxParticles = 16,
        Duration = 1f,
        Loop = true,
        FollowsEmitter = true,
        Reach = 2f,
    };

    /// <summary>
    /// A particle covers at most 6 m/s × 0.07 s = 0.42 m, well inside the Reach of 1 used for the
    /// visibility test. Faster or longer-lived particles need a larger Reach.
    /// </summary>
    public static ParticlePreset MuzzleFlash { get; } = new()
    {
        Look = ParticleLook.Glow,
        Direction = EmissionDirection.Forward,
        Spread = 0.3f,
        EmitterRadius = 0.02f,
        Burst = 6,
        LifetimeMin = 0.04f,
        LifetimeMax = 0.07f,
        SpeedMin = 2f,
        SpeedMax = 6f,
        StartSize = 0.35f,
        EndSize = 0.12f,
        SizeJitter = 0.3f,
        StartColor = new Color(1f, 0.88f, 0.5f, 1f),
        EndColor = new Color(1f, 0.5f, 0.1f, 0f),
        MaxParticles = 8,
        Duration = 0.05f,
        FollowsEmitter = true,
        Reach = 1f,
    };

    /// <summary>
    /// Floor stays 0, so drops fall freely instead of bouncing. Size jitter of 0.3 spreads the
    /// start size of 0.09 over about 0.06 to 0.12.
    /// </summary>
    public static ParticlePreset Blood { get; } = new()
    {
        Look = ParticleLook.Chunk,
        Direction = EmissionDirection.Sphere,
        EmitterRadius = 0.05f,
        Burst = 14,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.6f,
        SpeedMin = 1f,
        SpeedMax = 3f,
        Gravity = 1f,
        Drag = 0.5f,
        StartSize = 0.09f,
        EndSize = 0.13f,
        SizeJitter = 0.3f,
        StartColor = new Color(0.55f, 0.02f, 0.02f, 0.95f),
        EndColor = new Color(0.35f, 0f, 0f, 0f),
        Spin = 4f,
        MaxParticles = 16,
        Duration = 0.1f,
        Reach = 2f,
    };

    /// <summary>
    /// Without gravity, drag alone stops the puffs: at 2 per second, a 0.02 s step keeps 96% of the
    /// speed, so even the fastest drifts only about 0.8 m.
    /// </summary>
    public static ParticlePreset Dust { get; } = new()
    {
        Look = ParticleLook.Puff,
        Direction = EmissionDirection.Up,
        Spread = 0.8f,
        EmitterRadius = 0.1f,
        Burst = 10,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.2f,
        SpeedMin = 0.5f,
        SpeedMax = 1.6f,
        Drag = 2f,
        StartSize = 0.25f,
        EndSize = 0.9f,
        SizeJitter = 0.3f,
        StartColor = new Color(0.62f, 0.57f, 0.48f, 0.6f),
        EndColor = new Color(0.65f, 0.6f, 0.52f, 0f),
        FadeIn = 0.05f,
        Spin = 1f,
        MaxParticles = 16,
        Duration = 0.1f,
        Reach = 2f,
    };

    /// <summary>The preset of <paramref name="kind"/>.</summary>
    public static ParticlePreset For(ParticleKind kind) => kind switch
    {
        ParticleKind.Smoke => Smoke,
        ParticleKind.Fire => Fire,
        ParticleKind.Sparks => Sparks,
        ParticleKind.Debris => Debris,
        ParticleKind.Splash => Splash,
        ParticleKind.NitroFlame => NitroFlame,
        ParticleKind.MuzzleFlash => MuzzleFlash,
        ParticleKind.Blood => Blood,
        ParticleKind.Dust => Dust,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No preset for this kind of effect."),
    };
}
