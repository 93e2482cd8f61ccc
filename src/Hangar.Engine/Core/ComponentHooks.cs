/*
 * Answers by reflection which of three per-frame hooks a component class overrides;
 * Component.Attach fetches the answer for its own type, and the static cache shares one instance
 * per class.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hangar.Engine;

/// <summary>Which per-frame hooks a component class overrides, found once per class so the frame skips the rest.</summary>
internal sealed class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> s_cache = new();

    public bool EarlyUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static ComponentHooks For(Type type) => s_cache.GetOrAdd(type, static t => new ComponentHooks
    {
        EarlyUpdate = Overrides(t, nameof(Component.EarlyUpdate)),
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition returns the virtual method's first declaration. A class that merely
        // inherits Update gets Component on both sides, hence false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
