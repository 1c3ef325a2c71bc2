namespace Harborline.Engine.Animation;

/// <summary>A compiled <see cref="BlendTree1D"/>.</summary>
internal sealed class BlendTree1DNode(int parameter, MotionNode[] children, float[] thresholds) : MotionNode
{
    private readonly float[] weights = new float[children.Length];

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

    public override ClipNode Heaviest => children[HeaviestIndex(weights)].Heaviest;

    public override void Prepare(float[] floats)
    {
        Array.Clear(weights);
        var value = floats[parameter];
        var last = children.Length - 1;
        if (value <= thresholds[0] || float.IsNaN(value))
        {
            weights[0] = 1f;
        }
        else if (value >= thresholds[last])
        {
            weights[last] = 1f;
        }
        else
        {
            var upper = 1;
            while (thresholds[upper] < value)
            {
                upper++;
            }

            var t = (value - thresholds[upper - 1]) / (thresholds[upper] - thresholds[upper - 1]);
            weights[upper - 1] = 1f - t;
            weights[upper] = t;
        }

        for (var i = 0; i < children.Length; i++)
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

    internal static int HeaviestIndex(float[] weights)
    {
        var best = 0;
        for (var i = 1; i < weights.Length; i++)
        {
            if (weights[i] > weights[best])
            {
                best = i;
            }
        }

        return best;
    }
}
