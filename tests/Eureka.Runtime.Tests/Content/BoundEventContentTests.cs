/*
 * Checks events whose calls are written in content: how loading binds each call to a target, an
 * operation and a typed argument, and what invoking the event then does. Most tests put their
 * calls under `onFire` of an `Everything` component, beside a Door and a Lamp that each carry a
 * `Journal`. The journals write what they receive to a list, which shows both the order and the
 * converted arguments. Calls that cannot be bound must be reported by the load with their
 * position, and a copied tree must get its inner references redirected.
 */
using Eureka.Runtime.Events;
using Journal = Eureka.Runtime.Tests.Content.ContentTypes.Journal;

namespace Eureka.Runtime.Tests.Content;

public class BoundEventContentTests : IDisposable
{
    /// <summary>
    /// Starts at column zero, because it is pasted in as a top-level key of the root object after
    /// the component list.
    /// </summary>
    private const string Targets = """
        children:
          - name: Dynamic
            children:
              - name: Door
                components: [Journal]
              - name: Lamp
                components: [Journal]
        """;

    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Loads a level with the given calls under `onFire` and gives all its journals one shared
    /// list, so entries from different objects keep their overall order. Interpolation does not
    /// indent the inserted lines, so the caller's text must bring its own indentation, deeper than
    /// `onFire`.
    /// </summary>
    private (SceneObject root, List<string> log) LoadWithCalls(string calls)
    {
        content.Write("level.yaml", $"""
            components:
              - Everything:
                  onFire:
            {calls}
            {Targets}
            """);
        var root = content.Load("level.yaml");
        var log = new List<string>();
        // The loaded tree has not been placed in a scene, so the search must include inactive
        // objects.
        foreach (var j in root.GetComponentsInChildren<Journal>(includeInactive: true)) j.entries = log;
        return (root, log);
    }

    [Fact]
    public void A_loaded_event_runs_its_calls_in_the_written_order_with_typed_arguments()
    {
        // The operation's parameter type decides how `arg` is read: a quoted "3" is text for
        // `Say`, a path becomes an object for `Point` and that object's journal for `Follow`, and
        // `~` is null. `Set` has an int and a string overload, so there the written form decides:
        // plain 5 picks int, while five and the quoted '5' pick string. `enabled` shows that a
        // property can be called like a method, and a call without `component` addresses the
        // object itself.
        var (root, log) = LoadWithCalls("""
                    - { target: Dynamic/Door, component: Journal, call: Count, arg: 3 }
                    - { target: Dynamic/Lamp, component: Journal, call: Ping }
                    - { target: Dynamic/Door, component: Journal, call: Speed, arg: 2 }
                    - { target: Dynamic/Door, component: Journal, call: Speed, arg: 0.5 }
                    - { target: Dynamic/Lamp, component: Journal, call: Say, arg: hello }
                    - { target: Dynamic/Lamp, component: Journal, call: Say, arg: "3" }
                    - { target: Dynamic/Lamp, component: Journal, call: Toggle, arg: false }
                    - { target: Dynamic/Lamp, component: Journal, call: Point, arg: Dynamic/Door }
                    - { target: Dynamic/Lamp, component: Journal, call: Point, arg: ~ }
                    - { target: Dynamic/Lamp, component: Journal, call: Follow, arg: Dynamic/Door }
                    - { target: Dynamic/Door, component: Journal, call: Set, arg: 5 }
                    - { target: Dynamic/Door, component: Journal, call: Set, arg: five }
                    - { target: Dynamic/Door, component: Journal, call: Set, arg: '5' }
                    - { target: Dynamic/Door, component: Journal, call: enabled, arg: false }
                    - { target: Dynamic/Lamp, call: SetActive, arg: false }
        """);

        root.GetComponent<ContentTypes.Everything>()!.onFire.Invoke();

        // Fifteen calls leave thirteen entries: setting `enabled` and `SetActive` write nothing to
        // a journal, so the last two asserts check them by their effect.
        Assert.Equal(
        [
            "Door: Count 3", "Lamp: Ping", "Door: Speed 2", "Door: Speed 0.5", "Lamp: Say hello", "Lamp: Say 3",
            "Lamp: Toggle False", "Lamp: Point Door", "Lamp: Point null", "Lamp: Follow Door",
            "Door: Set int 5", "Door: Set string five", "Door: Set string 5",
        ], log);
        Assert.False(root.transform.Find("Dynamic/Door")!.GetComponent<Journal>()!.enabled);
        Assert.False(root.transform.Find("Dynamic/Lamp")!.gameObject.activeSelf);
    }

    [Fact]
    public void Calls_are_bound_to_the_objects_of_the_loaded_tree()
    {
        var (root, _) = LoadWithCalls("""
                    - { target: Dynamic/Door, component: Journal, call: Ping }
                    - { target: Dynamic/Lamp, call: SetActive, arg: true }
        """);
        var calls = root.GetComponent<ContentTypes.Everything>()!.onFire.Calls;

        // `Target` holds the very component or object of this tree, not a path that is looked up
        // when the event fires.
        Assert.Same(root.transform.Find("Dynamic/Door")!.GetComponent<Journal>(), calls[0].Target);
        Assert.Same(root.transform.Find("Dynamic/Lamp")!.gameObject, calls[1].Target);
        Assert.Equal((ArgumentKind.Bool, (object?)true), (calls[1].ArgumentKind, calls[1].Argument));
    }

    [Fact]
    public void An_empty_event_in_content_is_bound_and_does_nothing()
    {
        // Empty text leaves `onFire:` without a value, which must give an event with no calls
        // rather than an error.
        var (root, log) = LoadWithCalls("");
        var ev = root.GetComponent<ContentTypes.Everything>()!.onFire;

        ev.Invoke();

        Assert.Empty(ev.Calls);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Opn }", "4:61: unknown operation 'Opn' on 'Journal'")]
    [InlineData("{ target: Dynamic/Door, call: Opn }", "4:41: unknown operation 'Opn' on 'SceneObject'")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Move, arg: 1 }", "4:61: 'Journal.Move' takes parameters a call cannot pass")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: GetComponent }", "4:61: 'Journal.GetComponent' takes parameters a call cannot pass")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Ping, arg: 3 }", "4:72: 'Journal.Ping' takes no argument")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Count }", "4:61: 'Journal.Count' needs an argument (int)")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Count, arg: 2.5 }", "4:73: 'Journal.Count' takes int, not '2.5'")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Count, arg: [1] }", "4:73: 'Journal.Count' takes int, not a list")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Toggle, arg: 1 }", "4:74: 'Journal.Toggle' takes bool, not '1'")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Follow, arg: 2 }", "4:74: 'Journal.Follow' takes Journal, not '2'")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Point, arg: Nowhere }", "4:73: reference 'Nowhere' does not resolve")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Follow, arg: . }", "4:74: '.' has no component 'Journal'")]
    [InlineData("{ target: Dynamic/Dor, component: Journal, call: Ping }", "4:21: reference 'Dynamic/Dor' does not resolve")]
    [InlineData("{ target: Dynamic, component: Journal, call: Ping }", "4:41: 'Dynamic' has no component 'Journal'")]
    [InlineData("{ target: Dynamic/Door, component: Jurnal, call: Ping }", "4:46: unknown component 'Jurnal'")]
    [InlineData("{ target: Dynamic/Door, component: Journal, call: Ping, when: now }", "4:67: unknown key 'when'")]
    [InlineData("{ component: Journal, call: Ping }", "4:11: a call needs 'target'")]
    [InlineData("{ target: Dynamic/Door }", "4:11: a call needs 'call'")]
    [InlineData("{ target: Dynamic/Door, call: [Ping] }", "4:41: expected an operation name, found a list")]
    [InlineData("Ping", "4:11: expected a call, found 'Ping'")]
    public void A_call_that_cannot_run_is_reported_at_load(string call, string expected)
    {
        // The literal layout fixes the expected positions: three lines come before the call, and
        // eight spaces and a dash before its first character. Moving anything here shifts the
        // numbers in the cases above.
        content.Write("level.yaml", $"components:\n  - Everything:\n      onFire:\n        - {call}\n{Targets}");
        // Comparing the whole list also proves that one bad call gives one error, with no
        // follow-up errors.
        Assert.Equal(["level.yaml:" + expected], content.Errors("level.yaml"));
    }

    [Fact]
    public void A_copy_of_a_loaded_tree_calls_the_copies_inside_and_the_originals_outside()
    {
        // Counter lies outside Template, while Part and Template itself lie inside the tree that
        // gets copied. That covers both kinds of target, and an object argument that must be
        // redirected as well.
        content.Write("level.yaml", """
            children:
              - name: Counter
                components: [Journal]
              - name: Template
                components:
                  - Journal
                  - Everything:
                      onFire:
                        - { target: Counter, component: Journal, call: Count, arg: 1 }
                        - { target: Template/Part, component: Journal, call: Follow, arg: Template }
                        - { target: Template/Part, call: SetActive, arg: false }
                children:
                  - name: Part
                    components: [Journal]
            """);
        var root = content.Load("level.yaml");
        var log = new List<string>();
        var template = root.transform.Find("Template")!.gameObject;
        var counter = root.transform.Find("Counter")!.GetComponent<Journal>()!;

        var copy = SceneObject.Instantiate(template, root.transform);
        // `Follow` notes the name of its argument when it runs, so the new name tells the copy
        // apart from Template in the log.
        copy.name = "Copy";
        counter.entries = log;
        copy.transform.Find("Part")!.GetComponent<Journal>()!.entries = log;
        // The original Part gets a separate list, so a call that wrongly reached it would be
        // missing from `log`.
        template.transform.Find("Part")!.GetComponent<Journal>()!.entries = new List<string>();
        copy.GetComponent<ContentTypes.Everything>()!.onFire.Invoke();

        Assert.Equal(["Counter: Count 1", "Part: Follow Copy"], log);
        // The last call switched off the copy's Part only; the original staying active shows that
        // the target was redirected.
        Assert.False(copy.transform.Find("Part")!.gameObject.activeSelf);
        Assert.True(template.transform.Find("Part")!.gameObject.activeSelf);
    }
}
