using Harborline.Engine.Audio;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The vehicles' loops, synthesized once per process. Every partial completes whole cycles in the
/// loop's length, so the loops join without a click; the controller's sound raises the pitch with the
/// engine speed.
/// </summary>
public static class VehicleSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> CarEngine = new(() => AudioClip.Synthesize("CarEngine", 1.0, Rate, t => EngineWave(t, 40, 0.5)));
    private static readonly Lazy<AudioClip> BikeEngine = new(() => AudioClip.Synthesize("BikeEngine", 1.0, Rate, t => EngineWave(t, 62, 0.8)));
    private static readonly Lazy<AudioClip> BoatEngine = new(() => AudioClip.Synthesize("BoatEngine", 1.0, Rate, t => EngineWave(t, 34, 0.3)));
    private static readonly Lazy<AudioClip> TyreSkid = new(() => AudioClip.Synthesize("Skid", 1.0, Rate, SkidWave));

    /// <summary>A car's engine at idle: a low growl of firing pulses.</summary>
    public static AudioClip Car => CarEngine.Value;

    /// <summary>A motorbike's engine: higher and rougher.</summary>
    public static AudioClip Bike => BikeEngine.Value;

    /// <summary>An outboard motor: a low drone.</summary>
    public static AudioClip Boat => BoatEngine.Value;

    /// <summary>Tyres sliding on tarmac: a squeal over hiss.</summary>
    public static AudioClip Skid => TyreSkid.Value;

    // Firing pulses: a fundamental with falling harmonics, roughened by an odd-order buzz.
    private static float EngineWave(double t, int fundamental, double rough)
    {
        var sum = 0.0;
        for (var k = 1; k <= 6; k++)
        {
            sum += Math.Sin(2 * Math.PI * fundamental * k * t) / k;
        }

        var buzz = Math.Sign(Math.Sin(2 * Math.PI * fundamental * 3 * t)) * 0.15 * rough;
        var throb = 0.8 + (0.2 * Math.Sin(2 * Math.PI * 4 * t));
        return (float)(0.3 * ((sum * 0.6) + buzz) * throb);
    }

    private static float SkidWave(double t)
    {
        var sample = (long)(t * Rate);
        var hash = unchecked(sample * 2654435761L);
        var noise = ((hash >> 8) & 0xFFFF) / 32768.0 - 1.0;
        var squeal = Math.Sin(2 * Math.PI * 780 * t) + (0.5 * Math.Sin(2 * Math.PI * 1170 * t));
        var wobble = 0.75 + (0.25 * Math.Sin(2 * Math.PI * 7 * t));
        return (float)(((0.18 * squeal * wobble) + (0.12 * noise)) * 0.8);
    }
}
