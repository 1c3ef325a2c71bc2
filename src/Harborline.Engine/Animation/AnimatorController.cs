namespace Harborline.Engine.Animation;

/// <summary>
/// A named, shared set of parameters, layers and states ("General", "Shooting", "Swimming"). Define it
/// fully, then assign it to animators: it cannot change once an animator uses it, because every
/// animator keeps its values by the controller's parameter order. The state and transition methods
/// here work on the base layer (layer 0); <see cref="AddLayer"/> adds the ones above it.
/// </summary>
/// <remarks>
/// Transition destinations, condition parameters and blend tree parameters are checked when an
/// animator first takes the controller; a wrong name throws there.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = [];
    private CompiledController? compiled;

    /// <summary>An empty controller named <paramref name="name"/>, with its base layer.</summary>
    public AnimatorController(string name)
    {
        Name = name;
        layers.Add(new AnimatorLayer(this, "Base Layer", 1f, null));
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>Parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The layers, base first.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Layer 0.</summary>
    public AnimatorLayer BaseLayer => layers[0];

    /// <summary>The base layer's states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => BaseLayer.States;

    /// <summary>The state an animator's base layer enters: the one marked default, else the first added.</summary>
    public AnimatorState? DefaultState => BaseLayer.DefaultState;

    /// <summary>True once an animator uses it.</summary>
    public bool IsInUse => compiled is not null;

    internal CompiledController Compiled => compiled ?? throw new InvalidOperationException($"Controller '{Name}' is not in use yet.");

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

    /// <summary>Adds a layer above the others; <paramref name="mask"/> names the bones it may move (null: all).</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, IReadOnlyCollection<string>? mask = null)
    {
        EnsureEditable();
        var layer = new AnimatorLayer(this, name, weight, mask);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a base-layer state without a motion; <paramref name="isDefault"/> makes it the one animators start in.</summary>
    public AnimatorController AddState(string name, float length = 1f, float speed = 1f, bool isDefault = false)
    {
        BaseLayer.AddState(name, length, speed, isDefault);
        return this;
    }

    /// <summary>Adds a base-layer state that plays <paramref name="motion"/>.</summary>
    public AnimatorController AddState(string name, Motion motion, float speed = 1f, bool isDefault = false)
    {
        BaseLayer.AddState(name, motion, speed, isDefault);
        return this;
    }

    /// <summary>A base-layer transition as soon as the conditions hold.</summary>
    public AnimatorController AddTransition(string from, string to, float duration, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddTransition(from, to, duration, conditions);
        return this;
    }

    /// <summary>A base-layer transition once <paramref name="exitTime"/> is reached and the conditions hold.</summary>
    public AnimatorController AddExitTransition(string from, string to, float exitTime, float duration, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddExitTransition(from, to, exitTime, duration, conditions);
        return this;
    }

    /// <summary>A base-layer transition from any state as soon as the conditions hold.</summary>
    public AnimatorController AddAnyStateTransition(string to, float duration, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddAnyStateTransition(to, duration, conditions);
        return this;
    }

    /// <summary>The index of the parameter called <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>The base-layer state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name) => BaseLayer.FindState(name);

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>Freezes the controller and its motions and builds what animators run; the first call checks every name.</summary>
    internal void MarkInUse() => compiled ??= new CompiledController(this);

    internal void EnsureEditable()
    {
        if (IsInUse)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator; define it fully before assigning it.");
        }
    }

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
}
