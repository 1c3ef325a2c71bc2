using Harborline.Engine.Audio;

namespace Harborline.Game.Content.Sounds;

/// <summary>The game's sounds, synthesized once per process (no sound files ship with the game).</summary>
public static class SoundBank
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> Ring = new(() => AudioClip.Synthesize("PhoneRing", 3.0, Rate, RingWave));
    private static readonly Lazy<AudioClip> GemChime = new(() => AudioClip.Synthesize("Gem", 0.45, Rate, ChimeWave));
    private static readonly Lazy<AudioClip> Splash1 = new(() => AudioClip.Synthesize("Splash1", 0.7, Rate, t => SplashWave(t, 1)));
    private static readonly Lazy<AudioClip> Splash2 = new(() => AudioClip.Synthesize("Splash2", 0.9, Rate, t => SplashWave(t, 2)));

    /// <summary>A two-tone ring: 0.4 s on, 0.2 s off, twice, then 2 s of quiet.</summary>
    public static AudioClip PhoneRing => Ring.Value;

    /// <summary>A bright two-note chime for gems and cash.</summary>
    public static AudioClip Gem => GemChime.Value;

    /// <summary>Splashes of something hitting water.</summary>
    public static IReadOnlyList<AudioClip> Splashes => [Splash1.Value, Splash2.Value];

    private static float RingWave(double t)
    {
        var inBurst = t < 0.4 || (t >= 0.6 && t < 1.0);
        if (!inBurst)
        {
            return 0f;
        }

        var tone = Math.Sin(2 * Math.PI * 440 * t) + Math.Sin(2 * Math.PI * 480 * t);
        var tremolo = 0.6 + (0.4 * Math.Sin(2 * Math.PI * 20 * t));
        return (float)(0.22 * tone * tremolo);
    }

    private static float ChimeWave(double t)
    {
        var frequency = t < 0.12 ? 1318.5 : 1760.0;
        var envelope = Math.Exp(-6 * (t < 0.12 ? t : t - 0.12));
        return (float)(0.35 * envelope * Math.Sin(2 * Math.PI * frequency * t));
    }

    // Filtered noise with a falling envelope; a fixed hash instead of a random source keeps it identical every run.
    private static float SplashWave(double t, int variant)
    {
        var sample = (long)(t * Rate);
        var hash = unchecked((sample * 2654435761L) ^ (variant * 40503L));
        var noise = ((hash >> 8) & 0xFFFF) / 32768.0 - 1.0;
        var envelope = Math.Exp(-5.0 * t / variant) * Math.Min(1.0, t * 60);
        return (float)(0.5 * noise * envelope);
    }
}
