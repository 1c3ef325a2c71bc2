using System.Numerics;

namespace Harborline.Engine.Animation;

/// <summary>
/// Weighted sums of one layer's channels for one frame: rotations as quaternion sums on one
/// hemisphere (normalized when read), offsets and floats as weighted sums, and the weight each got.
/// </summary>
internal sealed class PoseBuffer(int rotations, int offsets, int floats)
{
    public Vector4[] Rotations { get; } = new Vector4[rotations];

    public float[] RotationWeights { get; } = new float[rotations];

    public Vector3[] Offsets { get; } = new Vector3[offsets];

    public float[] OffsetWeights { get; } = new float[offsets];

    public float[] Floats { get; } = new float[floats];

    public float[] FloatWeights { get; } = new float[floats];

    public void Clear()
    {
        Array.Clear(Rotations);
        Array.Clear(RotationWeights);
        Array.Clear(Offsets);
        Array.Clear(OffsetWeights);
        Array.Clear(Floats);
        Array.Clear(FloatWeights);
    }

    public void AddRotation(int channel, Quaternion rotation, float weight)
    {
        var v = new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W);
        if (RotationWeights[channel] > 0f && Vector4.Dot(Rotations[channel], v) < 0f)
        {
            v = -v;
        }

        Rotations[channel] += v * weight;
        RotationWeights[channel] += weight;
    }

    public void AddOffset(int channel, Vector3 offset, float weight)
    {
        Offsets[channel] += offset * weight;
        OffsetWeights[channel] += weight;
    }

    public void AddFloat(int channel, float value, float weight)
    {
        Floats[channel] += value * weight;
        FloatWeights[channel] += weight;
    }
}
