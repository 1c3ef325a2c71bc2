using System.Collections.Concurrent;
using System.Reflection;

namespace Harborline.Engine.Core;

/// <summary>Which component types react to their object being switched on or off, found once per type.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, bool> Activity = new();

    /// <summary>
    /// True when <paramref name="type"/> overrides the engine's activation hook; switching a district
    /// then skips the thousands of objects that carry only renderers and never touches them.
    /// </summary>
    public static bool ListensToActivity(Type type) => Activity.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Component.OnHierarchyActiveChanged), BindingFlags.Instance | BindingFlags.NonPublic, [typeof(bool)])
            ?.DeclaringType != typeof(Component));
}
