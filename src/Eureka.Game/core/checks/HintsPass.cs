using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Scripting;
using Eureka.Game.UI;
using Eureka.Runtime.Content;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Every level's hint has what it shows: a picture hint its picture, a sentence hint words in every
/// texts table, a level-made hint a reaction in the level, a highlight hint a layer to highlight.
/// A stuck player who paid for a hint must never get an empty panel or nothing at all.
/// </summary>
public sealed class HintsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        var tables = new List<(string file, Dictionary<string, string> entries)>();
        foreach (var table in TextTablesPass.Tables(check))
        {
            var problems = new List<ContentError>();
            var entries = TextTablesPass.Read(check, table, problems);
            if (problems.Count == 0) tables.Add((table, entries));
        }
        foreach (var (file, folder, number) in LevelFiles.All(check))
        {
            if (check.Load(file).Root?.GetComponent<DozozOdizLevelMap>() is not { } map || check.ReadYaml(file) is not { } yaml) continue;
            var written = ComponentNodes.Find(yaml, nameof(DozozOdizLevelMap)).FirstOrDefault();
            var at = ComponentNodes.Field(written.fields, "hintType", written.at ?? yaml);
            var outsideMain = LevelFiles.Pack(folder) != null || LevelFiles.Mode(folder) is > 0;
            foreach (var message in Problems(map, outsideMain, number, tables))
                check.Report(file, at, message);
        }
    }

    private static IEnumerable<string> Problems(DozozOdizLevelMap map, bool isPack, int number, List<(string file, Dictionary<string, string> entries)> tables)
    {
        switch (map.hintType)
        {
            case HintType.NoHint:
                break;
            case HintType.Text:
                // Pack levels and other modes play outside the main mode, where a sentence hint shows nothing.
                if (isPack) yield return "a Text hint shows only in the main mode; a level of a pack or another mode needs another kind of hint";
                else foreach (var m in Blank(TextIds.Hint(number), tables)) yield return m;
                break;
            case HintType.Image:
                if (map.hintSprite == null) yield return "an Image hint needs its picture in hintSprite; the hint would show an empty panel";
                break;
            case HintType.Other:
                if (!map.gameObject.GetComponentsInChildren<HintObj>(true).Any(h => h.enabled && h.actionHint.Calls.Count > 0))
                    yield return "an Other hint needs a HintObj with an actionHint in the level; the hint would do nothing";
                break;
            case HintType.Anim:
                var judges = map.gameObject.GetComponentsInChildren<StampObjControll>(true);
                if (judges.Count == 0) yield return "an Anim hint needs an erase judge (StampObjControll) in the level; the hint would do nothing";
                else if (!judges[0].winObjects.Any(l => l != null && (l.hintAnim2 != null || l.hintAnim != null)) && judges[0].hintAction.Calls.Count == 0)
                    yield return "an Anim hint needs a highlight (hintAnim2) on a win layer of the erase judge, or its hintAction; the hint would show nothing";
                break;
            default:
                foreach (var m in Blank(HintTextId(map.hintType), tables)) yield return m;
                break;
        }
    }

    /// <summary>The text id of the hint kinds that share one sentence across levels.</summary>
    public static string HintTextId(HintType kind) => "/Hint/" + kind;

    // A missing sentence of a level's own is reported with the level's other texts; here it may also be blank.
    private static IEnumerable<string> Blank(string id, List<(string file, Dictionary<string, string> entries)> tables)
    {
        var own = id.StartsWith("/Hint/Level", StringComparison.Ordinal);
        foreach (var (file, entries) in tables)
        {
            var found = entries.TryGetValue(id, out var text) || entries.TryGetValue(id[1..], out text);
            if (!found && !own) yield return $"hint text '{id}' is missing from {file}";
            else if (found && string.IsNullOrWhiteSpace(text)) yield return $"hint text '{id}' is empty in {file}";
        }
    }
}
