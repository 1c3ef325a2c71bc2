namespace Harborline.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorLayer"/>: what it plays, how fast, and its transitions out.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string name, Motion? motion, float length, float speed)
    {
        Name = name;
        Motion = motion;
        Length = motion is AnimationClip clip ? clip.Length : length;
        Speed = speed;
    }

    /// <summary>The state's name, unique in its layer.</summary>
    public string Name { get; }

    /// <summary>The clip or blend tree played, or null for a state that plays nothing (the layer then leaves the pose alone).</summary>
    public Motion? Motion { get; }

    /// <summary>
    /// Seconds of one cycle at speed 1 of a state without a motion or with a clip (normalized time grows
    /// by 1 per cycle). A blend tree's cycle is the weighted mean of its motions' lengths at run time.
    /// </summary>
    public float Length { get; }

    /// <summary>This state's own playback speed, multiplied with the animator's.</summary>
    public float Speed { get; }

    /// <summary>The transitions out, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AddTransition(AnimatorTransition transition) => transitions.Add(transition);
}
