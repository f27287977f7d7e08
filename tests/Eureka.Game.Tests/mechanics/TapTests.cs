/*
 * Plays presses and drags against the press-and-place controller and checks what is taken, where
 * it ends and what is counted. An object dropped on a target with its own id is pulled to the
 * middle and lowers tapObjectCount; a wrong target sends it home, and open ground leaves it where
 * it is. Tests advance time between pointer actions, because pulling in, going home and finishing
 * the level take time.
 */
using System.Numerics;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Mechanics;

public class TapTests
{
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) <= tolerance, $"expected {expected}, found {actual}");

    [Fact]
    public void Only_an_object_right_under_the_finger_is_taken_and_it_grows_while_carried()
    {
        using var s = new TapScene();
        var cup = s.Thing("cup", 1, new Vector2(-2, -2));
        s.Play.Step();

        // This press is 1 above the centre of the cup, outside its radius of 0.4.
        s.Play.Host.Pointer.Press(new Vector2(-2, -1));
        s.Play.Step();
        Assert.False(s.Controller.isDragging);
        s.Play.Host.Pointer.Release();
        s.Play.Step();

        s.Play.Host.Pointer.Press(new Vector2(-1.8f, -2.1f));
        s.Play.Step();
        s.Play.Host.Pointer.MoveTo(new Vector2(1.2f, 0.9f));
        s.Play.Seconds(0.1f);
        Assert.Same(cup, s.Controller.t);
        // The grip is kept while carrying: the press was (0.2, -0.1) off the centre, so a finger
        // at (1.2, 0.9) puts the cup at (1, 1).
        Near(new Vector2(1, 1), cup.transform.position);
        Assert.Equal(1.5f, cup.transform.localScale.X, 3);
        Assert.Equal(6, cup.sr!.sortingOrder);
    }

    [Fact]
    public void An_object_let_go_beside_every_target_stays_where_it_was_put()
    {
        using var s = new TapScene();
        var cup = s.Thing("cup", 1, new Vector2(-2, -2));
        s.Target("shelf", 1, new Vector2(2, 2));
        s.Target("sink", 2, new Vector2(-2, 2));
        s.Play.Step();

        // The targets end at x = -1.5 and 1.5 on this height, so the cup at x = 0 touches neither.
        // It gets its size and sorting order back without a trip home or a buzz.
        s.Drag(new Vector2(-2, -2), new Vector2(0, 2));
        s.Play.Seconds(1f);

        Near(new Vector2(0, 2), cup.transform.position);
        Assert.Equal(1f, cup.transform.localScale.X, 3);
        Assert.Equal(5, cup.sr!.sortingOrder);
        Assert.Empty(s.Buzzes.Calls);
    }

    [Fact]
    public void A_target_three_units_away_pulls_its_object_in_over_three_tenths_and_the_last_placement_finishes_the_level()
    {
        using var s = new TapScene(placements: 2, delay: 0.5f);
        var cup = s.Thing("cup", 1, new Vector2(-3, -3));
        var plate = s.Thing("plate", 1, new Vector2(3, -3));
        // A side of 7 makes this target reach from x = -6.5 to 0.5, so a drop at x = 0 counts
        // although the middle is three units away.
        var left = s.Target("left", 1, new Vector2(-3, 3), size: 7f);
        s.Target("right", 1, new Vector2(3, 3));
        s.Play.Step();

        s.Drag(new Vector2(-3, -3), new Vector2(0, 3));
        s.Play.Step(2);
        Assert.True(cup.isSet && left.isFilled);
        s.Play.Seconds(0.2f);
        // An even speed would have the cup near x = -2 by now. Being past -2.5 shows that the pull
        // is fast at first and slows towards the end.
        Assert.True(cup.transform.position.X < -2.5f && cup.transform.position.X > -3f, $"at {cup.transform.position} after 0.2 s of 0.3");
        s.Play.Seconds(0.15f);
        Near(new Vector2(-3, 3), cup.transform.position);
        Assert.Equal(10f, cup.transform.position.Z);
        Assert.Equal(4, cup.sr!.sortingOrder);
        // The count runs down from 2, and the level is won when the second placement brings it to
        // 0.
        Assert.Equal(1, s.Controller.tapObjectCount);

        s.Drag(new Vector2(3, -3), new Vector2(3.2f, 3.1f));
        s.Play.Seconds(0.1f);
        Assert.Equal(0, s.Controller.tapObjectCount);
        Assert.Equal(["pre", "win"], s.Probe.calls);
        s.Play.Seconds(0.4f);
        // About 0.5 s after the drop the level is still open, as the delay starts with the
        // placement and not with the release.
        Assert.False(s.Map.isFinished);
        s.Play.Seconds(0.15f);
        Assert.True(s.Map.isFinished);
    }

    /// <summary>
    /// The ids differ, 1 against 2, so the target stays empty, the count stays at 1 and the refusal
    /// is felt as a haptic buzz.
    /// </summary>
    [Fact]
    public void A_wrong_target_sends_the_object_home_with_a_buzz_and_counts_nothing()
    {
        using var s = new TapScene();
        var cup = s.Thing("cup", 1, new Vector2(-3, -3));
        var sink = s.Target("sink", 2, new Vector2(2, 2));
        s.Play.Step();

        s.Drag(new Vector2(-3, -3), new Vector2(2, 2));
        s.Play.Seconds(0.6f);

        Near(new Vector2(-3, -3), cup.transform.position);
        Assert.False(cup.isSet || sink.isFilled);
        Assert.NotEmpty(s.Buzzes.Calls);
        Assert.All(s.Buzzes.Calls, c => Assert.Equal("haptic", c));
        Assert.Equal(1, s.Controller.tapObjectCount);
        Assert.Empty(s.Probe.calls);
    }

    [Fact]
    public void A_placed_object_cannot_be_taken_again_and_is_counted_once_by_overlapping_targets()
    {
        using var s = new TapScene(placements: 2);
        var apple = s.Thing("apple", 1, new Vector2(-3, -3));
        var a = s.Target("basket-a", 1, new Vector2(-0.3f, 2), size: 2f);
        var b = s.Target("basket-b", 1, new Vector2(0.3f, 2), size: 2f);
        s.Play.Step();

        s.Drag(new Vector2(-3, -3), new Vector2(0, 2));
        s.Play.Seconds(0.5f);
        // At x = 0 the apple lies in both baskets, which span -1.3 to 0.7 and -0.7 to 1.3. The
        // test leaves open which one takes it, but exactly one must, and the count drops by one.
        Assert.True(a.isFilled ^ b.isFilled);
        Assert.Equal(1, s.Controller.tapObjectCount);

        // Read from the apple itself, since its place depends on the basket that took it.
        var at = apple.transform.position.XY();
        s.Drag(at, new Vector2(3, -3));
        s.Play.Seconds(0.5f);
        Near(at, apple.transform.position);
        Assert.Empty(s.Probe.calls);
    }

    [Fact]
    public void Taking_up_an_object_on_its_way_home_keeps_it_in_the_hand()
    {
        using var s = new TapScene();
        var cup = s.Thing("cup", 1, new Vector2(-3, -3));
        s.Target("sink", 2, new Vector2(2, 2));
        s.Play.Step();
        s.Drag(new Vector2(-3, -3), new Vector2(2, 2));
        // Short enough to catch the cup while it is still travelling home.
        s.Play.Seconds(0.15f);

        var at = cup.transform.position.XY();
        s.Play.Host.Pointer.Press(at);
        s.Play.Step();
        s.Play.Host.Pointer.MoveTo(at + new Vector2(1, 0));
        // Long enough for the trip home to have ended, so a return still running would have pulled
        // the cup out of the hand.
        s.Play.Seconds(0.5f);

        Near(at + new Vector2(1, 0), cup.transform.position);
    }

    /// <summary>
    /// The press is right on the centre of the cup, so the cover alone can be the reason that
    /// nothing is taken.
    /// </summary>
    [Fact]
    public void A_press_on_the_interface_takes_nothing()
    {
        using var s = new TapScene();
        s.Thing("cup", 1, Vector2.Zero);
        s.Play.Add<Scripting.SensorTests.Cover>("cover");
        s.Play.Step();

        s.Play.Host.Pointer.Press(Vector2.Zero);
        s.Play.Step();

        Assert.False(s.Controller.isDragging);
    }
}
