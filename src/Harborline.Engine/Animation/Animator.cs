using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps this animator's parameter values and
/// each layer's current state, and in the animation stage of every frame advances the states, takes
/// transitions, poses the bones below the object, fires animation events and hands over the root
/// motion. The controller can be swapped at any time (general, shooting, swimming sets); the new one
/// starts from its own defaults.
/// </summary>
/// <remarks>
/// <para>
/// A parameter name the controller does not have, or one of another type, is ignored (reads give 0 or
/// false) and logged once per name for this animator. Bool reads and writes also work on triggers.
/// </para>
/// <para>
/// Animation events are delivered by name to handlers registered with <see cref="OnEvent"/> (a
/// behaviour registers its method group in its created callback, say); there is no lookup of methods
/// by reflection. An event nobody handles is logged once per name.
/// </para>
/// </remarks>
public sealed partial class Animator : Component
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private float[] floats = [];
    private float[] velocities = [];
    private int[] ints = [];
    private bool[] bools = [];

    /// <summary>
    /// The parameter and state set. Assigning one (even the same one again) resets every parameter to
    /// its default, clears damping, and enters each layer's default state at normalized time 0.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.MarkInUse();
            controller = value;
            var count = value?.Parameters.Count ?? 0;
            floats = new float[count];
            velocities = new float[count];
            ints = new int[count];
            bools = new bool[count];
            for (var i = 0; i < count; i++)
            {
                var parameter = value!.Parameters[i];
                floats[i] = parameter.DefaultFloat;
                ints[i] = parameter.DefaultInt;
                bools[i] = parameter.Type == AnimatorParameterType.Bool && parameter.DefaultBool;
            }

            StartPlayback(value?.Compiled);
        }
    }

    /// <summary>True when the controller has a parameter called <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => controller is not null && controller.IndexOf(name) >= 0;

    /// <summary>Sets a float at once (and stops its damping).</summary>
    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            floats[i] = value;
            velocities[i] = 0f;
        }
    }

    /// <summary>
    /// Moves a float one critically damped step of <paramref name="deltaTime"/> toward <paramref name="value"/>,
    /// taking about <paramref name="dampTime"/> seconds to arrive when called every frame.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var i = Find(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            floats[i] = GameMath.SmoothDamp(floats[i], value, ref velocities[i], dampTime, deltaTime);
        }
    }

    /// <summary>The float's value, or 0.</summary>
    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    /// <summary>Sets a bool (or a trigger).</summary>
    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    /// <summary>The bool's (or trigger's) value, or false.</summary>
    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && bools[i];
    }

    /// <summary>Sets an int.</summary>
    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    /// <summary>The int's value, or 0.</summary>
    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = true;
        }
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = false;
        }
    }

    /// <summary>True while the trigger is set.</summary>
    public bool GetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && bools[i];
    }

    private int Find(string name, AnimatorParameterType wanted)
    {
        var i = controller?.IndexOf(name) ?? -1;
        if (i < 0)
        {
            ReportOnce(name, controller is null
                ? $"Animator '{GameObject.Path}' has no controller; parameter '{name}' ignored."
                : $"Animator '{GameObject.Path}': parameter '{name}' does not exist in '{controller.Name}'.");
            return -1;
        }

        var actual = controller!.Parameters[i].Type;
        var fits = actual == wanted || (wanted == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
        if (!fits)
        {
            ReportOnce(name, $"Animator '{GameObject.Path}': parameter '{name}' is a {actual}, not a {wanted}.");
            return -1;
        }

        return i;
    }

    internal void ReportOnce(string key, string message)
    {
        if (reported.Add(key))
        {
            GameObject.Scene.Simulation.Services.Log.Log(message);
        }
    }
}
