/*
 * Finds interface objects that lack a RectTransform by reading the YAML alone, without building
 * any object. Run walks each object file from its root, and Walk carries down one fact: whether
 * the parent is an interface object. A placed prefab is judged by its root at the place where it
 * is used, because only there is the parent known; its inner objects are checked when its own file
 * is walked.
 */
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content.Passes;

/// <summary>
/// Below a canvas every object is laid out by its rectangle; one written without a
/// <c>RectTransform</c> has no size, so it and everything under it draws nothing.
/// </summary>
public sealed class InterfaceRectsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        // A file that does not parse gives null and is skipped. A root has no parent in its own
        // file, so it starts as not under a canvas.
        foreach (var file in check.ObjectFiles())
            if (check.ReadYaml(file) is { } root) Walk(check, file, root, underCanvas: false);
    }

    private static void Walk(ContentCheck check, string file, YamlMappingNode obj, bool underCanvas)
    {
        var components = ComponentNames(obj);
        if (underCanvas && !components.Contains("RectTransform"))
        {
            var name = obj.Children.TryGetValue(new YamlScalarNode("name"), out var n) && n is YamlScalarNode { Value: { } text } ? text : "(unnamed)";
            check.Report(file, obj, $"'{name}' is under a canvas but has no RectTransform, so it is not drawn");
        }
        // Looks at this object only and does not inherit underCanvas. With Canvas > A > B, where
        // neither A nor B has a RectTransform, A is reported and B is not, so one gap gives one
        // error.
        var interfaceObject = components.Contains("Canvas") || components.Contains("RectTransform");
        if (!obj.Children.TryGetValue(new YamlScalarNode("children"), out var children) || children is not YamlSequenceNode list) return;
        foreach (var child in list.Children.OfType<YamlMappingNode>())
        {
            if (child.Children.TryGetValue(new YamlScalarNode("prefab"), out var prefab))
            {
                // A prefab that cannot be read is passed over here. The error points at the prefab
                // entry in the placing file.
                if (interfaceObject && prefab is YamlScalarNode { Value: { } path } && check.ReadYaml(path) is { } placed && !ComponentNames(placed).Contains("RectTransform"))
                    check.Report(file, prefab, $"'{path}' is placed under a canvas but its root has no RectTransform, so it is not drawn");
                continue;
            }
            Walk(check, file, child, interfaceObject);
        }
    }

    private static HashSet<string> ComponentNames(YamlMappingNode obj)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!obj.Children.TryGetValue(new YamlScalarNode("components"), out var node) || node is not YamlSequenceNode list) return names;
        foreach (var entry in list.Children)
        {
            // An entry may be a bare name or a mapping from the type name to its fields; each
            // scalar key of such a mapping counts as a name.
            if (entry is YamlScalarNode { Value: { } scalar }) names.Add(scalar);
            else if (entry is YamlMappingNode map)
                foreach (var key in map.Children.Keys.OfType<YamlScalarNode>())
                    if (key.Value != null) names.Add(key.Value);
        }
        return names;
    }
}
