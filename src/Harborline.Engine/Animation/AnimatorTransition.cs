namespace Harborline.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of a layer) into <see cref="To"/>. It fires when all of
/// its conditions hold and, with an <see cref="ExitTime"/>, only once the state has played that far;
/// the triggers among its conditions are then consumed. The destination fades in over
/// <see cref="Duration"/> seconds while the source keeps playing; no other transition of the layer
/// fires during the fade.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] conditions = [];

    /// <summary>The destination state's name, in the same layer.</summary>
    public required string To { get; init; }

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>
    /// Normalized time the source must reach first, or null for none. Below 1 on a looping state it
    /// is checked once per cycle, in the frame that passes it; otherwise from that point on.
    /// </summary>
    public float? ExitTime { get; init; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; init; }

    /// <summary>For transitions from any state: may fire while the destination is already playing (restarting it).</summary>
    public bool CanTransitionToSelf { get; init; }

    /// <summary>The conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions
    {
        get => conditions;
        init => conditions = [.. value];
    }
}
