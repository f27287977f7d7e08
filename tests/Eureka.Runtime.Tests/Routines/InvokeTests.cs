/*
 * Checks calls scheduled by name on a component: when they come, how they are cancelled, and what
 * happens when one is unknown or throws. Caller notes each call with the frame it ran in, and
 * World runs frames of a chosen length, so a delay turns into an expected frame number. The last
 * test also covers routines and tweens, which end together with the calls when a tree's timed work
 * is ended.
 */
using Eureka.Runtime.Tweens;
using Eureka.Runtime.Tests.Core;

namespace Eureka.Runtime.Tests.Routines;

public class InvokeTests
{
    /// <summary>
    /// The tests name these methods as text, so their names and their lack of parameters matter.
    /// Frames count from 1: the first one run by World is frame 1.
    /// </summary>
    private sealed class Caller : Component
    {
        public readonly List<(string what, int frame)> calls = new();

        public void Ping() => calls.Add(("Ping", Engine.Time.frameCount));
        public void Tick() => calls.Add(("Tick", Engine.Time.frameCount));
        /// <summary>
        /// Private on purpose: the lookup by name must find it too.
        /// </summary>
        private void Hidden() => calls.Add(("Hidden", Engine.Time.frameCount));
        public void Boom() => throw new InvalidOperationException("invoke");

        public void StopTicking()
        {
            calls.Add(("Stop", Engine.Time.frameCount));
            // Cancels from within a running call, while the frame is still working through what is
            // due.
            CancelInvoke(nameof(Tick));
        }

        public int[] FramesOf(string what) => calls.Where(c => c.what == what).Select(c => c.frame).ToArray();
    }

    [Fact]
    public void Invoke_calls_once_on_the_frame_that_reaches_the_delay()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        c.Invoke(nameof(Caller.Ping), 0.5f);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        w.Frames(10, 0.1f);
        // Five frames of 0.1 reach 0.5. The five frames after that add no second call.
        Assert.Equal([5], c.FramesOf("Ping"));
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void InvokeRepeating_calls_after_the_delay_then_at_every_rate()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        c.InvokeRepeating(nameof(Caller.Tick), 0.2f, 0.3f);
        w.Frames(12, 0.1f);
        // Due at 0.2, 0.5, 0.8 and 1.1, which are frames 2, 5, 8 and 11. The first wait is the
        // delay, not the rate.
        Assert.Equal([2, 5, 8, 11], c.FramesOf("Tick"));
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
    }

    [Fact]
    public void CancelInvoke_by_name_or_all_of_them()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        c.Invoke(nameof(Caller.Ping), 0.3f);
        w.Frames(2, 0.1f);
        // Tick has run in frames 1 and 2. Ping is due in frame 3 and must survive a cancel that
        // names only Tick.
        c.CancelInvoke(nameof(Caller.Tick));
        Assert.False(c.IsInvoking(nameof(Caller.Tick)));
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        w.Frames(3, 0.1f);
        Assert.Equal([1, 2], c.FramesOf("Tick"));
        Assert.Equal([3], c.FramesOf("Ping"));

        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        c.Invoke(nameof(Caller.Ping), 0.1f);
        // Without a name it cancels both new calls before they come due, so the frame lists below
        // stay as they were.
        c.CancelInvoke();
        w.Frames(3, 0.1f);
        Assert.Equal([1, 2], c.FramesOf("Tick"));
        Assert.Equal([3], c.FramesOf("Ping"));
    }

    [Fact]
    public void A_call_can_cancel_one_due_in_the_same_frame()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        c.Invoke(nameof(Caller.StopTicking), 0.25f);
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.15f);
        // Tick is first due at 0.1 and Stop at 0.25, both inside frame 1. The four further frames
        // show that the repeat does not come back.
        w.Frames(5, 0.5f);
        // Both are due in the first half-second frame; the earlier-timed Tick goes first, then Stop cancels the rest.
        Assert.Equal([("Tick", 1), ("Stop", 1)], c.calls);
    }

    [Fact]
    public void Invoke_goes_on_while_the_object_is_inactive_and_ends_with_its_destruction()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        c.gameObject.SetActive(false);
        w.Frames(2, 0.1f);
        Assert.Equal([1, 2], c.FramesOf("Tick"));

        SceneObject.Destroy(c.gameObject);
        w.Frames(3, 0.1f);
        // The destroyed object still gets the Tick due in frame 3; after that it is gone, and
        // frames 4 and 5 bring none.
        Assert.Equal([1, 2, 3], c.FramesOf("Tick"));
        Assert.False(c.IsInvoking(nameof(Caller.Tick)));
    }

    [Fact]
    public void Invoke_waits_on_scaled_time_and_finds_private_operations()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        c.Invoke("Hidden", 0.1f);
        w.Engine.Time.timeScale = 0;
        // These frames raise frameCount but add no scaled time, so the wait of 0.1 has not begun
        // to run down.
        w.Frames(3, 0.1f);
        Assert.Empty(c.calls);
        w.Engine.Time.timeScale = 1;
        w.Frame(0.1f);
        // One frame of 0.1 at normal scale is enough, and it is the fourth frame counted.
        Assert.Equal([4], c.FramesOf("Hidden"));
    }

    [Fact]
    public void An_unknown_operation_is_reported_and_nothing_is_scheduled()
    {
        var logs = new RecordingLoggerProvider();
        // With rethrow off, the mistake goes to the log and does not throw out of the test.
        using var w = new World(rethrow: false, logs);
        var c = w.Add<Caller>("C");
        c.Invoke("Missing", 0.1f);
        Assert.False(c.IsInvoking("Missing"));
        Assert.Contains(logs.Entries, e => e.Message.Contains("Missing"));
    }

    [Fact]
    public void Without_rethrow_a_failing_call_is_logged_and_repeats_go_on()
    {
        var logs = new RecordingLoggerProvider();
        using var w = new World(rethrow: false, logs);
        var c = w.Add<Caller>("C");
        c.InvokeRepeating(nameof(Caller.Boom), 0.1f, 0.1f);
        // Due at the same times as Boom but scheduled after it, so Tick shows that a failure does
        // not stop the other calls of the frame.
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        w.Frames(2, 0.1f);
        Assert.Equal([1, 2], c.FramesOf("Tick"));
        // One logged exception for each of the two frames: a call that throws keeps its place in
        // the schedule.
        Assert.Equal(2, logs.Entries.Count(e => e.Exception is InvalidOperationException { Message: "invoke" }));
    }

    [Fact]
    public void With_rethrow_a_failing_call_leaves_the_frame_with_the_real_error()
    {
        using var w = new World();
        var c = w.Add<Caller>("C");
        // A delay of zero is due in the very next frame and does not run inside Invoke itself.
        c.Invoke(nameof(Caller.Boom), 0f);
        var e = Assert.Throws<CallbackException>(() => w.Frame());
        // IsType wants the exact type, so a reflection wrapper between the two exceptions would
        // fail here.
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    /// <summary>
    /// Adds a tick when started and one each time it is resumed, without an end, so the length of
    /// the list tells how long the routine lived.
    /// </summary>
    private static IEnumerator<object?> Forever(List<int> ticks)
    {
        for (var i = 0; ; i++)
        {
            ticks.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void Ending_the_timed_work_of_a_tree_ends_its_routines_calls_and_tweens_and_nothing_outside_it()
    {
        using var w = new World();
        var root = w.Make("Level");
        var inside = w.Add<Caller>("Judge", w.Make("Dynamic", root));
        var outside = w.Add<Caller>("Bar");
        var insideTicks = new List<int>();
        var outsideTicks = new List<int>();
        inside.StartRoutine(Forever(insideTicks));
        outside.StartRoutine(Forever(outsideTicks));
        inside.Invoke(nameof(Caller.Ping), 0.5f);
        outside.Invoke(nameof(Caller.Ping), 0.5f);
        var own = inside.transform.TweenScale(3f, 1f);
        // The sequence begins with a bare interval and reaches the object only through its second
        // step, yet it must end with the tree as well.
        var sequence = Tween.Sequence().AppendInterval(0.2f).Append(inside.transform.TweenLocalPosition(new System.Numerics.Vector3(5, 0, 0), 1f));
        var other = outside.transform.TweenScale(3f, 1f);

        // Called on the root, two levels above the component whose work must end, and before any
        // frame has run.
        root.EndTimedWork();
        // 40 × 0.05 is 2 seconds, longer than the 0.5 delay, the 1 second tweens and the 1.2
        // second sequence. Whatever was left running would show.
        w.Frames(40, 0.05f);

        // The one tick was made by StartRoutine, which runs up to the first yield at once.
        Assert.Single(insideTicks);
        Assert.Empty(inside.calls);
        Assert.True(own.isKilled && sequence.isKilled);
        Assert.Equal(System.Numerics.Vector3.Zero, inside.transform.localPosition);
        // A loose lower bound: it shows that the outside routine went on well past the end of the
        // others, without fixing an exact count.
        Assert.True(outsideTicks.Count > 30);
        Assert.Single(outside.FramesOf("Ping"));
        Assert.True(other.isComplete);
    }
}
