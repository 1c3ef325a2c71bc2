using Harborline.Engine.Audio;

namespace Harborline.Game.Damage;

/// <summary>The sounds of damage, synthesized once per process.</summary>
public static class DamageSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> Blast = new(() => AudioClip.Synthesize("Explosion", 1.6, Rate, BlastWave));

    /// <summary>A car blowing up: a sharp crack, then a low rumble dying away.</summary>
    public static AudioClip Explosion => Blast.Value;

    private static float BlastWave(double t)
    {
        var sample = (long)(t * Rate);
        var hash = unchecked(sample * 2654435761L);
        var noise = ((hash >> 8) & 0xFFFF) / 32768.0 - 1.0;

        // Low-passed noise for the rumble: the hash of every eighth sample, held.
        var slow = unchecked((sample / 8) * 2246822519L);
        var rumble = ((slow >> 8) & 0xFFFF) / 32768.0 - 1.0;
        var crack = noise * Math.Exp(-30 * t);
        var boom = (rumble * 0.8 + (0.5 * Math.Sin(2 * Math.PI * 45 * t))) * Math.Exp(-2.2 * t);
        return (float)Math.Clamp((0.5 * crack) + (0.6 * boom), -1.0, 1.0);
    }
}
