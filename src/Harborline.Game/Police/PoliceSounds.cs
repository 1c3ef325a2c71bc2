using Harborline.Engine.Audio;

namespace Harborline.Game.Police;

/// <summary>The police car's siren: a wail rising and falling twice a second, synthesized once per process.</summary>
public static class PoliceSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> SirenClip = new(() => AudioClip.Synthesize("Siren", 2.0, Rate, Wail));

    public static AudioClip Siren => SirenClip.Value;

    // The pitch sweeps 650–1050 Hz; integrating the sweep keeps the phase smooth across the loop.
    private static float Wail(double t)
    {
        const double sweep = 2.0 * Math.PI * 1.0;
        var phase = 2.0 * Math.PI * ((850.0 * t) - (200.0 / sweep * Math.Cos(sweep * t)));
        return (float)(0.25 * Math.Sign(Math.Sin(phase)) * 0.6 + (0.15 * Math.Sin(phase)));
    }
}
