namespace Harborline.Engine.Audio;

/// <summary>A named mono sound: PCM samples from −1 to 1 at a sample rate. Shared by any number of sources.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>A clip from float samples (copied).</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    /// <summary>A clip from 16-bit samples, scaled to −1..1.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<short> samples)
        : this(name, sampleRate, ToFloats(samples))
    {
    }

    /// <summary>Name for logs and the scene dump.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => samples.Length / (double)SampleRate;

    /// <summary>The samples, −1 to 1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose sample n is <paramref name="wave"/>(n / sampleRate),
    /// clamped to −1..1: engine hum, gunshots, clicks and music loops are made this way.
    /// </summary>
    public static AudioClip Synthesize(string name, double seconds, int sampleRate, Func<double, float> wave)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var count = (int)Math.Round(seconds * sampleRate);
        var data = new float[count];
        for (var n = 0; n < count; n++)
        {
            data[n] = Math.Clamp(wave(n / (double)sampleRate), -1f, 1f);
        }

        return new AudioClip(name, sampleRate, data);
    }

    /// <summary>The samples as 16-bit values, for a backend that wants them.</summary>
    public short[] ToPcm16()
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return result;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private static float[] ToFloats(ReadOnlySpan<short> pcm)
    {
        var result = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            result[i] = pcm[i] / 32768f;
        }

        return result;
    }
}
