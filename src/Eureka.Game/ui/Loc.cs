using Eureka.Game.Core;

namespace Eureka.Game.UI;

/// <summary>Localised texts by id ("/Hint/Level3"). A missing entry reads as empty text.</summary>
public static class Loc
{
    private static readonly PerEngine<Dictionary<string, string>> Tables = new();

    /// <summary>Replaces the entries of the running game's current language.</summary>
    public static void SetEntries(IReadOnlyDictionary<string, string> entries) => Tables.Value = new Dictionary<string, string>(entries);

    public static string Get(string id)
    {
        var table = Tables.Value;
        if (table == null) return "";
        if (table.TryGetValue(id, out var text)) return text;
        // Ids are written with and without the leading slash; both name the same entry.
        return table.TryGetValue(id.StartsWith('/') ? id[1..] : "/" + id, out text) ? text : "";
    }
}
