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
    private static readonly Lazy<AudioClip> Click = new(() => AudioClip.Synthesize("UiClick", 0.06, Rate, ClickWave));
    private static readonly Lazy<AudioClip> CityMusic = new(() => AudioClip.Synthesize("CityMusic", MusicBars * BarSeconds, Rate, MusicWave));

    private const int MusicBars = 8;
    private const double BarSeconds = 2.0;

    // A minor-key loop: A minor, F, C, G, twice; bass on the beat, a soft pad above it.
    private static readonly double[][] Chords =
    [
        [110.0, 220.0, 261.63, 329.63],
        [87.31, 174.61, 220.0, 261.63],
        [130.81, 196.0, 261.63, 329.63],
        [98.0, 196.0, 246.94, 293.66],
    ];

    /// <summary>A two-tone ring: 0.4 s on, 0.2 s off, twice, then 2 s of quiet.</summary>
    public static AudioClip PhoneRing => Ring.Value;

    /// <summary>A bright two-note chime for gems and cash.</summary>
    public static AudioClip Gem => GemChime.Value;

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip UiClick => Click.Value;

    /// <summary>The city's background music, a 16-second loop.</summary>
    public static AudioClip Music => CityMusic.Value;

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

    private static float ClickWave(double t) => (float)(0.4 * Math.Exp(-90 * t) * Math.Sin(2 * Math.PI * 2200 * t));

    private static float MusicWave(double t)
    {
        var bar = (int)(t / BarSeconds) % Chords.Length;
        var inBar = t % BarSeconds;
        var chord = Chords[bar];
        var beat = inBar % 0.5;
        var bass = Math.Exp(-6 * beat) * Math.Sin(2 * Math.PI * chord[0] * t);
        var pad = 0.0;
        for (var i = 1; i < chord.Length; i++)
        {
            pad += Math.Sin(2 * Math.PI * chord[i] * t) * (0.5 + (0.5 * Math.Sin(2 * Math.PI * 0.5 * t)));
        }

        var fade = Math.Min(1.0, Math.Min(inBar, BarSeconds - inBar) * 40);
        return (float)(((0.28 * bass) + (0.07 * pad)) * fade);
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
