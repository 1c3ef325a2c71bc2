namespace Harborline.Game.Content.Characters.Clips;

/// <summary>Key poses at phases of a clip, eased from one to the next.</summary>
internal sealed class PoseTimeline
{
    private readonly List<(float Phase, Action<HumanoidPose> Pose)> keys = [];

    public PoseTimeline At(float phase, Action<HumanoidPose> pose)
    {
        keys.Add((phase, pose));
        return this;
    }

    /// <summary>Writes the eased pose at <paramref name="phase"/> into <paramref name="pose"/>.</summary>
    public void Sample(HumanoidPose pose, float phase)
    {
        var next = keys.FindIndex(k => k.Phase > phase);
        if (next <= 0)
        {
            keys[next < 0 ? ^1 : 0].Pose(pose);
            return;
        }

        var (a, b) = (keys[next - 1], keys[next]);
        var t = (phase - a.Phase) / (b.Phase - a.Phase);
        a.Pose(pose);
        var target = new HumanoidPose();
        b.Pose(target);
        pose.BlendToward(target, t * t * (3f - 2f * t));
    }
}
