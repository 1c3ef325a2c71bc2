/*
 * Mixes child nodes, which may themselves be trees, by weights that depend on the current
 * parameters. Prepare has to run before the other members are read: it lets the subclass fill
 * Weights, and length, heaviest clip, pose and root motion are all derived from that array.
 * Weights multiply on the way down, so each clip receives its share of the whole pose.
 */
namespace Harborline.Engine.Animation;

/// <summary>
/// What every compiled blend tree shares: child motions mixed by weights that the tree works out from
/// its parameters each frame; children with no weight are skipped.
/// </summary>
internal abstract class BlendTreeNode(MotionNode[] children) : MotionNode
{
    protected MotionNode[] Children { get; } = children;

    protected float[] Weights { get; } = new float[children.Length];

    /// <summary>
    /// Taken from the first child whatever the weights, so a tree needs at least one child.
    /// </summary>
    public override bool Loops => Children[0].Loops;

    public override float Length
    {
        get
        {
            var length = 0f;
            for (var i = 0; i < Children.Length; i++)
            {
                if (Weights[i] > 0f)
                {
                    // Weights 0.75 and 0.25 on lengths of 1 and 2 seconds give a cycle of 1.25
                    // seconds.
                    length += Weights[i] * Children[i].Length;
                }
            }

            return length;
        }
    }

    public override ClipNode Heaviest => Children[HeaviestIndex()].Heaviest;

    public sealed override void Prepare(float[] floats)
    {
        ComputeWeights(floats);
        for (var i = 0; i < Children.Length; i++)
        {
            // Weights must be computed before this test. A skipped subtree keeps the weights of
            // its last Prepare, which is why the other members skip it too.
            if (Weights[i] > 0f)
            {
                Children[i].Prepare(floats);
            }
        }
    }

    public override void Sample(PoseBuffer pose, float normalizedTime, float weight)
    {
        for (var i = 0; i < Children.Length; i++)
        {
            if (Weights[i] > 0f)
            {
                Children[i].Sample(pose, normalizedTime, weight * Weights[i]);
            }
        }
    }

    public override void AddRootMotion(ref RootMotion root, float from, float to, float weight)
    {
        for (var i = 0; i < Children.Length; i++)
        {
            if (Weights[i] > 0f)
            {
                Children[i].AddRootMotion(ref root, from, to, weight * Weights[i]);
            }
        }
    }

    /// <summary>Sets <see cref="Weights"/> (summing to 1) from the animator's float parameters.</summary>
    protected abstract void ComputeWeights(float[] floats);

    private int HeaviestIndex()
    {
        var best = 0;
        for (var i = 1; i < Weights.Length; i++)
        {
            // The strict comparison lets the earlier child win a tie.
            if (Weights[i] > Weights[best])
            {
                best = i;
            }
        }

        return best;
    }
}
