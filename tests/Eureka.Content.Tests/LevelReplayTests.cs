using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>Every level of the first mode is played headless from its own written solution, and its wrong try is refused.</summary>
public class LevelReplayTests(ITestOutputHelper output)
{
    // Every replay starts from a fresh game; only what the loader parsed and drew is shared.
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var root = ContentPaths.FindContentRoot()!;
        foreach (var f in Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f), out var n)) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_written_solution_wins_the_level_and_moves_the_progress_on(int level)
    {
        using var s = new LevelTrial(level, Content);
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

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_wrong_try_does_not_win(int level)
    {
        using var s = new LevelTrial(level, Content);
        var solution = s.Solution;
        Assert.True(solution != null && solution.wrong.points.Count > 0, $"level {level} has no wrong try");

        s.Perform(solution!.wrong);
        s.Settle(solution.settle);

        Assert.False(s.Won, $"level {level} was won by its wrong try");
        Assert.DoesNotContain("FINISH LEVEL " + level, s.Host.Logs.Messages);
    }
}
