using Eureka.Runtime.Content;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Scripting;

/// <summary>
/// A texts table of one language: a flat YAML map from entry id ("/TextLevel/Level1") to text.
/// A bad entry is reported with its line and left out; the rest of the table still loads.
/// </summary>
public static class TextTable
{
    public static Dictionary<string, string> Parse(string text, string file, List<string> errors)
    {
        var problems = new List<ContentError>();
        var table = Parse(text, file, problems);
        errors.AddRange(problems.Select(p => p.ToString()));
        return table;
    }

    /// <summary>The table, with each problem added under <paramref name="file"/> at its line and column.</summary>
    public static Dictionary<string, string> Parse(string text, string file, List<ContentError> errors)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            errors.Add(new ContentError(file, (int)Math.Max(1, e.Start.Line), (int)Math.Max(1, e.Start.Column), $"bad YAML: {e.Message}"));
            return table;
        }
        if (stream.Documents.Count == 0) return table;
        if (stream.Documents[0].RootNode is not YamlMappingNode map)
        {
            errors.Add(new ContentError(file, (int)stream.Documents[0].RootNode.Start.Line, 1, "expected a map of id: text"));
            return table;
        }
        foreach (var (key, value) in map.Children)
        {
            var (line, column) = ((int)key.Start.Line, (int)key.Start.Column);
            if (key is not YamlScalarNode { Value: { Length: > 0 } id })
            {
                errors.Add(new ContentError(file, line, column, "an entry id must be plain text"));
                continue;
            }
            if (value is not YamlScalarNode { Value: { } words })
            {
                errors.Add(new ContentError(file, line, column, $"the text of '{id}' must be plain text"));
                continue;
            }
            if (!table.TryAdd(id, words)) errors.Add(new ContentError(file, line, column, $"'{id}' is listed twice"));
        }
        return table;
    }

    /// <summary>Reads a table file; a missing or unreadable file gives an empty table and the reason.</summary>
    public static Dictionary<string, string> Load(string path, List<string> errors)
    {
        try
        {
            return Parse(File.ReadAllText(path), Path.GetFileName(path), errors);
        }
        catch (IOException e)
        {
            errors.Add($"{Path.GetFileName(path)}: cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            errors.Add($"{Path.GetFileName(path)}: cannot be read: {e.Message}");
        }
        return new Dictionary<string, string>();
    }
}
