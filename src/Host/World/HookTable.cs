using System.Collections.Concurrent;
using System.Reflection;

namespace Cashworks.Host;

/// <summary>Which per-step hooks a component type overrides, so the world only ticks those.</summary>
internal sealed record HookTable(bool HasUpdate, bool HasFixedUpdate)
{
    static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public static HookTable For(Type type) => Cache.GetOrAdd(type, static t =>
        new HookTable(Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate))));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
