using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Characters.Clips;

/// <summary>Turns a pose function of the cycle phase (0 to 1) into a clip of sampled bone curves.</summary>
internal static class ClipSketch
{
    /// <summary>
    /// Samples <paramref name="poseAt"/> at <paramref name="samples"/> + 1 evenly spaced phases (the
    /// last equal to the first for a looping clip) into straight-line curves.
    /// </summary>
    public static AnimationClip Make(string name, float length, bool loop, int samples, Action<HumanoidPose, float> poseAt)
    {
        var poses = new HumanoidPose[samples + 1];
        for (var k = 0; k <= samples; k++)
        {
            poses[k] = new HumanoidPose();
            poseAt(poses[k], loop && k == samples ? 1f : k / (float)samples);
        }

        var clip = new AnimationClip(name, length, loop);
        foreach (var bone in poses.SelectMany(static p => p.Bones).Distinct().OrderBy(Order))
        {
            clip.SetBoneRotation(bone, Curve(poses, length, p => p[bone].X), Curve(poses, length, p => p[bone].Y), Curve(poses, length, p => p[bone].Z));
        }

        if (poses.Any(static p => p.MovesHips))
        {
            clip.SetBoneOffset(
                HumanoidBones.Hips,
                Curve(poses, length, static p => p.HipsOffset.X),
                Curve(poses, length, static p => p.HipsOffset.Y),
                Curve(poses, length, static p => p.HipsOffset.Z));
        }

        return clip;
    }

    private static int Order(string bone)
    {
        for (var i = 0; i < HumanoidBones.Hierarchy.Count; i++)
        {
            if (HumanoidBones.Hierarchy[i].Bone == bone)
            {
                return i;
            }
        }

        return int.MaxValue;
    }

    private static AnimationCurve? Curve(HumanoidPose[] poses, float length, Func<HumanoidPose, float> value)
    {
        if (poses.All(p => MathF.Abs(value(p)) < 1e-5f))
        {
            return null;
        }

        var last = poses.Length - 1;
        return new AnimationCurve(false, [.. poses.Select((p, k) => new Keyframe(length * k / last, value(p)))]);
    }
}
