using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>Finds where a component is written in an object file, to point an error at its fields.</summary>
public static class ComponentNodes
{
    /// <summary>Each entry of a component of that type name, depth first: the type name's node and its fields (null when it has none).</summary>
    public static IEnumerable<(YamlNode at, YamlMappingNode? fields)> Find(YamlMappingNode obj, string type)
    {
        if (obj.Children.TryGetValue(new YamlScalarNode("components"), out var components) && components is YamlSequenceNode list)
        {
            foreach (var entry in list.Children)
            {
                if (entry is YamlScalarNode { Value: { } name } && name == type) yield return (entry, null);
                else if (entry is YamlMappingNode map)
                    foreach (var (key, value) in map.Children)
                        if (key is YamlScalarNode { Value: { } k } && k == type) yield return (key, value as YamlMappingNode);
            }
        }
        if (!obj.Children.TryGetValue(new YamlScalarNode("children"), out var children) || children is not YamlSequenceNode kids) yield break;
        foreach (var child in kids.Children.OfType<YamlMappingNode>())
            foreach (var found in Find(child, type))
                yield return found;
    }

    /// <summary>The node of a field, or <paramref name="fallback"/> where the field is not written.</summary>
    public static YamlNode Field(YamlMappingNode? fields, string name, YamlNode fallback) =>
        fields != null && fields.Children.TryGetValue(new YamlScalarNode(name), out var node) ? node : fallback;
}
