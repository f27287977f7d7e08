/*
 * Checks pack numbers at two levels: CheckCount compares a LevelManager's packLenght with the pack
 * folders, and CheckCards compares each card's levelContain with the files in that card's folder.
 * Run gathers the folder numbers once from the level files, then visits every object file that
 * loads. Packs and their levels both count from 0, so a count of n covers 0 to n - 1.
 */
using Eureka.Game.Economy;
using Eureka.Runtime.Content;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// The packs follow their folders: the level data counts the folders "levels/Pack/Pack 0" on, each
/// from 0 with no gap, and each card of the pack list counts the level files of its own folder.
/// </summary>
public sealed class PackCountsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        // Pack gives null for a mode's folder, and OfType drops the nulls. A folder is known only
        // through its level files, so an empty one counts as absent.
        var folders = LevelFiles.All(check).Select(l => LevelFiles.Pack(l.folder)).OfType<int>().ToHashSet();
        foreach (var file in check.ObjectFiles())
        {
            if (check.ReadYaml(file) is not { } yaml) continue;
            var root = check.Load(file).Root;
            if (root == null) continue;
            // Pack totals are read from scenes only, while cards are checked in any object file.
            if (file.StartsWith("scenes/", StringComparison.Ordinal)) CheckCount(check, file, yaml, root, folders);
            CheckCards(check, file, yaml, root);
        }
    }

    private static void CheckCount(ContentCheck check, string file, YamlMappingNode yaml, Eureka.Runtime.SceneObject root, HashSet<int> folders)
    {
        var managers = root.GetComponentsInChildren<LevelManager>(true);
        var written = ComponentNodes.Find(yaml, nameof(LevelManager)).ToList();
        for (var i = 0; i < managers.Count && i < written.Count; i++)
        {
            var count = managers[i].packLenght;
            var at = ComponentNodes.Field(written[i].fields, nameof(LevelManager.packLenght), written[i].at);
            // Math.Max keeps Range from throwing on a negative count; nothing is then missing, and
            // every folder shows up as beyond. With a count of 3 and folders 0, 2 and 3, pack 1 is
            // missing and pack 3 is beyond.
            var missing = Enumerable.Range(0, Math.Max(0, count)).Where(p => !folders.Contains(p)).ToList();
            if (missing.Count > 0)
                check.Report(file, at, $"the level data counts {count} packs but levels/Pack/Pack {missing[0]} holds no level");
            var beyond = folders.Where(p => p >= count).Order().ToList();
            if (beyond.Count > 0)
                check.Report(file, at, $"the level data counts {count} packs but levels/Pack also holds {string.Join(", ", beyond.Select(p => "Pack " + p))}");
        }
    }

    private static void CheckCards(ContentCheck check, string file, YamlMappingNode yaml, Eureka.Runtime.SceneObject root)
    {
        var cards = root.GetComponentsInChildren<Pack>(true);
        if (cards.Count == 0) return;
        // Only cards written in this very file point at their own lines; a placed prefab reports in its own file.
        var written = ComponentNodes.Find(yaml, nameof(Pack)).ToList();
        // The loop pairs cards with written entries by index, which holds only when both lists
        // have the same length.
        if (written.Count != cards.Count) return;
        var lists = root.GetComponentsInChildren<LevelPackManager>(true);
        for (var i = 0; i < cards.Count; i++)
        {
            // A card's pack number is its index in the first LevelPackManager list that holds it.
            // IndexOf gives -1 for a list without it, and the explicit -1 default matters because
            // the usual default of 0 would pass for pack 0.
            var pack = lists.Select(l => l.packs.IndexOf(cards[i])).FirstOrDefault(p => p >= 0, -1);
            // A card that no list holds has no pack number, so there is no folder to compare it
            // with.
            if (pack < 0) continue;
            var numbers = LevelFiles.Numbers(check, "Pack/Pack " + pack);
            var at = ComponentNodes.Field(written[i].fields, nameof(Pack.levelContain), written[i].at);
            var count = cards[i].levelContain;
            // For a card that counts 4 with files 0, 1, 3 and 4, level 2 is missing here and level
            // 4 is beyond in the next test.
            var missing = Enumerable.Range(0, Math.Max(0, count)).Where(n => !numbers.Contains(n)).ToList();
            if (missing.Count > 0)
                check.Report(file, at, $"pack {pack} counts {count} levels but levels/Pack/Pack {pack}/{missing[0]}.yaml is missing");
            var beyond = numbers.Where(n => n >= count).ToList();
            if (beyond.Count > 0)
                check.Report(file, at, $"pack {pack} counts {count} levels but levels/Pack/Pack {pack} also holds {string.Join(", ", beyond.Take(3).Select(n => n + ".yaml"))}{(beyond.Count > 3 ? ", ..." : "")}");
        }
    }
}
