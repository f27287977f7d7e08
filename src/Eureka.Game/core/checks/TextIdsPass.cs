using Eureka.Game.UI;
using Eureka.Runtime.Content;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Every text id a level or a screen shows is in every texts table; a missing one shows as blank
/// text. A level asks for its question, its hint when the hint is text, and its win line when the
/// level gives none of its own.
/// </summary>
public sealed class TextIdsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var table in TextTablesPass.Tables(check))
        {
            var problems = new List<ContentError>();
            var entries = TextTablesPass.Read(check, table, problems);
            // A table that does not read is reported as such; its ids would only repeat it.
            if (problems.Count > 0) continue;
            bool Has(string id) => entries.ContainsKey(id) || entries.ContainsKey(id.StartsWith('/') ? id[1..] : "/" + id);

            foreach (var id in TextIds.Screens().Where(id => !Has(id)))
                check.Report(table, 0, 0, $"text '{id}' that the screens show is missing");
            foreach (var (file, folder, number) in LevelFiles.All(check))
            {
                if (check.Load(file).Root?.GetComponent<LevelMap>() is not { } map || check.ReadYaml(file) is not { } yaml) continue;
                YamlNode at = ComponentNodes.Find(yaml, map.GetType().Name).Select(c => c.at).FirstOrDefault() ?? yaml;
                foreach (var id in LevelIds(map, folder, number).Where(id => !Has(id)))
                    check.Report(file, at, $"text '{id}' is missing from {table}");
            }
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
