/*
 * Turns the YAML list of an event's calls into a BoundEvent whose targets and arguments are
 * already resolved. Bind walks the list and hands each mapping to BindCall, which sorts its keys,
 * finds the object through ResolveTarget, and picks the form of the operation that fits the way
 * the argument is written. Problems go to the session with the node they concern, and null then
 * travels up as the sign of failure, so a caller needs no message of its own.
 */
using Eureka.Runtime.Events;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>
/// Binds the calls of a bound event: each names a target path, optionally a component type, an
/// operation and at most one argument. The operation and its argument are checked here, at load,
/// so that play never meets a call that cannot run.
/// </summary>
internal sealed class CallBinder(LoadSession session)
{
    /// <summary>The event, or null when any call was wrong (all of them are reported).</summary>
    public BoundEvent? Bind(Scope scope, YamlNode node)
    {
        var ev = new BoundEvent();
        // An event left blank is valid and simply has no calls.
        if (NodeText.IsNull(node)) return ev;
        if (node is not YamlSequenceNode list)
        {
            session.Error(scope, node, ContentMessages.Expected("a list of calls", NodeText.Found(node)));
            return null;
        }
        // One bad call does not stop the loop, so later calls are still checked; the flag makes
        // the result null at the end instead of an event with calls missing.
        var ok = true;
        foreach (var item in list.Children)
        {
            if (item is not YamlMappingNode map)
            {
                session.Error(scope, item, ContentMessages.Expected("a call", NodeText.Found(item)));
                ok = false;
                continue;
            }
            var call = BindCall(scope, map);
            if (call != null) ev.Add(call);
            else ok = false;
        }
        return ok ? ev : null;
    }

    private BoundCall? BindCall(Scope scope, YamlMappingNode map)
    {
        YamlNode? targetNode = null, componentNode = null, callNode = null, argNode = null;
        foreach (var (key, value) in map.Children)
        {
            // A stray key is reported and the call is still checked, so its other errors show too.
            if (!session.KeyName(scope, key, out var name)) continue;
            switch (name)
            {
                case "target": targetNode = value; break;
                case "component": componentNode = value; break;
                case "call": callNode = value; break;
                case "arg": argNode = value; break;
                default:
                    session.Error(scope, key, ContentMessages.UnknownKey(name));
                    break;
            }
        }
        // Both keys are tested before returning, so a call that lacks both gets two errors.
        if (targetNode == null) session.Error(scope, map, ContentMessages.CallNeeds("target"));
        if (callNode == null) session.Error(scope, map, ContentMessages.CallNeeds("call"));
        if (targetNode == null || callNode == null) return null;

        // The target is resolved before the operation name is checked, and its null test waits
        // until after that check, so a bad target and a malformed operation are both reported in
        // one load.
        var target = ResolveTarget(scope, targetNode, componentNode, out var typeLabel);
        if (callNode is not YamlScalarNode { Value: { Length: > 0 } operation } || NodeText.IsNull(callNode))
        {
            session.Error(scope, callNode, ContentMessages.Expected("an operation name", NodeText.Found(callNode)));
            return null;
        }
        if (target == null) return null;

        // Forms are looked up on the type of the object actually found, which is the scene object
        // itself when no component is named.
        var forms = Operation.Forms(target.GetType(), operation);
        if (forms.Length == 0)
        {
            // No forms can mean two things: the operation exists but its parameters cannot be
            // passed from content, or there is no such operation. The author needs to know which.
            session.Error(scope, callNode, Operation.Exists(target.GetType(), operation)
                ? ContentMessages.UncallableOperation(operation, typeLabel)
                : ContentMessages.UnknownOperation(operation, typeLabel));
            return null;
        }
        // Forms that take an argument are kept apart from the one that takes none, since the
        // presence of 'arg' decides which group applies. Their parameter names, without repeats,
        // are joined for the error texts.
        var withArgument = forms.Where(f => f.Kind != ArgumentKind.None).ToArray();
        var kinds = string.Join(" or ", withArgument.Select(f => f.ParameterName).Distinct());
        if (argNode == null)
        {
            // Without 'arg' only a form with no parameter will do; no default value is made up for
            // the others.
            var none = forms.FirstOrDefault(f => f.Kind == ArgumentKind.None);
            if (none != null) return new BoundCall(target, none, null);
            session.Error(scope, callNode, ContentMessages.NeedsArgument(operation, typeLabel, kinds));
            return null;
        }
        if (withArgument.Length == 0)
        {
            session.Error(scope, argNode, ContentMessages.TakesNoArgument(operation, typeLabel));
            return null;
        }
        if (argNode is YamlScalarNode scalar)
        {
            // Kinds are tried in order of preference and the first that has a form and converts
            // wins. For 3, an operation with float and string forms has no int form to match, so
            // it gets the float.
            foreach (var kind in Preference(scalar))
            {
                var form = withArgument.FirstOrDefault(f => f.Kind == kind);
                if (form == null) continue;
                if (kind == ArgumentKind.Reference)
                {
                    // The path is known to be meant as a reference now, so its own error says more.
                    return session.Values.TryReference(scope, argNode, form.ParameterType!, out var r) ? new BoundCall(target, form, r) : null;
                }
                if (Convert(scalar, kind, out var value)) return new BoundCall(target, form, value);
            }
        }
        // Reached when no kind fits, and also when the argument is a list or a mapping, which
        // skips the block above.
        session.Error(scope, argNode, ContentMessages.WrongArgument(operation, typeLabel, kinds, NodeText.Found(argNode)));
        return null;
    }

    /// <summary>
    /// Gives the scene object at the path, or the named component on it; null means an error has
    /// been reported. The component name is checked first, so when it is wrong the path is not
    /// looked at.
    /// </summary>
    private object? ResolveTarget(Scope scope, YamlNode targetNode, YamlNode? componentNode, out string typeLabel)
    {
        // The label names the owner in later messages: the scene object's type unless a component
        // name was read, then that name as written.
        typeLabel = nameof(SceneObject);
        Type? componentType = null;
        if (componentNode != null)
        {
            if (componentNode is not YamlScalarNode { Value: { Length: > 0 } typeName } || NodeText.IsNull(componentNode))
            {
                session.Error(scope, componentNode, ContentMessages.Expected("a component name", NodeText.Found(componentNode)));
                return null;
            }
            typeLabel = typeName;
            componentType = session.Loader.Registry.Find(typeName);
            if (componentType == null)
            {
                session.Error(scope, componentNode, ContentMessages.UnknownComponent(typeName));
                return null;
            }
        }
        if (targetNode is not YamlScalarNode { Value: { } path } || NodeText.IsNull(targetNode))
        {
            session.Error(scope, targetNode, ContentMessages.Expected("a path", NodeText.Found(targetNode)));
            return null;
        }
        // Paths are looked up from the root of the scope, not from the object that holds the
        // event.
        var obj = LoadSession.Resolve(scope.Root, path);
        if (obj == null)
        {
            session.Error(scope, targetNode, ContentMessages.UnresolvedReference(path));
            return null;
        }
        if (componentType == null) return obj;
        var component = obj.GetComponent(componentType);
        if (component == null) session.Error(scope, componentNode!, ContentMessages.NoComponentAt(path, typeLabel));
        return component;
    }

    /// <summary>
    /// Which parameter kinds an argument is tried as, by how it is written: quoted text is a
    /// string, 3 an int (or a float), 2.5 a float, true a bool, and other words a string or a path.
    /// </summary>
    private static ArgumentKind[] Preference(YamlScalarNode s)
    {
        // The first test that passes decides, so quotes must come first: "3" in quotes stays text
        // and is never tried as a number.
        if (NodeText.IsQuoted(s)) return [ArgumentKind.String, ArgumentKind.Reference];
        // With a reference form present, a null is settled there and the string form is not tried.
        if (NodeText.IsNull(s)) return [ArgumentKind.Reference, ArgumentKind.String];
        if (NodeText.TryBool(s, out _)) return [ArgumentKind.Bool, ArgumentKind.String];
        if (NodeText.TryInt(s, out _)) return [ArgumentKind.Int, ArgumentKind.Float, ArgumentKind.String];
        if (NodeText.TryFloat(s, out _)) return [ArgumentKind.Float, ArgumentKind.String];
        return [ArgumentKind.String, ArgumentKind.Reference];
    }

    /// <summary>
    /// Converts by the kind asked for, not by how the text looks: true given to a string form
    /// arrives as the text "true". Reference falls to the default and gives false, because BindCall
    /// resolves references before it gets here.
    /// </summary>
    private static bool Convert(YamlScalarNode s, ArgumentKind kind, out object? value)
    {
        value = null;
        switch (kind)
        {
            case ArgumentKind.Int when NodeText.TryInt(s, out var i):
                value = i;
                return true;
            case ArgumentKind.Float when NodeText.TryFloat(s, out var f):
                value = f;
                return true;
            case ArgumentKind.Bool when NodeText.TryBool(s, out var b):
                value = b;
                return true;
            case ArgumentKind.String:
                value = s.Value ?? "";
                return true;
            default:
                return false;
        }
    }
}
