namespace Harborline.Engine.Animation;

/// <summary>
/// One layer of an <see cref="AnimatorController"/>: its own states, transitions and current state.
/// Layer 0 (the base) poses the whole skeleton and gives the root motion; each higher layer then
/// overrides, by its weight, the bones its playing clips move and its <see cref="Mask"/> allows (the
/// upper body aiming while the legs walk). A higher layer in a state without a motion changes nothing.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];
    private AnimatorState? defaultState;

    internal AnimatorLayer(AnimatorController owner, string name, float weight, IReadOnlyCollection<string>? mask)
    {
        this.owner = owner;
        Name = name;
        DefaultWeight = weight;
        Mask = mask is null ? null : new HashSet<string>(mask, StringComparer.Ordinal);
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>The weight every animator starts the layer at (layer 0 always weighs 1).</summary>
    public float DefaultWeight { get; }

    /// <summary>The bones this layer may move, or null for all.</summary>
    public IReadOnlySet<string>? Mask { get; }

    /// <summary>States in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator enters: the one marked default, else the first added.</summary>
    public AnimatorState? DefaultState => defaultState ?? (states.Count > 0 ? states[0] : null);

    /// <summary>Adds a state without a motion lasting <paramref name="length"/> seconds per cycle.</summary>
    public AnimatorLayer AddState(string name, float length = 1f, float speed = 1f, bool isDefault = false) =>
        Add(new AnimatorState(name, null, length, speed), isDefault);

    /// <summary>Adds a state that plays <paramref name="motion"/>.</summary>
    public AnimatorLayer AddState(string name, Motion motion, float speed = 1f, bool isDefault = false) =>
        Add(new AnimatorState(name, motion, 1f, speed), isDefault);

    /// <summary>Adds a transition out of <paramref name="from"/> (destinations are checked when the controller is first used).</summary>
    public AnimatorLayer AddTransition(string from, AnimatorTransition transition)
    {
        owner.EnsureEditable();
        var state = FindState(from) ?? throw new ArgumentException($"Layer '{Name}' of '{owner.Name}' has no state '{from}'.", nameof(from));
        state.AddTransition(transition);
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/> as soon as the conditions hold.</summary>
    public AnimatorLayer AddTransition(string from, string to, float duration, params AnimatorCondition[] conditions) =>
        AddTransition(from, new AnimatorTransition { To = to, Duration = duration, Conditions = conditions });

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/> once <paramref name="exitTime"/> is reached and the conditions hold.</summary>
    public AnimatorLayer AddExitTransition(string from, string to, float exitTime, float duration, params AnimatorCondition[] conditions) =>
        AddTransition(from, new AnimatorTransition { To = to, Duration = duration, ExitTime = exitTime, Conditions = conditions });

    /// <summary>Adds a transition tried from every state of the layer, before the state's own.</summary>
    public AnimatorLayer AddAnyStateTransition(AnimatorTransition transition)
    {
        owner.EnsureEditable();
        anyState.Add(transition);
        return this;
    }

    /// <summary>A transition from any state to <paramref name="to"/> as soon as the conditions hold.</summary>
    public AnimatorLayer AddAnyStateTransition(string to, float duration, params AnimatorCondition[] conditions) =>
        AddAnyStateTransition(new AnimatorTransition { To = to, Duration = duration, Conditions = conditions });

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private AnimatorLayer Add(AnimatorState state, bool isDefault)
    {
        owner.EnsureEditable();
        if (FindState(state.Name) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' of '{owner.Name}' already has a state '{state.Name}'.", nameof(state));
        }

        states.Add(state);
        if (isDefault)
        {
            defaultState = state;
        }

        return this;
    }
}
