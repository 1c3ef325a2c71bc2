using System.Numerics;

namespace Harborline.Engine.Animation;

/// <summary>A compiled <see cref="BlendTree2D"/>, weighing by gradient bands.</summary>
internal sealed class BlendTree2DNode : MotionNode
{
    private readonly int parameterX;
    private readonly int parameterY;
    private readonly MotionNode[] children;
    private readonly Vector2[] positions;
    private readonly Vector2[] bandDirections;
    private readonly float[] weights;

    public BlendTree2DNode(int parameterX, int parameterY, MotionNode[] children, Vector2[] positions)
    {
        this.parameterX = parameterX;
        this.parameterY = parameterY;
        this.children = children;
        this.positions = positions;
        var n = children.Length;
        weights = new float[n];
        bandDirections = new Vector2[n * n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                if (i != j)
                {
                    var along = positions[j] - positions[i];
                    bandDirections[i * n + j] = along / along.LengthSquared();
                }
            }
        }
    }

    public override bool Loops => children[0].Loops;

    public override float Length
    {
        get
        {
            var length = 0f;
            for (var i = 0; i < children.Length; i++)
            {
                if (weights[i] > 0f)
                {
                    length += weights[i] * children[i].Length;
                }
            }

            return length;
        }
    }

    public override ClipNode Heaviest => children[BlendTree1DNode.HeaviestIndex(weights)].Heaviest;

    public override void Prepare(float[] floats)
    {
        var p = new Vector2(floats[parameterX], floats[parameterY]);
        var n = children.Length;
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
            weights[i] = weight;
            total += weight;
        }

        if (total > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                weights[i] /= total;
            }
        }
        else
        {
            Array.Clear(weights);
            weights[Nearest(p)] = 1f;
        }

        for (var i = 0; i < n; i++)
        {
            if (weights[i] > 0f)
            {
                children[i].Prepare(floats);
            }
        }
    }

    public override void Sample(PoseBuffer pose, float normalizedTime, float weight)
    {
        for (var i = 0; i < children.Length; i++)
        {
            if (weights[i] > 0f)
            {
                children[i].Sample(pose, normalizedTime, weight * weights[i]);
            }
        }
    }

    public override void AddRootMotion(ref RootMotion root, float from, float to, float weight)
    {
        for (var i = 0; i < children.Length; i++)
        {
            if (weights[i] > 0f)
            {
                children[i].AddRootMotion(ref root, from, to, weight * weights[i]);
            }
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
