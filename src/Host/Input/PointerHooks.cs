using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cashworks.Host;

/// <summary>Which component types override a pointer hook, so presses go to the nearest object that listens.</summary>
internal static class PointerHooks
{
    static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Listens(Component component)
    {
        var type = component.GetType();
        if (Cache.TryGetValue(type, out bool listens)) return listens;
        listens = Overrides(type, nameof(Component.OnPointerDown)) || Overrides(type, nameof(Component.OnDrag)) || Overrides(type, nameof(Component.OnPointerUp));
        Cache[type] = listens;
        return listens;
    }

    /// <summary>True when an enabled component of the object listens to the pointer.</summary>
    public static bool AnyListener(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.IsRemoved && Listens(c)) return true;
        }
        return false;
    }

    static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(PointerEvent)]);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
