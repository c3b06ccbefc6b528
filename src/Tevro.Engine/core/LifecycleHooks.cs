/*
 * Finds the overrides by reflection and caches the answer per type, so later lookups skip the
 * reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tevro.Engine;

/// <summary>Which per-frame methods a component type overrides, so others are never called per frame.</summary>
sealed record LifecycleHooks(bool HasUpdate, bool HasLateUpdate)
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> cache = new();

    public static LifecycleHooks Of(Type type) => cache.GetOrAdd(type, static t => new LifecycleHooks(Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition leads back to Component only for a true override; a method that
        // hides Update with "new" is its own base definition and does not count.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
