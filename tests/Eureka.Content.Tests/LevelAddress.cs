using System.Globalization;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>
/// A level as the tests name it: "12" is level 12 of the first mode, "Mode2/3" level 3 of mode 2,
/// "Pack 0/3" is level 3 of the first pack. Every level file of every kind is played by the same tests.
/// </summary>
public readonly record struct LevelAddress(int? Pack, int Number, int Mode = 0)
{
    public bool IsPack => Pack != null;

    /// <summary>A level of the main line.</summary>
    public bool IsMain => Pack == null && Mode == 0;

    /// <summary>The level's file below the content folder.</summary>
    public string File => Pack is { } p ? "levels/Pack/Pack " + p + "/" + Number + ".yaml" : "levels/Mode" + Mode + "/" + Number + ".yaml";

    public static LevelAddress Parse(string text)
    {
        if (text.StartsWith("Mode", StringComparison.Ordinal))
        {
            var m = text["Mode".Length..].Split('/');
            return new(null, int.Parse(m[1], CultureInfo.InvariantCulture), int.Parse(m[0], CultureInfo.InvariantCulture));
        }
        if (!text.StartsWith("Pack ", StringComparison.Ordinal)) return new(null, int.Parse(text, CultureInfo.InvariantCulture));
        var parts = text["Pack ".Length..].Split('/');
        return new(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public override string ToString() =>
        Pack is { } p ? string.Create(CultureInfo.InvariantCulture, $"Pack {p}/{Number}")
        : Mode != 0 ? string.Create(CultureInfo.InvariantCulture, $"Mode{Mode}/{Number}")
        : Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A seed of its own for each level; a main level keeps the seed it always had.</summary>
    public int Seed => Pack is { } p ? 1000 + 100 * p + Number : Mode != 0 ? 5000 + 100 * Mode + Number : Number;

    /// <summary>How many levels the pack's folder holds.</summary>
    public static int PackLength(int pack) => Directory.GetFiles(Path.Combine(Root, "levels", "Pack", "Pack " + pack), "*.yaml").Length;

    private static string Root => ContentPaths.FindContentRoot()!;

    /// <summary>Every level file: the first mode's in order, then each other mode's, then each pack's.</summary>
    public static IEnumerable<LevelAddress> All()
    {
        foreach (var n in Numbers(Path.Combine(Root, "levels", "Mode0"))) yield return new(null, n);
        for (var mode = 1; Directory.Exists(Path.Combine(Root, "levels", "Mode" + mode)); mode++)
            foreach (var n in Numbers(Path.Combine(Root, "levels", "Mode" + mode)))
                yield return new(null, n, mode);
        var packs = Path.Combine(Root, "levels", "Pack");
        if (!Directory.Exists(packs)) yield break;
        var folders = Directory.GetDirectories(packs, "Pack *")
            .Select(d => int.TryParse(Path.GetFileName(d)["Pack ".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : -1)
            .Where(p => p >= 0).Order();
        foreach (var p in folders)
            foreach (var n in Numbers(Path.Combine(packs, "Pack " + p)))
                yield return new(p, n);
    }

    private static IEnumerable<int> Numbers(string folder) =>
        Directory.GetFiles(folder, "*.yaml")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(n => n >= 0).Order();

    /// <summary>Every level as theory data, by its written name.</summary>
    public static TheoryData<string> Data()
    {
        var data = new TheoryData<string>();
        foreach (var l in All()) data.Add(l.ToString());
        return data;
    }
}
