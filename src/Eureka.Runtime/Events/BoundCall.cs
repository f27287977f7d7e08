namespace Eureka.Runtime.Events;

/// <summary>
/// One entry of a <see cref="BoundEvent"/>: an operation on a target object or component, with
/// its argument fixed when the call was bound.
/// </summary>
public sealed class BoundCall
{
    internal BoundCall(object target, Operation form, object? argument)
    {
        Target = target;
        Form = form;
        Argument = argument;
    }

    /// <summary>The <see cref="SceneObject"/> or <see cref="Component"/> the operation runs on.</summary>
    public object Target { get; }

    public string Operation => Form.Name;
    public ArgumentKind ArgumentKind => Form.Kind;
    public object? Argument { get; }

    internal Operation Form { get; }

    internal bool TargetGone => Target is SceneObject o ? o.IsDestroyed : ((Component)Target).IsDestroyed;

    /// <summary>
    /// Binds <paramref name="operation"/> on <paramref name="target"/> to the form that takes the
    /// argument's type; throws when the target has no such form (a mistake in code, not content).
    /// </summary>
    public static BoundCall Create(object target, string operation, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is not (SceneObject or Component))
            throw new ArgumentException($"a call targets an object or a component, not {target.GetType().Name}", nameof(target));
        var forms = Events.Operation.Forms(target.GetType(), operation);
        var (form, value) = Pick(forms, argument);
        if (form == null)
        {
            var given = argument == null ? "no argument" : argument.GetType().Name;
            throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' that takes {given}", nameof(operation));
        }
        return new BoundCall(target, form, value);
    }

    internal BoundCall Remapped(Func<object?, object?> remap)
    {
        var target = remap(Target) ?? Target;
        var argument = Argument is SceneObject or Component ? remap(Argument) : Argument;
        return new BoundCall(target, Form, argument);
    }

    private static (Operation? form, object? value) Pick(Operation[] forms, object? argument)
    {
        Operation? Find(ArgumentKind kind) => forms.FirstOrDefault(f => f.Kind == kind);
        switch (argument)
        {
            case null:
                return (Find(ArgumentKind.None) ?? Find(ArgumentKind.Reference) ?? Find(ArgumentKind.String), null);
            case int i:
                if (Find(ArgumentKind.Int) is { } fi) return (fi, i);
                return (Find(ArgumentKind.Float), (float)i);
            case float or double:
                return (Find(ArgumentKind.Float), Convert.ToSingle(argument));
            case string s:
                return (Find(ArgumentKind.String), s);
            case bool b:
                return (Find(ArgumentKind.Bool), b);
            case SceneObject or Component:
                return (forms.FirstOrDefault(f => f.Kind == ArgumentKind.Reference && f.ParameterType!.IsInstanceOfType(argument)), argument);
            default:
                return (null, null);
        }
    }

    public override string ToString() => $"{Target}.{Operation}({Argument})";
}
