/*
 * Compares the totalLevels of each LevelManager in the scenes with the numbered files in the
 * folder that ModeFolder gives for the mode. Run pairs built managers with their written entries
 * by position, and Check then goes through the modes of one manager. Levels here count from 1, so
 * a count of 5 stands for files 1 to 5.
 */
using Eureka.Runtime.Content;
using YamlDotNet.RepresentationModel;

namespace Eureka.Game.Core.Checks;

/// <summary>
/// Each mode's level count matches the level files: every level it counts exists and no level file
/// lies beyond it. A count of 0 leaves a mode without levels, and its folder empty.
/// </summary>
public sealed class LevelCountsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var file in check.ObjectFiles().Where(f => f.StartsWith("scenes/", StringComparison.Ordinal)))
        {
            var managers = check.Load(file).Root?.GetComponentsInChildren<LevelManager>(true);
            if (managers == null || managers.Count == 0 || check.ReadYaml(file) is not { } yaml) continue;
            var written = ComponentNodes.Find(yaml, nameof(LevelManager)).ToList();
            // Stops at the shorter list, so a manager with no written entry in this file is not
            // checked.
            for (var i = 0; i < managers.Count && i < written.Count; i++) Check(check, file, managers[i], written[i]);
        }
    }

    private static void Check(ContentCheck check, string file, LevelManager manager, (YamlNode at, YamlMappingNode? fields) written)
    {
        var countsNode = ComponentNodes.Field(written.fields, "totalLevels", written.at);
        for (var mode = 0; mode < manager.totalLevels.Length; mode++)
        {
            var folder = manager.ModeFolder(mode);
            var numbers = LevelFiles.Numbers(check, folder);
            var count = manager.totalLevels[mode];
            // Points at the mode's own item in the list where there is one, otherwise at the
            // totalLevels field, or at the component when the field is not written.
            var at = countsNode is YamlSequenceNode list && mode < list.Children.Count ? list.Children[mode] : countsNode;
            if (count < 0)
            {
                check.Report(file, at, $"mode {mode} counts {count} levels; a count cannot be negative");
                // Going on would make Enumerable.Range throw on the negative count.
                continue;
            }
            // With a count of 5 and files 1, 2 and 4, levels 3 and 5 are missing: the message
            // names 3 and adds "(and 1 more)". A count of 0 gives an empty range, so nothing is
            // missing.
            var missing = Enumerable.Range(1, count).Where(n => !numbers.Contains(n)).ToList();
            if (missing.Count > 0)
            {
                var more = missing.Count > 1 ? $" (and {missing.Count - 1} more)" : "";
                check.Report(file, at, $"mode {mode} counts {count} levels but levels/{folder}/{missing[0]}.yaml is missing{more}");
            }
            // The set is sorted, so the message shows the lowest three: a count of 2 with files 1
            // to 6 lists 3, 4 and 5, then dots.
            var beyond = numbers.Where(n => n > count).ToList();
            if (beyond.Count > 0)
                check.Report(file, at, $"mode {mode} counts {count} levels but levels/{folder} also holds {string.Join(", ", beyond.Take(3).Select(n => n + ".yaml"))}{(beyond.Count > 3 ? ", ..." : "")}");
        }
    }
}
