using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Animation;

/// <summary>
/// The objects one animator's controller drives: each bone channel's transform (found by name below
/// the animator's object) with its rest pose, each float curve's target property with its rest value.
/// It turns a frame's layer sums into the final pose and writes it.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Transform?[] rotationTargets;
    private readonly Quaternion[] restRotations;
    private readonly Transform?[] offsetTargets;
    private readonly Vector3[] restPositions;
    private readonly FloatTarget[] floatTargets;
    private readonly EulerGroup[] eulerGroups;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] offsets;
    private readonly float[] floats;

    public AnimatorBinding(CompiledController controller, AnimatorRig rig)
    {
        var bones = controller.RotationBones;
        rotationTargets = new Transform?[bones.Count];
        restRotations = new Quaternion[bones.Count];
        for (var c = 0; c < bones.Count; c++)
        {
            rotationTargets[c] = rig.Bone(bones[c]);
            restRotations[c] = rotationTargets[c] is { } bone ? rig.Rest(bone).Rotation : Quaternion.Identity;
        }

        var moved = controller.OffsetBones;
        offsetTargets = new Transform?[moved.Count];
        restPositions = new Vector3[moved.Count];
        for (var c = 0; c < moved.Count; c++)
        {
            offsetTargets[c] = rig.Bone(moved[c]);
            restPositions[c] = offsetTargets[c] is { } bone ? rig.Rest(bone).Position : Vector3.Zero;
        }

        var groups = new List<EulerGroup>();
        floatTargets = [.. controller.FloatCurves.Select(curve => rig.FloatTarget(curve.Path, curve.Property, groups))];
        eulerGroups = [.. groups];

        rotations = new Quaternion[rotationTargets.Length];
        offsets = new Vector3[offsetTargets.Length];
        floats = new float[floatTargets.Length];
    }

    /// <summary>The base layer's sums become the pose; channels it left alone take their rest values.</summary>
    public void Begin(PoseBuffer pose)
    {
        for (var c = 0; c < rotations.Length; c++)
        {
            var weight = pose.RotationWeights[c];
            if (weight <= 0f)
            {
                rotations[c] = Quaternion.Identity;
                continue;
            }

            var sum = pose.Rotations[c];
            if (weight < 1f)
            {
                // The missing share stays at rest (no extra turn), on the sum's hemisphere.
                sum.W += (sum.W >= 0f ? 1f : -1f) * (1f - weight);
            }

            rotations[c] = Normalize(sum);
        }

        for (var c = 0; c < offsets.Length; c++)
        {
            var weight = pose.OffsetWeights[c];
            offsets[c] = weight > 1f ? pose.Offsets[c] / weight : pose.Offsets[c];
        }

        for (var c = 0; c < floats.Length; c++)
        {
            var weight = pose.FloatWeights[c];
            var rest = floatTargets[c].Rest;
            floats[c] = weight >= 1f ? pose.Floats[c] / weight : pose.Floats[c] + rest * (1f - weight);
        }
    }

    /// <summary>A higher layer overrides, by <paramref name="layerWeight"/> × its own share, the channels it drives and its mask allows.</summary>
    public void Overlay(PoseBuffer pose, float layerWeight, bool[]? rotationMask, bool[]? offsetMask)
    {
        for (var c = 0; c < rotations.Length; c++)
        {
            var weight = pose.RotationWeights[c];
            if (weight > 0f && (rotationMask is null || rotationMask[c]))
            {
                var over = Normalize(pose.Rotations[c]);
                rotations[c] = Nlerp(rotations[c], over, layerWeight * MathF.Min(weight, 1f));
            }
        }

        for (var c = 0; c < offsets.Length; c++)
        {
            var weight = pose.OffsetWeights[c];
            if (weight > 0f && (offsetMask is null || offsetMask[c]))
            {
                offsets[c] = Vector3.Lerp(offsets[c], pose.Offsets[c] / weight, layerWeight * MathF.Min(weight, 1f));
            }
        }

        for (var c = 0; c < floats.Length; c++)
        {
            var weight = pose.FloatWeights[c];
            if (weight > 0f)
            {
                var value = pose.Floats[c] / weight;
                floats[c] += (value - floats[c]) * layerWeight * MathF.Min(weight, 1f);
            }
        }
    }

    /// <summary>Writes the pose to the objects; a transform is only touched when its value changes.</summary>
    public void Write()
    {
        for (var c = 0; c < rotationTargets.Length; c++)
        {
            if (rotationTargets[c] is { } bone)
            {
                var local = restRotations[c] * rotations[c];
                if (bone.LocalRotation != local)
                {
                    bone.LocalRotation = local;
                }
            }
        }

        for (var c = 0; c < offsetTargets.Length; c++)
        {
            if (offsetTargets[c] is { } bone)
            {
                var local = restPositions[c] + offsets[c];
                if (bone.LocalPosition != local)
                {
                    bone.LocalPosition = local;
                }
            }
        }

        if (floatTargets.Length == 0)
        {
            return;
        }

        foreach (var group in eulerGroups)
        {
            group.Current = group.Rest;
        }

        for (var c = 0; c < floatTargets.Length; c++)
        {
            floatTargets[c].Apply(floats[c], eulerGroups);
        }

        foreach (var group in eulerGroups)
        {
            if (group.Target.LocalEulerAngles != group.Current)
            {
                group.Target.LocalEulerAngles = group.Current;
            }
        }
    }

    /// <summary>Puts every driven bone back at rest (the controller is being replaced).</summary>
    public void Restore()
    {
        for (var c = 0; c < rotationTargets.Length; c++)
        {
            if (rotationTargets[c] is { } bone)
            {
                bone.LocalRotation = restRotations[c];
            }
        }

        for (var c = 0; c < offsetTargets.Length; c++)
        {
            if (offsetTargets[c] is { } bone)
            {
                bone.LocalPosition = restPositions[c];
            }
        }
    }

    private static Quaternion Normalize(Vector4 v)
    {
        var length = v.Length();
        return length > 1e-12f ? new Quaternion(v.X / length, v.Y / length, v.Z / length, v.W / length) : Quaternion.Identity;
    }

    /// <summary>The short-way straight-line blend, normalised (System.Numerics' quaternion lerp does both).</summary>
    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);
}

/// <summary>The transform a float curve moves (or a bound handler), its axis, rest value and Euler group.</summary>
internal readonly record struct FloatTarget(Transform? Target, AnimatedProperty Property, int Axis, Action<float>? Custom, int EulerGroup, float Rest)
{
    public void Apply(float value, EulerGroup[] groups)
    {
        if (Custom is not null)
        {
            Custom(value);
            return;
        }

        if (Target is not { } target)
        {
            return;
        }

        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                target.LocalPosition = AnimatedPropertyNames.With(target.LocalPosition, Axis, value);
                break;
            case AnimatedProperty.LocalScale:
                target.LocalScale = AnimatedPropertyNames.With(target.LocalScale, Axis, value);
                break;
            case AnimatedProperty.LocalEulerAngles:
                var group = groups[EulerGroup];
                group.Current = AnimatedPropertyNames.With(group.Current, Axis, value);
                break;
        }
    }
}

/// <summary>The Euler axes of one transform that float curves drive, composed before one write.</summary>
internal sealed class EulerGroup(Transform target)
{
    public Transform Target { get; } = target;

    public Vector3 Rest { get; } = target.LocalEulerAngles;

    public Vector3 Current { get; set; }
}
