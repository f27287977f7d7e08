/*
 * Checks the timing between a level's content and its map: a win or a replay comes only after the
 * given delay. Each test launches the game, adds a component to the content of the shown level,
 * links it to the map and looks at the state just before and just after the delay ends.
 */
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Core;

public sealed class LevelContractTests
{
    [Fact]
    public void A_mechanic_success_runs_its_pre_finish_calls_then_wins_after_its_delay()
    {
        using var s = new GameSession().Launch();
        var game = s.Map!.content!.AddComponent<IGame>();
        var probe = s.Map.content.AddComponent<Probe>();
        game.map = s.Map;
        game.timeDelayFinish = 0.5f;
        game.actionPreFinish.AddCall(probe, nameof(Probe.Hit));

        game.OnFinish();
        // The bound call has to run at once, before any frame is stepped.
        Assert.Equal(["hit"], probe.calls);
        s.Seconds(0.4f);
        Assert.False(s.Map.isFinished);
        // 0.4 seconds is short of the 0.5 delay, and this step takes the total to 0.6, past it.
        s.Seconds(0.2f);

        Assert.True(s.Map.isFinished);
        Assert.Contains("FINISH LEVEL 1", s.Log);
    }

    [Fact]
    public void A_wrong_quiz_answer_shows_its_mark_and_replays_after_the_delay()
    {
        using var s = new GameSession().Launch();
        var quiz = s.Map!.content!.AddComponent<BaseLevel>();
        var mark = new SceneObject("Wrong", s.Map.content.transform);
        mark.SetActive(false);
        var probe = s.Map.content.AddComponent<Probe>();
        quiz.levelMap = (DozozOdizLevelMap)s.Map;
        quiz.falseObject = mark;
        quiz.onLose.AddCall(probe, nameof(Probe.Hit));

        quiz.ShowFalseAndReplay(2f);

        Assert.True(mark.activeSelf);
        Assert.Equal(["hit"], probe.calls);
        s.Seconds(1.9f);
        // At 1.9 of 2 seconds the first copy is still in play; the replay then swaps in map1
        // within 20 frames.
        Assert.Equal("map0", s.Map.content.name);
        s.StepUntilShown("Level 1", "map1", 20);
        Assert.True(s.Game.isRetry);
    }

    [Fact]
    public void A_right_quiz_answer_wins_after_its_delay()
    {
        using var s = new GameSession().Launch();
        var quiz = s.Map!.content!.AddComponent<BaseLevel>();
        quiz.levelMap = (DozozOdizLevelMap)s.Map;

        quiz.FinishLevel(1f);
        // The two checks stand at 0.9 and 1.1 seconds, on either side of the one-second delay.
        s.Seconds(0.9f);
        Assert.False(s.Map.isFinished);
        s.Seconds(0.2f);

        Assert.True(s.Map.isFinished);
    }
}
