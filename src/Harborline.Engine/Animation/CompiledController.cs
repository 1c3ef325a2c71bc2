/*
 * Turns an authored controller into index-based form in one pass through the constructor, throwing
 * on the first inconsistency. The first loop builds each state's motion tree, and that numbers the
 * channels as clips are met. The second loop then resolves transitions, conditions and masks,
 * which need the finished states and the full channel lists. Channel numbers are shared by all
 * layers, so channel 3 of a kind means the same bone or curve in each of them.
 */
namespace Harborline.Engine.Animation;

/// <summary>
/// A controller in the form animators run: every channel its clips drive (bone rotations, bone offsets,
/// float curves) numbered once, and per layer the states with their motion trees and transitions,
/// with parameter names turned into indices.
/// </summary>
internal sealed class CompiledController
{
    private readonly AnimatorController source;
    /// <summary>
    /// Each dictionary pairs with a list below: the dictionary maps a key to its channel, and the
    /// list holds that key at the channel's position. Only Channel adds to them, which keeps both
    /// in step.
    /// </summary>
    private readonly Dictionary<string, int> rotationIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> offsetIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, string Property), int> floatIndex = [];
    private readonly List<string> rotationBones = [];
    private readonly List<string> offsetBones = [];
    private readonly List<(string Path, string Property)> floatCurves = [];

    public CompiledController(AnimatorController controller)
    {
        source = controller;
        var layers = new CompiledLayer[controller.Layers.Count];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller.Layers[l];
            var states = layer.States.Select(s => new CompiledState(s, s.Motion is null ? null : Build(s.Motion), l)).ToArray();
            // Stays null when no compiled state wraps the layer's default state.
            layers[l] = new CompiledLayer(layer, states, states.FirstOrDefault(s => s.Source == layer.DefaultState));
        }

        // Channels are all known now, so masks and transitions can be resolved.
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            foreach (var state in layer.States)
            {
                // A transition points at a compiled state object, which may stand later in the
                // layer than its origin, so all of the layer's states must exist first.
                state.Transitions = [.. state.Source.Transitions.Select(t => Compile(layer, t))];
            }

            layer.AnyState = [.. layer.Source.AnyStateTransitions.Select(t => Compile(layer, t))];
            if (layer.Source.Mask is { } mask)
            {
                // One entry per channel of the whole controller, including those that only other
                // layers drive. Computed any earlier, the array could be too short.
                layer.RotationMask = [.. rotationBones.Select(mask.Contains)];
                layer.OffsetMask = [.. offsetBones.Select(mask.Contains)];
            }
        }

        Layers = layers;
        // Marking comes last so that a controller rejected above does not lock its motions against
        // editing.
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                state.Motion?.MarkInUse();
            }
        }
    }

    public CompiledLayer[] Layers { get; }

    public IReadOnlyList<string> RotationBones => rotationBones;

    public IReadOnlyList<string> OffsetBones => offsetBones;

    public IReadOnlyList<(string Path, string Property)> FloatCurves => floatCurves;

    /// <summary>
    /// Returns the key's channel, giving a new key the next free number: the first key gets 0, a
    /// second gets 1, and the first asked again still gets 0.
    /// </summary>
    private static int Channel<TKey>(TKey key, Dictionary<TKey, int> index, List<TKey> list)
        where TKey : notnull
    {
        if (!index.TryGetValue(key, out var channel))
        {
            channel = list.Count;
            index.Add(key, channel);
            list.Add(key);
        }

        return channel;
    }

    /// <summary>
    /// Makes new nodes at every use of a motion, so two states sharing a blend tree do not share
    /// its weights.
    /// </summary>
    private MotionNode Build(Motion motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                var baked = clip.Baked;
                // Array position is the clip's own track and the value is the channel: with A=0
                // and B=1 known, a clip with tracks B, C gets [1, 2].
                return new ClipNode(
                    baked,
                    [.. baked.RotationBones.Select(b => Channel(b, rotationIndex, rotationBones))],
                    [.. baked.OffsetBones.Select(b => Channel(b, offsetIndex, offsetBones))],
                    [.. baked.Curves.Select(c => Channel((c.Path, c.Property), floatIndex, floatCurves))]);
            case BlendTree1D tree:
                Require(tree.Children.Count > 0, $"blend tree '{tree.Name}' has no motions");
                return new BlendTree1DNode(
                    FloatParameter(tree.Parameter, tree.Name),
                    [.. tree.Children.Select(c => Build(c.Motion))],
                    [.. tree.Children.Select(static c => c.Threshold)]);
            case BlendTree2D tree:
                Require(tree.Children.Count > 0, $"blend tree '{tree.Name}' has no motions");
                return new BlendTree2DNode(
                    FloatParameter(tree.ParameterX, tree.Name),
                    FloatParameter(tree.ParameterY, tree.Name),
                    [.. tree.Children.Select(c => Build(c.Motion))],
                    [.. tree.Children.Select(static c => c.Position)]);
            default:
                throw new InvalidOperationException($"Controller '{source.Name}': unknown motion kind {motion.GetType().Name}.");
        }
    }

    private CompiledTransition Compile(CompiledLayer layer, AnimatorTransition transition)
    {
        // Searches this layer only; the first state with the name wins.
        var destination = Array.Find(layer.States, s => s.Source.Name == transition.To);
        Require(destination is not null, $"layer '{layer.Source.Name}' has no state '{transition.To}' to go to");
        var conditions = transition.Conditions.Select(Compile).ToArray();
        return new CompiledTransition(destination!, transition.Duration, transition.ExitTime, transition.Offset, transition.CanTransitionToSelf, conditions);
    }

    private CompiledCondition Compile(AnimatorCondition condition)
    {
        var index = source.IndexOf(condition.Parameter);
        // Must precede the type lookup, which cannot take a negative index.
        Require(index >= 0, $"no parameter '{condition.Parameter}' for a transition condition");
        var type = source.Parameters[index].Type;
        // Greater on an Int fits, for example, while Greater on a Bool is rejected.
        var fits = condition.Mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type is AnimatorParameterType.Int,
        };
        Require(fits, $"condition {condition.Mode} does not apply to the {type} '{condition.Parameter}'");
        return new CompiledCondition(index, condition.Mode, condition.Threshold, type);
    }

    private int FloatParameter(string name, string tree)
    {
        var index = source.IndexOf(name);
        // The index is tested first, so a missing parameter gives this message instead of an
        // indexing error.
        Require(index >= 0 && source.Parameters[index].Type == AnimatorParameterType.Float, $"blend tree '{tree}' needs a float parameter '{name}'");
        return index;
    }

    private void Require(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"Controller '{source.Name}': {problem}.");
        }
    }
}
