using Eureka.Runtime;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>The written node of a component: the n-th of its type in the file, depth first, as the loader builds them.</summary>
public sealed class WrittenComponents(YamlMappingNode yaml)
{
    private readonly Dictionary<Type, List<YamlNode>> byType = new();
    private readonly Dictionary<Type, List<Component>> seen = new();

    public YamlNode Of(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var nodes)) byType[type] = nodes = ComponentNodes.Find(yaml, type.Name).Select(n => n.at).ToList();
        if (!seen.TryGetValue(type, out var list))
        {
            var root = c.gameObject;
            while (root.transform.parent != null) root = root.transform.parent.gameObject;
            seen[type] = list = root.GetComponentsInChildren<Component>(true).Where(x => x.GetType() == type).ToList();
        }
        var i = list.IndexOf(c);
        return i >= 0 && i < nodes.Count ? nodes[i] : yaml;
    }
}
