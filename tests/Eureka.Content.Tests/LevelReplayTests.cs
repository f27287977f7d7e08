using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Store;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>Every level of the first mode is played headless from its own written solution, and its wrong try is refused.</summary>
public class LevelReplayTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var root = ContentPaths.FindContentRoot()!;
        foreach (var f in Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f), out var n)) data.Add(n);
        return data;
    }

    internal sealed class Session : IDisposable
    {
        public Session(int level)
        {
            Level = level;
            Store = new MemoryKeyValueStore();
            Host = new HeadlessHost(new HeadlessOptions { Store = Store, ComponentAssemblies = [typeof(GameController).Assembly] });
            Host.Load("scenes/Main.yaml");
            Host.StepUntil(() => GameController.Instance != null && LevelManager.Instance?.selectedLevelMap != null, 240, "the first level");
            Game.SetUp(level, GameMode.Mode0);
            Host.StepUntil(() => Map is { } m && m.name == "Level " + level && m.content.Alive() && m.content!.activeInHierarchy, 240, "level " + level);
            Host.Step(5);
        }

        public int Level { get; }
        public HeadlessHost Host { get; }
        public MemoryKeyValueStore Store { get; }
        public GameController Game => GameController.Instance!;
        public LevelMap? Map => LevelManager.Instance?.selectedLevelMap;
        public LevelSolution? Solution => Map?.GetComponent<LevelSolution>();
        public bool Won => Game.isLevelDone && Map is { isFinished: true };

        public void Perform(Gesture g)
        {
            var frames = Math.Max(1, g.frames);
            var p = Host.Pointer;
            p.Press(g.points[0]);
            Frames(frames);
            foreach (var q in g.points.Skip(1))
            {
                p.MoveTo(q);
                Frames(frames);
            }
            // The lift is judged on what the worker has painted by then, as in play.
            WaitForStrokes();
            p.Release();
            Frames(3);
        }

        private void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Host.Step();
                // A real frame gives the stroke worker time; a headless one gives none.
                Thread.Yield();
            }
        }

        private void WaitForStrokes()
        {
            var layers = Map!.GetComponentsInChildren<DrawLines>();
            var targets = layers.Select(d => d.IssuedSteps).ToList();
            Host.StepUntil(() =>
            {
                if (layers.Select((d, i) => d.DoneSteps >= targets[i]).All(x => x)) return true;
                Thread.Sleep(1);
                return false;
            }, 3000, "strokes painted");
        }

        public void Settle(float seconds)
        {
            var frames = (int)(seconds / Host.FrameTime);
            for (var i = 0; i < frames && !Won; i++) Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_written_solution_wins_the_level_and_moves_the_progress_on(int level)
    {
        using var s = new Session(level);
        var solution = s.Solution;
        Assert.True(solution != null && solution.solution.Count > 0, $"level {level} has no solution");
        var unlockedBefore = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);

        foreach (var g in solution!.solution) s.Perform(g);
        s.Settle(solution.settle);

        foreach (var m in s.Host.Logs.Messages.Where(m => m.Contains("rror"))) output.WriteLine(m);
        Assert.True(s.Won, $"level {level} was not won by its solution");
        Assert.Contains("FINISH LEVEL " + level, s.Host.Logs.Messages);
        Assert.Equal("3", PrefInfo.GetLevelStats(level, GameMode.Mode0)[..1]);
        Assert.True(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) > unlockedBefore || unlockedBefore > level);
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
        using var s = new Session(level);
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

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_wrong_try_does_not_win(int level)
    {
        using var s = new Session(level);
        var solution = s.Solution;
        Assert.True(solution != null && solution.wrong.points.Count > 0, $"level {level} has no wrong try");

        foreach (var g in solution!.wrongLeadIn) s.Perform(g);
        s.Perform(solution.wrong);
        s.Settle(solution.settle);

        Assert.False(s.Won, $"level {level} was won by its wrong try");
        Assert.DoesNotContain("FINISH LEVEL " + level, s.Host.Logs.Messages);
    }
}
