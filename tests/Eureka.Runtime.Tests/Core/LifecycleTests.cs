/*
 * Pins down the order in which the engine calls components, from waking to destruction, and what
 * happens when objects are switched, added or destroyed in between. A test builds objects in a
 * World, runs frames, and compares the calls recorded by Rec or LifeRec with an exact list; Take
 * hands over the records and empties the log, so each comparison covers what happened since the
 * last one. Waking and enabling happen inside the call that causes them, while Start waits for a
 * frame and destruction for the end of one. Frames of 0.02 s hold exactly one fixed step.
 */
namespace Eureka.Runtime.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Added_to_an_active_object_it_wakes_at_once_and_starts_before_anything_of_the_next_frame()
    {
        using var w = new World();
        w.Make("A").AddComponent<Rec>();
        Assert.Equal(["A.Awake", "A.OnEnable"], w.Take());

        w.Frame(0.02f);
        Assert.Equal(["A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
        w.Frame(0.02f);
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
    }

    /// <summary>
    /// Systems come after the components in the fixed step, before them in Update and after them at
    /// the end of the frame. Among themselves they go by Order, lowest first.
    /// </summary>
    [Fact]
    public void Systems_run_their_phases_between_the_components_calls_in_their_order()
    {
        using var w = new World();
        w.Make("A").AddComponent<Rec>();
        // Added out of order: the order number decides, not the order of adding.
        w.Engine.AddSystem(new PhaseRecorder("second", 10, w.Log));
        w.Engine.AddSystem(new PhaseRecorder("first", -10, w.Log));
        w.Take();

        w.Frame(0.02f);

        Assert.Equal(
        [
            "A.Start", "A.FixedUpdate", "first.FixedStep", "second.FixedStep",
            "first.BeforeUpdate", "second.BeforeUpdate", "A.Update", "A.LateUpdate",
            "first.LateFrame", "second.LateFrame",
        ], w.Take());
    }

    /// <summary>
    /// Writes into the log of the World, so system phases and component calls end up in one list
    /// and their order can be compared.
    /// </summary>
    private sealed class PhaseRecorder(string name, int order, List<string> log) : IEngineSystem
    {
        public int Order => order;
        public void FixedStep(float dt) => log.Add($"{name}.FixedStep");
        public void BeforeUpdate(float dt) => log.Add($"{name}.BeforeUpdate");
        public void LateFrame(float dt) => log.Add($"{name}.LateFrame");
    }

    [Fact]
    public void On_an_inactive_object_nothing_runs_until_it_is_activated()
    {
        using var w = new World();
        var a = w.Make("A", active: false);
        a.AddComponent<Rec>();
        w.Frames(3, 0.02f);
        Assert.Empty(w.Take());

        // Awake was put off along with the rest, and runs inside this call, not in the next frame.
        a.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], w.Take());
        w.Frame(0.02f);
        Assert.Equal(["A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
    }

    [Fact]
    public void Under_an_inactive_parent_a_child_stays_dormant_and_follows_the_parent_switch()
    {
        using var w = new World();
        var p = w.Make("P", active: false);
        var c = w.Make("C", p);
        c.AddComponent<Rec>();
        // The child's own switch is on; it is the parent that keeps it dormant. That is why
        // switching the parent is enough to wake it.
        Assert.True(c.activeSelf);
        Assert.False(c.activeInHierarchy);
        w.Frames(2, 0.02f);
        Assert.Empty(w.Take());

        p.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], w.Take());
        w.Frame(0.02f);
        Assert.Equal(["C.Start", "C.FixedUpdate", "C.Update", "C.LateUpdate"], w.Take());

        p.SetActive(false);
        Assert.Equal(["C.OnDisable"], w.Take());
        w.Frames(2, 0.02f);
        Assert.Empty(w.Take());

        // Awake and Start happen once in a life, not once per activation.
        p.SetActive(true);
        Assert.Equal(["C.OnEnable"], w.Take());
        w.Frame(0.02f);
        Assert.Equal(["C.FixedUpdate", "C.Update", "C.LateUpdate"], w.Take());
    }

    [Fact]
    public void Disabling_a_component_stops_its_calls_and_enabling_resumes_them()
    {
        using var w = new World();
        var r = w.Add<Rec>("A");
        w.Frame(0.02f);
        w.Take();

        r.enabled = false;
        // Setting the same value again is no change and must not call OnDisable twice.
        r.enabled = false;
        Assert.Equal(["A.OnDisable"], w.Take());
        Assert.False(r.isActiveAndEnabled);
        w.Frames(2, 0.02f);
        Assert.Empty(w.Take());

        r.enabled = true;
        Assert.Equal(["A.OnEnable"], w.Take());
        w.Frame(0.02f);
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_only_once_enabled()
    {
        using var w = new World();
        var r = w.Add<Rec>("A");
        // Awake and OnEnable have already run, but Start is still due. It waits for the first
        // frame in which the component is enabled and then comes before its first FixedUpdate.
        r.enabled = false;
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable"], w.Take());
        w.Frames(2, 0.02f);
        Assert.Empty(w.Take());

        r.enabled = true;
        w.Frame(0.02f);
        Assert.Equal(["A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_whole_tree()
    {
        using var w = new World();
        var a = w.Make("A");
        a.AddComponent<LifeRec>();
        var b = w.Make("B", a);
        b.AddComponent<LifeRec>();
        var h = w.Add<Hook>("H");
        w.Frame();
        w.Take();

        SceneObject? foundLate = null;
        var aliveLate = false;
        h.onUpdate = _ => SceneObject.Destroy(a);
        // LateUpdate comes after the Update that asked for the destruction, so this looks at the
        // tree in the same frame: it can still be found by path, is active and has its components.
        h.onLateUpdate = _ =>
        {
            foundLate = w.Scene.Find("A/B");
            aliveLate = !a.IsDestroyed && a.activeInHierarchy && a.GetComponent<LifeRec>() != null;
        };
        w.Frame();

        Assert.Same(b, foundLate);
        Assert.True(aliveLate);
        // The child goes before its parent, and an object is disabled before it is destroyed, so
        // OnDestroy in a parent runs when its children are already gone.
        Assert.Equal(["B.OnDisable", "B.OnDestroy", "A.OnDisable", "A.OnDestroy"], w.Take());
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Null(w.Scene.Find("A"));
        Assert.Null(w.Engine.Find("A/B"));
        Assert.DoesNotContain(a, w.Scene.rootObjects);
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_calls_and_destroying_twice_is_harmless()
    {
        using var w = new World();
        var r = w.Add<Rec>("A");
        w.Frame(0.02f);
        SceneObject.Destroy(r.gameObject);
        SceneObject.Destroy(r.gameObject);
        w.Frame(0.02f);
        // The log also holds the 6 calls of waking and the first frame, so only the last 5 are
        // compared. OnDisable and OnDestroy appear once, though Destroy was called twice.
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], w.Take()[^5..]);
        w.Frames(3, 0.02f);
        // Destroying what is already gone does nothing, not even in the frame after.
        SceneObject.Destroy(r.gameObject);
        w.Frame(0.02f);
        Assert.Empty(w.Take());
    }

    /// <summary>
    /// OnDestroy is the counterpart of Awake: an object that was never active has nothing to undo,
    /// so it goes without a call.
    /// </summary>
    [Fact]
    public void OnDestroy_is_not_called_when_Awake_never_ran()
    {
        using var w = new World();
        var a = w.Make("A", active: false);
        a.AddComponent<LifeRec>();
        SceneObject.Destroy(a);
        w.Frame();
        Assert.True(a.IsDestroyed);
        Assert.Empty(w.Take());
    }

    [Fact]
    public void An_object_deactivated_before_destruction_is_not_disabled_twice()
    {
        using var w = new World();
        var a = w.Make("A");
        a.AddComponent<LifeRec>();
        // OnDisable runs here, so the destruction must add OnDestroy alone.
        a.SetActive(false);
        SceneObject.Destroy(a);
        w.Frame();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy"], w.Take());
    }

    [Fact]
    public void Destroying_a_single_component_leaves_its_object_running()
    {
        using var w = new World();
        var a = w.Make("A");
        var life = a.AddComponent<LifeRec>();
        var rec = a.AddComponent<Rec>();
        w.Frame(0.02f);
        w.Take();

        Component.Destroy(life);
        // A single component also waits for the end of the frame and can be found until then.
        Assert.Same(life, a.GetComponent<LifeRec>());
        w.Frame(0.02f);
        // Both components record under the name A. The last two calls belong to the destroyed one,
        // since the other goes on updating in the next frame.
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], w.Take());
        Assert.Null(a.GetComponent<LifeRec>());
        Assert.True(life.IsDestroyed);
        Assert.False(a.IsDestroyed);
        w.Frame(0.02f);
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
        Assert.Same(rec, a.GetComponent<Rec>());
    }

    [Fact]
    public void Destroy_with_a_delay_happens_at_the_end_of_the_frame_that_reaches_it()
    {
        using var w = new World();
        var a = w.Make("A");
        SceneObject.Destroy(a, 0.5f);
        // Four frames reach 0.4 s; the fifth reaches 0.5 and carries the destruction out at its
        // end.
        w.Frames(4, 0.1f);
        Assert.False(a.IsDestroyed);
        w.Frame(0.1f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void What_is_added_during_Update_wakes_at_once_but_joins_the_loop_next_frame()
    {
        using var w = new World();
        var existing = w.Make("E");
        var h = w.Add<Hook>("H");
        var added = false;
        h.onUpdate = _ =>
        {
            // The hook runs in later frames too, and without this guard it would add new
            // components each time.
            if (added) return;
            added = true;
            w.Add<Rec>("N");
            existing.AddComponent<Rec>();
        };

        w.Frame(0.02f);
        Assert.Equal(["N.Awake", "N.OnEnable", "E.Awake", "E.OnEnable"], w.Take());
        w.Frame(0.02f);
        // N comes before E although object E was made first: the order is that in which the
        // components were added. A phase also runs for all of them before the next begins, so both
        // have started before either gets a FixedUpdate.
        Assert.Equal(
            ["N.Start", "E.Start", "N.FixedUpdate", "E.FixedUpdate", "N.Update", "E.Update", "N.LateUpdate", "E.LateUpdate"],
            w.Take());
    }

    [Fact]
    public void An_object_destroyed_during_Update_finishes_the_frame_then_goes()
    {
        using var w = new World();
        var a = w.Add<Rec>("A");
        var b = w.Add<Rec>("B");
        w.Frame(0.02f);
        w.Take();

        // A updates before B, so B is already marked when its turn comes and still gets its Update
        // and LateUpdate in this frame.
        a.onUpdate = _ => SceneObject.Destroy(b.gameObject);
        w.Frame(0.02f);
        Assert.Equal(
            ["A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "B.OnDisable", "B.OnDestroy"],
            w.Take());
        w.Frame(0.02f);
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate"], w.Take());
    }

    [Fact]
    public void A_destroy_asked_for_in_OnDestroy_is_carried_out_in_the_same_frame()
    {
        using var w = new World();
        var a = w.Add<Rec>("A");
        var b = w.Make("B");
        // This request comes while the destructions of the frame are being carried out. They must
        // go on until none are left, or B would live a frame longer.
        a.onDestroy = _ => SceneObject.Destroy(b);
        SceneObject.Destroy(a.gameObject);
        w.Frame();
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Without_rethrow_an_exception_in_Update_is_logged_and_the_others_still_run()
    {
        var logs = new RecordingLoggerProvider();
        using var w = new World(rethrow: false, logs);
        var bad = w.Add<Rec>("Bad");
        var good = w.Add<Rec>("Good");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");

        w.Frames(3, 0.02f);

        Assert.Equal(3, good.updates);
        // The failing component is not switched off: it is called again in each of the three
        // frames, gets its LateUpdate as well, and leaves one logged error per frame.
        Assert.Equal(3, bad.updates);
        Assert.Equal(3, w.Log.Count(e => e == "Bad.LateUpdate"));
        Assert.Equal(3, logs.Entries.Count(e => e.Level == Microsoft.Extensions.Logging.LogLevel.Error && e.Exception is InvalidOperationException { Message: "boom" }));
    }

    [Fact]
    public void With_rethrow_an_exception_in_Update_leaves_the_frame_wrapped_with_its_source()
    {
        // A World rethrows unless told otherwise, so a failing callback ends the test instead of
        // hiding in the log. The wrapper keeps the first exception inside and names the component
        // in Source2.
        using var w = new World();
        var bad = w.Add<Rec>("Bad");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var e = Assert.Throws<CallbackException>(() => w.Frame());
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Same(bad, e.Source2);
    }

    [Fact]
    public void Without_rethrow_a_failing_OnEnable_or_OnDestroy_does_not_stop_the_rest()
    {
        var logs = new RecordingLoggerProvider();
        using var w = new World(rethrow: false, logs);
        var p = w.Make("P", active: false);
        // The failing component is added first and while P is inactive, so one activation reaches
        // it before the recorder beside it and the child below. If its exception stopped the walk,
        // their calls would be missing.
        p.AddComponent<ThrowsOnEnable>();
        p.AddComponent<LifeRec>();
        w.Make("C", p).AddComponent<LifeRec>();

        p.SetActive(true);
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"], w.Take());

        var x = w.Make("X");
        x.AddComponent<ThrowsOnDestroy>();
        var y = w.Make("Y");
        SceneObject.Destroy(x);
        // X is destroyed first and throws; Y shows that the rest of the queue is still worked
        // through, and X itself still counts as destroyed.
        SceneObject.Destroy(y);
        w.Frame();
        Assert.True(x.IsDestroyed);
        Assert.True(y.IsDestroyed);
        // One error from OnEnable and one from OnDestroy.
        Assert.Equal(2, logs.Entries.Count(e => e.Level == Microsoft.Extensions.Logging.LogLevel.Error));
    }

    private sealed class ThrowsOnEnable : Component
    {
        public override void OnEnable() => throw new InvalidOperationException("enable");
    }

    private sealed class ThrowsOnDestroy : Component
    {
        public override void OnDestroy() => throw new InvalidOperationException("destroy");
    }
}
