/*
 * Drives an `Animator` loaded from YAML through a headless host and checks its states, poses,
 * events and parameters. The constructor writes the pop-up, loads it and keeps its components, so
 * each test starts with the default state already playing. Time then moves by `host.Step`, at 0.02
 * seconds a frame, or by a direct `Advance`. Results are read from the current state, the window's
 * scale and the calls noted by `Receiver`. The step counts in the tests depend on that frame time
 * and on the clip lengths in `PopUp`, so change them together.
 */
using System.Numerics;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Tests.Content;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The target of the clips' events: a clip names one of these methods as its `function`, and
    /// the list keeps the calls in the order they arrived.
    /// </summary>
    public sealed class Receiver : Component
    {
        public readonly List<string> calls = new();
        public void Done() => calls.Add("done");
        public void Say(string what) => calls.Add(what);
        public void Count(int n) => calls.Add("count " + n);
    }

    // A pop-up as a panel authors it: opens on enable, closes on a trigger, and the closing clip
    // calls back at its end; a bool and a float steer an idle state.
    private const string PopUp = """
        components:
          - Receiver
          - CanvasGroup
          - Animator:
              defaultState: open
              updateMode: UnscaledTime
              parameters:
                - { name: Close, type: Trigger }
                - { name: Busy, type: Bool }
                - { name: Speed, type: Float, value: 0 }
              states:
                - name: open
                  clip:
                    tracks:
                      - { path: Window, property: Scale, keys: [{ time: 0, value: [0.5] }, { time: 0.2, value: [1] }] }
                      - { property: Alpha, keys: [{ time: 0, value: [0] }, { time: 0.1, value: [1] }] }
                    events: [{ time: 0, function: Say, arg: opening }]
                - name: idle
                  clip:
                    length: 0.5
                    loop: true
                    events: [{ time: 0.25, function: Count, arg: "7" }]
                - name: busy
                - name: close
                  clip:
                    tracks:
                      - { path: Window, property: Scale, keys: [{ time: 0, value: [1] }, { time: 0.3, value: [0] }] }
                    events: [{ time: 0.3, function: Done }]
              transitions:
                - { to: close, trigger: Close }
                - { from: open, to: idle, exitTime: 1 }
                - { from: idle, to: busy, conditions: [{ parameter: Busy }, { parameter: Speed, mode: Greater, threshold: 2 }] }
        children:
          - name: Window
        """;

    private readonly TestContent content = new();
    private readonly HeadlessHost host;
    private readonly SceneObject root;
    private readonly Animator animator;
    private readonly Receiver receiver;

    /// <summary>
    /// The file must exist before the load, and `Receiver` must be among the host's component types
    /// for the YAML to name it.
    /// </summary>
    public AnimatorTests()
    {
        content.Write("popup.yaml", PopUp);
        host = new HeadlessHost(new HeadlessOptions { ContentRoot = content.Root, FrameTime = 0.02f, ComponentTypes = [typeof(Receiver)] });
        root = host.Load("popup.yaml");
        animator = root.GetComponent<Animator>()!;
        receiver = root.GetComponent<Receiver>()!;
    }

    /// <summary>
    /// The host goes first, while the content folder it was given still exists.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Reads the live transform at each use, so it shows the pose after the latest step. X is
    /// enough because the clips scale with a single number.
    /// </summary>
    private float WindowScale => root.transform.Find("Window")!.localScale.X;

    [Fact]
    public void Switching_on_plays_the_default_state_from_its_first_pose_and_the_values_follow_elapsed_time()
    {
        // No frame has been stepped yet: loading alone applied the keys at time 0 and ran the
        // event at time 0.
        Assert.Equal("open", animator.CurrentState);
        Assert.Equal(0.5f, WindowScale, 3);
        Assert.Equal(0f, root.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(["opening"], receiver.calls);

        // Five frames are 0.1 s, half of the 0.2 s scale track: 0.5 + 0.5 × 0.5 = 0.75. The alpha
        // track has its last key at 0.1 s and is already at 1.
        host.Step(5);
        Assert.Equal(0.75f, WindowScale, 3);
        Assert.Equal(1f, root.GetComponent<CanvasGroup>()!.alpha, 3);

        // Eleven frames make 0.22 s, past the 0.2 s clip, so the transition with `exitTime: 1` is
        // taken. The idle clip has no tracks, so the window keeps its last scale.
        host.Step(6);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(1f, WindowScale, 3);
    }

    [Fact]
    public void A_trigger_plays_the_closing_clip_whose_end_event_runs_once_and_is_then_consumed()
    {
        // After 0.24 s the animator is idle. The transition to `close` names no `from` state, so
        // it can be taken from here too.
        host.Step(12);
        animator.SetTrigger("Close");
        host.Step();
        Assert.Equal("close", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Close"));

        // Fourteen frames add 0.28 s, short of the event at 0.3 s; two more carry the clip past
        // it.
        host.Step(14);
        Assert.DoesNotContain("done", receiver.calls);
        host.Step(2);
        Assert.Equal(0f, WindowScale, 3);
        // The clip does not loop and the trigger is used up, so 20 further frames neither repeat
        // the event nor leave the state.
        host.Step(20);
        Assert.Single(receiver.calls, "done");
        Assert.Equal("close", animator.CurrentState);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, "idle")]
    [InlineData(AnimatorUpdateMode.Normal, "open")]
    public void With_time_frozen_only_an_animator_on_real_time_moves_on(AnimatorUpdateMode mode, string state)
    {
        animator.updateMode = mode;
        host.Engine.Time.timeScale = 0;

        // Thirty frames are 0.6 s of real time, enough to finish the opening clip, but zero scaled
        // time for the `Normal` mode.
        host.Step(30);

        Assert.Equal(state, animator.CurrentState);
    }

    [Fact]
    public void A_looping_clip_calls_its_event_once_per_lap_even_in_one_long_step()
    {
        host.Step(11);
        Assert.Equal("idle", animator.CurrentState);
        receiver.calls.Clear();

        // The lap is 0.5 s with its event at 0.25 s, so 1.3 s passes it at 0.25, 0.75 and 1.25.
        // The argument is written as the text "7" and reaches `Count` as an int.
        animator.Advance(1.3f);

        Assert.Equal(["count 7", "count 7", "count 7"], receiver.calls);
    }

    [Fact]
    public void A_transition_waits_for_every_condition()
    {
        host.Step(11);
        animator.SetBool("Busy", true);
        // `Greater` is strict: a speed equal to the threshold of 2 does not pass, even with `Busy`
        // true.
        animator.SetFloat("Speed", 2f);
        host.Step();
        Assert.Equal("idle", animator.CurrentState);

        animator.SetFloat("Speed", 2.5f);
        host.Step();
        Assert.Equal("busy", animator.CurrentState);
    }

    [Fact]
    public void Switching_off_and_on_again_restarts_the_default_state_with_fresh_parameters()
    {
        host.Step(20);
        animator.SetBool("Busy", true);
        // No frame runs between setting the trigger and switching off, so it is still pending and
        // only the restart can clear it.
        animator.SetTrigger("Close");
        root.SetActive(false);
        root.SetActive(true);

        Assert.Equal("open", animator.CurrentState);
        Assert.False(animator.GetBool("Busy"));
        Assert.False(animator.IsTriggerSet("Close"));
        Assert.Equal(0.5f, WindowScale, 3);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_logged_and_change_nothing()
    {
        animator.SetTrigger("Nope");
        animator.Play("nowhere");

        Assert.Equal("open", animator.CurrentState);
        Assert.True(host.Logs.Contains("no Trigger parameter 'Nope'"));
        Assert.True(host.Logs.Contains("no state 'nowhere'"));
    }

    [Fact]
    public void Keys_hold_outside_their_span_and_ease_between_them()
    {
        var track = new AnimationTrack
        {
            ease = Eureka.Runtime.Tweens.Ease.InQuad,
            keys = { new AnimationKey { time = 1, value = [0, 10] }, new AnimationKey { time = 3, value = [4, 20] } },
        };

        // Before the first key and after the last, the nearest key's values hold. At time 2 the
        // track is halfway, and InQuad turns 0.5 into 0.25, giving 0 + 0.25 × 4 = 1 and 10 + 0.25
        // × 10 = 12.5.
        Assert.Equal([0f, 10f], Animator.Evaluate(track, 0));
        Assert.Equal([1f, 12.5f], Animator.Evaluate(track, 2));
        Assert.Equal([4f, 20f], Animator.Evaluate(track, 9));
    }
}
