namespace Harborline.Engine.Animation;

/// <summary>
/// Blends motions placed along one float parameter: between the two neighbours of the parameter's
/// value, by straight-line weights; below the first and above the last threshold that motion alone.
/// All motions play at the same normalized time; one cycle lasts the weighted mean of their lengths.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(Motion Motion, float Threshold)> children = [];

    /// <summary>A tree on the float parameter <paramref name="parameter"/>.</summary>
    public BlendTree1D(string name, string parameter)
    {
        Name = name;
        Parameter = parameter;
    }

    /// <inheritdoc />
    public override string Name { get; }

    /// <summary>The float parameter it blends by.</summary>
    public string Parameter { get; }

    /// <summary>The motions in threshold order.</summary>
    public IReadOnlyList<(Motion Motion, float Threshold)> Children => children;

    /// <summary>Places <paramref name="motion"/> at <paramref name="threshold"/>; thresholds must differ.</summary>
    public BlendTree1D Add(Motion motion, float threshold)
    {
        EnsureEditable();
        if (children.Exists(c => c.Threshold == threshold))
        {
            throw new ArgumentException($"Blend tree '{Name}' already has a motion at {threshold}.", nameof(threshold));
        }

        var at = children.FindLastIndex(c => c.Threshold < threshold) + 1;
        children.Insert(at, (motion, threshold));
        return this;
    }

    internal override void MarkInUse()
    {
        base.MarkInUse();
        foreach (var (motion, _) in children)
        {
            motion.MarkInUse();
        }
    }
}
