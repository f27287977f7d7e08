/*
 * Checks that dragging a finger around a pivot turns a separate object by the same angle, and that
 * the object can turn itself back to zero. Dial sets up the scene with pivot and object apart, and
 * Arc moves the pointer around the pivot one frame at a time. Angles are compared through
 * SameAngle, since 0° and 360° mean the same turn. The tests of the way back need exactly 0 at the
 * end, so they use plain equality there.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Tap;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Mechanics;

public class RotateTests
{
    /// <summary>A dial whose pivot (the component's own object) sits away from the object that turns.</summary>
    private static (Play play, DragToRotate rotator, Transform dial) Dial()
    {
        // The caller owns the returned play and must dispose it, which the tests do with a using
        // declaration on it.
        var play = new Play();
        var rotator = play.Add<DragToRotate>("pivot");
        rotator.transform.position = new Vector3(1, -1, 0);
        var dial = play.Make("dial").transform;
        dial.position = new Vector3(-2, 3, 0);
        // Set before the first frame, so the component never runs without an object to turn.
        rotator.rotateTrans = dial;
        play.Step();
        return (play, rotator, dial);
    }

    private static Vector2 Around(Vector2 pivot, float degrees, float radius = 2f) =>
        pivot + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>Drags the pointer along an arc around <paramref name="pivot"/> in 10° steps, one frame each.</summary>
    private static void Arc(Play play, Vector2 pivot, float from, float to, bool release = true)
    {
        var p = play.Host.Pointer;
        p.Press(Around(pivot, from));
        play.Step();
        // Rounding up keeps a step at 10° or less: 90° takes 9 steps and a full circle 36. Such
        // small steps leave no doubt about which way the finger went.
        var steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 10f);
        for (var i = 1; i <= steps; i++)
        {
            p.MoveTo(Around(pivot, from + (to - from) * i / steps));
            play.Step();
        }
        if (!release) return;
        p.Release();
        play.Step();
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The second % is needed because the first keeps the sign: -60
    /// stays -60, then becomes 300.
    /// </summary>
    private static float Normal(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Measures the gap the short way round. For 0° and 359.99°, the shifted difference -179.99
    /// becomes 180.01, which leaves a gap of 0.01 and not 359.99.
    /// </summary>
    private static void SameAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Normal(expected - actual + 180f) - 180f) < 0.05f, $"expected {Normal(expected)}°, found {actual}°");

    /// <summary>
    /// The rows cover a backward turn (30 to -60 gives 270), a drag across the 180° line, and two
    /// full circles that must end where they began.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(30f, -60f, 270f)]
    [InlineData(170f, 200f, 30f)]
    [InlineData(-100f, 260f, 0f)]
    [InlineData(45f, 405f, 0f)]
    public void The_object_turns_by_the_change_of_the_fingers_angle_around_the_pivot(float from, float to, float expected)
    {
        var (play, rotator, dial) = Dial();
        using var _ = play;

        Arc(play, rotator.transform.position.XY(), from, to);

        SameAngle(expected, dial.eulerAngles.Z);
        // The object turns on the spot and is not carried around the pivot.
        Assert.Equal(new Vector3(-2, 3, 0), dial.position);
    }

    [Fact]
    public void A_drag_keeps_the_angle_the_object_had_and_a_press_alone_turns_nothing()
    {
        var (play, rotator, dial) = Dial();
        using var _ = play;
        dial.eulerAngles = new Vector3(0, 0, 50);
        var pivot = rotator.transform.position.XY();

        play.Host.Pointer.Press(Around(pivot, 120f));
        play.Step(5);
        SameAngle(50f, dial.eulerAngles.Z);
        Assert.Equal(50f, rotator.startAngle, 3);
        play.Host.Pointer.Release();
        play.Step();

        // The finger goes back by 60°, so 50° becomes -10°. The turn adds to the angle the object
        // had and does not jump to the finger's own angle.
        Arc(play, pivot, 120f, 60f);
        SameAngle(-10f, dial.eulerAngles.Z);
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_still_turns_the_object_while_held()
    {
        var (play, rotator, dial) = Dial();
        using var _ = play;
        var canvas = play.Make("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = play.Make("Panel", canvas);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        play.Step();
        // Makes sure the panel really covers the pointer, otherwise the drag below would prove
        // nothing about the interface.
        Assert.True(UiHitTest.IsOverUI(play.Engine, play.Host.Pointer.ToScreen(Vector2.Zero)));

        Arc(play, rotator.transform.position.XY(), 0f, 90f);

        SameAngle(90f, dial.eulerAngles.Z);
    }

    [Fact]
    public void After_EndRot_dragging_turns_nothing_and_the_object_goes_back_to_zero()
    {
        var (play, rotator, dial) = Dial();
        using var _ = play;
        var pivot = rotator.transform.position.XY();
        Arc(play, pivot, 0f, 60f);

        rotator.EndRot();
        play.Seconds(1f);
        Assert.Equal(0f, dial.eulerAngles.Z);

        // The same kind of drag that turned the object before must now leave it at exactly zero.
        Arc(play, pivot, 0f, 90f);
        Assert.Equal(0f, dial.eulerAngles.Z);
        Assert.False(rotator.rot);
    }

    /// <summary>
    /// The step is the short way back divided by 60: 90 / 60 = 1.5 downwards, and from 181 it is
    /// 179 / 60 = 2.9833 upwards. The last value is the size of the step plus one degree.
    /// </summary>
    [Theory]
    // start angle, step per frame, the most the last step may leave before the snap to 0
    [InlineData(90f, -1.5f, 2.5f)]
    [InlineData(300f, 1f, 2f)]
    [InlineData(30f, -0.5f, 1.5f)]
    [InlineData(181f, 2.9833f, 3.9833f)]
    public void The_turn_back_steps_evenly_the_short_way_then_lands_exactly_on_zero(float start, float step, float last)
    {
        var (play, rotator, dial) = Dial();
        using var _ = play;
        dial.eulerAngles = new Vector3(0, 0, start);

        var seen = new List<float> { start };
        rotator.ResetAngle();
        // The limit of 400 frames ends the loop if zero is never reached. The first angle recorded
        // here precedes any frame, so the step check below also requires ResetAngle to take its
        // first step at once.
        for (var i = 0; i < 400 && dial.eulerAngles.Z != 0f; i++)
        {
            seen.Add(dial.eulerAngles.Z);
            play.Step();
        }

        Assert.Equal(0f, dial.eulerAngles.Z);
        Assert.True(seen.Count > 10, $"it jumped back in {seen.Count} frames");
        for (var i = 1; i < seen.Count; i++) SameAngle(seen[i - 1] + step, seen[i]);
        // It snaps once the angle, read in 0..360, is within one step and a degree of 0 (from above 180 the
        // last step may land on 360 itself).
        Assert.True(MathF.Min(Normal(seen[^1]), Normal(seen[^1] + step)) <= last + 0.01f, $"it stopped stepping at {seen[^1]}°");
        // Together with the check above this pins the moment of the snap. From 90 the recorded
        // angles end in 3 and 1.5: 3 is still outside the limit of 2.5, and 1.5 is inside it.
        Assert.True(Normal(seen[^2]) > last - 0.01f, $"it stepped on past {seen[^2]}°");
        // A few more frames show that the turn has ended and does not step on past zero.
        play.Step(3);
        Assert.Equal(0f, dial.eulerAngles.Z);
    }
}
