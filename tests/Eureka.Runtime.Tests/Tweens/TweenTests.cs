/*
 * Checks the timing, looping, callbacks and control calls of tweens on plain values, without scene
 * transforms. Tests create a World first, start tweens through Box.To or the static Tween methods,
 * step frames of a fixed length and compare the value with the share of the duration that has
 * passed. Many tweens run linearly from 0 to 10 in one second, so a frame of 0.125 s adds 1.25.
 * Control calls such as Kill, Complete and Goto act at once, and their results are often checked
 * before another frame runs.
 */
using Eureka.Runtime.Tests.Core;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Tests.Tweens;

public class TweenTests
{
    /// <summary>A value a tween can move; the tween reads and writes it through the box.</summary>
    private sealed class Box
    {
        public float v;
        /// <summary>
        /// Counts setter calls, so a test can tell a tween that wrote nothing from one that wrote
        /// the same value again.
        /// </summary>
        public int writes;

        /// <summary>
        /// Sets a linear ease so that values are plain fractions of the way, and sets no target or
        /// id; tests that kill by either must add it to the returned tween.
        /// </summary>
        public ValueTween<float> To(float end, float duration)
        {
            var t = Tween.To(() => v, x =>
            {
                v = x;
                writes++;
            }, end, duration);
            t.SetEase(Ease.Linear);
            return t;
        }
    }

    /// <summary>
    /// The value is 10 × frames × 0.125, held at 10 once the second is over: 7 frames give 8.75,
    /// and 12 frames still give 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1.25f)]
    [InlineData(2, 2.5f)]
    [InlineData(4, 5f)]
    [InlineData(7, 8.75f)]
    [InlineData(8, 10f)]
    [InlineData(12, 10f)]
    public void A_linear_tween_reads_its_share_of_the_way_at_each_moment(int frames, float expected)
    {
        using var w = new World();
        var box = new Box();
        var t = box.To(10, 1);
        w.Frames(frames, 0.125f);
        Assert.Equal(expected, box.v, 5);
        Assert.Equal(frames >= 8, t.isComplete);
    }

    [Fact]
    public void Reads_5_at_half_a_second_of_tenth_second_frames()
    {
        using var w = new World();
        var box = new Box();
        box.To(10, 1);
        w.Frames(5, 0.1f);
        // Compared with a tolerance because 0.1 has no exact binary form, so five such frames need
        // not sum to exactly half a second.
        Near.Equal(5f, box.v);
    }

    [Fact]
    public void The_default_ease_slows_into_the_end()
    {
        using var w = new World();
        var v = 0f;
        Tween.To(() => v, x => v = x, 10f, 1f);
        w.Frames(4, 0.125f);
        // A linear tween would be at 5 here; 7.5 matches 1 - (1 - 0.5)² = 0.75 of the way.
        Near.Equal(7.5f, v);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        using var w = new World();
        var box = new Box { v = 2 };
        var h = w.Add<Hook>("H");
        Tween? t = null;
        // The hook runs in each frame, so ??= keeps the second one from starting another tween.
        h.onUpdate = _ => t ??= box.To(10, 1);
        w.Frame(0.125f);
        Assert.Equal(2f, box.v);
        Assert.Equal(0, box.writes);
        Assert.False(t!.isStarted);
        w.Frame(0.125f);
        // The start value 2 leaves 8 to go, and one eighth of that is 1.
        Assert.Equal(3f, box.v);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_it_ends()
    {
        using var w = new World();
        var box = new Box();
        var starts = 0;
        box.To(10, 1).SetDelay(0.5f).OnStart(() => starts++);
        w.Frames(2, 0.125f);
        box.v = 2; // moved by something else while the tween waits
        // These two frames end the 0.5 s delay, and the start value is taken then, as 2. Half a
        // second later the tween is at 2 + 8 × 0.5 = 6; a start read at creation would give 5.
        w.Frames(2, 0.125f);
        Assert.Equal(2f, box.v);
        Assert.Equal(1, starts);
        w.Frames(4, 0.125f);
        Assert.Equal(6f, box.v, 5);
        w.Frames(4, 0.125f);
        Assert.Equal(10f, box.v);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// Times are in quarter seconds and one loop lasts four of them. Yoyo after 5 is a quarter of
    /// the way back, 7.5; an even loop count ends at 0 and an odd one at 10. Incremental after 6 is
    /// 10 + 5 = 15, and it stays at 30 once its three loops are over.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2, 5f)]
    [InlineData(LoopType.Restart, 3, 6, 5f)]
    [InlineData(LoopType.Restart, 3, 10, 5f)]
    [InlineData(LoopType.Restart, 3, 12, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2, 5f)]
    [InlineData(LoopType.Yoyo, 2, 4, 10f)]
    [InlineData(LoopType.Yoyo, 2, 5, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 8, 0f)]
    [InlineData(LoopType.Yoyo, 3, 12, 10f)]
    [InlineData(LoopType.Incremental, 3, 6, 15f)]
    [InlineData(LoopType.Incremental, 3, 12, 30f)]
    [InlineData(LoopType.Incremental, 3, 20, 30f)]
    public void Loops_repeat_turn_back_or_carry_on(LoopType type, int loops, int quarterSeconds, float expected)
    {
        using var w = new World();
        var box = new Box();
        box.To(10, 1).SetLoops(loops, type);
        w.Frames(quarterSeconds, 0.25f);
        Assert.Equal(expected, box.v, 4);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        using var w = new World();
        var box = new Box();
        int steps = 0, completes = 0;
        var t = box.To(10, 1).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 41 frames make 10.25 s: ten finished loops and a quarter of the eleventh, hence 2.5.
        w.Frames(41, 0.25f);
        Assert.Equal(2.5f, box.v, 4);
        Assert.True(t.isActive);
        Assert.Equal(10, steps);
        Assert.Equal(0, completes);
        // An endless tween has no end to jump to, so Complete leaves it active.
        t.Complete();
        Assert.True(t.isActive);
    }

    [Fact]
    public void Callbacks_are_counted_per_frame_per_loop_and_once_at_the_end()
    {
        using var w = new World();
        var box = new Box();
        int updates = 0, steps = 0, completes = 0, starts = 0, kills = 0;
        box.To(10, 0.5f).SetLoops(3).SetDelay(0.25f)
            .OnStart(() => starts++).OnUpdate(() => updates++).OnStepComplete(() => steps++)
            .OnComplete(() => completes++).OnKill(() => kills++);

        w.Frames(20, 0.125f);

        Assert.Equal(1, starts);
        // Frame 2 ends the delay and sets the start value, then 12 frames move through 1.5 s.
        Assert.Equal(13, updates);
        // The last loop reports a step as well as the completion. Finishing normally does not
        // count as a kill, so OnKill stays silent.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0, kills);
    }

    [Fact]
    public void A_frame_that_spans_several_loops_reports_each_of_them()
    {
        using var w = new World();
        var box = new Box();
        int steps = 0, completes = 0;
        box.To(10, 0.1f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // The first frame passes the loop ends at 0.1 and 0.2 s, so two steps are reported in it;
        // the second frame passes the last one at 0.3 s.
        w.Frame(0.25f);
        Assert.Equal(2, steps);
        w.Frame(0.25f);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.Equal(10f, box.v);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var w = new World();
        var a = new Box();
        var b = new Box();
        var kills = 0;
        var completes = 0;
        a.To(10, 1).SetTarget(a).OnKill(() => kills++).OnComplete(() => completes++);
        a.To(10, 1).SetTarget(a).OnKill(() => kills++);
        var tb = b.To(10, 1).SetTarget(b);
        w.Frames(2, 0.125f);

        // Kill returns how many tweens it stopped, which is why the repeated call below gives 0.
        // The value stays where it was, and OnComplete is not called.
        Assert.Equal(2, Tween.Kill(a));
        var frozen = a.v;
        w.Frames(2, 0.125f);
        Assert.Equal(frozen, a.v);
        Assert.Equal(5f, b.v, 5);
        Assert.Equal(2, kills);
        Assert.Equal(0, completes);
        Assert.True(tb.isActive);
        Assert.Equal(0, Tween.Kill(a));
        Assert.False(w.Engine.Tweens.IsTweening(a));
        Assert.True(w.Engine.Tweens.IsTweening(b));
    }

    [Theory]
    [InlineData(1, LoopType.Restart)] // killed in the frame it finishes
    [InlineData(2, LoopType.Yoyo)]    // killed in the frame its first loop ends
    public void A_tween_killed_by_its_own_callback_reports_nothing_more(int loops, LoopType type)
    {
        using var w = new World();
        var box = new Box();
        int steps = 0, completes = 0;
        Tween? t = null;
        // OnUpdate runs after the value is written but before the step and completion reports, so
        // a kill made inside it must suppress both. The variable is declared beforehand because
        // the lambda needs the tween that this very statement creates.
        t = box.To(10, 0.25f).SetLoops(loops, type).OnUpdate(() =>
        {
            if (box.v >= 10) t!.Kill();
        }).OnStepComplete(() => steps++).OnComplete(() => completes++);
        w.Frame(0.25f);
        Assert.Equal(10f, box.v);
        Assert.True(t.isKilled);
        Assert.Equal(0, steps);
        Assert.Equal(0, completes);
        Assert.False(t.isComplete);
    }

    [Fact]
    public void Kill_by_id_and_kill_with_completion()
    {
        using var w = new World();
        var a = new Box();
        var b = new Box();
        var completes = 0;
        a.To(10, 1).SetId("hint");
        b.To(10, 1).SetId("hint").OnComplete(() => completes++);
        var other = new Box();
        other.To(10, 1).SetId("other");
        w.Frame(0.125f);

        // With complete set, the tweens jump to their end value and report completion before they
        // go. The one with another id keeps its pace and reads 2.5 after two frames.
        Assert.Equal(2, Tween.KillById("hint", complete: true));
        Assert.Equal(10f, a.v);
        Assert.Equal(10f, b.v);
        Assert.Equal(1, completes);
        w.Frame(0.125f);
        Assert.Equal(2.5f, other.v, 5);
    }

    [Fact]
    public void Complete_jumps_to_the_end_once()
    {
        using var w = new World();
        var box = new Box();
        var completes = 0;
        var t = box.To(10, 1).SetLoops(2, LoopType.Incremental).OnComplete(() => completes++);
        w.Frame(0.125f);
        t.Complete();
        // Two incremental loops of 10 end at 20, so Complete goes to the end of the last loop and
        // not of the current one.
        Assert.Equal(20f, box.v);
        Assert.True(t.isComplete);
        t.Complete();
        w.Frames(3, 0.125f);
        Assert.Equal(1, completes);
        Assert.Equal(20f, box.v);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Goto_sets_the_value_of_any_moment_forth_and_back()
    {
        using var w = new World();
        var box = new Box();
        var completes = 0;
        var t = box.To(10, 1).SetDelay(0.5f).OnComplete(() => completes++);
        // Goto counts from the start of the delay: 0.25 is still waiting, and 1.25 is 0.75 s into
        // the movement, giving 7.5. A time past the end is cut to 1.5, delay plus duration, and
        // completes the tween.
        t.Goto(0.25);
        Assert.Equal(0f, box.v);
        t.Goto(1.25);
        Assert.Equal(7.5f, box.v, 5);
        t.Goto(0.75);
        Assert.Equal(2.5f, box.v, 5);
        t.Goto(5);
        Assert.Equal(10f, box.v);
        Assert.Equal(1, completes);
        Assert.Equal(1.5, t.elapsed);
    }

    [Fact]
    public void Paused_tweens_hold_and_resume_where_they_were()
    {
        using var w = new World();
        var box = new Box();
        var t = box.To(10, 1);
        w.Frames(2, 0.125f);
        t.Pause();
        w.Frames(4, 0.125f);
        Assert.Equal(2.5f, box.v, 5);
        t.Play();
        // Only the four unpaused frames count, 0.5 s in all, so the value is 5 and the pause is
        // not caught up.
        w.Frames(2, 0.125f);
        Assert.Equal(5f, box.v, 5);
    }

    [Fact]
    public void Under_time_scale_zero_unscaled_tweens_move_and_scaled_ones_freeze()
    {
        using var w = new World();
        var scaled = new Box();
        var real = new Box();
        scaled.To(10, 1);
        real.To(10, 1).SetUpdate(true);
        w.Engine.Time.timeScale = 0;
        w.Frames(4, 0.125f);
        Assert.Equal(0f, scaled.v);
        Assert.Equal(5f, real.v, 5);
        w.Engine.Time.timeScale = 2;
        // At scale 2 this frame is worth 0.25 s to the scaled tween, which moves from 0 to 2.5,
        // and still 0.125 s to the unscaled one, from 5 to 6.25.
        w.Frame(0.125f);
        Assert.Equal(2.5f, scaled.v, 5);
        Assert.Equal(6.25f, real.v, 5);
    }

    [Fact]
    public void Tween_Value_hands_each_value_to_its_callback()
    {
        using var w = new World();
        var seen = new List<float>();
        Tween.Value(10, 20, 0.5f, seen.Add).SetEase(Ease.Linear);
        w.Frames(4, 0.125f);
        // The start value 10 is not handed over; the first call comes with the first frame's
        // progress.
        Assert.Equal([12.5f, 15f, 17.5f, 20f], seen);
    }

    [Fact]
    public void DelayedCall_runs_once_after_its_delay_even_while_paused_when_unscaled()
    {
        using var w = new World();
        var scaled = new List<int>();
        var real = new List<int>();
        Tween.DelayedCall(0.25f, () => scaled.Add(w.Engine.Time.frameCount));
        Tween.DelayedCall(0.25f, () => real.Add(w.Engine.Time.frameCount), unscaledTime: true);
        w.Engine.Time.timeScale = 0;
        w.Frames(4, 0.125f);
        Assert.Empty(scaled);
        Assert.Equal([2], real);
        w.Engine.Time.timeScale = 1;
        w.Frames(4, 0.125f);
        // Scaled time stood still for frames 1 to 4, so its 0.25 s are made up of frames 5 and 6.
        Assert.Equal([6], scaled);
    }

    [Fact]
    public void Without_rethrow_a_failing_tween_is_killed_and_the_others_go_on()
    {
        var logs = new RecordingLoggerProvider();
        using var w = new World(rethrow: false, logs);
        var good = new Box();
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        good.To(10, 1);
        w.Frames(2, 0.125f);
        Assert.True(bad.isKilled);
        Assert.Equal(2.5f, good.v, 5);
        // A single entry after two frames shows that the setter is not tried again once it has
        // thrown.
        Assert.Single(logs.Entries, e => e.Exception is InvalidOperationException { Message: "setter" });
    }
}
