using Harborline.Engine.Audio;

namespace Harborline.Game.Content.Sounds;

/// <summary>
/// The three music loops of the city: a relaxed one on foot, a driving one at the wheel and a tense one
/// during missions. Every note starts its own phase and dies away inside its step, so each loop joins
/// its end to its start without a click.
/// </summary>
public static class MusicLoops
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> Foot = new(() => Loop("MusicOnFoot", 92, 8, OnFootWave));
    private static readonly Lazy<AudioClip> Drive = new(() => Loop("MusicDriving", 124, 8, DrivingWave));
    private static readonly Lazy<AudioClip> Mission = new(() => Loop("MusicMission", 140, 8, MissionWave));

    // Chords as frequencies, root first.
    private static readonly double[][] FootChords =
    [
        [110.00, 261.63, 329.63, 392.00], // A minor 7
        [146.83, 261.63, 349.23, 440.00], // D minor 7
        [98.00, 246.94, 293.66, 392.00], // G
        [130.81, 246.94, 329.63, 392.00], // C major 7
    ];

    private static readonly double[][] DriveChords =
    [
        [82.41, 246.94, 329.63, 392.00], // E minor
        [65.41, 261.63, 329.63, 392.00], // C
        [98.00, 246.94, 293.66, 392.00], // G
        [73.42, 293.66, 369.99, 440.00], // D
    ];

    /// <summary>The on-foot loop: 92 beats a minute, eight bars.</summary>
    public static AudioClip OnFoot => Foot.Value;

    /// <summary>The driving loop: 124 beats a minute, eight bars.</summary>
    public static AudioClip Driving => Drive.Value;

    /// <summary>The mission loop: 140 beats a minute, eight bars.</summary>
    public static AudioClip MissionPlay => Mission.Value;

    private static AudioClip Loop(string name, double bpm, int bars, Func<double, double, float> wave)
    {
        var beat = 60.0 / bpm;
        return AudioClip.Synthesize(name, bars * 4 * beat, Rate, t => wave(t, beat));
    }

    private static double Sine(double hz, double t) => Math.Sin(2 * Math.PI * hz * t);

    // A note that rises in attack seconds and falls away at decay per second, silent by the end of its step.
    private static double Pluck(double t, double length, double attack, double decay) =>
        t < 0 || t >= length ? 0 : Math.Min(1, t / attack) * Math.Exp(-decay * t) * Math.Min(1, (length - t) * 60);

    // Noise from a fixed hash of the sample, so the loops are the same every run.
    private static double Noise(double t, int seed)
    {
        var hash = unchecked(((long)(t * Rate) * 2654435761L) ^ (seed * 7919L));
        return (((hash >> 9) & 0xFFFF) / 32768.0) - 1.0;
    }

    private static float OnFootWave(double t, double beat)
    {
        var bar = beat * 4;
        var chord = FootChords[(int)(t / bar) % FootChords.Length];
        var inBar = t % bar;

        var eighth = beat / 2;
        var step = (int)(inBar / eighth);
        var inStep = inBar % eighth;
        var note = chord[1 + (step % 3)] * (step >= 4 ? 2 : 1);
        var keys = Pluck(inStep, eighth, 0.004, 7) * (Sine(note, inStep) + (0.3 * Sine(note * 2, inStep)));

        var half = beat * 2;
        var inHalf = inBar % half;
        var bass = Pluck(inHalf, half, 0.01, 2.2) * Sine(chord[0], inHalf);

        var inBeat = inBar % beat;
        var shakerAt = inBeat - (beat / 2);
        var shaker = shakerAt >= 0 ? Noise(t, 3) * Pluck(shakerAt, beat / 2, 0.002, 40) : 0;

        return (float)((0.16 * keys) + (0.3 * bass) + (0.05 * shaker));
    }

    private static float DrivingWave(double t, double beat)
    {
        var bar = beat * 4;
        var chord = DriveChords[(int)(t / bar) % DriveChords.Length];
        var inBar = t % bar;

        var eighth = beat / 2;
        var inEighth = inBar % eighth;
        var root = chord[0];
        var bass = Pluck(inEighth, eighth, 0.003, 6) * (Sine(root, inEighth) + (0.5 * Sine(root * 2, inEighth)) + (0.25 * Sine(root * 3, inEighth)));

        var inBeat = inBar % beat;
        var kick = Pluck(inBeat, beat, 0.001, 18) * Sine(55 + (90 * Math.Exp(-30 * inBeat)), inBeat);
        var hatAt = inBeat - (beat / 2);
        var hat = hatAt >= 0 ? Noise(t, 5) * Pluck(hatAt, beat / 2, 0.001, 60) : 0;

        var stabStep = (int)(inBar / eighth);
        var stab = 0.0;
        if (stabStep is 0 or 3 or 6)
        {
            for (var i = 1; i < chord.Length; i++)
            {
                stab += Sine(chord[i], inEighth);
            }

            stab *= Pluck(inEighth, eighth, 0.005, 9);
        }

        return (float)((0.22 * bass) + (0.35 * kick) + (0.06 * hat) + (0.07 * stab));
    }

    private static float MissionWave(double t, double beat)
    {
        var bar = beat * 4;
        var barIndex = (int)(t / bar) % 4;
        var inBar = t % bar;

        var sixteenth = beat / 4;
        var step = (int)(inBar / sixteenth);
        var inStep = inBar % sixteenth;
        var pulse = (step % 4 == 3 ? 311.13 : 293.66) * (barIndex == 3 ? 1.0594 : 1.0);
        var ostinato = Pluck(inStep, sixteenth, 0.002, 14) * (Sine(pulse, inStep) + (0.4 * Sine(pulse * 1.5, inStep)));

        var inBeat = inBar % beat;
        var beatInBar = (int)(inBar / beat);
        var tom = beatInBar is 0 or 2 ? Pluck(inBeat, beat, 0.001, 9) * Sine(73.42 + (40 * Math.Exp(-25 * inBeat)), inBeat) : 0;
        var snap = beatInBar is 1 or 3 ? Noise(t, 11) * Pluck(inBeat, beat, 0.001, 30) : 0;

        var drone = Pluck(inBar, bar, 0.2, 0.4) * (Sine(73.42, inBar) + (0.5 * Sine(77.78, inBar)));
        return (float)((0.13 * ostinato) + (0.33 * tom) + (0.08 * snap) + (0.12 * drone));
    }
}
