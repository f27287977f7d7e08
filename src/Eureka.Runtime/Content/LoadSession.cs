/*
 * Turns one content file into a dormant object tree, or into a sorted list of errors. Run resolves
 * the path and hands the file to BuildFile, which makes a Scope and starts BuildObject; that
 * recurses through BuildChildren, and through PlacePrefab back into BuildFile for nested files.
 * BuildComponents adds components at once but queues their fields in pending, which Run works off
 * through ValueBinder once the tree stands. Mistakes go to the shared errors list and building
 * carries on, so one load can report many. The lists are not cleared, so a session serves a single
 * Run.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>
/// One load. First the whole tree is built (objects, placed prefabs, components), then every
/// component's fields are bound; references can then point anywhere in the tree, forwards too.
/// </summary>
internal sealed class LoadSession
{
    /// <summary>
    /// One entry here makes Run withhold the tree, so code that has called Error can go on with
    /// placeholder values.
    /// </summary>
    private readonly List<ContentError> errors = new();
    /// <summary>
    /// Each component keeps the scope of the file that listed it, so a prefab's paths start at the
    /// prefab's own root and not at the root of the file that placed it.
    /// </summary>
    private readonly List<(Scope scope, Component component, YamlNode? fields)> pending = new();
    /// <summary>
    /// Paths of the files being built right now, outermost first. If a.yaml places b.yaml and
    /// b.yaml places a.yaml, the list is [a.yaml, b.yaml] when a.yaml is met again, and PlacePrefab
    /// reports a cycle instead of recursing forever.
    /// </summary>
    private readonly List<string> placing = new();

    public LoadSession(ContentLoader loader)
    {
        Loader = loader;
        Values = new ValueBinder(this);
        Calls = new CallBinder(this);
    }

    public ContentLoader Loader { get; }
    public ValueBinder Values { get; }
    public CallBinder Calls { get; }

    public LoadResult Run(string relativePath)
    {
        // Used only when normalizing fails: there is no normalized path to name then, so the
        // caller's own text is shown.
        var shown = relativePath.Replace('\\', '/');
        if (!ContentPaths.TryNormalize(relativePath, out var path, out var problem))
            return new LoadResult(null, [new ContentError(shown, 0, 0, problem!)]);
        var full = ContentPaths.ResolveFile(Loader.ContentRoot, path, out var outside);
        // Null covers a missing file as well as a path that leads outside the content folder; the
        // flag tells them apart. Line and column are 0 because no node is to blame.
        if (full == null)
            return new LoadResult(null, [new ContentError(path, 0, 0, outside ? ContentMessages.OutsideContent(relativePath) : ContentMessages.FileNotFound)]);

        var root = BuildFile(Loader.GetFile(path, full), null);
        // Has to follow BuildFile: references are resolved by object name, and names and later
        // siblings are settled only now. Nothing may add to pending during this loop, since
        // changing a List under foreach throws.
        foreach (var (scope, component, fields) in pending) Values.BindComponent(scope, component, fields);

        var sorted = errors.Distinct()
            .OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column)
            .ToList();
        return new LoadResult(sorted.Count == 0 ? root : null, sorted);
    }

    /// <summary>
    /// The scope supplies the file name, so a mistake inside a prefab is reported against the
    /// prefab's file. Scope and node must therefore belong together.
    /// </summary>
    public void Error(Scope scope, YamlNode node, string message) =>
        errors.Add(new ContentError(scope.File.Path, (int)node.Start.Line, (int)node.Start.Column, message));

    /// <summary>The text of a key, or an error when the key is not a plain scalar.</summary>
    public bool KeyName(Scope scope, YamlNode key, out string name)
    {
        if (key is YamlScalarNode { Value: { Length: > 0 } text })
        {
            name = text;
            return true;
        }
        name = "";
        Error(scope, key, ContentMessages.KeyNotName);
        return false;
    }

    /// <summary>Finds the object at a path relative to the scope's root ("." is the root itself).</summary>
    public static SceneObject? Resolve(SceneObject root, string path)
    {
        // Walks down one child per part, comparing names exactly; among siblings of the same name
        // the first wins. "./Arm/Hand" skips the dot, finds Arm, then Hand below it. An empty
        // part, as in "Arm//Hand", and ".." give null, so a path cannot climb above its starting
        // root.
        var current = root;
        foreach (var part in path.Split('/'))
        {
            if (part == ".") continue;
            if (part.Length == 0 || part == "..") return null;
            SceneObject? next = null;
            foreach (var child in current.transform.children)
            {
                if (child.gameObject.name != part) continue;
                next = child.gameObject;
                break;
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Checks a path to a file under the content folder; errors go on <paramref name="node"/>.</summary>
    public string? ResolveContentFile(Scope scope, YamlScalarNode node, Func<string, string> missing, out string normalized)
    {
        // When this returns null the error is already reported, so callers just give up on the
        // value. The missing delegate words the message for an absent file, which differs between
        // prefabs and assets.
        var text = node.Value ?? "";
        if (!ContentPaths.TryNormalize(text, out normalized, out var problem))
        {
            Error(scope, node, problem!);
            return null;
        }
        var full = ContentPaths.ResolveFile(Loader.ContentRoot, normalized, out var outside);
        if (full == null) Error(scope, node, outside ? ContentMessages.OutsideContent(text) : missing(normalized));
        return full;
    }

    private SceneObject? BuildFile(ContentFile file, Transform? parent)
    {
        if (file.Root == null)
        {
            errors.AddRange(file.Errors);
            return null;
        }
        placing.Add(file.Path);
        try
        {
            // Each placement gets its own scope, even of the same file, because every copy has a
            // different root.
            var scope = new Scope(file);
            return BuildObject(scope, file.Root, parent, file.Stem, isScopeRoot: true);
        }
        finally
        {
            // Runs even when building throws. Taking the path off also lets a sibling place the
            // same prefab again: only files still being built count as a cycle.
            placing.RemoveAt(placing.Count - 1);
        }
    }

    private SceneObject? BuildObject(Scope scope, YamlMappingNode map, Transform? parent, string defaultName, bool isScopeRoot)
    {
        // Looked for before anything is created, because this key decides how the object is made.
        // It may stand anywhere in the mapping, so "name" can come before "prefab".
        foreach (var (key, value) in map.Children)
        {
            if (key is YamlScalarNode { Value: "prefab" })
            {
                var placed = PlacePrefab(scope, map, value, parent);
                if (isScopeRoot && placed != null) scope.Root = placed;
                return placed;
            }
        }

        var obj = SceneObject.CreateDormant(defaultName);
        if (parent != null) obj.transform.SetParent(parent, false);
        // Queued components hold this same Scope and read Root when they are bound, so it must be
        // set by then.
        if (isScopeRoot) scope.Root = obj;
        foreach (var (key, value) in map.Children)
        {
            // ApplyCommon answers true even for a bad value, which it has reported itself, so only
            // keys it does not know reach the switch.
            if (!KeyName(scope, key, out var name) || ApplyCommon(scope, obj, name, value)) continue;
            switch (name)
            {
                case "components":
                    BuildComponents(scope, obj, value);
                    break;
                case "children":
                    BuildChildren(scope, obj, value);
                    break;
                default:
                    Error(scope, key, ContentMessages.UnknownKey(name));
                    break;
            }
        }
        return obj;
    }

    /// <summary>
    /// Builds the named file under the parent, then applies the placing mapping's keys on top, so a
    /// name or position given there overrides what the prefab file set. The result is never null.
    /// </summary>
    private SceneObject PlacePrefab(Scope scope, YamlMappingNode map, YamlNode pathNode, Transform? parent)
    {
        SceneObject? obj = null;
        var stem = "Object";
        if (pathNode is not YamlScalarNode scalar || NodeText.IsNull(pathNode))
            Error(scope, pathNode, ContentMessages.Expected("a prefab path", NodeText.Found(pathNode)));
        else
        {
            var full = ResolveContentFile(scope, scalar, ContentMessages.MissingPrefab, out var path);
            if (full != null)
            {
                stem = Path.GetFileNameWithoutExtension(path);
                if (placing.Contains(path)) Error(scope, pathNode, ContentMessages.PrefabCycle(path));
                else obj = BuildFile(Loader.GetFile(path, full), parent);
            }
        }

        // A broken prefab still gets a stand-in, so the rest of the file is checked as usual.
        if (obj == null)
        {
            obj = SceneObject.CreateDormant(stem);
            if (parent != null) obj.transform.SetParent(parent, false);
        }
        foreach (var (key, value) in map.Children)
        {
            if (!KeyName(scope, key, out var name) || name == "prefab" || ApplyCommon(scope, obj, name, value)) continue;
            Error(scope, key, name is "components" or "children" ? ContentMessages.NotOnPrefab(name) : ContentMessages.UnknownKey(name));
        }
        return obj;
    }

    /// <summary>Sets a key that objects and placed prefabs share; false when the key is not one of them.</summary>
    private bool ApplyCommon(Scope scope, SceneObject obj, string key, YamlNode value)
    {
        switch (key)
        {
            case "name":
                // A slash is refused because Resolve splits paths on it, so no path could reach
                // such an object.
                if (value is YamlScalarNode { Value: { Length: > 0 } n } && !NodeText.IsNull(value) && !n.Contains('/')) obj.name = n;
                else Error(scope, value, ContentMessages.Expected("a name without '/'", NodeText.Found(value)));
                return true;
            case "active":
                if (NodeText.TryBool(value, out var active)) obj.SetActive(active);
                else Error(scope, value, ContentMessages.Expected("true or false", NodeText.Found(value)));
                return true;
            case "tag":
                if (value is YamlScalarNode { Value: { Length: > 0 } t } && !NodeText.IsNull(value)) obj.tag = t;
                else Error(scope, value, ContentMessages.Expected("a tag", NodeText.Found(value)));
                return true;
            case "layer":
                ApplyLayer(scope, obj, value);
                return true;
            case "position":
                // TryVector answers false only for a wrong shape and leaves that error to the
                // caller. [1, 2] becomes (1, 2, 0).
                if (Values.TryVector(scope, value, 2, 3, out var p)) obj.transform.localPosition = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0f);
                else Error(scope, value, ContentMessages.Expected("[x, y] or [x, y, z]", NodeText.Found(value)));
                return true;
            case "rotation":
                // A single number turns about z, so 90 becomes (0, 0, 90); a list must give all
                // three angles.
                if (NodeText.TryFloat(value, out var z)) obj.transform.localEulerAngles = new Vector3(0, 0, z);
                else if (Values.TryVector(scope, value, 3, 3, out var r)) obj.transform.localEulerAngles = new Vector3(r[0], r[1], r[2]);
                else Error(scope, value, ContentMessages.Expected("a number or [x, y, z]", NodeText.Found(value)));
                return true;
            case "scale":
                // 2 becomes (2, 2, 2) and [2, 3] becomes (2, 3, 1). The missing z is 1 here, not 0
                // as for a position, since 0 would flatten the object.
                if (NodeText.TryFloat(value, out var k)) obj.transform.localScale = new Vector3(k, k, k);
                else if (Values.TryVector(scope, value, 2, 3, out var s)) obj.transform.localScale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1f);
                else Error(scope, value, ContentMessages.Expected("a number, [x, y] or [x, y, z]", NodeText.Found(value)));
                return true;
            default:
                return false;
        }
    }

    private void ApplyLayer(Scope scope, SceneObject obj, YamlNode value)
    {
        if (value is not YamlScalarNode s || NodeText.IsNull(value))
        {
            Error(scope, value, ContentMessages.Expected("a layer number or name", NodeText.Found(value)));
            return;
        }
        // Numbers come first, so text that parses as one is not looked up as a name, quoted or
        // not. Parsing as long lets 5000000000 fail as out of range, and the range is checked
        // before the cast to int, which could wrap.
        if (NodeText.TryLong(value, out var number))
        {
            if (number is >= 0 and < LayerTable.Count) obj.layer = (int)number;
            else Error(scope, value, ContentMessages.LayerOutOfRange(s.Value!));
            return;
        }
        var layer = Loader.Layers.NameToLayer(s.Value!);
        if (layer >= 0) obj.layer = layer;
        else Error(scope, value, ContentMessages.UnknownLayer(s.Value!));
    }

    private void BuildComponents(Scope scope, SceneObject obj, YamlNode node)
    {
        if (NodeText.IsNull(node)) return;
        if (node is not YamlSequenceNode list)
        {
            Error(scope, node, ContentMessages.Expected("a list of components", NodeText.Found(node)));
            return;
        }
        foreach (var item in list.Children)
        {
            YamlNode typeNode;
            YamlNode? fields = null;
            // Two forms are taken. "- Mover" is a bare type and leaves fields null; "- Mover:
            // {speed: 3}" has the type as its first key and the fields as that key's value.
            if (item is YamlScalarNode && !NodeText.IsNull(item)) typeNode = item;
            else if (item is YamlMappingNode { Children.Count: > 0 } entry)
            {
                (typeNode, fields) = entry.Children.First();
                // Catches fields that are not indented far enough: with "speed" level with
                // "Mover", it becomes a second key of the entry. The first key is still built, so
                // its own mistakes show too.
                foreach (var extra in entry.Children.Keys.Skip(1)) Error(scope, extra, ContentMessages.OneComponentPerEntry);
            }
            else
            {
                Error(scope, item, ContentMessages.Expected("a component", NodeText.Found(item)));
                continue;
            }
            if (!KeyName(scope, typeNode, out var typeName)) continue;
            var type = Loader.Registry.Find(typeName);
            if (type == null)
            {
                Error(scope, typeNode, ContentMessages.UnknownComponent(typeName));
                continue;
            }
            // Placement is set through the object's position, rotation and scale keys instead.
            if (type == typeof(Transform))
            {
                Error(scope, typeNode, ContentMessages.TransformListed);
                continue;
            }
            Component component;
            try
            {
                // A failure costs only this component: it is not queued, and the loop goes on. An
                // inner exception, if there is one, supplies the message because it is closer to
                // the cause.
                component = obj.AddComponent(type);
            }
            catch (Exception e)
            {
                Error(scope, typeNode, ContentMessages.ComponentFailed(typeName, (e.InnerException ?? e).Message));
                continue;
            }
            pending.Add((scope, component, fields));
        }
    }

    private void BuildChildren(Scope scope, SceneObject obj, YamlNode node)
    {
        if (NodeText.IsNull(node)) return;
        if (node is not YamlSequenceNode list)
        {
            Error(scope, node, ContentMessages.Expected("a list of objects", NodeText.Found(node)));
            return;
        }
        foreach (var item in list.Children)
        {
            // Children share the file's scope, so paths in their components also start at the
            // file's root and not at the child.
            if (item is YamlMappingNode child) BuildObject(scope, child, obj.transform, "Object", isScopeRoot: false);
            else Error(scope, item, ContentMessages.Expected("an object", NodeText.Found(item)));
        }
    }
}
