using System.Numerics;

namespace Harborline.Packages.Effects;

/// <summary>One pooled particle. Live particles of an effect, and the free ones, are chained through <see cref="Next"/>.</summary>
internal struct Particle
{
    /// <summary>World position, or the offset from the emitter for an effect whose particles follow it.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    public float Age;

    public float Lifetime;

    /// <summary>The particle's own size factor (the preset's jitter times the effect's size).</summary>
    public float Scale;

    public float Rotation;

    public float Spin;

    /// <summary>The height the particle bounces at; negative infinity when it falls freely.</summary>
    public float FloorY;

    public int Next;
}
