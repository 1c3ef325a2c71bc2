/*
 * Checks two calculations a sound goes through: WavFile.Encode, whose bytes are read back at the
 * fixed offsets of a 44-byte header, and SpatialMix.For, which turns a sound's place into a gain
 * and a pan.
 */
using System.Buffers.Binary;
using System.Numerics;
using Harborline.Desktop.Sound;
using Harborline.Engine.Audio;

namespace Harborline.Desktop.Tests.Sound;

public class SoundTests
{
    [Fact]
    public void AClipBecomesA16BitMonoWavOfTheSameLength()
    {
        // The clip is 1 for its first quarter second and -1 after it, so its first and last
        // samples show both extremes.
        var clip = AudioClip.Synthesize("Beep", 0.5, 22050, t => t < 0.25 ? 1f : -1f);
        var wav = WavFile.Encode(clip).AsSpan();

        Assert.True(wav[..4].SequenceEqual("RIFF"u8) && wav[8..12].SequenceEqual("WAVE"u8) && wav[36..40].SequenceEqual("data"u8));
        Assert.Equal((1, 1, 22050, 16), (BinaryPrimitives.ReadInt16LittleEndian(wav[20..]), BinaryPrimitives.ReadInt16LittleEndian(wav[22..]), BinaryPrimitives.ReadInt32LittleEndian(wav[24..]), (int)BinaryPrimitives.ReadInt16LittleEndian(wav[34..])));
        // Two bytes per sample: 11,025 samples make a data chunk of 22,050 bytes and, with the
        // header, a RIFF size of 22,086.
        Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        // Full negative scale is -32767 rather than -32768, so both extremes are equally large.
        Assert.Equal((short.MaxValue, (short)-short.MaxValue), (BinaryPrimitives.ReadInt16LittleEndian(wav[44..]), BinaryPrimitives.ReadInt16LittleEndian(wav[^2..])));
    }

    [Theory]
    [InlineData(5f, 0f, 1f, true)]
    [InlineData(-5f, 0f, 1f, false)]
    [InlineData(5f, 0f, 0f, null)]
    public void APlacedSoundPansToTheSideItIsOnScreen(float x, float z, float blend, bool? right)
    {
        // Pan goes from near 0 on the left to near 1 on the right, judged along the UnitX axis
        // passed in; a blend of 0 gives full gain and a centred pan.
        var (gain, pan) = SpatialMix.For(new Vector3(x, 0f, z), Vector3.Zero, Vector3.UnitX, blend);
        switch (right)
        {
            case true:
                Assert.True(pan > 0.8f);
                break;
            case false:
                Assert.True(pan < 0.2f);
                break;
            default:
                Assert.Equal((1f, 0.5f), (gain, pan));
                break;
        }
    }

    [Fact]
    public void APlacedSoundFadesWithDistance()
    {
        // All three sounds lie at x = 0, so distance alone changes their gain.
        var near = SpatialMix.For(new Vector3(0f, 0f, 2f), Vector3.Zero, Vector3.UnitX, 1f).Gain;
        var half = SpatialMix.For(new Vector3(0f, 0f, SpatialMix.HalfVolumeDistance), Vector3.Zero, Vector3.UnitX, 1f).Gain;
        var far = SpatialMix.For(new Vector3(0f, 0f, 200f), Vector3.Zero, Vector3.UnitX, 1f).Gain;
        Assert.True(near > half && half > far);
        Assert.Equal(0.5f, half, 3);
    }
}
