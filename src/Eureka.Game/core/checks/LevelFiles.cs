using System.Globalization;
using System.Text.RegularExpressions;
using Eureka.Runtime.Content;

namespace Eureka.Game.Core.Checks;

/// <summary>The level files of a content folder: "levels/Mode0/12.yaml", "levels/Pack/Pack 3/0.yaml".</summary>
public static partial class LevelFiles
{
    /// <summary>Every level file with its folder ("Mode0", "Pack/Pack 3") and number.</summary>
    public static IEnumerable<(string file, string folder, int number)> All(ContentCheck check)
    {
        foreach (var file in check.Files)
        {
            var m = LevelPattern().Match(file);
            if (m.Success && int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                yield return (file, m.Groups[1].Value, n);
        }
    }

    /// <summary>The numbers of the levels in one folder.</summary>
    public static SortedSet<int> Numbers(ContentCheck check, string folder) =>
        new(All(check).Where(l => l.folder == folder).Select(l => l.number));

    /// <summary>The pack number of a pack folder ("Pack/Pack 3" is 3), or null for a mode's folder.</summary>
    public static int? Pack(string folder)
    {
        var m = PackPattern().Match(folder);
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The mode of a mode's folder ("Mode2" is 2), or null for a pack's or another folder.</summary>
    public static int? Mode(string folder)
    {
        var m = ModePattern().Match(folder);
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"^Mode(\d{1,3})$")]
    private static partial Regex ModePattern();

    [GeneratedRegex(@"^levels/((?:Pack/Pack \d+)|[^/]+)/(\d{1,6})\.yaml$")]
    private static partial Regex LevelPattern();

    [GeneratedRegex(@"^Pack/Pack (\d{1,6})$")]
    private static partial Regex PackPattern();
}
