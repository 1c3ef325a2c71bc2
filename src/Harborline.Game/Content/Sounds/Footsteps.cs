using Harborline.Engine.Audio;

namespace Harborline.Game.Content.Sounds;

/// <summary>Footsteps on hard ground: a soft heel thump under a short scuff, in a few variants.</summary>
public static class Footsteps
{
    private const int Rate = 22050;
    private const double Seconds = 0.16;

    private static readonly Lazy<AudioClip[]> Steps = new(() =>
    [
        AudioClip.Synthesize("Footstep1", Seconds, Rate, t => StepWave(t, 1, 92)),
        AudioClip.Synthesize("Footstep2", Seconds, Rate, t => StepWave(t, 2, 78)),
        AudioClip.Synthesize("Footstep3", Seconds, Rate, t => StepWave(t, 3, 104)),
        AudioClip.Synthesize("Footstep4", Seconds, Rate, t => StepWave(t, 4, 86)),
    ]);

    /// <summary>A fresh array of the step clips (the walker reorders its own copy as it plays them).</summary>
    public static AudioClip[] Clips => [.. Steps.Value];

    // Noise from a fixed hash, not a random source, so the clips are the same every run.
    private static float StepWave(double t, int variant, double thumpHz)
    {
        var sample = (long)(t * Rate);
        var hash = unchecked((sample * 2654435761L) ^ (variant * 97531L));
        var noise = ((hash >> 7) & 0xFFFF) / 32768.0 - 1.0;
        var attack = Math.Min(1.0, t * 400);
        var thump = Math.Sin(2 * Math.PI * thumpHz * t) * Math.Exp(-38 * t);
        var scuff = noise * Math.Exp(-70 * t);
        return (float)(attack * ((0.55 * thump) + (0.3 * scuff)));
    }
}
