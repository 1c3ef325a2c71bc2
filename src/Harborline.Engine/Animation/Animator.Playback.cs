using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<string> firedEvents = new(8);
    private readonly Dictionary<string, Action> eventHandlers = new(StringComparer.Ordinal);
    private AnimatorRig? rig;
    private LayerPlayback[] layers = [];
    private PoseBuffer? basePose;
    private PoseBuffer? overlayPose;
    private AnimatorBinding? binding;

    /// <summary>Playback speed of every state (1 = as authored, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// The animation moves the object (root motion). After each evaluation the behaviours on this
    /// object that override <see cref="Behaviour.OnAnimatorMove"/> get that callback and apply
    /// <see cref="DeltaPosition"/> themselves; without such a behaviour the animator moves and turns
    /// the object's transform by the deltas.
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Whether the bones are posed while nobody sees the model (a crowd's far members need not be).</summary>
    public AnimatorCullingMode CullingMode { get; set; }

    /// <summary>The base layer's current state (the one fading out during a transition), or null without a controller or states.</summary>
    public AnimatorState? CurrentState => layers.Length > 0 ? layers[0].Current?.Source : null;

    /// <summary>The current state's name, or "" when there is none.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>The base layer's state being faded to, or null outside a transition.</summary>
    public AnimatorState? NextState => layers.Length > 0 ? layers[0].Next?.Source : null;

    /// <summary>Cycles played of the base layer's current state: 0 on entry, 1 after one length, and on past 1.</summary>
    public float NormalizedTime => layers.Length > 0 ? layers[0].Time : 0f;

    /// <summary>The number of layers of the controller.</summary>
    public int LayerCount => layers.Length;

    /// <summary>The root's movement of the last evaluation, in world space (zero while paused).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>The root's turn of the last evaluation.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary><see cref="DeltaPosition"/> over the last evaluation's elapsed time (zero while paused).</summary>
    public Vector3 Velocity { get; private set; }

    private AnimatorRig Rig => rig ??= new AnimatorRig(this);

    /// <summary>The current state of <paramref name="layer"/>, or "".</summary>
    public string GetCurrentStateName(int layer) => Layer(layer)?.Current?.Source.Name ?? "";

    /// <summary>Normalized time of the current state of <paramref name="layer"/>.</summary>
    public float GetNormalizedTime(int layer) => Layer(layer)?.Time ?? 0f;

    /// <summary>True while <paramref name="layer"/> fades from one state to another.</summary>
    public bool IsInTransition(int layer = 0) => Layer(layer)?.Next is not null;

    /// <summary>The weight of <paramref name="layer"/> (layer 0 always weighs 1).</summary>
    public float GetLayerWeight(int layer) => layer == 0 ? 1f : Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets the weight of a layer above the base, clamped to [0, 1].</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && Layer(layer) is { } playback)
        {
            playback.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Jumps the base layer to the state called <paramref name="stateName"/> at <paramref name="normalizedTime"/>; an unknown state is logged once and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(stateName, 0, normalizedTime);

    /// <summary>Jumps <paramref name="layer"/> to the state called <paramref name="stateName"/>, ending any fade.</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (FindState(stateName, layer) is { } state)
        {
            layers[layer].Enter(state, normalizedTime);
        }
    }

    /// <summary>Fades <paramref name="layer"/> into the state called <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (FindState(stateName, layer) is { } state)
        {
            layers[layer].StartTransition(state, duration, 0f);
        }
    }

    /// <summary>Calls <paramref name="handler"/> whenever a clip this animator plays passes an event called <paramref name="name"/>.</summary>
    public void OnEvent(string name, Action handler) =>
        eventHandlers[name] = eventHandlers.TryGetValue(name, out var existing) ? existing + handler : handler;

    /// <summary>Removes a handler added with <see cref="OnEvent"/>.</summary>
    public void RemoveEvent(string name, Action handler)
    {
        if (eventHandlers.TryGetValue(name, out var existing))
        {
            if (existing - handler is { } rest)
            {
                eventHandlers[name] = rest;
            }
            else
            {
                eventHandlers.Remove(name);
            }
        }
    }

    /// <summary>
    /// Lets a clip's float curve drive something that is not a transform property (a colour's alpha, a
    /// light's intensity): <paramref name="apply"/> gets the curve's blended value each evaluation.
    /// </summary>
    public void Bind(string path, string property, Action<float> apply)
    {
        Rig.Bind(path, property, apply);
        binding = null;
    }

    /// <summary>Finds the bones again (after the model below was rebuilt), taking their rest poses as they are now.</summary>
    public void Rebind()
    {
        Rig.Forget();
        binding = null;
    }

    /// <summary>The bone called <paramref name="name"/> below this object (the one the animator poses), or null.</summary>
    public Transform? GetBone(string name) => Rig.Bone(name);

    internal override void OnAttached() => GameObject.Scene.Animation.Register(this);

    internal override void OnRemoved() => GameObject.Scene.Animation.Unregister(this);

    private void StartPlayback(CompiledController? compiled)
    {
        binding?.Restore();
        binding = null;
        if (compiled is null)
        {
            layers = [];
            basePose = overlayPose = null;
            return;
        }

        layers = [.. compiled.Layers.Select(static l => new LayerPlayback(l))];
        foreach (var layer in layers)
        {
            layer.Enter(layer.Layer.Default, 0f);
        }

        basePose = new PoseBuffer(compiled.RotationBones.Count, compiled.OffsetBones.Count, compiled.FloatCurves.Count);
        overlayPose = layers.Length > 1 ? new PoseBuffer(compiled.RotationBones.Count, compiled.OffsetBones.Count, compiled.FloatCurves.Count) : null;
    }

    private CompiledState? FindState(string stateName, int layer)
    {
        var state = Layer(layer)?.Layer.Find(stateName);
        if (state is null)
        {
            ReportOnce("state:" + layer + ":" + stateName, $"Animator '{GameObject.Path}': no state '{stateName}' on layer {layer} of '{controller?.Name ?? "(no controller)"}'.");
        }

        return state;
    }

    private LayerPlayback? Layer(int layer) => (uint)layer < (uint)layers.Length ? layers[layer] : null;
}
