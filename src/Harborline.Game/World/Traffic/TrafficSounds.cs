using Harborline.Engine.Audio;

namespace Harborline.Game.World.Traffic;

/// <summary>The sounds of traffic, synthesized once per process.</summary>
public static class TrafficSounds
{
    private const int Rate = 22050;
    private const double Length = 0.6;

    private static readonly double[] Pitches = [415.0, 523.0];

    private static readonly Lazy<AudioClip> CarHorn = new(() => AudioClip.Synthesize("Horn", Length, Rate, HornWave));

    /// <summary>A car horn: two reedy tones a third apart, sounded for just over half a second.</summary>
    public static AudioClip Horn => CarHorn.Value;

    private static float HornWave(double t)
    {
        var tone = 0.0;
        foreach (var pitch in Pitches)
        {
            for (var k = 1; k <= 5; k += 2)
            {
                tone += Math.Sin(2 * Math.PI * pitch * k * t) / k;
            }
        }

        var envelope = Math.Min(1.0, t / 0.02) * Math.Min(1.0, (Length - t) / 0.08);
        return (float)(0.3 * tone * envelope);
    }
}
