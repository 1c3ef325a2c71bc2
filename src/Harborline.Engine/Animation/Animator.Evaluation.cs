/*
 * Advances an animator by one frame and turns the result into bone poses, events and root motion.
 * Evaluate calls Run for each layer, which moves the layer's time, gathers root motion and event
 * names, may start a transition, and samples a pose. The layers' poses are combined in the binding
 * and written once; only then do event handlers run, followed by root motion delivery. Layers
 * share the parameter arrays and the list of fired events, so their order matters.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Animation;

/// <summary>The animator's part of the animation stage.</summary>
public sealed partial class Animator
{
    private static readonly Action<Behaviour> CallAnimatorMove = static b => b.OnAnimatorMove();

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
            // The binding ties the compiled controller to the present rig, so a changed rig needs
            // a new one before any pose is applied.
            if (binding is null || Rig.Changed)
            {
                Rig.Changed = false;
                binding = new AnimatorBinding(controller.Compiled, Rig);
            }

            var seconds = deltaTime * Speed;
            // Culling skips only the sampling and writing of poses. Time, transitions, events and
            // root motion go on, so an unseen character still moves and acts.
            var posing = CullingMode == AnimatorCullingMode.AlwaysAnimate || Rig.AnyRendererVisible();
            for (var l = 0; l < layers.Length; l++)
            {
                // Layers above the base share one buffer, so each must be overlaid before the next
                // clears it.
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
        // Root motion was summed in the object's own frame; the rotation held before this frame's
        // turn brings it into world space.
        DeltaPosition = Vector3.Transform(root.Position, rotation);
        DeltaRotation = root.Yaw == 0f ? Quaternion.Identity : Rotation.AngleAxis(root.Yaw, Vector3.UnitY);
        // Divides by the unscaled frame time, so Speed shows in the velocity; a frame of zero
        // length gives zero instead of a division by zero.
        Velocity = deltaTime > 0f ? DeltaPosition / deltaTime : Vector3.Zero;

        DispatchEvents();
        if (ApplyRootMotion && controller is not null)
        {
            DeliverRootMotion();
        }
    }

    private static void PrepareIfNew(CompiledState? state, CompiledState? prepared1, CompiledState? prepared2, float[] values)
    {
        // States prepared earlier in the same Run are skipped, so only one brought in by a
        // transition is prepared here.
        if (state is not null && state != prepared1 && state != prepared2)
        {
            state.Node?.Prepare(values);
        }
    }

    /// <summary>One layer's frame: advance, root motion and events of the advance, transitions, then its pose (unless culled).</summary>
    private void Run(LayerPlayback layer, float seconds, PoseBuffer? pose, ref RootMotion root, bool isBase)
    {
        if (layer.Current is not { } advanced)
        {
            return;
        }

        // Both states are kept in locals because settling or a new transition may change the
        // layer's own, and the later prepare calls compare against these.
        var advancedNext = layer.Next;
        advanced.Node?.Prepare(floats);
        PrepareIfNew(advancedNext, advanced, null, floats);

        layer.Advance(seconds);
        var fade = layer.Fade;
        if (isBase)
        {
            // The fade splits root motion between the states: at 0.25 the current one gives 75%
            // and the next 25%. Upper layers add none.
            advanced.Node?.AddRootMotion(ref root, layer.From, layer.Time, 1f - fade);
            advancedNext?.Node?.AddRootMotion(ref root, layer.NextFrom, layer.NextTime, fade);
        }

        // Events are collected from both states of a fade, whatever their weights, and from upper
        // layers even at weight 0.
        advanced.Node?.Heaviest.CollectEvents(layer.From, layer.Time, layer.Fresh, firedEvents);
        advancedNext?.Node?.Heaviest.CollectEvents(layer.NextFrom, layer.NextTime, layer.NextFresh, firedEvents);
        layer.Settle();

        // Transitions are tested only while no next state is set, so a running fade is not
        // interrupted.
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
        // Read again, since settling or a transition just started may have changed the fade; a
        // state with no share is not sampled.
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
            // Without the self check, an any-state transition whose conditions stay true would
            // keep restarting its own destination.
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
            // Finds the first crossing strictly after the start of the advance. With exit time
            // 0.9, an advance from 1.7 to 1.95 gives 0 + 1 + 0.9 = 1.9 and passes; the next, from
            // 1.95, waits for 2.9.
            var crossing = MathF.Floor(from - exitTime) + 1f + exitTime;
            return crossing <= to;
        }

        return to >= exitTime;
    }

    private bool Holds(CompiledCondition condition)
    {
        var i = condition.Parameter;
        var isFloat = condition.Type == AnimatorParameterType.Float;
        // If and IfNot read the bool array, which holds triggers too. The equality modes cut the
        // threshold to a whole number, so 2.7 compares as 2.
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
            // Triggers are used up on firing, not on testing, so one stays set while another
            // condition fails. Once cleared, it also reads false for the layers that run later
            // this frame.
            if (condition.Type == AnimatorParameterType.Trigger && condition.Mode == AnimatorConditionMode.If)
            {
                bools[condition.Parameter] = false;
            }
        }

        layer.StartTransition(transition.Destination, transition.Duration, transition.Offset);
    }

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
                // A behaviour with the callback claims the root motion even when disabled or not
                // yet started; the object then stays put unless other code moves it.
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
                // The turn multiplies from the left, so it is about the world's vertical axis,
                // however the object is tilted.
                Transform.Rotation = DeltaRotation * Transform.Rotation;
            }
        }
    }
}
