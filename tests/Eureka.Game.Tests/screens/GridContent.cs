/*
 * Builds, on first use and once per process, a temporary copy of the test content with enough
 * levels to fill three grid pages, and hands out its folder. The copy gets the real texts,
 * repeated level files and a scene whose level counts match.
 */
using Eureka.Game.Tests.Core;

namespace Eureka.Game.Tests.Screens;

/// <summary>The test content with 26 main-mode levels (the fixture levels over and over), enough for three pages of the grid.</summary>
public static class GridContent
{
    /// <summary>
    /// With twelve buttons to a page, 26 levels make two full pages and a third with two.
    /// </summary>
    public const int Levels = 26;

    private static readonly Lazy<string> Root = new(Build);

    public static string Folder => Root.Value;

    private static string Build()
    {
        var source = TestContent.Folder;
        // The process id keeps test runs side by side apart. A leftover folder with the same id is
        // deleted first, because File.Copy throws when the target exists.
        var target = Path.Combine(Path.GetTempPath(), "eureka-grid-tests-" + Environment.ProcessId);
        if (Directory.Exists(target)) Directory.Delete(target, true);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // The real texts, so the messages read as the player reads them.
        var texts = Path.Combine(Eureka.Runtime.Content.ContentPaths.FindContentRoot()!, "texts");
        foreach (var file in Directory.EnumerateFiles(texts))
        {
            Directory.CreateDirectory(Path.Combine(target, "texts"));
            File.Copy(file, Path.Combine(target, "texts", Path.GetFileName(file)));
        }
        var mode0 = Path.Combine(target, "levels", "Mode0");
        var fixtures = Directory.GetFiles(mode0, "*.yaml").Length;
        // Repeats the fixtures in order: with 4 of them, level 5 copies 1, level 6 copies 2 and
        // level 9 copies 1 again.
        for (var n = fixtures + 1; n <= Levels; n++)
            File.Copy(Path.Combine(mode0, (n - 1) % fixtures + 1 + ".yaml"), Path.Combine(mode0, n + ".yaml"));
        var scene = Path.Combine(target, "scenes", "Main.yaml");
        // The scene states its level counts itself, so added files alone are not enough; its list
        // is replaced by five entries of 26.
        File.WriteAllText(scene, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(scene), @"totalLevels: \[[^\]]*\]",
            "totalLevels: [" + string.Join(", ", Enumerable.Repeat(Levels, 5)) + "]"));
        return target;
    }
}
