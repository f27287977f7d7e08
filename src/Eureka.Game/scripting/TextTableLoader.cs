using Eureka.Game.UI;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Scripting;

/// <summary>
/// Puts the texts tables of the content folder in place when the scene opens: the English table,
/// and beside it one table per other language ("jp.yaml" next to "en.yaml").
/// </summary>
public class TextTableLoader : Component
{
    /// <summary>The English table, relative to the content folder; the other languages' tables sit in its folder.</summary>
    public string table = "texts/en.yaml";

    public override void Awake()
    {
        var root = Engine.Content?.ContentRoot;
        if (root == null)
        {
            Engine.Log.LogError("Texts {Table} cannot be read: no content folder", table);
            return;
        }
        var english = Path.Combine(root, table);
        var folder = Path.GetDirectoryName(english) ?? root;
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var code in Languages.Codes)
        {
            var path = code == Languages.Default ? english : Path.Combine(folder, code + ".yaml");
            if (code != Languages.Default && !File.Exists(path))
            {
                Engine.Log.LogWarning("Texts for {Language} are missing; English is shown in their place", code);
                continue;
            }
            var errors = new List<string>();
            tables[code] = TextTable.Load(path, errors);
            foreach (var e in errors) Engine.Log.LogError("Texts: {Problem}", e);
        }
        Loc.SetTables(tables);
    }
}
