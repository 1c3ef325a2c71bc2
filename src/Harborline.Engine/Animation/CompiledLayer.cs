namespace Harborline.Engine.Animation;

/// <summary>A layer of a <see cref="CompiledController"/>.</summary>
internal sealed class CompiledLayer(AnimatorLayer source, CompiledState[] states, CompiledState? defaultState)
{
    public AnimatorLayer Source { get; } = source;

    public CompiledState[] States { get; } = states;

    public CompiledState? Default { get; } = defaultState;

    public CompiledTransition[] AnyState { get; set; } = [];

    /// <summary>Per rotation channel: may this layer move it (null: every channel).</summary>
    public bool[]? RotationMask { get; set; }

    /// <summary>Per offset channel: may this layer move it (null: every channel).</summary>
    public bool[]? OffsetMask { get; set; }

    public CompiledState? Find(string name) => Array.Find(States, s => s.Source.Name == name);
}

/// <summary>A state of a <see cref="CompiledLayer"/>, with its motion tree.</summary>
internal sealed class CompiledState(AnimatorState source, MotionNode? node, int layer)
{
    public AnimatorState Source { get; } = source;

    /// <summary>The motion tree, or null for a state that plays nothing.</summary>
    public MotionNode? Node { get; } = node;

    public int Layer { get; } = layer;

    public CompiledTransition[] Transitions { get; set; } = [];

    /// <summary>A state without a motion counts its cycles on and on, like a looping clip.</summary>
    public bool Loops => Node?.Loops ?? true;

    /// <summary>Seconds of one cycle; for a tree, valid after <see cref="MotionNode.Prepare"/>.</summary>
    public float CycleLength => Node?.Length ?? Source.Length;
}

/// <summary>A transition with its destination resolved and its exit time as NaN when it has none.</summary>
internal sealed class CompiledTransition(
    CompiledState destination,
    float duration,
    float? exitTime,
    float offset,
    bool canTransitionToSelf,
    CompiledCondition[] conditions)
{
    public CompiledState Destination { get; } = destination;

    public float Duration { get; } = duration;

    public float ExitTime { get; } = exitTime ?? float.NaN;

    public bool HasExitTime => !float.IsNaN(ExitTime);

    public float Offset { get; } = offset;

    public bool CanTransitionToSelf { get; } = canTransitionToSelf;

    public CompiledCondition[] Conditions { get; } = conditions;
}

/// <summary>A condition with its parameter as an index into the animator's values.</summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorConditionMode Mode, float Threshold, AnimatorParameterType Type);
