/*
 * Reflects over a component class to learn which per-frame hooks it overrides and caches the
 * answer by type, so `Component.Attach` pays for the reflection only on a cache miss.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hangar.Engine;

/// <summary>Which per-frame hooks a component class overrides, found once per class so the frame skips the rest.</summary>
internal sealed class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> s_cache = new();

    public bool EarlyUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static ComponentHooks For([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (s_cache.TryGetValue(type, out ComponentHooks? known)) return known;
        // Threads racing on a new type may each build an instance, but all get back the one
        // stored.
        return s_cache.GetOrAdd(type, new ComponentHooks
        {
            EarlyUpdate = Overrides(type, nameof(Component.EarlyUpdate)),
            Update = Overrides(type, nameof(Component.Update)),
            LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        });
    }

    static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // With `Update` overridden, here or in an intermediate base, the base definition sits on
        // `Component` and `m` lower down: true. Not overridden, both are `Component`: false. A
        // hook hidden with `new` is its own base definition, so also false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
