namespace Harborline.Engine.Animation;

/// <summary>
/// A named, shared set of parameters and states ("General", "Shooting", "Swimming"). Define it fully,
/// then assign it to animators: it cannot change once an animator uses it, because every animator
/// keeps its values by the controller's parameter order.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private AnimatorState? defaultState;

    /// <summary>An empty controller named <paramref name="name"/>.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>Parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>States in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator enters when given this controller: the one marked default, else the first added.</summary>
    public AnimatorState? DefaultState => defaultState ?? (states.Count > 0 ? states[0] : null);

    /// <summary>True once an animator uses it.</summary>
    public bool IsInUse { get; private set; }

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        Add(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        Add(new AnimatorParameter(name, AnimatorParameterType.Int, DefaultInt: defaultValue));

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        Add(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) =>
        Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    /// <summary>Adds a state; <paramref name="isDefault"/> makes it the one animators start in.</summary>
    public AnimatorController AddState(string name, float length = 1f, float speed = 1f, bool isDefault = false)
    {
        EnsureEditable();
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, length, speed);
        states.Add(state);
        if (isDefault)
        {
            defaultState = state;
        }

        return this;
    }

    /// <summary>The index of the parameter called <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => parameterIndex.GetValueOrDefault(name, -1);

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

    internal void MarkInUse() => IsInUse = true;

    private AnimatorController Add(AnimatorParameter parameter)
    {
        EnsureEditable();
        if (!parameterIndex.TryAdd(parameter.Name, parameters.Count))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        }

        parameters.Add(parameter);
        return this;
    }

    private void EnsureEditable()
    {
        if (IsInUse)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator; define it fully before assigning it.");
        }
    }
}
