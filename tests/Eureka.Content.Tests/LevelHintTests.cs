using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Content.Tests;

/// <summary>A level whose hint is its own (a hand, a marker) shows something new when the hint is bought, and the level can still be won.</summary>
public class LevelHintTests
{
    private static readonly Eureka.Runtime.Content.ContentLoader Content = LevelTrial.SharedContent();

    /// <summary>Every level of the first mode and of the packs whose hint is its own.</summary>
    public static TheoryData<string> OwnHintLevels()
    {
        var data = new TheoryData<string>();
        var root = Eureka.Runtime.Content.ContentPaths.FindContentRoot()!;
        foreach (var l in LevelAddress.All())
        {
            var file = Path.Combine(root, l.File);
            if (File.ReadAllText(file).Contains("hintType: Other")) data.Add(l.ToString());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OwnHintLevels))]
    public void The_levels_own_hint_shows_something_and_the_solution_still_wins(string level)
    {
        using var s = new LevelTrial(LevelAddress.Parse(level), Content);
        var content = s.Map!.content!;
        var before = Shown(content);

        ((DozozOdizLevelMap)s.Map).ShowHint();
        s.Host.Step(30);

        var added = Shown(content).Except(before).ToList();
        Assert.True(added.Count > 0, $"level {level}: its hint shows nothing new");
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Settle(s.Solution.settle);
        Assert.True(s.Won, $"level {level} was not won by its solution with the hint showing");
    }

    private static HashSet<SpriteRenderer> Shown(SceneObject content) =>
        content.GetComponentsInChildren<SpriteRenderer>().Where(r => r.enabled && r.sprite != null && r.color.a > 0.01f).ToHashSet();
}
