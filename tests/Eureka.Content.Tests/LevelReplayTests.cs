using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Drag;
using Eureka.Game.Mechanics.Emoji;
using Eureka.Game.Mechanics.Joints;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Mechanics.Slots;
using Eureka.Game.Mechanics.Tap;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>Every level, of the first mode and of the packs, is played headless from its own written solution, and its wrong try is refused.</summary>
public class LevelReplayTests(ITestOutputHelper output)
{
    // Every replay starts from a fresh game; only what the loader parsed and drew is shared.
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    public static TheoryData<string> Levels() => LevelAddress.Data();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_written_solution_wins_the_level_and_moves_the_progress_on(string level)
    {
        var at = LevelAddress.Parse(level);
        using var s = new LevelTrial(at, Content);
        var solution = s.Solution;
        Assert.True(solution != null && solution.solution.Count > 0, $"level {level} has no solution");
        var unlockedBefore = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);
        var mode = (GameMode)at.Mode;
        var modeUnlockedBefore = PrefInfo.GetTotalUnlockedLevel(mode);

        foreach (var g in solution!.solution) s.Perform(g);
        s.Settle(solution.settle);

        foreach (var m in s.Host.Logs.Messages.Where(m => m.Contains("rror"))) output.WriteLine(m);
        Assert.True(s.Won, $"level {level} was not won by its solution");
        Assert.Contains(s.FinishLine, s.Host.Logs.Messages);
        if (at.IsPack)
        {
            // A pack level leaves the main line where it was.
            Assert.Equal(unlockedBefore, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }
        else
        {
            Assert.Equal("3", PrefInfo.GetLevelStats(at.Number, mode)[..1]);
            Assert.True(PrefInfo.GetTotalUnlockedLevel(mode) > modeUnlockedBefore || modeUnlockedBefore > at.Number);
            // Another mode keeps its own progress: the main line stays where it was.
            if (mode != GameMode.Mode0) Assert.Equal(unlockedBefore, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }
        AssertWhatTheWinScreenShows(s);
        if (at.Pack is { } pack)
        {
            var line = Eureka.Game.UI.Loc.Get(Eureka.Game.UI.TextIds.PackWinLine(pack, at.Number));
            Assert.True(line.Length > 0, $"level {level} has no win line");
            Assert.Equal(line, ResultPanel.Instance!.winText!.text);
        }
        else if (mode != GameMode.Mode0)
        {
            var line = Eureka.Game.UI.Loc.Get(Eureka.Game.UI.TextIds.ModeWinLine(at.Mode, at.Number));
            Assert.True(line.Length > 0, $"level {level} has no win line");
            Assert.Equal(line, ResultPanel.Instance!.winText!.text);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void After_the_wrong_try_no_mark_stays_and_the_solution_still_wins_with_the_reveal_in_view(string level)
    {
        using var s = new LevelTrial(LevelAddress.Parse(level), Content);
        var solution = s.Solution!;

        s.Perform(solution.wrong);
        s.Settle(solution.settle);
        s.Host.StepUntil(() => s.Map is { isFinished: false, finished: false } m && m.content.Alive() && m.content!.activeInHierarchy && !s.Game.isLevelDone,
            240, "level " + level + " playable again");
        AssertNoWrongMarkInView(s, "after the wrong try");
        // A wrong drop that stays where it was put changes the level the solution was written for.
        if (!EverythingDraggedIsBack(s)) return;
        foreach (var g in solution.solution) s.Perform(g);
        s.Settle(solution.settle);

        Assert.True(s.Won, $"level {level} was not won by its solution after the wrong try");
        AssertWhatTheWinScreenShows(s);
    }

    /// <summary>At the win screen each declared sight shows its object on top, and no wrong mark is left in view.</summary>
    private static void AssertWhatTheWinScreenShows(LevelTrial s)
    {
        s.Host.StepUntil(() => ResultPanel.Instance is { IsShown: true }, 240, "the win screen of level " + s.At);
        var content = s.Map!.content!;
        var sights = s.Solution!.seen;
        if (content.GetComponentsInChildren<StampObjControll>(true).Count > 0)
            Assert.True(sights.Count > 0, $"erase level {s.At} declares nothing the player must see at the win");
        foreach (var sight in sights)
        {
            var expected = content.transform.Find(sight.shows);
            Assert.True(expected != null, $"level {s.At}: '{sight.shows}' is not in the level");
            var top = WorldSight.TopAt(s.Host.Engine, sight.at);
            Assert.True(top != null && top.transform.IsChildOf(expected!),
                $"level {s.At}: at {sight.at} the win screen shows {top?.transform.GetPath() ?? "nothing"}, not {sight.shows}");
        }
        AssertNothingOfTheWinScreenOver(s, sights);
        AssertNoWrongMarkInView(s, "at the win");
    }

    /// <summary>
    /// The win screen dims the level and lights it with rays and sparks, and the level shows through
    /// all of them; its ribbon, mascot, lines, cards and buttons hide what is under them, so no sight
    /// may lie under one at any moment the screen stands, nor under one that comes in late.
    /// </summary>
    private static void AssertNothingOfTheWinScreenOver(LevelTrial s, List<Sight> sights)
    {
        var panel = ResultPanel.Instance!;
        var light = WinScreenLight(panel);
        // Past the opening, when the ribbon and the mascot have grown to their size; then long enough
        // for the decline button to come in, the pointer to swing across and back and the mascot to beat.
        s.Host.StepSeconds(1f);
        var frames = (int)MathF.Ceiling((panel.showLoseIt + 2f) / s.Host.FrameTime);
        for (var f = 0; f < frames; f++)
        {
            foreach (var sight in sights)
            {
                var screen = s.Host.Engine.MainCamera.WorldToScreenPoint(new Vector3(sight.at, 0));
                var over = InterfaceCover.TopAt(s.Host.Engine, panel.transform, screen, light);
                Assert.True(over == null, $"level {s.Level}: at {sight.at} the win screen's {over?.transform.GetPath()} hides {sight.shows}");
            }
            s.Host.Step();
        }
    }

    /// <summary>What of the win screen the level shows through: its dimming, the rays and the firework sparks.</summary>
    internal static Func<Graphic, bool> WinScreenLight(ResultPanel panel)
    {
        var rays = panel.transform.Find("Window/Rays");
        return g => g.gameObject == panel.gameObject
            || (rays != null && g.transform.IsChildOf(rays))
            || g.GetComponentInParent<FireworkBurst>() != null;
    }

    private static void AssertNoWrongMarkInView(LevelTrial s, string when)
    {
        var content = s.Map!.content!;
        var marks = content.GetComponentsInChildren<DragableObj>(true).Select(d => d.falseObject)
            .Concat(content.GetComponentsInChildren<BaseLevel>(true).Select(b => b.falseObject))
            .Concat(content.GetComponentsInChildren<EmojiRow>(true).Select(r => r.falseObj))
            .Concat(content.GetComponentsInChildren<EmojiGroupDrag>(true).Select(g => g.falseObj))
            .Where(m => m.Alive()).Distinct();
        foreach (var mark in marks)
            Assert.False(mark!.GetComponentsInChildren<SpriteRenderer>().Exists(r => r.color.a > 0.01f),
                $"level {s.At}: the wrong mark {mark.name} is still in view {when}");
    }

    private static bool EverythingDraggedIsBack(LevelTrial s)
    {
        var content = s.Map!.content!;
        return content.GetComponentsInChildren<DragableObj>().TrueForAll(d => Home(d.transform, d.startPoint))
            && content.GetComponentsInChildren<EmojiObj>().TrueForAll(e => Home(e.transform, e.startPoint))
            && content.GetComponentsInChildren<EmojiGroupObj>().TrueForAll(g => Home(g.transform, g.startPoint))
            && content.GetComponentsInChildren<DragableObjLv31>().TrueForAll(d => Home(d.transform, new Vector3(d.startPoint, 0)))
            && content.GetComponentsInChildren<TapObject>().TrueForAll(d => Home(d.transform, d.startPoint))
            && content.GetComponentsInChildren<ObjectPart>().TrueForAll(p => !p.isActive || Home(p.transform, p.startPoint));
    }

    private static bool Home(Transform t, Vector3 start) => Vector2.Distance(t.position.XY(), start.XY()) < 0.05f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_wrong_try_does_not_win(string level)
    {
        using var s = new LevelTrial(LevelAddress.Parse(level), Content);
        var solution = s.Solution;
        Assert.True(solution != null && solution.wrong.points.Count > 0, $"level {level} has no wrong try");

        foreach (var g in solution!.wrongLeadIn) s.Perform(g);
        s.Perform(solution.wrong);
        s.Settle(solution.settle);

        Assert.False(s.Won, $"level {level} was won by its wrong try");
        Assert.DoesNotContain(s.FinishLine, s.Host.Logs.Messages);
    }

    private static List<int> Losable()
    {
        var root = ContentPaths.FindContentRoot()!;
        return Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml")
            .Where(f => File.ReadAllText(f).Contains("failOnLose: true"))
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f), System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    public static TheoryData<int> LosableLevels() => new(Losable());

    [Fact]
    public void Some_levels_can_be_lost() => Assert.True(Losable().Count >= 3, "fewer than three levels can be lost: " + string.Join(", ", Losable()));

    [Theory]
    [MemberData(nameof(LosableLevels))]
    public void The_losing_move_costs_a_heart_and_ends_on_the_fail_screen_and_try_again_replays_the_level(int level)
    {
        using var s = new LevelTrial(level, Content);
        var solution = s.Solution!;
        Assert.True(solution.lose.points.Count > 0, $"level {level} can be lost but declares no losing move");

        s.Perform(solution.lose);
        s.Host.StepUntil(() => ResultPanelFail.Instance is { IsShown: true }, 240, "the fail screen of level " + level);

        Assert.DoesNotContain("FINISH LEVEL " + level, s.Host.Logs.Messages);
        Assert.False(s.Won, $"level {level} counts as won once it is lost");
        Assert.False(ResultPanel.Instance is { IsShown: true });
        Assert.Equal(Eureka.Game.Economy.HeartManager.MAX_HEART - 1, PrefInfo.GetHeart());
        Assert.Equal("LEVEL " + ResultPanelFail.Padded(level), ResultPanelFail.Instance!.levelText!.text);

        ResultPanelFail.Instance.Retry();
        s.Host.StepUntil(() => ResultPanelFail.Instance is { IsShown: false } && s.Map is { isFinished: false } m && m.content.Alive() && m.content!.activeInHierarchy && !s.Game.isLevelDone,
            240, "level " + level + " playable again");
        foreach (var g in solution.solution) s.Perform(g);
        s.Settle(solution.settle);
        Assert.Contains("FINISH LEVEL " + level, s.Host.Logs.Messages);
        Assert.Equal(Eureka.Game.Economy.HeartManager.MAX_HEART - 1, PrefInfo.GetHeart());
    }

    /// <summary>Erase levels whose trick is a decoy that must not be rubbed (the door, the ice cream, the tree, the basket, the switch).</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Rubbing_the_decoy_along_with_the_answer_puts_everything_back(int level)
    {
        using var s = new LevelTrial(level, Content);
        var judge = s.Map!.GetComponentsInChildren<StampObjControll>().Single();
        Assert.NotEmpty(judge.LoseObjects);
        var answer = s.Solution!.solution[0];
        var points = answer.points.Concat(judge.LoseObjects.SelectMany(l => ZigZag(l.GetComponent<BoxCollider2D>()!))).ToList();

        s.Perform(new Gesture { points = points, frames = answer.frames });
        s.Settle(s.Solution.settle);

        Assert.False(s.Won, $"level {level} was won with its decoy rubbed away too");
        Assert.All(judge.winObjects, w => Assert.Equal(1f, w.stampObj!.RATIO));
    }

    /// <summary>Rows half a brush apart over the box, inside its edges.</summary>
    private static IEnumerable<Vector2> ZigZag(BoxCollider2D box)
    {
        var (min, max) = box.bounds;
        var row = 0;
        for (var y = max.Y - 0.2f; y >= min.Y + 0.2f; y -= 0.4f, row++)
        {
            var (a, b) = row % 2 == 0 ? (min.X + 0.2f, max.X - 0.2f) : (max.X - 0.2f, min.X + 0.2f);
            for (var t = 0f; t <= 1.001f; t += 0.25f) yield return new Vector2(a + (b - a) * t, y);
        }
    }
}
