/*
 * Pins down how BoundEvent stores calls by target, operation name and argument, and what Invoke
 * then does with them: order, arguments, destroyed targets, failing calls, listeners and calls
 * added mid-run. Journal components serve as targets, and several of them write into one list, so
 * that list shows the order across targets. The tests that read log entries make their own engine
 * current before they create any object.
 */
using Eureka.Runtime.Events;
using Eureka.Runtime.Tests.Content;
using Microsoft.Extensions.Logging;
using Journal = Eureka.Runtime.Tests.Content.ContentTypes.Journal;

namespace Eureka.Runtime.Tests.Events;

public class BoundEventTests
{
    /// <summary>
    /// A given list replaces the journal's own entries, so several journals can write one sequence;
    /// with null the journal keeps the list it came with.
    /// </summary>
    private static Journal NewJournal(string name, List<string>? shared = null)
    {
        var j = SceneObject.CreateDormant(name).AddComponent<Journal>();
        if (shared != null) j.entries = shared;
        return j;
    }

    [Fact]
    public void Calls_run_in_the_order_they_were_added_with_their_arguments()
    {
        var log = new List<string>();
        var a = NewJournal("A", log);
        var b = NewJournal("B", log);
        // Targets alternate, so running calls grouped by target would break the expected order.
        // Set is bound once with a string and once with an int, and the argument's type picks the
        // overload.
        var ev = new BoundEvent()
            .AddCall(b, "Count", 3)
            .AddCall(a, "Ping")
            .AddCall(b, "Speed", 1.5f)
            .AddCall(a, "Speed", 2)
            .AddCall(a, "Say", "hi")
            .AddCall(b, "Toggle", true)
            .AddCall(a, "Point", b.gameObject)
            .AddCall(a, "Point", null)
            .AddCall(b, "Follow", a)
            .AddCall(a, "Set", "x")
            .AddCall(a, "Set", 4)
            .AddCall(a, "enabled", false)
            .AddCall(b.gameObject, "SetActive", false);

        ev.Invoke();

        // Thirteen calls leave eleven entries: the last two change state on the component and its
        // object without writing to the journal, so the asserts below check them.
        Assert.Equal(
        [
            "B: Count 3", "A: Ping", "B: Speed 1.5", "A: Speed 2", "A: Say hi", "B: Toggle True",
            "A: Point B", "A: Point null", "B: Follow A", "A: Set string x", "A: Set int 4",
        ], log);
        Assert.False(a.enabled);
        Assert.False(b.gameObject.activeSelf);
    }

    [Fact]
    public void An_empty_event_does_nothing()
    {
        var ev = new BoundEvent();
        ev.Invoke();
        Assert.Empty(ev.Calls);
    }

    [Theory]
    [InlineData("Nope", null)]
    [InlineData("Count", "three")]
    [InlineData("Ping", 1)]
    [InlineData("Move", 1f)]
    [InlineData("Follow", 2)]
    public void Code_that_binds_a_call_the_target_cannot_take_fails_at_once(string operation, object? argument)
    {
        // No Invoke follows, so the exception has to come from AddCall itself.
        Assert.Throws<ArgumentException>(() => new BoundEvent().AddCall(NewJournal("A"), operation, argument));
    }

    [Fact]
    public void A_call_on_a_destroyed_target_is_skipped_with_a_warning_and_the_rest_still_run()
    {
        var logs = new RecordingLoggerProvider();
        using var engine = new Engine(new EngineOptions { LoggerFactory = LoggerFactory.Create(b => b.AddProvider(logs)) });
        using var current = engine.MakeCurrent();
        var log = new List<string>();
        var gone = NewJournal("Gone", log);
        var goneObject = NewJournal("GoneObject", log);
        var kept = NewJournal("Kept", log);
        // The targets must still be alive here, because the test is about what Invoke does when
        // they are gone later.
        var ev = new BoundEvent().AddCall(gone, "Ping").AddCall(goneObject.gameObject, "SetActive", true).AddCall(kept, "Ping");

        // One target loses only its component and the other its whole object, which gives the two
        // warning forms: name with component type, and name alone.
        Component.Destroy(gone);
        SceneObject.DestroyImmediate(goneObject.gameObject);
        ev.Invoke();

        Assert.Equal(["Kept: Ping"], log);
        var warnings = logs.Entries.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(["Bound call Ping skipped: Gone (Journal) is destroyed", "Bound call SetActive skipped: GoneObject is destroyed"], warnings);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_next_calls_still_run()
    {
        var logs = new RecordingLoggerProvider();
        using var engine = new Engine(new EngineOptions { LoggerFactory = LoggerFactory.Create(b => b.AddProvider(logs)) });
        using var current = engine.MakeCurrent();
        var log = new List<string>();
        var a = NewJournal("A", log);
        var ev = new BoundEvent().AddCall(a, "Fail").AddCall(a, "Ping");

        ev.Invoke();

        Assert.Equal(["A: Ping"], log);
        Assert.Contains(logs.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Listeners_run_after_the_bound_calls_and_are_not_copied()
    {
        var log = new List<string>();
        var ev = new BoundEvent().AddCall(NewJournal("A", log), "Ping");
        ev.AddListener(() => log.Add("listener"));

        // The identity remap keeps the same journal as target, so both runs write to one list: the
        // first adds the ping and the listener's line, the copy only the ping.
        ev.Invoke();
        ((BoundEvent)ev.CloneRemapped(x => x)).Invoke();

        Assert.Equal(["A: Ping", "listener", "A: Ping"], log);
    }

    [Fact]
    public void Calls_added_while_the_event_runs_wait_for_the_next_invocation()
    {
        var log = new List<string>();
        var a = NewJournal("A", log);
        var ev = new BoundEvent();
        // Each run adds one more call. The first Invoke has none to run, and the second runs the
        // one added by the first while its own addition waits, hence a single ping.
        ev.AddListener(() => ev.AddCall(a, "Ping"));

        ev.Invoke();
        Assert.Empty(log);
        ev.Invoke();
        Assert.Equal(["A: Ping"], log);
    }
}
