/*
 * Adds a mechanic (IGame) or a quiz (BaseLevel) to the level copy that a launched GameSession is
 * playing, sets its map and delay by hand, and reports a right or wrong answer through it. Each
 * test then steps game time to just before and just after the delay. A win shows as isFinished on
 * the map, a wrong answer as a new copy of the level, and going home during the delay must cancel
 * either one.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Tweens;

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

        // The pre-finish calls run inside OnFinish itself, so the probe is checked before a frame
        // has passed.
        game.OnFinish();
        Assert.Equal(["hit"], probe.calls);
        // 0.4 s is short of the 0.5 s delay and 0.6 s in total is past it, which leaves room for
        // whole frames on both sides.
        s.Seconds(0.4f);
        Assert.False(s.Map.isFinished);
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
        // Hidden first, so that finding it active later proves the wrong answer showed it.
        mark.SetActive(false);
        var probe = s.Map.content.AddComponent<Probe>();
        quiz.levelMap = (DozozOdizLevelMap)s.Map;
        quiz.falseObject = mark;
        quiz.onLose.AddCall(probe, nameof(Probe.Hit));

        quiz.ShowFalseAndReplay(2f);

        Assert.True(mark.activeSelf);
        Assert.Equal(["hit"], probe.calls);
        // After 1.9 s of the 2 s delay the first copy, map0, still plays; the replay then has 20
        // frames to bring in map1.
        s.Seconds(1.9f);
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
        // The delay is 1 s: not won at 0.9 s, won by 1.1 s.
        s.Seconds(0.9f);
        Assert.False(s.Map.isFinished);
        s.Seconds(0.2f);

        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void Going_home_while_a_mechanic_waits_its_finishing_delay_wins_nothing()
    {
        using var s = new GameSession().Launch();
        var game = s.Map!.content!.AddComponent<IGame>();
        game.map = s.Map;
        game.timeDelayFinish = 0.5f;
        // Read before finishing, so the last check compares with the real starting count instead
        // of a fixed number.
        var unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);

        game.OnFinish();
        s.Seconds(0.2f);
        // Leaves with 0.3 s of the delay still to run; the 2 s that follow would be ample for a
        // win that had not been cancelled.
        GameUI.Instance!.ToHome();
        s.Seconds(2f);

        Assert.True(s.HomeShown);
        Assert.False(s.Map.isFinished);
        Assert.False(ResultPanel.Instance!.IsShown);
        Assert.DoesNotContain("FINISH LEVEL 1", s.Log);
        Assert.Equal(unlocked, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
    }

    [Fact]
    public void Going_home_during_a_wrong_answer_show_leaves_the_level_stopped()
    {
        using var s = new GameSession().Launch();
        var quiz = s.Map!.content!.AddComponent<BaseLevel>();
        quiz.levelMap = (DozozOdizLevelMap)s.Map;
        // Runs on the playing copy, so its being killed at the end shows that leaving stops the
        // copy's animation as well as the pending replay.
        var spin = s.Map.content.transform.TweenScale(2f, 3f);
        var copies = s.Map.t;

        quiz.ShowFalseAndReplay(1f);
        s.Seconds(0.3f);
        GameUI.Instance!.ToHome();
        s.Seconds(2f);

        Assert.True(s.HomeShown);
        Assert.Null(s.ShownLevel);
        Assert.Equal(copies, s.Map.t);
        Assert.False(s.Game.isRetry);
        Assert.True(spin.isKilled);
    }
}
