/*
 * Tests how a sequence places its steps on a timeline and plays them. Each test creates a World,
 * builds tweens through the static Tween calls, steps frames and compares the values with the
 * expected position. Pair supplies the animated fields, and its tweens are linear, so expected
 * values are plain fractions of the way. At takes a time since the start of the World, not a
 * further delay, and steps frames of 0.25 seconds, which is why most durations are multiples of
 * that.
 */
using Eureka.Runtime.Tests.Core;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// The tweens read and write the fields through closures, so a test can change a field itself
    /// between frames and see whether a step picks that up or overwrites it.
    /// </summary>
    private sealed class Pair
    {
        public float x, y;

        public Tween X(float end, float duration) => Tween.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);
        public Tween Y(float end, float duration) => Tween.To(() => y, v => y = v, end, duration).SetEase(Ease.Linear);
    }

    /// <summary>Steps quarter-second frames up to <paramref name="seconds"/> since the start.</summary>
    private static void At(World w, float seconds)
    {
        while (w.Engine.Time.timeAsDouble < seconds - 1e-6) w.Frame(0.25f);
    }

    [Fact]
    public void Appended_tweens_run_one_after_another_and_each_reads_its_start_when_it_begins()
    {
        using var w = new World();
        var p = new Pair();
        var s = Tween.Sequence().Append(p.X(10, 1)).Append(p.X(0, 1)).Append(p.Y(4, 1));
        Assert.Equal(3f, s.duration);

        At(w, 0.5f);
        Assert.Equal((5f, 0f), (p.x, p.y));
        At(w, 1.5f);
        // Halfway through the second step, from 10 to 0. Had that step read its start when it was
        // created, x would have been 0 then and would stay 0 here.
        Assert.Equal((5f, 0f), (p.x, p.y));
        At(w, 2.5f);
        Assert.Equal((0f, 2f), (p.x, p.y));
        At(w, 3f);
        Assert.Equal((0f, 4f), (p.x, p.y));
        Assert.True(s.isComplete);
    }

    [Fact]
    public void Join_starts_with_the_last_appended_and_Insert_at_its_own_time()
    {
        using var w = new World();
        var p = new Pair();
        var q = new Pair();
        var s = Tween.Sequence()
            .Append(p.X(10, 1))
            .Join(p.Y(10, 2))
            .Insert(0.5f, q.X(10, 1));
        // The steps occupy 0 to 1, 0 to 2 and 0.5 to 1.5, and the duration is the latest end, not
        // the sum.
        Assert.Equal(2f, s.duration);

        At(w, 0.5f);
        Assert.Equal((5f, 2.5f, 0f), (p.x, p.y, q.x));
        At(w, 1f);
        Assert.Equal((10f, 5f, 5f), (p.x, p.y, q.x));
        At(w, 2f);
        Assert.Equal((10f, 10f, 10f), (p.x, p.y, q.x));
    }

    [Fact]
    public void An_interval_pushes_what_follows_and_Join_after_it_starts_with_the_interval()
    {
        using var w = new World();
        var p = new Pair();
        // The timeline is x from 0 to 0.5, the pause from 0.5 to 1.5 with y joined from 0.5 to 1,
        // then x again from 1.5 to 2.5. At 2 seconds the last step is halfway from 10 to 20.
        Tween.Sequence()
            .Append(p.X(10, 0.5f))
            .AppendInterval(1f)
            .Join(p.Y(10, 0.5f))
            .Append(p.X(20, 1));

        At(w, 0.75f);
        Assert.Equal((10f, 5f), (p.x, p.y));
        At(w, 1.5f);
        Assert.Equal((10f, 10f), (p.x, p.y));
        At(w, 2f);
        Assert.Equal(15f, p.x);
    }

    [Fact]
    public void Callbacks_fire_once_at_their_moment_in_order_with_the_tweens()
    {
        using var w = new World();
        var p = new Pair();
        var log = new List<string>();
        void Note(string what) => log.Add($"{what}@{w.Engine.Time.frameCount} x={p.x}");
        var s = Tween.Sequence()
            .AppendCallback(() => Note("begin"))
            .Append(p.X(10, 0.5f))
            .AppendCallback(() => Note("moved"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("end"));
        s.OnComplete(() => Note("complete"));

        w.Frames(6, 0.25f);
        // The first callback sees x = 0 although frame 1 already moves x, because it sits before
        // the step on the timeline. The sequence's own completion comes after its last callback in
        // the same frame.
        Assert.Equal(["begin@1 x=0", "moved@2 x=10", "end@4 x=10", "complete@4 x=10"], log);
    }

    [Fact]
    public void Callbacks_passed_in_one_long_frame_fire_in_time_order_and_see_the_values_of_their_moment()
    {
        using var w = new World();
        var p = new Pair();
        var log = new List<string>();
        // The later callback is inserted first, to show that time decides and not the order of the
        // calls.
        Tween.Sequence()
            .Append(p.X(10, 1))
            .InsertCallback(0.75f, () => log.Add($"late x={p.x}"))
            .InsertCallback(0.25f, () => log.Add($"early x={p.x}"));

        w.Frame(1f / 3f);
        w.Frame(1f / 3f);
        w.Frame(1f / 3f);
        // The first frame ends at 0.333, where x would be 3.33, but the callback at 0.25 must see
        // 2.5. Likewise the third frame runs from 0.667 to 1 and its callback sees 7.5.
        Assert.Equal(["early x=2.5", "late x=7.5"], log);
    }

    [Fact]
    public void A_delayed_step_waits_for_its_delay_before_it_touches_its_value()
    {
        using var w = new World();
        var p = new Pair();
        Tween.Sequence().Append(p.X(10, 1).SetDelay(0.5f));
        At(w, 0.25f);
        p.x = 4; // someone else sets the value during the delay
        At(w, 0.5f);
        Assert.Equal(4f, p.x);
        At(w, 1f);
        // The step begins at 0.5 and reads 4 as its start, so halfway at 1 second it is at 4 + 6 *
        // 0.5 = 7.
        Assert.Equal(7f, p.x);
    }

    [Fact]
    public void A_finished_step_stops_writing_its_value()
    {
        using var w = new World();
        var p = new Pair();
        var writes = 0;
        var step = Tween.To(() => p.x, v =>
        {
            p.x = v;
            writes++;
        }, 10f, 0.5f).SetEase(Ease.Linear);
        Tween.Sequence().Append(step).AppendInterval(1f);

        At(w, 0.5f);
        // One write for each of the two frames at 0.25 and 0.5; the count must not rise during the
        // pause.
        Assert.Equal(2, writes);
        p.x = 3; // the game moves it during the pause that follows
        At(w, 1.5f);
        Assert.Equal(3f, p.x);
        Assert.Equal(2, writes);
    }

    [Fact]
    public void Restart_loops_run_the_callbacks_and_steps_again_every_loop()
    {
        using var w = new World();
        var p = new Pair();
        var log = new List<string>();
        int loops = 0, completes = 0;
        var s = Tween.Sequence()
            .AppendCallback(() => log.Add("a"))
            .Append(p.X(10, 0.5f))
            .AppendCallback(() => log.Add("b"))
            .AppendInterval(0.5f);
        s.SetLoops(3).OnStepComplete(() => loops++).OnComplete(() => completes++);

        At(w, 1.25f);
        // A quarter second into the second loop, x is halfway from 0 to 10. This needs the start
        // from the first loop: read again at the loop's beginning it would be 10, and x would not
        // move.
        Assert.Equal(5f, p.x);
        At(w, 3f);
        Assert.Equal(["a", "b", "a", "b", "a", "b"], log);
        Assert.Equal(3, loops);
        Assert.Equal(1, completes);
        Assert.Equal(10f, p.x);
    }

    /// <summary>
    /// One pass lasts a second and goes 0 to 10 to 0. At 1.25 Restart is at position 0.25 and Yoyo,
    /// running backwards, at 0.75; both give 5 because the path is symmetric.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 5f)]
    [InlineData(LoopType.Restart, 1.5f, 10f)]
    [InlineData(LoopType.Restart, 1.75f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 10f)]
    [InlineData(LoopType.Yoyo, 1.75f, 5f)]
    public void In_later_loops_two_steps_on_one_value_still_take_turns(LoopType type, float seconds, float expected)
    {
        using var w = new World();
        var p = new Pair();
        Tween.Sequence().Append(p.X(10, 0.5f)).Append(p.X(0, 0.5f)).SetLoops(2, type);
        At(w, seconds);
        Assert.Equal(expected, p.x, 4);
    }

    [Fact]
    public void Yoyo_loops_play_back_and_pass_each_callback_on_the_way_back_too()
    {
        using var w = new World();
        var p = new Pair();
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(p.X(10, 1))
            .InsertCallback(0.25f, () => log.Add($"cb@{w.Engine.Time.timeAsDouble}"));
        s.SetLoops(2, LoopType.Yoyo);

        At(w, 1.5f);
        Assert.Equal(5f, p.x);
        At(w, 2f);
        Assert.Equal(0f, p.x);
        // On the way back the position is 2 minus the time, so the callback at 0.25 is passed
        // again at 1.75 seconds.
        Assert.Equal(["cb@0.25", "cb@1.75"], log);
        Assert.True(s.isComplete);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_kill_by_target_leaves_steps_inside_a_sequence()
    {
        using var w = new World();
        var p = new Pair();
        var called = false;
        var owner = new object();
        var step = p.X(10, 1).SetTarget(owner);
        var s = Tween.Sequence().Append(step).AppendCallback(() => called = true);
        // Kill returns how many tweens it ended. A step inside a sequence is not found by its
        // target, neither before the first frame nor while it runs.
        Assert.Equal(0, Tween.Kill(owner));
        w.Frame(0.25f);
        Assert.Equal(0, Tween.Kill(owner));
        w.Frame(0.25f);
        Assert.Equal(5f, p.x);

        s.Kill();
        Assert.True(step.isKilled);
        // Two more seconds would be enough to finish the sequence, so an unchanged x and an
        // uncalled callback show that it really stopped.
        w.Frames(8, 0.25f);
        Assert.Equal(5f, p.x);
        Assert.False(called);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_remaining_step_and_callback()
    {
        using var w = new World();
        var p = new Pair();
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(p.X(10, 1))
            .AppendCallback(() => log.Add("one"))
            .Append(p.Y(5, 1))
            .AppendCallback(() => log.Add("two"));
        w.Frame(0.25f);
        // The y step has not begun at this point, yet it must reach its end value, and the
        // callbacks run in timeline order.
        s.Complete();
        Assert.Equal((10f, 5f), (p.x, p.y));
        Assert.Equal(["one", "two"], log);
    }

    [Fact]
    public void A_sequence_can_be_a_step_of_another()
    {
        using var w = new World();
        var p = new Pair();
        var log = new List<string>();
        var inner = Tween.Sequence().Append(p.X(10, 0.5f)).AppendCallback(() => log.Add($"inner x={p.x}"));
        var outer = Tween.Sequence().AppendInterval(0.5f).Append(inner).Append(p.Y(4, 1)).AppendCallback(() => log.Add($"outer y={p.y}"));
        // The inner sequence counts with its full length: 0.5 pause, 0.5 inner, 1 for y.
        Assert.Equal(2f, outer.duration);

        At(w, 0.75f);
        Assert.Equal((5f, 0f), (p.x, p.y));
        At(w, 1.5f);
        Assert.Equal((10f, 2f), (p.x, p.y));
        At(w, 2f);
        Assert.Equal(["inner x=10", "outer y=4"], log);
        Assert.True(inner.isComplete);
        Assert.True(outer.isComplete);
    }

    [Fact]
    public void A_step_can_belong_to_one_sequence_only()
    {
        using var w = new World();
        var p = new Pair();
        var step = p.X(1, 1);
        var s = Tween.Sequence().Append(step);
        // A step is owned by the sequence it was added to, so a second one refuses it; a sequence
        // also refuses itself, which would otherwise be a step without end.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(step));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
    }

    [Fact]
    public void PrependInterval_delays_everything_placed_so_far()
    {
        using var w = new World();
        var p = new Pair();
        var at = -1.0;
        var s = Tween.Sequence().AppendCallback(() => at = w.Engine.Time.timeAsDouble).Append(p.X(10, 1)).PrependInterval(0.5f);
        // Everything moves by 0.5: the callback from 0 to 0.5 and the x step to 0.5 until 1.5, so
        // x is halfway at 1 second. The initial -1 would show a callback that never ran.
        Assert.Equal(1.5f, s.duration);
        At(w, 1f);
        Assert.Equal(0.5, at);
        Assert.Equal(5f, p.x);
    }
}
