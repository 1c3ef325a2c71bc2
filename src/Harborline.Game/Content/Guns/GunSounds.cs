using Harborline.Engine.Audio;

namespace Harborline.Game.Content.Guns;

/// <summary>The player's gun sounds, synthesized once per process: a shot per kind of gun and the reload.</summary>
public static class GunSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> PistolClip = new(() => AudioClip.Synthesize("PistolShot", 0.3, Rate, t => Shot(t, 110.0, 22.0, 0.8)));
    private static readonly Lazy<AudioClip> RifleClip = new(() => AudioClip.Synthesize("RifleShot", 0.35, Rate, t => Shot(t, 70.0, 16.0, 1f)));
    private static readonly Lazy<AudioClip> ShotgunClip = new(() => AudioClip.Synthesize("ShotgunBlast", 0.6, Rate, t => Shot(t, 55.0, 9.0, 1f)));
    private static readonly Lazy<AudioClip> ReloadClip = new(() => AudioClip.Synthesize("Reload", 0.9, Rate, ReloadSound));

    /// <summary>The shot of gun number <paramref name="gun"/>.</summary>
    public static AudioClip ShotOf(int gun) => gun switch
    {
        0 or 3 => PistolClip.Value,
        1 => ShotgunClip.Value,
        _ => RifleClip.Value,
    };

    /// <summary>The magazine out, the magazine in, the slide.</summary>
    public static AudioClip Reload => ReloadClip.Value;

    /// <summary>A crack of noise over a thump at <paramref name="thump"/> Hz, dying away at <paramref name="decay"/> per second.</summary>
    private static float Shot(double t, double thump, double decay, double loudness)
    {
        var noise = Math.Sin(t * 13579.1 * (1.0 + (t * 9.0))) * Math.Sin(t * 86420.9);
        var body = Math.Sin(2.0 * Math.PI * thump * t * (1.0 - (0.5 * t)));
        return (float)(loudness * ((0.65 * noise) + (0.55 * body)) * Math.Exp(-t * decay));
    }

    private static float ReloadSound(double t) => Click(t - 0.05) + Click(t - 0.45) + (0.8f * Click(t - 0.75));

    private static float Click(double t) => t < 0.0 || t > 0.05
        ? 0f
        : (float)(0.5 * Math.Sin(t * 52345.6) * Math.Sin(2.0 * Math.PI * 1800.0 * t) * Math.Exp(-t * 120.0));
}
