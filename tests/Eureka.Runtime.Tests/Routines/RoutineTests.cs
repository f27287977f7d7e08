/*
 * Checks routines, the enumerators that a component starts and that pause on whatever they yield.
 * Most tests run Mark or a small local iterator on a component of a World, advance frames of known
 * length and compare the frame numbers at which the body went on. The first half covers the kinds
 * of wait: scaled and real seconds, conditions, end of frame, nested enumerators, other routines
 * and tweens. The second half covers what ends a routine: stopping, deactivating, leaving the
 * scene, destroying and exceptions. StartRoutine runs the body up to its first wait before it
 * returns, so a routine started before any frame records frame 0.
 */
using System.Collections;
using Eureka.Runtime.Tests.Core;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Records the frame at the start and after each wait, so n waits give n + 1 entries when the
    /// routine runs to its end. Pass null waits together with at least one other: a lone null would
    /// be taken as the array itself, and the loop would throw.
    /// </summary>
    private static IEnumerator Mark(World w, List<int> frames, params object?[] waits)
    {
        frames.Add(w.Engine.Time.frameCount);
        foreach (var wait in waits)
        {
            yield return wait;
            frames.Add(w.Engine.Time.frameCount);
        }
    }

    /// <summary>
    /// The resuming frame is the first whose total time reaches the wait: with 0.3 s frames, 0.5 is
    /// passed at 0.6 on frame 2. Sixty frames of 1/60 s must count as a full second in spite of
    /// rounding, and a wait of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(0.5f, 0.3f, 2)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.05f, 0.02f, 3)]
    [InlineData(0f, 0.1f, 1)]
    public void A_wait_of_scaled_seconds_resumes_on_the_frame_where_time_reaches_it(float seconds, float dt, int frame)
    {
        using var w = new World();
        var frames = new List<int>();
        w.Add<Hook>("H").StartRoutine(Mark(w, frames, new WaitForSeconds(seconds)));
        Assert.Equal([0], frames);

        // Stops one frame short first, to show that the wait does not end early.
        w.Frames(frame - 1, dt);
        Assert.Equal([0], frames);
        w.Frame(dt);
        Assert.Equal([0, frame], frames);
    }

    [Fact]
    public void A_wait_counts_from_the_moment_it_was_asked_for()
    {
        using var w = new World();
        var frames = new List<int>();
        var h = w.Add<Hook>("H");
        h.onUpdate = _ =>
        {
            // The update runs every frame, but Mark adds its first entry inside StartRoutine, so
            // the routine starts only once.
            if (frames.Count == 0) h.StartRoutine(Mark(w, frames, new WaitForSeconds(0.5f)));
        };
        w.Frames(6, 0.1f);
        // The wait begins in frame 1 and needs five more frames of 0.1 s. Counted from the world's
        // start it would have ended on frame 5.
        Assert.Equal([1, 6], frames);
    }

    [Fact]
    public void No_wait_ends_in_the_frame_it_began_except_the_end_of_frame()
    {
        // A condition that already holds is no wait at all.
        using var w = new World();
        var frames = new List<int>();
        var h = w.Add<Hook>("H");
        h.onUpdate = _ =>
        {
            if (frames.Count == 0) h.StartRoutine(Mark(w, frames, new WaitForSeconds(0), new WaitUntil(() => true), null));
        };
        w.Frames(3, 0.1f);
        // Zero seconds take the routine from frame 1 to 2, the condition that is already true lets
        // it go on within frame 2, and null moves it to 3.
        Assert.Equal([1, 2, 2, 3], frames);
    }

    [Fact]
    public void Real_seconds_pass_under_time_scale_zero_while_scaled_ones_wait()
    {
        using var w = new World();
        var real = new List<int>();
        var scaled = new List<int>();
        var h = w.Add<Hook>("H");
        w.Engine.Time.timeScale = 0;
        h.StartRoutine(Mark(w, real, new WaitForSecondsRealtime(0.5f)));
        h.StartRoutine(Mark(w, scaled, new WaitForSeconds(0.5f)));

        w.Frames(20, 0.1f);
        Assert.Equal([0, 5], real);
        Assert.Equal([0], scaled);

        w.Engine.Time.timeScale = 1;
        w.Frames(5, 0.1f);
        // The 20 frames at scale zero gave the scaled wait nothing, so it needs five more at
        // normal scale and ends on frame 25.
        Assert.Equal([0, 25], scaled);
    }

    [Fact]
    public void Yielding_null_waits_one_frame_and_the_body_runs_at_once_up_to_the_first_wait()
    {
        using var w = new World();
        var frames = new List<int>();
        var r = w.Add<Hook>("H").StartRoutine(Mark(w, frames, null, null, null));
        Assert.Equal([0], frames);
        Assert.True(r.IsRunning);
        w.Frames(3, 0.1f);
        Assert.Equal([0, 1, 2, 3], frames);
        // The third null ends on frame 3; the body then has nothing left to yield, which finishes
        // the routine in that same frame.
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void End_of_frame_resumes_after_LateUpdate_and_before_destroys()
    {
        using var w = new World();
        var rec = w.Add<Rec>("A");
        var doomed = w.Make("D");
        w.Frame(0.01f);
        // Drops what the component noted in its first frame, so the list below starts with the
        // second.
        w.Take();
        var doomedAliveAtEnd = false;
        // Asked for in Update, this leaves the object waiting for its destruction while the
        // end-of-frame routine runs.
        rec.onUpdate = _ => SceneObject.Destroy(doomed);

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            rec.Note("EndOfFrame");
            doomedAliveAtEnd = !doomed.IsDestroyed;
            // A new instance has to work just like the shared one.
            yield return new WaitForEndOfFrame();
            rec.Note("EndOfFrame");
        }
        rec.StartRoutine(Body());
        w.Frame(0.01f);
        w.Frame(0.01f);

        // FixedUpdate is there only once because frames of 0.01 s are shorter than a fixed step.
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.EndOfFrame", "A.Update", "A.LateUpdate", "A.EndOfFrame"], w.Take());
        Assert.True(doomedAliveAtEnd);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_first_frame_their_condition_allows()
    {
        using var w = new World();
        var go = false;
        var until = new List<int>();
        var whilst = new List<int>();
        var h = w.Add<Hook>("H");
        h.StartRoutine(Mark(w, until, new WaitUntil(() => go)));
        h.StartRoutine(Mark(w, whilst, new WaitWhile(() => !go)));
        var setter = w.Add<Hook>("S");
        // The value changes in frame 3's update and both routines go on in that same frame, so
        // conditions are looked at after the updates.
        setter.onUpdate = _ => go = w.Engine.Time.frameCount >= 3;

        w.Frames(5, 0.1f);
        Assert.Equal([0, 3], until);
        Assert.Equal([0, 3], whilst);
    }

    [Fact]
    public void A_yielded_enumerator_runs_inside_and_the_outer_one_continues_after_it()
    {
        using var w = new World();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner {w.Engine.Time.frameCount}");
            yield return null;
            yield return null;
            log.Add($"inner done {w.Engine.Time.frameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer {w.Engine.Time.frameCount}");
            // Yields the bare enumerator, without StartRoutine. It starts at once in frame 0, its
            // two nulls end on frame 2, and the outer body goes on in that frame without losing
            // another.
            yield return Inner();
            log.Add($"outer done {w.Engine.Time.frameCount}");
        }
        w.Add<Hook>("H").StartRoutine(Outer());
        w.Frames(3, 0.1f);
        Assert.Equal(["outer 0", "inner 0", "inner done 2", "outer done 2"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Waiting_on_another_routine_resumes_in_the_frame_it_ends(bool innerStartedFirst)
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.3f);
            log.Add($"inner done {w.Engine.Time.frameCount}");
        }
        IEnumerator Outer(Routine? inner)
        {
            // With null the outer routine starts the inner one itself, so the outer is the older
            // of the two.
            yield return inner ?? h.StartRoutine(Inner());
            log.Add($"outer done {w.Engine.Time.frameCount}");
        }
        // The argument is evaluated first, so here the inner routine is the older one. Both orders
        // must give the same log.
        if (innerStartedFirst) h.StartRoutine(Outer(h.StartRoutine(Inner())));
        else h.StartRoutine(Outer(null));

        w.Frames(5, 0.1f);
        Assert.Equal(["inner done 3", "outer done 3"], log);
    }

    [Fact]
    public void A_routine_woken_at_the_end_of_a_frame_that_waits_for_the_end_of_frame_waits_for_the_next_one()
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        var frames = new List<int>();
        IEnumerator Inner()
        {
            yield return WaitForEndOfFrame.Instance;
        }
        var inner = h.StartRoutine(Inner());
        // Inner ends at the end of frame 1 and wakes this routine there. Its next end-of-frame
        // wait is asked for during that same phase and must hold until frame 2, and the last one
        // until frame 3; otherwise all entries would pile up in frame 1.
        h.StartRoutine(Mark(w, frames, inner, WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance));
        w.Frames(3, 0.1f);
        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void Waiting_on_a_tween_resumes_when_it_completes()
    {
        using var w = new World();
        var frames = new List<int>();
        var v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.25f);
        w.Add<Hook>("H").StartRoutine(Mark(w, frames, tween));
        // Two frames of 0.125 s complete the tween of 0.25 s, so the routine goes on in frame 2.
        w.Frames(4, 0.125f);
        Assert.Equal([0, 2], frames);
    }

    [Fact]
    public void StopRoutine_ends_one_routine_and_StopAllRoutines_ends_only_that_components_ones()
    {
        using var w = new World();
        var o = w.Make("O");
        var a = o.AddComponent<Hook>();
        // A different component on the same object, to show that StopAllRoutines goes by component
        // and not by object.
        var b = o.AddComponent<Rec>();
        var ra = new List<int>();
        var ra2 = new List<int>();
        var rb = new List<int>();
        var first = a.StartRoutine(Mark(w, ra, null, null, null, null));
        a.StartRoutine(Mark(w, ra2, null, null, null, null));
        b.StartRoutine(Mark(w, rb, null, null, null, null));

        w.Frame();
        a.StopRoutine(first);
        Assert.False(first.IsRunning);
        w.Frame();
        a.StopAllRoutines();
        w.Frames(3, 0.1f);

        Assert.Equal([0, 1], ra);
        Assert.Equal([0, 1, 2], ra2);
        // Four nulls end on frame 4, within the five frames run, so this routine finished by
        // itself.
        Assert.Equal([0, 1, 2, 3, 4], rb);
        // Stopped routines must leave the count as well as finished ones.
        Assert.Equal(0, w.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_can_stop_itself()
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        var after = false;
        // Declared ahead of the body so that the iterator can capture it. It is only assigned once
        // StartRoutine returns, so the body has to pass its first yield before using it.
        Routine? self = null;
        IEnumerator Body()
        {
            yield return null;
            // Stopping does not cut off the code that is running: the body goes on to its next
            // yield and is not resumed from there.
            h.StopRoutine(self);
            after = true;
            yield return null;
            Assert.Fail("resumed after stopping");
        }
        self = h.StartRoutine(Body());
        w.Frames(3, 0.1f);
        Assert.True(after);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good()
    {
        using var w = new World();
        var p = w.Make("P");
        var own = w.Add<Hook>("O");
        var child = w.Add<Hook>("C", p);
        var ownFrames = new List<int>();
        var childFrames = new List<int>();
        var r1 = own.StartRoutine(Mark(w, ownFrames, null, null, null));
        var r2 = child.StartRoutine(Mark(w, childFrames, null, null, null));
        w.Frame();

        own.gameObject.SetActive(false);
        // Deactivates the child through its parent, while the other object is switched off
        // directly.
        p.SetActive(false);
        Assert.False(r1.IsRunning);
        Assert.False(r2.IsRunning);
        // Being active again does not bring the routines back, so neither list grows past frame 1.
        own.gameObject.SetActive(true);
        p.SetActive(true);
        w.Frames(3, 0.1f);
        Assert.Equal([0, 1], ownFrames);
        Assert.Equal([0, 1], childFrames);
    }

    [Fact]
    public void Disabling_only_the_component_lets_its_routines_run_on()
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        var frames = new List<int>();
        h.StartRoutine(Mark(w, frames, null, null));
        // Only the component is switched off and its object stays active, which is what counts for
        // routines.
        h.enabled = false;
        w.Frames(2, 0.1f);
        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void Leaving_the_scene_ends_the_routines_too()
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        var r = h.StartRoutine(Mark(w, new List<int>(), null, null));
        // The new parent is outside the active scene, so the object becomes inactive with it and
        // the routine ends at once, without a frame.
        h.transform.SetParent(SceneObject.CreateDormant("Shelf").transform);
        Assert.False(h.gameObject.activeInHierarchy);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Destroying_the_object_or_the_component_ends_its_routines()
    {
        using var w = new World();
        var a = w.Add<Hook>("A");
        var o = w.Make("O");
        var b = o.AddComponent<Hook>();
        var c = o.AddComponent<Rec>();
        var ra = a.StartRoutine(Mark(w, new List<int>(), null, null, null));
        var rb = b.StartRoutine(Mark(w, new List<int>(), null, null, null));
        var rc = c.StartRoutine(Mark(w, new List<int>(), null, null, null));

        SceneObject.Destroy(a.gameObject);
        Component.Destroy(b);
        // Both destroys are still pending here and take effect at the end of the next frame.
        Assert.True(ra.IsRunning);
        w.Frame();
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        // Only the Hook on this object was destroyed, so the routine of its neighbour Rec goes on.
        Assert.True(rc.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        h.gameObject.SetActive(false);
        var ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield return null;
        }
        // The call still returns a Routine, one that is not running, so callers can ask for its
        // state without a null check.
        var r = h.StartRoutine(Body());
        w.Frames(2, 0.1f);
        Assert.False(ran);
        Assert.False(r.IsRunning);
        h.gameObject.SetActive(true);
        w.Frame();
        // The start was dropped, not put off: activating the object later does not run the body.
        Assert.False(ran);
    }

    [Fact]
    public void Without_rethrow_a_failing_routine_is_logged_and_ends_while_others_go_on()
    {
        var logs = new RecordingLoggerProvider();
        using var w = new World(rethrow: false, logs);
        var h = w.Add<Hook>("H");
        IEnumerator Bad()
        {
            // Puts the throw into a frame, not into the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine");
        }
        var frames = new List<int>();
        var bad = h.StartRoutine(Bad());
        h.StartRoutine(Mark(w, frames, null, null));
        w.Frames(2, 0.1f);
        Assert.False(bad.IsRunning);
        // This routine was started after the failing one and still resumes in the frame of the
        // failure.
        Assert.Equal([0, 1, 2], frames);
        Assert.Single(logs.Entries, e => e.Exception is InvalidOperationException { Message: "routine" });
    }

    [Fact]
    public void A_routine_started_by_a_routine_keeps_its_own_schedule()
    {
        using var w = new World();
        var h = w.Add<Hook>("H");
        var inner = new List<int>();
        IEnumerator Outer()
        {
            yield return null;
            h.StartRoutine(Mark(w, inner, null, WaitForEndOfFrame.Instance, null));
        }
        h.StartRoutine(Outer());
        w.Frames(3, 0.1f);
        // The inner routine begins in frame 1 inside the outer one's turn, null takes it to frame
        // 2, the end of frame 2 adds the second 2, and the last null takes it to 3.
        Assert.Equal([1, 2, 2, 3], inner);
    }
}
