using System.Numerics;

namespace Harborline.Engine.Animation;

/// <summary>
/// Blends motions placed on a plane of two float parameters (forward speed and turn, say) by gradient
/// band interpolation: each motion's weight falls off toward every other motion's position, so a
/// parameter pair on a motion's point plays that motion alone and the weights always sum to 1.
/// All motions play at the same normalized time; one cycle lasts the weighted mean of their lengths.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly List<(Motion Motion, Vector2 Position)> children = [];

    /// <summary>A tree on the float parameters <paramref name="parameterX"/> and <paramref name="parameterY"/>.</summary>
    public BlendTree2D(string name, string parameterX, string parameterY)
    {
        Name = name;
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    /// <inheritdoc />
    public override string Name { get; }

    /// <summary>The float parameter along the first axis.</summary>
    public string ParameterX { get; }

    /// <summary>The float parameter along the second axis.</summary>
    public string ParameterY { get; }

    /// <summary>The motions in the order they were added.</summary>
    public IReadOnlyList<(Motion Motion, Vector2 Position)> Children => children;

    /// <summary>Places <paramref name="motion"/> at (<paramref name="x"/>, <paramref name="y"/>); positions must differ.</summary>
    public BlendTree2D Add(Motion motion, float x, float y)
    {
        EnsureEditable();
        var position = new Vector2(x, y);
        if (children.Exists(c => c.Position == position))
        {
            throw new ArgumentException($"Blend tree '{Name}' already has a motion at {position}.", nameof(x));
        }

        children.Add((motion, position));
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
