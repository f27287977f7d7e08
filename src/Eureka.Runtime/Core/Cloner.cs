using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Eureka.Runtime;

/// <summary>
/// Deep copies of object trees. Authored fields are copied; references to objects and components
/// inside the copied tree point at the copies, references outside stay; lists, arrays, plain
/// records and bound events are copied, assets are shared.
/// </summary>
public static class Cloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed '{original.name}'");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        Func<object?, object?> remap = v => v != null && map.TryGetValue(v, out var m) ? m : v;
        foreach (var (from, to) in map.ToArray())
        {
            if (from is not Component src || src is Transform) continue;
            var dst = (Component)to;
            foreach (var f in AuthoredFields.Of(src.GetType()))
                f.SetValue(dst, CopyValue(f.GetValue(src), remap));
        }

        if (parent != null && !worldPositionStays)
        {
            copy.transform.SetParent(parent, false);
            return copy;
        }
        if (original.transform.parent != null)
        {
            // The copy starts where the original stands in the world; a root's local values already are
            // that (and keep angles as written, 720 stays 720).
            copy.transform.localPosition = original.transform.position;
            copy.transform.rotation = original.transform.rotation;
        }
        if (parent != null) copy.transform.SetParent(parent, true);
        else (original.scene ?? Engine.CurrentOrNull?.ActiveScene)?.AddRoot(copy);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDormant(src.name);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.SetActive(src.activeSelf);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localEulerAngles = src.transform.localEulerAngles;
        dst.transform.localScale = src.transform.localScale;
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var n = (Component)Activator.CreateInstance(c.GetType())!;
            n.enabled = c.enabled;
            dst.AttachComponent(n);
            map[c] = n;
        }
        foreach (var child in src.transform.children)
        {
            var cc = CopyTree(child.gameObject, map);
            cc.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    /// <summary>Copies one field value by the rules above.</summary>
    public static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return remap(value);
            case string:
                return value;
            case IRemappable r:
                return r.CloneRemapped(remap);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, remap));
            return list;
        }
        // Hashed collections are rebuilt: a remapped key hashes differently from the one it replaces.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            foreach (DictionaryEntry e in (IDictionary)value) dict[CopyValue(e.Key, remap)!] = CopyValue(e.Value, remap);
            return dict;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var set = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(set, [CopyValue(item, remap)]);
            return set;
        }
        if (IsPlainRecord(type))
        {
            var copy = type.IsValueType ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, CopyValue(f.GetValue(value), remap));
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Records, [Serializable] classes and structs are content values owned by their component. A struct
    /// is a value whatever its attributes, so one holding references is walked as well.
    /// </summary>
    public static bool IsPlainRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(type)
        && (type.IsValueType
            ? HasReferenceFields(type)
            : type.IsDefined(typeof(SerializableAttribute), false) || type.GetMethod("<Clone>$") != null);

    private static bool HasReferenceFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType);
}
