/*
 * Reflects over a component type once for the callbacks it overrides and caches the answer per
 * type, so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Eureka.Runtime;

/// <summary>Which per-frame callbacks a component type overrides, so the loop skips the rest.</summary>
internal readonly record struct LifecycleFlags(bool Update, bool FixedUpdate, bool LateUpdate, bool Start)
{
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> Cache = new();

    public static LifecycleFlags Of(Type type) => Cache.GetOrAdd(type, t => new LifecycleFlags(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.LateUpdate)),
        Overrides(t, nameof(Component.Start))));

    private static bool Overrides(Type t, string method)
    {
        // The parameter list must match exactly: Start takes nothing, the others one float.
        var m = t.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null,
            method == nameof(Component.Start) ? Type.EmptyTypes : new[] { typeof(float) }, null);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
