using System.Reflection;

namespace Eureka.Runtime.Content;

/// <summary>
/// The component types that content may name, by simple type name. Only public, non-abstract
/// component classes with a parameterless constructor are listed, so content can create nothing
/// else. The runtime's own components are always in.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    public ComponentRegistry(params Assembly[] assemblies)
    {
        Add(typeof(Component).Assembly);
        foreach (var a in assemblies) Add(a);
    }

    public IReadOnlyCollection<Type> Types => byName.Values;

    /// <summary>Adds every component type of <paramref name="assembly"/>; a second type with a taken name is an error.</summary>
    public void Add(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var t in types)
            if (t != null && IsAuthorable(t)) Add(t);
    }

    public void Add(Type type)
    {
        if (!IsAuthorable(type)) throw new ArgumentException($"'{type.FullName}' is not a public, creatable component type", nameof(type));
        if (byName.TryGetValue(type.Name, out var taken))
        {
            if (taken == type) return;
            throw new ArgumentException($"component name '{type.Name}' is used by both '{taken.FullName}' and '{type.FullName}'", nameof(type));
        }
        byName[type.Name] = type;
    }

    public Type? Find(string name) => byName.GetValueOrDefault(name);

    private static bool IsAuthorable(Type t) =>
        t.IsClass && !t.IsAbstract && t.IsVisible && !t.ContainsGenericParameters
        && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null;
}
