namespace Harborline.Engine.Animation;

/// <summary>A clip in a compiled controller, with the channel each of its tracks drives.</summary>
internal sealed class ClipNode(BakedClip clip, int[] rotationChannels, int[] offsetChannels, int[] floatChannels) : MotionNode
{
    public BakedClip Clip { get; } = clip;

    public override bool Loops => Clip.Loop;

    public override float Length => Clip.Length;

    public override ClipNode Heaviest => this;

    public override void Prepare(float[] floats)
    {
    }

    public override void Sample(PoseBuffer pose, float normalizedTime, float weight)
    {
        var time = Clip.ClipTime(normalizedTime);
        var (index, fraction) = Clip.Locate(time);
        for (var k = 0; k < rotationChannels.Length; k++)
        {
            pose.AddRotation(rotationChannels[k], Clip.RotationAt(k, index, fraction), weight);
        }

        for (var k = 0; k < offsetChannels.Length; k++)
        {
            pose.AddOffset(offsetChannels[k], Clip.OffsetAt(k, index, fraction), weight);
        }

        for (var k = 0; k < floatChannels.Length; k++)
        {
            pose.AddFloat(floatChannels[k], Clip.Curves[k].Curve.Evaluate(time), weight);
        }
    }

    public override void AddRootMotion(ref RootMotion root, float from, float to, float weight)
    {
        if (!Clip.HasRootMotion)
        {
            return;
        }

        var (a, b) = (from * Clip.Length, to * Clip.Length);
        root.Position += Clip.RootDelta(a, b) * weight;
        root.Yaw += Clip.RootTurn(a, b) * weight;
    }

    /// <summary>
    /// Collects the names of the events passed between two normalized times (not wrapped) in time
    /// order: every crossing once, however many cycles the step spans. <paramref name="includeStart"/>
    /// also takes an event exactly at <paramref name="from"/> (the state was just entered).
    /// </summary>
    public void CollectEvents(float from, float to, bool includeStart, List<string> sink)
    {
        var events = Clip.Events;
        if (events.Length == 0 || to < from)
        {
            return;
        }

        if (!Clip.Loop)
        {
            (from, to) = (Math.Min(from, 1f), Math.Min(to, 1f));
            foreach (var e in events)
            {
                if ((e.NormalizedTime > from || (includeStart && e.NormalizedTime == from)) && e.NormalizedTime <= to)
                {
                    sink.Add(e.Name);
                }
            }

            return;
        }

        for (var cycle = MathF.Floor(from); cycle <= to; cycle++)
        {
            foreach (var e in events)
            {
                var at = cycle + e.NormalizedTime;
                if ((at > from || (includeStart && at == from)) && at <= to)
                {
                    sink.Add(e.Name);
                }
            }
        }
    }
}
