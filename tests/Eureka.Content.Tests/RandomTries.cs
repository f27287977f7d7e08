using Eureka.Game.Scripting;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>
/// Plays a level against one kind of careless play, every try on a fresh copy of the level, and fails
/// with the level and a winning try written as a solution is. Taps and the whole-screen rub must never
/// win; drags and scribbles fewer than one try in twenty; unless the level declares that play its trick.
/// </summary>
public static class RandomTries
{
    private const double LuckyShare = 0.05;

    public static TheoryData<string> Levels() => LevelReplayTests.Levels();

    /// <summary>
    /// As long as the level's own answer takes to come through, and half a second more: a careless
    /// try wins by the same show as the answer, and most tries lose, so waiting the whole settle
    /// time of the solution on each would spend most of the run on waiting.
    /// </summary>
    private static float SettleFor(LevelAddress level, ContentLoader content)
    {
        using var trial = new LevelTrial(level, content);
        var solution = trial.Solution!;
        foreach (var g in solution.solution) trial.Perform(g);
        var frames = 0;
        for (; !trial.Won && frames * trial.Host.FrameTime < solution.settle; frames++) trial.Host.Step();
        Assert.True(trial.Won, $"level {level} is not won by its own solution, so careless play cannot be judged against it");
        return Math.Min(solution.settle, frames * trial.Host.FrameTime + 0.5f);
    }

    public static void Check(LevelAddress level, RandomGesture kind, ContentLoader content, Action<string> log)
    {
        var tries = RandomPlayer.Trials(kind, seed: 1000 * level.Seed + (int)kind);
        var settle = SettleFor(level, content);
        var won = new List<List<Gesture>>();
        LevelTrial? trial = null;
        try
        {
            foreach (var gestures in tries)
            {
                // A win changes the game around the level, so the next try gets a game of its own.
                if (trial == null) trial = new LevelTrial(level, content);
                else trial.Restart();
                foreach (var g in gestures) trial.Perform(g);
                trial.Settle(settle);
                if (!trial.Won) continue;
                won.Add(gestures);
                trial.Dispose();
                trial = null;
            }
        }
        finally
        {
            trial?.Dispose();
        }
        log($"level {level}: {kind} won {won.Count} of {tries.Count}");

        using var fresh = new LevelTrial(level, content);
        var solution = fresh.Solution!;
        if (solution.randomWins.Contains(kind))
        {
            Assert.True(won.Count > 0, $"level {level} declares that careless {kind} play wins it, but none of {tries.Count} tries did");
            return;
        }
        var allowed = kind is RandomGesture.Drag or RandomGesture.Scribble ? (int)Math.Ceiling(tries.Count * LuckyShare) - 1 : 0;
        if (won.Count <= allowed) return;
        // Show a try that also wins on a game of its own, so it plays back from a level file as printed.
        var shown = won.FirstOrDefault(t => LevelTrial.Play(level, t, solution.settle, content)) ?? won[0];
        Assert.Fail($"level {level}: careless {kind} play won {won.Count} of {tries.Count} tries (at most {allowed} may); one that won:\n{RandomPlayer.Written(shown)}");
    }
}
