using System.Collections.Concurrent;
using System.Reflection;

namespace Eureka.Runtime.Events;

/// <summary>
/// One callable form of an operation: a public instance method with no parameter or one plain
/// parameter, or a public property setter. Looked up once per type and name and shared.
/// </summary>
internal sealed class Operation
{
    private static readonly ConcurrentDictionary<(Type, string), Operation[]> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> NameCache = new();

    private readonly MethodInvoker invoker;

    private Operation(Type owner, string name, MethodInfo method, Type? parameterType)
    {
        OwnerType = owner;
        Name = name;
        ParameterType = parameterType;
        Kind = KindOf(parameterType) ?? ArgumentKind.None;
        invoker = MethodInvoker.Create(method);
    }

    public Type OwnerType { get; }
    public string Name { get; }
    public Type? ParameterType { get; }
    public ArgumentKind Kind { get; }

    /// <summary>Every form of <paramref name="name"/> on <paramref name="type"/> that a call can use.</summary>
    public static Operation[] Forms(Type type, string name) => Cache.GetOrAdd((type, name), static key => Collect(key.Item1, key.Item2));

    /// <summary>True when the type has a public instance member of that name, callable or not.</summary>
    public static bool Exists(Type type, string name) =>
        NameCache.GetOrAdd((type, name), static key =>
            key.Item1.GetMember(key.Item2, MemberTypes.Method | MemberTypes.Property, BindingFlags.Public | BindingFlags.Instance)
                .Any(m => m.DeclaringType != typeof(object)));

    /// <summary>The argument kind a parameter of type <paramref name="t"/> takes, or null when a call cannot pass it.</summary>
    public static ArgumentKind? KindOf(Type? t)
    {
        if (t == null) return ArgumentKind.None;
        if (t == typeof(int)) return ArgumentKind.Int;
        if (t == typeof(float)) return ArgumentKind.Float;
        if (t == typeof(string)) return ArgumentKind.String;
        if (t == typeof(bool)) return ArgumentKind.Bool;
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)) return ArgumentKind.Reference;
        return null;
    }

    /// <summary>The name an author reads for the parameter ("int", "Transform").</summary>
    public string ParameterName => Kind switch
    {
        ArgumentKind.None => "nothing",
        ArgumentKind.Int => "int",
        ArgumentKind.Float => "float",
        ArgumentKind.String => "string",
        ArgumentKind.Bool => "bool",
        _ => ParameterType!.Name,
    };

    public void Invoke(object target, object? argument)
    {
        if (Kind == ArgumentKind.None) invoker.Invoke(target);
        else invoker.Invoke(target, argument);
    }

    private static Operation[] Collect(Type type, string name)
    {
        var list = new List<Operation>();
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsSpecialName || m.IsGenericMethodDefinition || m.DeclaringType == typeof(object)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) list.Add(new Operation(type, name, m, null));
            else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef && Supported(ps[0].ParameterType))
                list.Add(new Operation(type, name, m, ps[0].ParameterType));
        }
        var property = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(p => p.Name == name && p.GetIndexParameters().Length == 0);
        if (property?.SetMethod is { IsPublic: true } setter && Supported(property.PropertyType))
            list.Add(new Operation(type, name, setter, property.PropertyType));
        return list.ToArray();
    }

    private static bool Supported(Type t) => KindOf(t) != null;
}
