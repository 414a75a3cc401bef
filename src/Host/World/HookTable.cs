/*
 * Reflects over a component type once, on its first lookup, and caches by type whether it
 * overrides the two step hooks, which Lifecycle reads to choose its step lists.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cashworks.Host;

/// <summary>Which per-step hooks a component type overrides, so the world only ticks those.</summary>
internal sealed record HookTable(bool HasUpdate, bool HasFixedUpdate)
{
    static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public static HookTable For([DynamicallyAccessedMembers(Component.HookMembers)] Type type)
    {
        // Threads that miss together each build an equal table, and the last write stays.
        if (Cache.TryGetValue(type, out var known)) return known;
        var hooks = new HookTable(Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)));
        Cache[type] = hooks;
        return hooks;
    }

    static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition rules out a method that merely hides the hook with new; the
        // declaring type rules out an inherited, untouched hook. An override in an intermediate
        // base class still counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
