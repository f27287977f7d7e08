using Eureka.Game.Services;
using Eureka.Runtime.Content;
using Eureka.Runtime.Services;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// The shipped remote values name only keys the game stores, once each, with texts that read as
/// the key's kind: a value that does not parse would stop the storing of every key after it.
/// </summary>
public sealed class RemoteConfigPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        var file = RemoteConfigDefaults.Path;
        if (!check.Exists(file) || check.ReadYaml(file) is not { } yaml) return;
        var fields = ComponentNodes.Find(yaml, nameof(RemoteConfigDefaults)).Select(c => c.fields).FirstOrDefault();
        if (fields == null || !fields.Children.TryGetValue(new YamlScalarNode("values"), out var list) || list is not YamlSequenceNode entries) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries.Children.OfType<YamlMappingNode>())
        {
            var keyNode = ComponentNodes.Field(entry, "key", entry);
            var valueNode = ComponentNodes.Field(entry, "value", entry);
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            var value = (valueNode as YamlScalarNode)?.Value ?? "";
            if (RemoteKeys.Find(key) is not { } known)
            {
                check.Report(file, keyNode, $"remote key '{key}' is not one the game stores");
                continue;
            }
            if (!seen.Add(key)) check.Report(file, keyNode, $"remote key '{key}' is given twice");
            if (value.Length > 0 && !RemoteKeys.Parses(known.kind, value))
                check.Report(file, valueNode, $"remote key '{key}' needs {(known.kind == RemoteValueKind.Int ? "an integer" : "a number")}, not '{value}'");
        }
    }
}
