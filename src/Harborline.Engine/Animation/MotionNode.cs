namespace Harborline.Engine.Animation;

/// <summary>
/// A motion of a compiled controller. Per frame a state's tree is prepared once from the animator's
/// float parameters (the blend weights), then sampled. Trees keep their weights in themselves, so a
/// node serves one animator at a time: prepare and use it before the next animator's turn.
/// </summary>
internal abstract class MotionNode
{
    /// <summary>True when it starts over after each cycle.</summary>
    public abstract bool Loops { get; }

    /// <summary>Seconds of one cycle at the prepared weights.</summary>
    public abstract float Length { get; }

    /// <summary>The clip with the largest share at the prepared weights; its events are the ones that fire.</summary>
    public abstract ClipNode Heaviest { get; }

    /// <summary>Computes the blend weights from the animator's float parameters.</summary>
    public abstract void Prepare(float[] floats);

    /// <summary>Adds the pose at <paramref name="normalizedTime"/> with <paramref name="weight"/>.</summary>
    public abstract void Sample(PoseBuffer pose, float normalizedTime, float weight);

    /// <summary>Adds the root's movement between two normalized times (not wrapped) with <paramref name="weight"/>.</summary>
    public abstract void AddRootMotion(ref RootMotion root, float from, float to, float weight);
}
