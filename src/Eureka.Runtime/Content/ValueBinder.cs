/*
 * Binds YAML to .NET objects by reflection. BindComponent finds the field for each key of a
 * component's mapping, checks its type with IsSupported and stores what TryConvert returns.
 * TryConvert picks a converter from the type; TryList and TryRecord call back into it for elements
 * and members, so nesting follows the type. A converter here that returns false has already
 * reported why through the session, except TryVector, where false means a wrong shape not yet
 * reported. References are looked up in the finished tree, so binding has to wait until the
 * session has built it.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Eureka.Runtime.Events;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>
/// Turns YAML values into field values by the field's type: numbers, text, true/false, enum
/// members by name, vectors, colours, lists, plain records, references to objects and
/// components, bound events and assets.
/// </summary>
internal sealed class ValueBinder(LoadSession session)
{
    /// <summary>
    /// Limits the names listed in an enum error: with 12 members, ten are shown, followed by ",
    /// ...".
    /// </summary>
    private const int EnumNamesShown = 10;

    public void BindComponent(Scope scope, Component component, YamlNode? fields)
    {
        // A component listed without fields, or with an empty value, keeps the values it was
        // created with.
        if (fields == null || NodeText.IsNull(fields)) return;
        var type = component.GetType();
        if (fields is not YamlMappingNode map)
        {
            session.Error(scope, fields, ContentMessages.Expected("a mapping of fields", NodeText.Found(fields)));
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            if (!session.KeyName(scope, key, out var name)) continue;
            // Handled before the field lookup because it goes through the component's enabled
            // member; an authored field of that name would not be reached.
            if (name == "enabled")
            {
                if (NodeText.TryBool(value, out var on)) component.enabled = on;
                else session.Error(scope, value, ContentMessages.Expected("true or false", NodeText.Found(value)));
                continue;
            }
            var field = AuthoredFields.Find(type, name);
            if (field == null)
            {
                session.Error(scope, key, ContentMessages.UnknownField(name, type.Name));
                continue;
            }
            // Asked of the type before the value is looked at, so the outcome does not depend on
            // the data. A List<decimal> given as [] would otherwise convert without complaint, as
            // no element is ever tried.
            if (!IsSupported(field.FieldType))
            {
                session.Error(scope, key, ContentMessages.UnsupportedField(name, type.Name));
                continue;
            }
            // On failure the field is left alone; the error is already recorded and the load
            // yields no tree.
            if (TryConvert(scope, value, field.FieldType, out var converted)) field.SetValue(component, converted);
        }
    }

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> numbers; element errors are reported here.</summary>
    public bool TryVector(Scope scope, YamlNode node, int min, int max, out float[] values)
    {
        values = [];
        // A wrong shape returns false with nothing reported, so the caller can say which shapes it
        // takes. For 2 to 3 numbers, [1] returns false, while [1, x] returns true with two zeros
        // and one error placed on x.
        if (node is not YamlSequenceNode list || list.Children.Count < min || list.Children.Count > max) return false;
        var result = new float[list.Children.Count];
        var ok = true;
        for (var i = 0; i < result.Length; i++)
        {
            // The loop goes on after a bad element, so each bad one gets its own error.
            if (NodeText.TryFloat(list.Children[i], out result[i])) continue;
            session.Error(scope, list.Children[i], ContentMessages.Expected("a number", NodeText.Found(list.Children[i])));
            ok = false;
        }
        // Element errors are already reported; answer true so the caller adds no second error.
        values = ok ? result : new float[result.Length];
        return true;
    }

    /// <summary>Converts <paramref name="node"/> to <paramref name="type"/>; false (with the error reported) when it does not fit.</summary>
    public bool TryConvert(Scope scope, YamlNode node, Type type, out object? value)
    {
        value = null;
        // Stays null when the value fits. The simple branches set it instead of reporting, so they
        // share the one error at the end; the other branches return directly.
        string? expected = null;
        if (type == typeof(int))
        {
            if (NodeText.TryInt(node, out var i)) value = i;
            else expected = "a whole number";
        }
        else if (type == typeof(long))
        {
            if (NodeText.TryLong(node, out var l)) value = l;
            else expected = "a whole number";
        }
        else if (type == typeof(float))
        {
            if (NodeText.TryFloat(node, out var f)) value = f;
            else expected = "a number";
        }
        else if (type == typeof(double))
        {
            if (NodeText.TryDouble(node, out var d)) value = d;
            else expected = "a number";
        }
        else if (type == typeof(bool))
        {
            if (NodeText.TryBool(node, out var b)) value = b;
            else expected = "true or false";
        }
        else if (type == typeof(string))
        {
            // An unquoted null or ~ gives null, but a key with nothing after it gives an empty
            // string, and a quoted "null" stays text. Other scalars are kept as written, so 007
            // remains "007".
            if (node is YamlScalarNode s) value = NodeText.IsNull(node) && s.Value is not "" ? null : s.Value ?? "";
            else expected = "text";
        }
        else if (type.IsEnum) return TryEnum(scope, node, type, out value);
        else if (type == typeof(Vector2) || type == typeof(Vector3)) return TryVectorValue(scope, node, type, out value);
        else if (type == typeof(Color)) return TryColor(scope, node, out value);
        else if (type == typeof(BoundEvent))
        {
            // Null from Bind counts as failure, and no further error is added here.
            value = session.Calls.Bind(scope, node);
            return value != null;
        }
        else if (IsReference(type)) return TryReference(scope, node, type, out value);
        else if (session.Loader.AssetTypes.LoaderFor(type) is { } load) return TryAsset(scope, node, type, load, out value);
        else if (ElementType(type) is { } element) return TryList(scope, node, type, element, out value);
        else if (IsRecord(type)) return TryRecord(scope, node, type, out value);
        else
        {
            // BindComponent has asked IsSupported before, but that answers true without looking
            // for types nested more than 16 deep, so an unsuitable type can still arrive here.
            session.Error(scope, node, ContentMessages.UnsupportedType(type.Name));
            return false;
        }

        if (expected == null) return true;
        session.Error(scope, node, ContentMessages.Expected(expected, NodeText.Found(node)));
        return false;
    }

    public bool IsSupported(Type type) => IsSupported(type, 0);

    /// <summary>
    /// Mirrors the choices of TryConvert without needing a value; a type added to one has to be
    /// added to the other.
    /// </summary>
    private bool IsSupported(Type type, int depth)
    {
        if (depth > 16) return true; // records that contain themselves: the YAML depth bounds the work
        // Decides for primitives at once, so byte, short and char are refused.
        if (type.IsPrimitive) return type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type == typeof(bool);
        if (type == typeof(string) || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color)) return true;
        if (type == typeof(BoundEvent) || IsReference(type) || session.Loader.AssetTypes.IsAsset(type)) return true;
        if (ElementType(type) is { } element) return IsSupported(element, depth + 1);
        if (!IsRecord(type)) return false;
        // A single unsuitable member rules out the whole type, even if the YAML never mentions
        // that member.
        return Members(type).All(m => IsSupported(m.Type, depth + 1));
    }

    /// <summary>
    /// Takes in Component itself and whatever derives from it. An interface that a component
    /// implements does not count.
    /// </summary>
    private static bool IsReference(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    private static Type? ElementType(Type type)
    {
        // int[] gives int and int[][] gives int[], which is then handled as a list of lists;
        // int[,] gives null. Apart from arrays only List<T> itself qualifies, not a subclass or
        // IList<T>.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>Classes and structs of the game that are marked [Serializable] or declared as records.</summary>
    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type) && type.Assembly != typeof(object).Assembly
        && (type.IsDefined(typeof(SerializableAttribute), false)
            || type.GetMethod("<Clone>$") != null
            || type.GetMethod("PrintMembers", BindingFlags.Instance | BindingFlags.NonPublic) != null);

    /// <summary>
    /// Gives fields and properties one shape, so TryRecord can set either without knowing which it
    /// has. Fields come first and so win if a property has the same name.
    /// </summary>
    private static IEnumerable<(string Name, Type Type, Action<object, object?> Set)> Members(Type type)
    {
        foreach (var f in AuthoredFields.Of(type)) yield return (f.Name, f.FieldType, f.SetValue);
        // Init-only setters are public set methods to reflection, so the properties of positional
        // records are included. Indexers are left out because they need arguments.
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract")
                yield return (p.Name, p.PropertyType, p.SetValue);
    }

    private bool TryEnum(Scope scope, YamlNode node, Type type, out object? value)
    {
        value = null;
        if (node is YamlScalarNode { Value: { Length: > 0 } text } && !NodeText.IsNull(node))
        {
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            var flags = type.IsDefined(typeof(FlagsAttribute), false);
            // Each part must be an exact member name, so digits are refused although Enum.Parse
            // would take them. With [Flags] members Red = 1 and Blue = 4, "Red, Blue" passes and
            // gives 5; without [Flags] a comma is an error, and so is a trailing one.
            if ((flags || parts.Length == 1) && parts.All(p => Enum.IsDefined(type, p)))
            {
                value = Enum.Parse(type, text);
                return true;
            }
        }
        var names = Enum.GetNames(type);
        var shown = string.Join(", ", names.Take(EnumNamesShown)) + (names.Length > EnumNamesShown ? ", ..." : "");
        session.Error(scope, node, ContentMessages.Expected($"one of {shown}", NodeText.Found(node)));
        return false;
    }

    private bool TryVectorValue(Scope scope, YamlNode node, Type type, out object? value)
    {
        value = null;
        var is2 = type == typeof(Vector2);
        // A Vector2 takes exactly two numbers. A Vector3 takes two or three, with z as 0 when left
        // out.
        if (!TryVector(scope, node, 2, is2 ? 2 : 3, out var v))
        {
            session.Error(scope, node, ContentMessages.Expected(is2 ? "[x, y]" : "[x, y] or [x, y, z]", NodeText.Found(node)));
            return false;
        }
        value = is2 ? new Vector2(v[0], v[1]) : new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        return true;
    }

    private bool TryColor(Scope scope, YamlNode node, out object? value)
    {
        value = null;
        // In YAML a # after a space starts a comment, so a hex colour has to be quoted; unquoted,
        // the value arrives empty and the error says nothing was found.
        if (node is YamlScalarNode { Value: { } hex } && Color.TryParseHex(hex, out var c))
        {
            value = c;
            return true;
        }
        if (node is YamlSequenceNode && TryVector(scope, node, 3, 4, out var v))
        {
            // Alpha is 1 when only three numbers are given.
            value = new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
            return true;
        }
        session.Error(scope, node, ContentMessages.Expected("a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a])", NodeText.Found(node)));
        return false;
    }

    public bool TryReference(Scope scope, YamlNode node, Type type, out object? value)
    {
        value = null;
        // An explicit null is a valid value here and clears the reference.
        if (NodeText.IsNull(node)) return true;
        if (node is not YamlScalarNode { Value: { } path })
        {
            session.Error(scope, node, ContentMessages.Expected("a path", NodeText.Found(node)));
            return false;
        }
        // Needs scope.Root and all objects of that file in place. The path starts at the root of
        // the file the node came from, whichever object holds the component.
        var obj = LoadSession.Resolve(scope.Root, path);
        if (obj == null)
        {
            session.Error(scope, node, ContentMessages.UnresolvedReference(path));
            return false;
        }
        if (type == typeof(SceneObject)) value = obj;
        else value = obj.GetComponent(type);
        // Null is possible only for a component type: the object exists but GetComponent found
        // nothing of that type on it.
        if (value != null) return true;
        session.Error(scope, node, ContentMessages.NoComponentAt(path, type.Name));
        return false;
    }

    private bool TryAsset(Scope scope, YamlNode node, Type type, Func<string, object> load, out object? value)
    {
        value = null;
        if (NodeText.IsNull(node)) return true;
        if (node is not YamlScalarNode s)
        {
            session.Error(scope, node, ContentMessages.Expected("an asset path", NodeText.Found(node)));
            return false;
        }
        var full = session.ResolveContentFile(scope, s, ContentMessages.MissingAsset, out var path);
        // ResolveContentFile has reported the reason.
        if (full == null) return false;
        try
        {
            // Whatever the loading throws becomes an error at this node, so one broken asset does
            // not end the load.
            value = session.Loader.GetAsset(type, path, full, load);
            return true;
        }
        catch (Exception e)
        {
            session.Error(scope, node, ContentMessages.AssetFailed(path, e.Message));
            return false;
        }
    }

    private bool TryList(Scope scope, YamlNode node, Type type, Type element, out object? value)
    {
        var items = new List<object?>();
        value = null;
        // A null node skips the conversion and yields an empty array or list, not null.
        if (!NodeText.IsNull(node))
        {
            if (node is not YamlSequenceNode list)
            {
                session.Error(scope, node, ContentMessages.Expected("a list", NodeText.Found(node)));
                return false;
            }
            var ok = true;
            foreach (var item in list.Children)
            {
                // &= evaluates its right side even after a failure, so the mistakes in later
                // elements are reported too. The null stored for a failed element is not used, as
                // the method returns before building the collection.
                ok &= TryConvert(scope, item, element, out var v);
                items.Add(v);
            }
            if (!ok) return false;
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            value = array;
        }
        else
        {
            // The untyped IList throws when an item is not of the element type, such as a boxed
            // int added to a List<long>. It works because TryConvert returns values of exactly the
            // type asked for.
            var typed = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) typed.Add(item);
            value = typed;
        }
        return true;
    }

    private bool TryRecord(Scope scope, YamlNode node, Type type, out object? value)
    {
        value = null;
        if (NodeText.IsNull(node))
        {
            // A struct cannot be null, so it gets its default instance; a class becomes null.
            if (type.IsValueType) value = Activator.CreateInstance(type);
            return true;
        }
        if (node is not YamlMappingNode map)
        {
            session.Error(scope, node, ContentMessages.Expected("a mapping of fields", NodeText.Found(node)));
            return false;
        }
        // Positional records have no parameterless constructor; their properties are set below.
        var record = type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null
            ? Activator.CreateInstance(type)!
            : RuntimeHelpers.GetUninitializedObject(type);
        // An object made without a constructor has run no initializers either, so members the YAML
        // leaves out stay zero or null. A struct stays in one box from here on, as setting members
        // on an unboxed copy would lose them.
        var members = Members(type).ToList();
        var ok = true;
        foreach (var (key, item) in map.Children)
        {
            if (!session.KeyName(scope, key, out var name))
            {
                ok = false;
                continue;
            }
            var member = members.FirstOrDefault(m => m.Name == name);
            // FirstOrDefault gives an all-default tuple when nothing matches, so a null name means
            // the member is unknown. Names are compared exactly, including case.
            if (member.Name == null)
            {
                session.Error(scope, key, ContentMessages.UnknownField(name, type.Name));
                ok = false;
                continue;
            }
            if (!TryConvert(scope, item, member.Type, out var v))
            {
                ok = false;
                continue;
            }
            try
            {
                // A property setter may reject the value by throwing. Reflection wraps that
                // exception, so the inner message is the one reported.
                member.Set(record, v);
            }
            catch (TargetInvocationException e)
            {
                session.Error(scope, item, ContentMessages.SetFailed(name, e.InnerException?.Message ?? e.Message));
                ok = false;
            }
        }
        // Handed over even when a member failed; callers must go by the result and drop it on
        // false.
        value = record;
        return ok;
    }
}
