/*
 * Weighs children placed on a plane by how far the parameter point lies from each one towards the
 * others. The constructor works out a scaled direction for each ordered pair once, so the
 * per-frame ComputeWeights, run by the base class's Prepare, needs only dot products. The raw
 * weights are then divided by their sum, or the nearest child takes everything when none is
 * positive.
 */
using System.Numerics;

namespace Harborline.Engine.Animation;

/// <summary>A compiled <see cref="BlendTree2D"/>, weighing by gradient bands.</summary>
internal sealed class BlendTree2DNode : BlendTreeNode
{
    private readonly int parameterX;
    private readonly int parameterY;
    private readonly Vector2[] positions;
    private readonly Vector2[] bandDirections;

    public BlendTree2DNode(int parameterX, int parameterY, MotionNode[] children, Vector2[] positions)
        : base(children)
    {
        this.parameterX = parameterX;
        this.parameterY = parameterY;
        this.positions = positions;
        var n = Children.Length;
        bandDirections = new Vector2[n * n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                if (i != j)
                {
                    var along = positions[j] - positions[i];
                    // Dividing by the squared length makes a dot product give the fraction of the
                    // way from i to j: with i at (0, 0), j at (2, 0) and p at (0.5, 0) it is 0.25,
                    // a band value of 0.75. Equal positions would divide by zero; BlendTree2D.Add
                    // rejects them.
                    bandDirections[i * n + j] = along / along.LengthSquared();
                }
            }
        }
    }

    protected override void ComputeWeights(float[] floats)
    {
        var p = new Vector2(floats[parameterX], floats[parameterY]);
        var n = Children.Length;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            // The weight of motion i is its smallest band value against every other motion j:
            // 1 on its own point, 0 on or beyond the line through j across the segment.
            var fromI = p - positions[i];
            var weight = 1f;
            var row = i * n;
            for (var j = 0; j < n; j++)
            {
                if (j != i)
                {
                    weight = MathF.Min(weight, 1f - Vector2.Dot(fromI, bandDirections[row + j]));
                }
            }

            weight = weight > 0f ? weight : 0f;
            Weights[i] = weight;
            total += weight;
        }

        if (total > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                Weights[i] /= total;
            }
        }
        else
        {
            // With several motions, a NaN parameter turns each weight into 0 above and ends here;
            // Nearest's comparisons then all fail and motion 0 plays.
            Array.Clear(Weights);
            Weights[Nearest(p)] = 1f;
        }
    }

    private int Nearest(Vector2 p)
    {
        var best = 0;
        for (var i = 1; i < positions.Length; i++)
        {
            if (Vector2.DistanceSquared(p, positions[i]) < Vector2.DistanceSquared(p, positions[best]))
            {
                best = i;
            }
        }

        return best;
    }
}
