using Eureka.Runtime.Content;

namespace Eureka.Game.Tests.Core;

/// <summary>
/// The repository's content with the levels replaced by the fixture levels, put together once per
/// test run, so that game-flow tests stand still while the real levels are authored.
/// </summary>
public static class TestContent
{
    private static readonly Lazy<string> Root = new(Build);

    public static string Folder => Root.Value;

    private static string Build()
    {
        var content = ContentPaths.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        var fixtures = Path.Combine(content, "..", "tests", "Eureka.Game.Tests", "fixtures");
        var target = Path.Combine(Path.GetTempPath(), "eureka-game-tests-" + Environment.ProcessId);
        if (Directory.Exists(target)) Directory.Delete(target, true);
        foreach (var dir in new[] { "scenes", "pictures", "sounds", "ui", "skeletons" })
            Copy(Path.Combine(content, dir), Path.Combine(target, dir));
        Copy(Path.Combine(fixtures, "levels"), Path.Combine(target, "levels"));
        // Every other mode keeps its levels in a folder of its own; the fixture gives each the main ones.
        for (var mode = 1; mode < 5; mode++)
            if (!Directory.Exists(Path.Combine(target, "levels", "Mode" + mode)))
                Copy(Path.Combine(fixtures, "levels", "Mode0"), Path.Combine(target, "levels", "Mode" + mode));
        CountFixtureLevels(target);
        return target;
    }

    // The main scene counts the real levels; the flow tests play the fixture levels, so the copy counts those.
    private static void CountFixtureLevels(string target)
    {
        var count = Directory.GetFiles(Path.Combine(target, "levels", "Mode0"), "*.yaml").Length;
        var scene = Path.Combine(target, "scenes", "Main.yaml");
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(scene), @"totalLevels: \[[^\]]*\]",
            "totalLevels: [" + string.Join(", ", Enumerable.Repeat(count, 5)) + "]");
        File.WriteAllText(scene, text);
        CountFixturePacks(target);
    }

    // Each pack card counts the fixture files of its own folder.
    private static void CountFixturePacks(string target)
    {
        var list = Path.Combine(target, "ui", "LevelPackPanel.yaml");
        var card = 0;
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(list), @"levelContain: \d+", _ =>
        {
            var folder = Path.Combine(target, "levels", "Pack", "Pack " + card++);
            return "levelContain: " + (Directory.Exists(folder) ? Directory.GetFiles(folder, "*.yaml").Length : 0);
        });
        File.WriteAllText(list, text);
    }

    private static void Copy(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest, true);
        }
    }
}
