/*
 * Checks the components that move, turn, scale or tint an object, by stepping frames of 0.1 s and
 * comparing the result with worked values. MoveObject and ScaleObject take the goal from their own
 * transform and apply it to moveTarget, so the tests place the helper itself. The Probe records
 * fired events in order. xUnit creates a new instance for each test, so the scene and the probe
 * are not shared between tests.
 */
using System.Numerics;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Tests.Scripting;

public sealed class MotionHelperTests : IDisposable
{
    private readonly Play play = new(frameTime: 0.1f);
    private readonly Probe probe;

    public MotionHelperTests() => probe = play.Probe();

    public void Dispose() => play.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, int digits = 3)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }

    [Fact]
    public void A_move_announces_itself_before_its_delay_and_goes_where_the_mover_stood_when_asked()
    {
        var mover = play.Add<MoveObject>("mover");
        mover.transform.position = new Vector3(2, 0, 0);
        var box = play.Make("box");
        mover.moveTarget = box;
        mover.time = 0.4f;
        mover.delay = 0.2f;
        mover.preMoveAction.AddCall(probe, nameof(Probe.Say), "pre");
        mover.moveAction.AddCall(probe, nameof(Probe.Say), "arrived");
        play.Step();

        mover.DoMove();
        Assert.Equal(["pre"], probe.calls);
        // The mover leaves after the call and the box must still end at x = 2, so the goal is
        // fixed in DoMove and not read after the delay.
        mover.transform.position = new Vector3(-5, 0, 0);
        // Four frames are 0.4 s: the 0.2 s delay and half of the 0.4 s move, which puts the box at
        // x = 1.
        play.Step(4);
        Near(new Vector3(1, 0, 0), box.transform.position);
        play.Step(2);

        Near(new Vector3(2, 0, 0), box.transform.position);
        Assert.Equal(["pre", "arrived"], probe.calls);
    }

    [Fact]
    public void Stopping_a_move_stops_every_tween_of_the_game_not_only_its_own()
    {
        var mover = play.Add<MoveObject>("mover");
        var box = play.Make("box");
        mover.moveTarget = box;
        mover.transform.position = new Vector3(1, 0, 0);
        mover.time = 1;
        var screen = play.Make("screen");
        // This scaling has nothing to do with the mover and shows that DoStop reaches it as well.
        screen.transform.TweenScale(3f, 1f);
        play.Step();

        mover.DoMove();
        play.Step(2);
        mover.DoStop();
        mover.DoStop();
        var (at, scale) = (box.transform.position, screen.transform.localScale);
        // Ten frames cover what was left of both one-second tweens, so one still alive would show.
        play.Step(10);

        Assert.Equal(at, box.transform.position);
        Assert.Equal(scale, screen.transform.localScale);
        Assert.Equal(0, play.Engine.Tweens.Count);
    }

    [Fact]
    public void A_move_that_starts_by_itself_runs_at_start()
    {
        var o = play.Make("mover");
        // Inactive during the wiring, so that the start finds the flag, the target and the
        // position in place.
        o.SetActive(false);
        var mover = o.AddComponent<MoveObject>();
        mover.startMove = true;
        mover.moveTarget = play.Make("box");
        mover.transform.position = new Vector3(0, 3, 0);
        o.SetActive(true);
        play.Step(2);

        Near(new Vector3(0, 3, 0), mover.moveTarget.transform.position);
    }

    [Fact]
    public void Turn_and_scale_helpers_ease_their_target_and_fire_around_it_and_a_rotator_turns_steadily()
    {
        var box = play.Make("box");
        var turn = play.Add<RotateObj>("turn");
        turn.moveTarget = box;
        turn.rotate = new Vector3(0, 0, 90);
        turn.time = 0.4f;
        turn.moveAction.AddCall(probe, nameof(Probe.Say), "turned");
        var grow = play.Add<ScaleObject>("grow");
        grow.transform.localScale = new Vector3(2, 3, 1);
        grow.moveTarget = box;
        grow.time = 0.4f;
        grow.type = Ease.OutQuad;
        grow.preMoveAction.AddCall(probe, nameof(Probe.Say), "growing");
        grow.moveAction.AddCall(probe, nameof(Probe.Say), "grown");
        var spinner = play.Add<Rotator>("spinner");
        spinner.speed = new Vector3(0, 0, 45);
        play.Step();

        turn.DoMove();
        grow.DoScale();
        play.Step(2);
        // Half the time with OutQuad is 1 - 0.5² = 0.75 of the way from scale 1: x is 1 + 0.75 × 1
        // = 1.75 and y is 1 + 0.75 × 2 = 2.5.
        Near(new Vector3(1.75f, 2.5f, 1), box.transform.localScale);
        play.Step(2);

        Assert.Equal(90f, box.transform.eulerAngles.Z, 2);
        Near(new Vector3(2, 3, 1), box.transform.localScale);
        Assert.Equal(["growing", "turned", "grown"], probe.calls);
        // The rotator has turned since the first step, 1 + 2 + 2 = 5 frames or 0.5 s, which makes
        // 22.5 degrees.
        Assert.Equal(45f * 0.5f, spinner.transform.eulerAngles.Z, 2);
    }

    /// <summary>
    /// Builds a path with a 0.3 s delay and 0.1 s for each leg. Twenty legs bring a full run to 2.3
    /// s, or 23 frames.
    /// </summary>
    private (MoveBenzy path, SceneObject walker) Curve()
    {
        var walker = play.Make("walker");
        var path = play.Add<MoveBenzy>("path");
        path.main = walker;
        path.timeMove = 0.1f;
        path.delay = 0.3f;
        Vector3[] points = [new(0, 0, 0), new(0, 4, 0), new(4, 4, 0), new(4, 0, 0)];
        path.r = points.Select((p, i) =>
        {
            var o = play.Make("p" + i);
            o.transform.position = p;
            return o;
        }).ToList();
        path.preMoveAction.AddCall(probe, nameof(Probe.Say), "pre");
        path.startAction.AddCall(probe, nameof(Probe.Say), "start");
        path.moveAction.AddCall(probe, nameof(Probe.Say), "end");
        play.Step();
        return (path, walker);
    }

    [Fact]
    public void A_curve_path_takes_its_delay_and_twenty_legs_and_ends_at_the_point_for_point_nine_five()
    {
        var (path, walker) = Curve();

        path.Move();
        // Two frames are still inside the delay. After 22 the last leg is under way, and after 24
        // the path is over.
        play.Step(2);
        Assert.Equal(["pre"], probe.calls);
        play.Step(20);
        Assert.Equal(["pre", "start"], probe.calls);
        play.Step(2);

        Assert.Equal(["pre", "start", "end"], probe.calls);
        // Twenty legs at intervals of 0.05 starting from 0 reach 19 × 0.05 = 0.95, so the walker
        // stops short of the last point.
        var end = MoveBenzy.Point(0.95f, new(0, 0, 0), new(0, 4, 0), new(4, 4, 0), new(4, 0, 0));
        Near(end, walker.transform.position);
        Assert.NotEqual(new Vector3(4, 0, 0), walker.transform.position);
    }

    [Fact]
    public void Asking_again_during_a_path_starts_over_and_the_interrupted_path_never_ends()
    {
        var (path, _) = Curve();

        path.Move();
        // One second takes the walker past the delay and into its legs. The 30 frames after the
        // second call are long enough for both runs to finish, so a surviving first path would add
        // another "end".
        play.Step(10);
        path.Move();
        play.Step(30);

        Assert.Equal(["pre", "start", "pre", "start", "end"], probe.calls);
    }

    /// <summary>
    /// The angle has no sign, so a lean to the left and one to the right both give 45. A zero
    /// vector has no direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void A_leg_faces_its_angle_from_up_which_is_never_negative(float x, float y, float angle) =>
        Assert.Equal(angle, MoveBenzy.AngleFromUp(new Vector3(x, y, 0)), 3);

    [Fact]
    public void A_progress_colour_comes_from_the_gradient()
    {
        var t = play.Add<TweenObj>("bar");
        t.sr = t.gameObject.AddComponent<SpriteRenderer>();
        t.gradient.colorKeys = [new GradientKey { time = 0, color = Color.red }, new GradientKey { time = 1, color = Color.blue }];

        // A quarter of the way from red to blue leaves 0.75 red and adds 0.25 blue.
        t.ChangeProgress(0.25f);

        Assert.Equal(new Color(0.75f, 0, 0.25f, 1), t.sr.color);
    }
}
