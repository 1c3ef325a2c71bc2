using System.Collections.Concurrent;
using System.Reflection;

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

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(Flags))
        {
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.DeclaringType != typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
