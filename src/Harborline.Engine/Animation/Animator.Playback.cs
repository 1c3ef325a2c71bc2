using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Animation;

public sealed partial class Animator
{
    private static readonly Action<Behaviour> CallAnimatorMove = static b => b.OnAnimatorMove();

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

    /// <summary>
    /// The animation stage for this animator: each layer advances by <paramref name="deltaTime"/> ×
    /// <see cref="Speed"/> (fades too), takes the first transition that passes (any-state ones first),
    /// and the layers' pose is written to the bones; then the frame's events go to their handlers and
    /// the root motion to the animator-move callbacks.
    /// </summary>
    internal void Evaluate(float deltaTime)
    {
        var root = default(RootMotion);
        firedEvents.Clear();
        if (controller is not null && layers.Length > 0)
        {
            if (binding is null || Rig.Changed)
            {
                Rig.Changed = false;
                binding = new AnimatorBinding(controller.Compiled, Rig);
            }

            var seconds = deltaTime * Speed;
            var posing = CullingMode == AnimatorCullingMode.AlwaysAnimate || Rig.AnyRendererVisible();
            for (var l = 0; l < layers.Length; l++)
            {
                var pose = posing ? (l == 0 ? basePose : overlayPose) : null;
                pose?.Clear();
                Run(layers[l], seconds, pose, ref root, l == 0);
                if (pose is null)
                {
                    continue;
                }

                if (l == 0)
                {
                    binding.Begin(pose);
                }
                else if (layers[l].Weight > 0f)
                {
                    binding.Overlay(pose, layers[l].Weight, layers[l].Layer.RotationMask, layers[l].Layer.OffsetMask);
                }
            }

            if (posing)
            {
                binding.Write();
            }
        }

        var rotation = Transform.Rotation;
        DeltaPosition = Vector3.Transform(root.Position, rotation);
        DeltaRotation = root.Yaw == 0f ? Quaternion.Identity : Rotation.AngleAxis(root.Yaw, Vector3.UnitY);
        Velocity = deltaTime > 0f ? DeltaPosition / deltaTime : Vector3.Zero;

        DispatchEvents();
        if (ApplyRootMotion && controller is not null)
        {
            DeliverRootMotion();
        }
    }

    internal override void OnAttached() => GameObject.Scene.Animation.Register(this);

    internal override void OnRemoved() => GameObject.Scene.Animation.Unregister(this);

    private static void PrepareIfNew(CompiledState? state, CompiledState? prepared1, CompiledState? prepared2, float[] values)
    {
        if (state is not null && state != prepared1 && state != prepared2)
        {
            state.Node?.Prepare(values);
        }
    }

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

    /// <summary>One layer's frame: advance, root motion and events of the advance, transitions, then its pose (unless culled).</summary>
    private void Run(LayerPlayback layer, float seconds, PoseBuffer? pose, ref RootMotion root, bool isBase)
    {
        if (layer.Current is not { } advanced)
        {
            return;
        }

        var advancedNext = layer.Next;
        advanced.Node?.Prepare(floats);
        PrepareIfNew(advancedNext, advanced, null, floats);

        layer.Advance(seconds);
        var fade = layer.Fade;
        if (isBase)
        {
            advanced.Node?.AddRootMotion(ref root, layer.From, layer.Time, 1f - fade);
            advancedNext?.Node?.AddRootMotion(ref root, layer.NextFrom, layer.NextTime, fade);
        }

        advanced.Node?.Heaviest.CollectEvents(layer.From, layer.Time, layer.Fresh, firedEvents);
        advancedNext?.Node?.Heaviest.CollectEvents(layer.NextFrom, layer.NextTime, layer.NextFresh, firedEvents);
        layer.Settle();

        if (layer.Next is null)
        {
            TryTransitions(layer);
        }

        if (pose is null)
        {
            return;
        }

        PrepareIfNew(layer.Current, advanced, advancedNext, floats);
        PrepareIfNew(layer.Next, advanced, advancedNext, floats);
        fade = layer.Fade;
        if (fade < 1f)
        {
            layer.Current?.Node?.Sample(pose, layer.Time, 1f - fade);
        }

        if (fade > 0f)
        {
            layer.Next?.Node?.Sample(pose, layer.NextTime, fade);
        }
    }

    private void TryTransitions(LayerPlayback layer)
    {
        var current = layer.Current!;
        foreach (var transition in layer.Layer.AnyState)
        {
            if ((transition.Destination != current || transition.CanTransitionToSelf) && Passes(transition, layer))
            {
                Fire(transition, layer);
                return;
            }
        }

        foreach (var transition in current.Transitions)
        {
            if (Passes(transition, layer))
            {
                Fire(transition, layer);
                return;
            }
        }
    }

    private bool Passes(CompiledTransition transition, LayerPlayback layer)
    {
        if (transition.HasExitTime && !ExitReached(layer.Current!, layer.From, layer.Time, transition.ExitTime))
        {
            return false;
        }

        foreach (var condition in transition.Conditions)
        {
            if (!Holds(condition))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Below 1 on a looping state an exit time is passed once per cycle, in the advance that crosses it;
    /// otherwise it counts from the moment it is reached.
    /// </summary>
    private static bool ExitReached(CompiledState state, float from, float to, float exitTime)
    {
        if (state.Loops && exitTime < 1f)
        {
            var crossing = MathF.Floor(from - exitTime) + 1f + exitTime;
            return crossing <= to;
        }

        return to >= exitTime;
    }

    private bool Holds(CompiledCondition condition)
    {
        var i = condition.Parameter;
        var isFloat = condition.Type == AnimatorParameterType.Float;
        return condition.Mode switch
        {
            AnimatorConditionMode.If => bools[i],
            AnimatorConditionMode.IfNot => !bools[i],
            AnimatorConditionMode.Greater => isFloat ? floats[i] > condition.Threshold : ints[i] > condition.Threshold,
            AnimatorConditionMode.Less => isFloat ? floats[i] < condition.Threshold : ints[i] < condition.Threshold,
            AnimatorConditionMode.Equal => ints[i] == (int)condition.Threshold,
            _ => ints[i] != (int)condition.Threshold,
        };
    }

    private void Fire(CompiledTransition transition, LayerPlayback layer)
    {
        foreach (var condition in transition.Conditions)
        {
            if (condition.Type == AnimatorParameterType.Trigger && condition.Mode == AnimatorConditionMode.If)
            {
                bools[condition.Parameter] = false;
            }
        }

        layer.StartTransition(transition.Destination, transition.Duration, transition.Offset);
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

    private void DispatchEvents()
    {
        if (firedEvents.Count == 0)
        {
            return;
        }

        var guard = GameObject.Scene.Simulation.Guard;
        for (var i = 0; i < firedEvents.Count; i++)
        {
            var name = firedEvents[i];
            if (eventHandlers.TryGetValue(name, out var handler))
            {
                guard.Run(this, name, handler);
            }
            else
            {
                ReportOnce("event:" + name, $"Animator '{GameObject.Path}': animation event '{name}' has no handler.");
            }
        }
    }

    private void DeliverRootMotion()
    {
        var guard = GameObject.Scene.Simulation.Guard;
        var handled = false;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && (behaviour.Callbacks & BehaviourCallbacks.AnimatorMove) != 0)
            {
                handled = true;
                if (behaviour.Started && behaviour.IsActiveAndEnabled)
                {
                    guard.Run(behaviour, nameof(Behaviour.OnAnimatorMove), CallAnimatorMove);
                }
            }
        }

        if (!handled)
        {
            Transform.Position += DeltaPosition;
            if (DeltaRotation != Quaternion.Identity)
            {
                Transform.Rotation = DeltaRotation * Transform.Rotation;
            }
        }
    }
}
