namespace Harborline.Engine.Animation;

/// <summary>
/// What an animator state plays: an <see cref="AnimationClip"/>, or a blend tree
/// (<see cref="BlendTree1D"/>, <see cref="BlendTree2D"/>) that weighs other motions by float parameters.
/// Motions are shared: many states, controllers and animators can play the same one.
/// </summary>
public abstract class Motion
{
    private protected Motion()
    {
    }

    /// <summary>The motion's name, for logs.</summary>
    public abstract string Name { get; }

    /// <summary>True once a controller in use plays it; from then on it cannot change.</summary>
    public bool IsInUse { get; private set; }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal virtual void MarkInUse() => IsInUse = true;

    private protected void EnsureEditable()
    {
        if (IsInUse)
        {
            throw new InvalidOperationException($"Motion '{Name}' is played by a controller in use; define it fully first.");
        }
    }
}
