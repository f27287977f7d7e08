/*
 * Covers two level scripts: ConditionRequire, which compares a target's position or an erasable
 * layer with thresholds, and CountingToAction, which runs an action after a delay and finishes the
 * level. Every event is wired to a Probe that records a word, so the tests read the recorded calls
 * to see what fired and in which order. The condition checks are called directly and do not wait
 * for a frame.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Mechanics;

namespace Eureka.Game.Tests.Scripting;

public class ConditionTests
{
    /// <summary>
    /// Wires all four thresholds but switches none on. A test must set used on those it wants, and
    /// value where the limit matters.
    /// </summary>
    private static (ConditionRequire c, Probe p) Make(Play play, float x, float y)
    {
        var probe = play.Probe();
        var target = play.Make("target");
        target.transform.position = new Vector3(x, y, 0);
        var c = play.Add<ConditionRequire>("cond");
        c.targer = target.transform;
        c.maxH.action.AddCall(probe, "Say", "maxH");
        c.minH.action.AddCall(probe, "Say", "minH");
        c.maxV.action.AddCall(probe, "Say", "maxV");
        c.minV.action.AddCall(probe, "Say", "minV");
        return (c, probe);
    }

    /// <summary>
    /// The numbers are max, min and the target's x. When max equals min, the minimum turns strict,
    /// so x = 3 fires only maxH and 2.99 only minH.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 3f, "maxH")]        // a shared value: exactly one of the pair fires
    [InlineData(3f, 3f, 2.99f, "minH")]
    [InlineData(3f, 2f, 2f, "minH")]        // distinct values: the minimum is inclusive
    [InlineData(3f, 2f, 2.5f, "")]
    [InlineData(1f, 2f, 1.5f, "maxH,minH")] // overlapping thresholds both fire
    public void Horizontal_thresholds(float max, float min, float x, string fired)
    {
        using var play = new Play();
        var (c, probe) = Make(play, x, 0);
        c.maxH.used = c.minH.used = true;
        c.maxH.value = max;
        c.minH.value = min;

        c.CheckCon();

        Assert.Equal(fired, string.Join(",", probe.calls));
    }

    [Theory]
    [InlineData(0.3f, true, "erased")]      // the layer's threshold met exactly counts
    [InlineData(0.2f, true, "erased")]
    [InlineData(0.31f, true, "not yet")]
    [InlineData(1f, false, "erased")]       // a hidden layer counts as gone
    public void The_erase_check_fires_on_an_erased_or_hidden_layer_and_fails_otherwise(float untouched, bool shown, string fired)
    {
        using var scene = new EraseScene();
        var probe = scene.Play.Probe();
        var layer = scene.Layer("cover", Vector2.Zero, Vector2.One, percentToWin: 0.3f);
        var c = scene.Play.Add<ConditionRequire>("cond");
        c.stamp = layer;
        c.action.AddCall(probe, "Say", "erased");
        c.failAction.AddCall(probe, "Say", "not yet");
        // The frame runs before the layer's state is set, so the check sees the values given here.
        scene.Play.Step();
        layer.gameObject.SetActive(shown);
        layer.r1 = untouched;

        c.CheckAlpha();

        Assert.Equal([fired], probe.calls);
    }

    /// <summary>
    /// At y = 5 with both values 5, the shared value makes the minimum strict and it stays silent.
    /// If the switched-off maximum were ignored, the minimum would be inclusive and fire.
    /// </summary>
    [Fact]
    public void Unused_thresholds_fire_nothing_but_still_decide_strictness()
    {
        using var play = new Play();
        var (c, probe) = Make(play, 0, 5f);
        c.maxV.value = 5f;
        c.minV.used = true;
        c.minV.value = 5f;

        c.CheckCon();

        Assert.Empty(probe.calls);
    }

    [Fact]
    public void Nothing_fires_once_the_level_is_decided()
    {
        using var play = new Play();
        var gc = play.Add<GameController>("game");
        var (c, probe) = Make(play, 10, 10);
        c.maxH.used = c.maxV.used = true;
        gc.isLevelDone = true;

        c.CheckCon();
        Assert.Empty(probe.calls);

        // The same setup fires once the flag is cleared, which proves that the flag alone held it
        // back. Horizontal comes before vertical.
        gc.isLevelDone = false;
        c.CheckCon();
        Assert.Equal(["maxH", "maxV"], probe.calls);
    }

    [Fact]
    public void Counting_to_action_fires_after_its_time_and_finishes_a_level_only_once()
    {
        using var play = new Play(frameTime: 0.1f);
        var probe = play.Probe();
        var root = play.Make("level");
        var map = root.AddComponent<LevelMap>();
        var c = play.Add<CountingToAction>("count", root);
        c.timeCount = 0.5f;
        c.action.AddCall(probe, "Say", "time");
        c.onWin.AddCall(probe, "Say", "won");
        play.Step();

        c.Count();
        // Three frames make 0.3 s and four more make 0.7 s, so both checks stay well clear of the
        // 0.5 s limit.
        play.Step(3);
        Assert.Empty(probe.calls);
        play.Step(4);
        Assert.Equal(["time"], probe.calls);
        Assert.True(c.gameObject.activeSelf);

        c.OnFinish();
        // The repeated call must not add a second "won".
        c.OnFinish();
        Assert.True(map.isFinished);
        Assert.Equal(["time", "won"], probe.calls);
    }
}
