using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Rendering;

namespace Eureka.Content.Tests;

/// <summary>
/// A stuck player asks for the hint of each level, of the first mode and of the packs: something is shown every time,
/// and a hint shown in the level itself (a hand, a highlight) appears where the solution is played.
/// </summary>
public sealed class LevelHintTests
{
    private static readonly Lazy<ContentLoader> Content = new(LevelTrial.SharedContent);

    /// <summary>How far from a point of the solution a hand's fingertip or a highlight's centre may be, in world units.</summary>
    private const float Near = 1.6f;

    public static TheoryData<string> Levels() => LevelAddress.Data();

    private static HashSet<Renderer> Visible(LevelMap map) =>
        map.content!.GetComponentsInChildren<Renderer>().Where(r => r.isActiveAndEnabled).ToHashSet();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_shows_a_hint_and_a_hint_in_the_level_points_at_the_solution(string level)
    {
        using var trial = new LevelTrial(LevelAddress.Parse(level), Content.Value);
        // The tutorials go with the first touch; the hint is asked for after some play.
        trial.Host.Step(200);
        var map = (DozozOdizLevelMap)trial.Map!;
        var before = Visible(map);

        map.ShowHint();
        trial.Host.Step(5);

        var panel = HintPanel.Instance!;
        if (panel.IsShown)
        {
            Assert.True(panel.Message.Trim().Length > 0 || panel.Picture is { isBroken: false }, $"level {level}: the hint panel is empty");
            return;
        }
        Assert.NotEqual(HintType.NoHint, map.hintType);
        var shown = Visible(map).Except(before).ToList();
        Assert.True(shown.Count > 0, $"level {level}: a {map.hintType} hint shows nothing");

        var solution = trial.Solution!.solution.SelectMany(g => g.points).ToList();
        // A hand's picture hangs off its fingertip, the hand object (levels/parts/hand.yaml) it sits in.
        var spots = shown.Select(r => r.transform.parent is { gameObject.name: "Hand" } hand ? hand.position : r.transform.position)
            .Select(p => new Vector2(p.X, p.Y)).ToList();
        var nearest = spots.Min(s => solution.Min(p => Vector2.Distance(s, p)));
        Assert.True(nearest <= Near, $"level {level}: the hint appears {nearest:F1} units from the nearest point of the solution");
    }
}
