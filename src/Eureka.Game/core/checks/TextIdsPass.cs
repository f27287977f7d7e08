using Eureka.Game.UI;
using Eureka.Runtime.Content;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Every text id a level or a screen shows is in the English table; a missing one shows as blank
/// text. A level asks for its question, its hint when the hint is text, and its win line when the
/// level gives none of its own; a label bound to an id asks for that id. The other languages'
/// tables are measured against the English one: an entry they lack reads in English, so it is a
/// warning, as is an entry English does not have.
/// </summary>
public sealed class TextIdsPass : IContentPass
{
    public const string EnglishTable = "texts/en.yaml";

    public void Run(ContentCheck check)
    {
        var tables = TextTablesPass.Tables(check).ToList();
        if (!tables.Contains(EnglishTable)) return;
        var problems = new List<ContentError>();
        var english = TextTablesPass.Read(check, EnglishTable, problems);
        // A table that does not read is reported as such; its ids would only repeat it.
        if (problems.Count > 0) return;
        bool Has(Dictionary<string, string> entries, string id) => entries.ContainsKey(id) || entries.ContainsKey(id.StartsWith('/') ? id[1..] : "/" + id);

        foreach (var id in TextIds.Screens().Where(id => !Has(english, id)))
            check.Report(EnglishTable, 0, 0, $"text '{id}' that the screens show is missing");
        foreach (var (file, folder, number) in LevelFiles.All(check))
        {
            if (check.Load(file).Root?.GetComponent<LevelMap>() is not { } map || check.ReadYaml(file) is not { } yaml) continue;
            YamlNode at = ComponentNodes.Find(yaml, map.GetType().Name).Select(c => c.at).FirstOrDefault() ?? yaml;
            foreach (var id in LevelIds(map, folder, number).Where(id => !Has(english, id)))
                check.Report(file, at, $"text '{id}' is missing from {EnglishTable}");
        }
        foreach (var file in check.ObjectFiles())
        {
            if (check.ReadYaml(file) is not { } yaml) continue;
            foreach (var (at, fields) in ComponentNodes.Find(yaml, nameof(LocalizedLabel)))
                if (ComponentNodes.Field(fields, "id", at) is YamlScalarNode { Value: { Length: > 0 } id } node && node != at && !Has(english, id))
                    check.Report(file, node, $"text '{id}' is missing from {EnglishTable}");
        }

        foreach (var table in tables.Where(t => t != EnglishTable))
        {
            problems.Clear();
            var entries = TextTablesPass.Read(check, table, problems);
            if (problems.Count > 0) continue;
            foreach (var id in english.Keys.Where(id => !Has(entries, id)))
                check.Report(table, 0, 0, $"text '{id}' has no translation; English is shown");
            foreach (var id in entries.Keys.Where(id => !Has(english, id)))
                check.Warn(table, 0, 0, $"text '{id}' is not in {EnglishTable}, so nothing shows it");
        }
    }

    private static IEnumerable<string> LevelIds(LevelMap map, string folder, int number)
    {
        if (LevelFiles.Pack(folder) is { } pack)
        {
            yield return TextIds.PackQuestion(pack, number);
            yield break;
        }
        var mode = LevelFiles.Mode(folder) ?? 0;
        yield return TextIds.ModeQuestion(mode, number);
        if (mode != 0)
        {
            yield return TextIds.ModeWinLine(mode, number);
            yield break;
        }
        if (map is DozozOdizLevelMap { hintType: HintType.Text }) yield return TextIds.Hint(number);
        if (map.finishStr.Length == 0) yield return TextIds.WinLine(number);
    }
}
