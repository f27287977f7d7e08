/*
 * Checks the helpers that drive a skeleton figure, its animations, fades, tint and events, along
 * with two small ones for sprite frames and an Animator. The constructor puts a figure, playing
 * idle, and a Probe into a fresh scene. Helpers are then added to the figure or pointed at it, and
 * results are read from its tracks, colour and time scale. FadeAnim and SkeletonChangeColor act
 * through an AnimationControll, so their tests call Control first. Expected values are worked from
 * frames of 0.1 s.
 */
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Tests.Scripting;

public sealed class SkeletonHelperTests : IDisposable
{
    private readonly Play play = new(frameTime: 0.1f);
    private readonly SkeletonAnimation figure;
    private readonly Probe probe;

    public SkeletonHelperTests()
    {
        figure = TestSkeletons.Place(play);
        probe = play.Probe();
    }

    public void Dispose() => play.Dispose();

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }

    private BoundEvent Says(string what) => new BoundEvent().AddCall(probe, nameof(Probe.Say), what);

    /// <summary>
    /// Adds the controller while the figure is off and runs setUp before switching it on, so that
    /// the start-up sees the chosen fields. The step at the end runs that start-up, its events
    /// included, before the controller is handed out.
    /// </summary>
    private AnimationControll Control(Action<AnimationControll>? setUp = null)
    {
        figure.gameObject.SetActive(false);
        var c = figure.gameObject.AddComponent<AnimationControll>();
        setUp?.Invoke(c);
        figure.gameObject.SetActive(true);
        play.Step();
        return c;
    }

    /// <summary>
    /// Go by the effect of the flags: startvisible set to true begins with alpha 0, and startPause
    /// set to true with a time scale of 0. Neither touches the other's value.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, 0f, 1f)]
    [InlineData(false, true, 1f, 0f)]
    public void At_start_the_controller_finds_its_skeleton_and_may_start_it_transparent_or_frozen(bool startvisible, bool startPause, float alpha, float timeScale)
    {
        var c = Control(c =>
        {
            c.startvisible = startvisible;
            c.startPause = startPause;
            c.preStart.AddCall(probe, nameof(Probe.Say), "pre");
            c.startAction.AddCall(probe, nameof(Probe.Say), "start");
        });

        Assert.Same(figure, c.main);
        Assert.Same(figure, c.sort);
        Assert.Equal(alpha, figure.color.a);
        Assert.Equal(timeScale, figure.state!.timeScale);
        Assert.Equal(["pre", "start"], probe.calls);
    }

    [Fact]
    public void Set_and_queue_operations_reach_their_track_and_the_layer_order_reaches_the_skeleton()
    {
        // Of the calls below, the one ending in Index uses this track; the set and the queued
        // animation go to track 0.
        var c = Control(c => c.index = 2);

        c.Skeleton_SetAnimWithoutLoop("jump");
        c.Skeleton_AddAnimLoop("fall");
        c.Skeleton_SetAnimLoopIndex("idle");
        c.Skeleton_SetLayerOrder(7);

        Assert.Equal("jump", figure.Current());
        Assert.Equal("fall", figure.state!.GetCurrent(0)!.next!.animation.name);
        Assert.Equal("idle", figure.Current(2));
        Assert.True(figure.state.GetCurrent(2)!.loop);
        Assert.Equal(7, figure.sortingOrder);
        // jump was set without a loop, so the queued fall takes over when it ends, which has
        // happened after 1.05 s.
        play.Seconds(1.05f);
        Assert.Equal("fall", figure.Current());
    }

    /// <summary>
    /// With no delay idle still shows right after the call, and jump comes one frame later. For 0.5
    /// s the edge is at five frames, so the rows look at 4 and 6, on either side of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, "jump")]
    [InlineData(0f, 0, "idle")]
    [InlineData(0.5f, 4, "idle")]
    [InlineData(0.5f, 6, "jump")]
    public void A_set_with_a_delay_waits_that_much_game_time_and_even_no_delay_waits_a_frame(float delay, int frames, string shown)
    {
        var c = Control();

        c.Skeleton_SetAnimLoop("jump", 0, delay);
        Assert.Equal("idle", figure.Current());
        play.Step(frames);

        Assert.Equal(shown, figure.Current());
    }

    [Fact]
    public void A_pending_delayed_set_is_dropped_when_the_object_is_switched_off_and_calls_while_off_are_harmless()
    {
        var c = Control();
        c.Skeleton_SetAnimLoop("jump", 0, 0.3f);
        // Switching off drops the waiting set for good: the 0.5 s stepped after switching on again
        // exceed its 0.3 s delay and still change nothing. The set asked for while off must not
        // start later either.
        figure.gameObject.SetActive(false);
        c.Skeleton_SetAnimLoop("fall", 0, 0.1f);
        c.Skeleton_FadeIn(0.2f);
        play.Step(5);
        figure.gameObject.SetActive(true);
        play.Step(5);

        Assert.Equal("idle", figure.Current());
    }

    [Fact]
    public void A_fade_in_starts_from_transparent_whatever_the_alpha_was()
    {
        var c = Control();
        c.Skeleton_FadeIn(1f, Ease.Linear, Says("in"));

        // The alpha was 1 before the call, so 0.1 after one frame of a one-second fade shows that
        // it was put to 0 first.
        play.Step(1);
        Assert.Equal(0.1f, figure.color.a, 3);
        play.Step(9);

        Assert.Equal(1f, figure.color.a, 3);
        Assert.Equal(["in"], probe.calls);
    }

    [Fact]
    public void Fade_in_out_goes_out_first_then_in_with_an_event_after_each_half()
    {
        var c = Control();
        var seen = new List<(string, float)>();
        // The fade in owns the first time and event although the fade out runs first. Fading out
        // for 0.2 s takes two frames (0.5, 0), and fading in for 0.4 s takes four (0.25, 0.5,
        // 0.75, 1).
        c.Skeleton_FadeInOut(0.4f, 0.2f, Ease.Linear, Ease.Linear, Says("in"), Says("out"));

        for (var i = 0; i < 7; i++)
        {
            play.Step();
            seen.Add((string.Join(",", probe.calls), MathF.Round(figure.color.a, 2)));
        }

        Assert.Equal([("", 0.5f), ("out", 0f), ("out", 0.25f), ("out", 0.5f), ("out", 0.75f), ("out,in", 1f), ("out,in", 1f)], seen);
    }

    /// <summary>
    /// Go by the rows: invisibleStart set to true leaves the alpha at 1, and false puts it to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Fade_anim_keeps_the_skeleton_as_authored_unless_told_it_starts_invisible(bool invisibleStart, float alpha)
    {
        var c = Control();
        var fade = play.Add<FadeAnim>("fade");
        fade.animCtrl = c;
        fade.invisibleStart = invisibleStart;
        play.Step();

        Assert.Equal(alpha, figure.color.a);
    }

    [Fact]
    public void Fade_anim_of_kind_fade_out_fades_over_its_out_time_with_its_out_ease_then_fires_its_out_event()
    {
        var c = Control();
        var fade = play.Add<FadeAnim>("fade");
        fade.animCtrl = c;
        fade.type = TypeFade.FadeOut;
        fade.outTime = 0.4f;
        fade.OutType = Ease.InQuad;
        // A fade over 5 s would hardly change the alpha in 0.2 s, so the checks below would catch
        // a fade out that used this time.
        fade.inTime = 5;
        fade.outEvent.AddCall(probe, nameof(Probe.Say), "gone");
        play.Step();

        fade.DoFade();
        play.Step(2);
        // Half the out time with InQuad is 0.5² = 0.25 of the way, so 1 - 0.25 = 0.75 is left.
        Assert.Equal(0.75f, figure.color.a, 3);
        play.Step(2);

        Assert.Equal(0f, figure.color.a, 3);
        Assert.Equal(["gone"], probe.calls);
    }

    [Fact]
    public void A_tint_change_runs_from_the_objects_colour_to_the_end_colour_alpha_included()
    {
        var c = Control();
        var tint = figure.gameObject.AddComponent<SkeletonChangeColor>();
        tint.anim = c;
        tint.time = 0.4f;
        tint.endColor = new Color(0, 0, 1, 0.2f);
        tint.preAction.AddCall(probe, nameof(Probe.Say), "pre");
        tint.afterAction.AddCall(probe, nameof(Probe.Say), "after");

        tint.DoChangeColor();
        Assert.Equal(["pre"], probe.calls);
        play.Step(2);
        // Halfway from white to the end colour, red and green are 0.5, blue stays at 1 and alpha
        // is (1 + 0.2) / 2 = 0.6.
        Near(new Color(0.5f, 0.5f, 1f, 0.6f), figure.color);
        play.Step(2);

        Near(new Color(0, 0, 1, 0.2f), figure.color);
        Assert.Equal(["pre", "after"], probe.calls);
    }

    /// <summary>
    /// Unlike Skeleton_SetAnimLoop, a delay of 0 means no wait at all: jump is there with no frame
    /// stepped. With 0.5 s it arrives by the fifth frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "jump")]
    [InlineData(0.5f, 4, "idle")]
    [InlineData(0.5f, 5, "jump")]
    public void Skeleton_controll_changes_at_once_without_a_delay_and_after_it_with_one(float delay, int frames, string shown)
    {
        var relay = figure.gameObject.AddComponent<SkeletonControll>();
        relay.delay = delay;
        play.Step();

        relay.SetAnimationNoLoop("jump");
        play.Step(frames);

        Assert.Equal(shown, figure.Current());
        if (shown == "jump") Assert.False(figure.state!.GetCurrent(0)!.loop);
    }

    [Fact]
    public void Skeleton_controll_fires_for_every_event_of_its_exact_name_and_logs_them_all()
    {
        var relay = figure.gameObject.AddComponent<SkeletonControll>();
        relay.eventName = "blink";
        relay.eventAction.AddCall(probe, nameof(Probe.Hit));
        play.Step();

        play.Seconds(2.1f);

        Assert.Equal(["hit", "hit"], probe.calls);
        Assert.Equal(2, play.Host.Logs.Messages.Count(m => m == "Skeleton event Blink"));
    }

    [Fact]
    public void A_relay_that_is_gone_hears_nothing_more_even_after_its_skeleton_started_over()
    {
        var relay = figure.gameObject.AddComponent<SkeletonControll>();
        relay.eventName = "blink";
        relay.eventAction.AddCall(probe, nameof(Probe.Hit));
        // This component starts the skeleton afresh, so the relay has to go on hearing events
        // after that and still fall silent once it is removed.
        var serial = figure.gameObject.AddComponent<AnimSkeletonControl>();
        play.Step();
        play.Seconds(1.05f);
        Assert.Equal(["hit"], probe.calls);

        // Only the relay component goes. The figure plays on for 3 s, long enough for more blinks
        // that would lengthen the list.
        Component.Destroy(relay);
        play.Step();
        play.Seconds(3);

        Assert.Equal(["hit"], probe.calls);
    }

    [Fact]
    public void The_countdown_switch_uses_up_its_time_so_a_second_serial_switches_within_the_call()
    {
        var serial = figure.gameObject.AddComponent<AnimSkeletonControl>();
        play.Step();
        serial.SetLoop(true);
        serial.ChangeTimeCount(1);

        serial.SerialAnimation("jump");
        // Nine frames use 0.9 s of the one-second count, so idle still shows; two more bring it to
        // 1.1 s.
        play.Step(9);
        Assert.Equal("idle", figure.Current());
        play.Step(2);
        Assert.Equal("jump", figure.Current());

        // The count is used up and the first switch did not refill it, so this one happens without
        // a step.
        serial.SerialAnimation("fall");
        Assert.Equal("fall", figure.Current());
        Assert.True(figure.state!.GetCurrent(0)!.loop);
    }

    [Fact]
    public void The_countdown_switch_starts_its_skeleton_afresh_and_sets_its_speed()
    {
        figure.state!.SetAnimation(1, "jump", false);
        var serial = figure.gameObject.AddComponent<AnimSkeletonControl>();
        play.Step();

        serial.FixTimeScale(2);
        play.Step(2);

        Assert.Null(figure.state!.GetCurrent(1));
        // One frame at the authored speed (the start frame), then two at double speed.
        Assert.Equal(0.5f, figure.state.GetCurrent(0)!.trackTime, 3);
    }

    /// <summary>
    /// The list holds indexes 0 and 1, so 2 is just past its end and -1 just before its start. Both
    /// keep picture a and write one log line.
    /// </summary>
    [Theory]
    [InlineData(1, "b")]
    [InlineData(2, "a")]
    [InlineData(-1, "a")]
    public void Frame_control_swaps_to_a_listed_picture_and_an_index_off_the_list_only_logs(int index, string shown)
    {
        var sr = play.Add<SpriteRenderer>("frames");
        sr.sprite = Sprite.FromPicture("a.svg", 10, 10);
        var frames = sr.gameObject.AddComponent<AnimFrameControl>();
        frames.listSprite = [Sprite.FromPicture("a.svg", 10, 10), Sprite.FromPicture("b.svg", 10, 10)];
        play.Step();

        frames.ChangeSprite(index);

        Assert.Equal(shown, sr.sprite.name);
        Assert.Equal(shown == "b" ? 0 : 1, play.Host.Logs.Messages.Count(m => m == "Out of bound "));
    }

    [Fact]
    public void Anim_sp_hides_its_object_stops_its_animator_and_fires_its_action()
    {
        var sp = play.Add<AnimSp>("sp");
        var animator = sp.gameObject.AddComponent<Animator>();
        sp.action.AddCall(probe, nameof(Probe.Hit));

        // No frame is stepped, so the calls must take effect at once. The action fires from Action
        // alone, and hiding a second time changes nothing.
        sp.DisableAnim();
        sp.Action();
        sp.HideObject();
        sp.HideObject();

        Assert.False(animator.enabled);
        Assert.False(sp.gameObject.activeSelf);
        Assert.Equal(["hit"], probe.calls);
    }
}
