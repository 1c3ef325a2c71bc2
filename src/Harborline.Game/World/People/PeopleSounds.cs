using Harborline.Engine.Audio;

namespace Harborline.Game.World.People;

/// <summary>The citizens' voices and their pistol, synthesized once per process.</summary>
public static class PeopleSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> ScreamClip = new(() => AudioClip.Synthesize("Scream", 1.2, Rate, t => Voice(t, 880.0, 1.2, 9.0)));
    private static readonly Lazy<AudioClip> PistolClip = new(() => AudioClip.Synthesize("PedestrianPistol", 0.25, Rate, Shot));
    private static readonly Lazy<AudioClip[]> CryClips = new(() =>
    [
        AudioClip.Synthesize("DeathCry1", 0.8, Rate, t => Voice(t, 260.0, 0.8, 5.0)),
        AudioClip.Synthesize("DeathCry2", 0.9, Rate, t => Voice(t, 200.0, 0.9, 4.0)),
        AudioClip.Synthesize("DeathCry3", 0.7, Rate, t => Voice(t, 420.0, 0.7, 6.0)),
    ]);

    /// <summary>A woman's scream, looped while she panics.</summary>
    public static AudioClip Scream => ScreamClip.Value;

    /// <summary>A man's pistol shot.</summary>
    public static AudioClip Pistol => PistolClip.Value;

    /// <summary>Death cries, one picked at random.</summary>
    public static AudioClip[] DeathCries => CryClips.Value;

    /// <summary>A falling, wavering voice: a few harmonics of a pitch that drops by a third over the clip.</summary>
    private static float Voice(double t, double pitch, double length, double vibrato)
    {
        var fall = 1.0 - (0.33 * t / length);
        var phase = 2.0 * Math.PI * pitch * fall * t + (0.3 * Math.Sin(2.0 * Math.PI * vibrato * t));
        var tone = Math.Sin(phase) + (0.5 * Math.Sin(2.0 * phase)) + (0.25 * Math.Sin(3.0 * phase));
        var envelope = Math.Min(1.0, t * 20.0) * Math.Max(0.0, 1.0 - (t / length));
        return (float)(0.3 * tone * envelope);
    }

    /// <summary>A crack of noise with a low thump, dying away fast.</summary>
    private static float Shot(double t)
    {
        var noise = Math.Sin(t * 12345.678 * (1.0 + (t * 7.0))) * Math.Sin(t * 98765.4321);
        var thump = Math.Sin(2.0 * Math.PI * 90.0 * t);
        return (float)(((0.7 * noise) + (0.5 * thump)) * Math.Exp(-t * 25.0));
    }
}
