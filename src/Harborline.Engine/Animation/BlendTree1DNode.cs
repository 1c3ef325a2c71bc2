/*
 * Turns one float parameter into weights for one child or two neighbouring ones, which the base
 * class then mixes.
 */
namespace Harborline.Engine.Animation;

/// <summary>A compiled <see cref="BlendTree1D"/>.</summary>
internal sealed class BlendTree1DNode(int parameter, MotionNode[] children, float[] thresholds) : BlendTreeNode(children)
{
    protected override void ComputeWeights(float[] floats)
    {
        Array.Clear(Weights);
        var value = floats[parameter];
        var last = Children.Length - 1;
        // NaN fails both range comparisons and would spread through t, so it selects the first
        // motion.
        if (value <= thresholds[0] || float.IsNaN(value))
        {
            Weights[0] = 1f;
        }
        else if (value >= thresholds[last])
        {
            Weights[last] = 1f;
        }
        else
        {
            var upper = 1;
            while (thresholds[upper] < value)
            {
                upper++;
            }

            // Thresholds 0, 2, 6 and value 3 stop at upper 2: t is 1/4, weights 0, 0.75, 0.25.
            var t = (value - thresholds[upper - 1]) / (thresholds[upper] - thresholds[upper - 1]);
            Weights[upper - 1] = 1f - t;
            Weights[upper] = t;
        }
    }
}
