using Eureka.Game.UI;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Scripting;

/// <summary>Puts a texts table of the content folder in place as the game's texts when the scene opens.</summary>
public class TextTableLoader : Component
{
    /// <summary>The table, relative to the content folder.</summary>
    public string table = "texts/en.yaml";

    public override void Awake()
    {
        var root = Engine.Content?.ContentRoot;
        if (root == null)
        {
            Engine.Log.LogError("Texts {Table} cannot be read: no content folder", table);
            return;
        }
        var errors = new List<string>();
        var entries = TextTable.Load(Path.Combine(root, table), errors);
        foreach (var e in errors) Engine.Log.LogError("Texts: {Problem}", e);
        Loc.SetEntries(entries);
    }
}
