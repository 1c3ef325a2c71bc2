using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Animation;

/// <summary>
/// A clip sampled for fast playback: bone rotations as quaternions and offsets at a fixed rate, root
/// motion as the running displacement and turn since the clip's start.
/// </summary>
internal sealed class BakedClip
{
    private const float SamplesPerSecond = 60f;

    private readonly Quaternion[] rotations;
    private readonly Vector3[] offsets;
    private readonly Vector3[]? rootDisplacement;
    private readonly float[]? rootYaw;
    private readonly float step;

    public BakedClip(AnimationClip clip)
    {
        Length = clip.Length;
        Loop = clip.Loop;
        Samples = Math.Max(1, (int)MathF.Ceiling(Length * SamplesPerSecond)) + 1;
        step = Length / (Samples - 1);
        RotationBones = [.. clip.RotationTracks.Select(static t => t.Bone)];
        OffsetBones = [.. clip.OffsetTracks.Select(static t => t.Bone)];
        Curves = [.. clip.Curves];
        Events = [.. clip.Events];

        rotations = new Quaternion[RotationBones.Length * Samples];
        for (var track = 0; track < RotationBones.Length; track++)
        {
            var euler = clip.RotationTracks[track].Euler;
            for (var i = 0; i < Samples; i++)
            {
                rotations[track * Samples + i] = Rotation.Euler(euler.Evaluate(i * step));
            }

            AlignSigns(rotations.AsSpan(track * Samples, Samples));
        }

        offsets = new Vector3[OffsetBones.Length * Samples];
        for (var track = 0; track < OffsetBones.Length; track++)
        {
            var curve = clip.OffsetTracks[track].Offset;
            for (var i = 0; i < Samples; i++)
            {
                offsets[track * Samples + i] = curve.Evaluate(i * step);
            }
        }

        if (clip.RootVelocity is { } velocity)
        {
            rootDisplacement = Integrate(i => velocity.Evaluate(i * step));
        }
        else if (clip.RootPosition is { } position)
        {
            var start = position.Evaluate(0f);
            rootDisplacement = new Vector3[Samples];
            for (var i = 0; i < Samples; i++)
            {
                rootDisplacement[i] = position.Evaluate(i * step) - start;
            }
        }

        if (clip.RootTurnRate is { } turn)
        {
            var yaw = Integrate(i => new Vector3(turn.Evaluate(i * step), 0f, 0f));
            rootYaw = [.. yaw.Select(static v => v.X)];
        }
    }

    public float Length { get; }

    public bool Loop { get; }

    public int Samples { get; }

    public string[] RotationBones { get; }

    public string[] OffsetBones { get; }

    public ClipCurve[] Curves { get; }

    public AnimationEvent[] Events { get; }

    public bool HasRootMotion => rootDisplacement is not null || rootYaw is not null;

    /// <summary>Clip seconds for a normalized time: wrapped when looping, held at the ends otherwise.</summary>
    public float ClipTime(float normalizedTime)
    {
        if (Loop)
        {
            var fraction = normalizedTime - MathF.Floor(normalizedTime);
            return fraction * Length;
        }

        return Math.Clamp(normalizedTime, 0f, 1f) * Length;
    }

    /// <summary>The sample pair around <paramref name="time"/> and the blend between them.</summary>
    public (int Index, float Fraction) Locate(float time)
    {
        var at = Math.Clamp(time / step, 0f, Samples - 1);
        var index = Math.Min((int)at, Samples - 2);
        return (index, at - index);
    }

    /// <summary>
    /// The rotation between two samples, straight-line blended and not normalised: neighbouring samples
    /// are close, so it is near unit length, and the pose normalises its sums anyway.
    /// </summary>
    public Quaternion RotationAt(int track, int index, float fraction)
    {
        var (a, b) = (rotations[track * Samples + index], rotations[track * Samples + index + 1]);
        return new Quaternion(
            a.X + (b.X - a.X) * fraction,
            a.Y + (b.Y - a.Y) * fraction,
            a.Z + (b.Z - a.Z) * fraction,
            a.W + (b.W - a.W) * fraction);
    }

    public Vector3 OffsetAt(int track, int index, float fraction)
    {
        var first = track * Samples + index;
        return Vector3.Lerp(offsets[first], offsets[first + 1], fraction);
    }

    /// <summary>Root displacement between two clip times (seconds, not wrapped): whole loops count in full.</summary>
    public Vector3 RootDelta(float fromTime, float toTime) =>
        rootDisplacement is null ? Vector3.Zero : Running(rootDisplacement, toTime) - Running(rootDisplacement, fromTime);

    /// <summary>Root turn in degrees between two clip times (seconds, not wrapped).</summary>
    public float RootTurn(float fromTime, float toTime) =>
        rootYaw is null ? 0f : Running(rootYaw, toTime) - Running(rootYaw, fromTime);

    /// <summary>Neighbouring samples on the same hemisphere, so interpolation takes the short way.</summary>
    private static void AlignSigns(Span<Quaternion> samples)
    {
        for (var i = 1; i < samples.Length; i++)
        {
            if (Quaternion.Dot(samples[i - 1], samples[i]) < 0f)
            {
                samples[i] = -samples[i];
            }
        }
    }

    private Vector3[] Integrate(Func<int, Vector3> rate)
    {
        var total = new Vector3[Samples];
        for (var i = 1; i < Samples; i++)
        {
            total[i] = total[i - 1] + (rate(i - 1) + rate(i)) * (0.5f * step);
        }

        return total;
    }

    private Vector3 Running(Vector3[] table, float time)
    {
        if (!Loop)
        {
            return Interpolate(table, Math.Clamp(time, 0f, Length));
        }

        var loops = MathF.Floor(time / Length);
        return table[^1] * loops + Interpolate(table, time - loops * Length);
    }

    private float Running(float[] table, float time)
    {
        if (!Loop)
        {
            return Interpolate(table, Math.Clamp(time, 0f, Length));
        }

        var loops = MathF.Floor(time / Length);
        return table[^1] * loops + Interpolate(table, time - loops * Length);
    }

    private Vector3 Interpolate(Vector3[] table, float time)
    {
        var (index, fraction) = Locate(time);
        return Vector3.Lerp(table[index], table[index + 1], fraction);
    }

    private float Interpolate(float[] table, float time)
    {
        var (index, fraction) = Locate(time);
        return table[index] + (table[index + 1] - table[index]) * fraction;
    }
}
