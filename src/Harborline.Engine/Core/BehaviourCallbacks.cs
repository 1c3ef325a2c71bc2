using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Harborline.Engine.Core;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type, so the frame loop
/// skips the empty ones of thousands of behaviours.
/// </summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Triggers = 8,
    Collisions = 16,
    AnimatorMove = 32,
}

/// <summary>Per-type cache of <see cref="BehaviourCallbacks"/>.</summary>
internal static class BehaviourCallbacksCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourCallbacks Compute(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            result |= BehaviourCallbacks.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.Update)))
        {
            result |= BehaviourCallbacks.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            result |= BehaviourCallbacks.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerStay))
            || Overrides(type, nameof(Behaviour.OnTriggerExit)))
        {
            result |= BehaviourCallbacks.Triggers;
        }

        if (Overrides(type, nameof(Behaviour.OnCollisionEnter)))
        {
            result |= BehaviourCallbacks.Collisions;
        }

        if (Overrides(type, nameof(Behaviour.OnAnimatorMove)))
        {
            result |= BehaviourCallbacks.AnimatorMove;
        }

        CompileSwitchCallbacks(type);
        return result;
    }

    private static bool Overrides(Type type, string name) => Override(type, name) is not null;

    private static MethodInfo? Override(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(Flags))
        {
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.DeclaringType != typeof(Behaviour))
            {
                return method;
            }
        }

        return null;
    }

    /// <summary>
    /// Compiles, when the type is first attached (at load), the callbacks that run when objects are
    /// switched on and off or pass into a volume: a district switch reaches hundreds of behaviours at
    /// once, and the first switch of a process must not stop to compile them one by one.
    /// </summary>
    private static void CompileSwitchCallbacks(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        foreach (var name in (ReadOnlySpan<string>)[nameof(Behaviour.OnEnable), nameof(Behaviour.OnDisable), nameof(Behaviour.OnTriggerEnter), nameof(Behaviour.OnTriggerExit)])
        {
            if (Override(type, name) is { } method)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
