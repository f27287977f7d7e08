/*
 * Checks how hinged arms are dragged, snapped and released, using the real controller, physics and
 * pointer of a JointScene. A test hangs arms on pins, may add trigger points where a tip should
 * land, and steps a frame before it presses or snaps anything. JointScene.Hold then drags the
 * pointer with frames in between, and the results are read from the arm, from the controller's
 * current body and delay, and from the map's finished flag. Hold leaves the finger down, so state
 * checked before Release is that of a drag still going on. The private helpers at the end convert
 * between angles and vectors and absorb small physics errors in comparisons.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Joints;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

public class JointedPartsTests
{
    /// <summary>
    /// The pins are 5 apart (4 across, 3 down) and an arm reaches 2 from its pin, so arms on
    /// different pins cannot touch however they swing.
    /// </summary>
    private static readonly Vector2 LeftPin = new(-2, 0);
    private static readonly Vector2 RightPin = new(2, -3);

    /// <summary>
    /// With no trigger point in the scene nothing can snap, so the arm stays loose for the whole
    /// drag.
    /// </summary>
    [Fact]
    public void A_dragged_arm_swings_on_its_pin_and_follows_the_finger()
    {
        using var s = new JointScene();
        var arm = s.Arm("arm", LeftPin, 1, 90);
        s.Play.Step();

        // The press lands on the free end, 2 from the pin, and the finger climbs to 45° in six
        // steps of 7.5°.
        s.Hold(LeftPin + new Vector2(2, 0), JointScene.Arc(LeftPin, 0, 45, 6));

        Assert.Same(arm.rb, s.Nods.currentNod);
        Assert.Equal(NodController.PickedMass, arm.rb!.mass);
        Assert.Equal(s.Nods.pickedColor, arm.sprite!.color);
        // The pin holds: the arm turned about it instead of being carried off.
        Assert.InRange(Vector2.Distance(arm.transform.position.XY(), LeftPin), 0.9f, 1.1f);
        // The physics need not match the finger exactly, so the range allows lag or overshoot
        // around 45°.
        Assert.InRange(arm.transform.eulerAngles.Z, 30f, 55f);
        Assert.True(arm.isActive);
    }

    /// <summary>
    /// The first snap must not finish the map because the right arm is still loose; the second must
    /// finish it without further frames.
    /// </summary>
    [Fact]
    public void Snapping_every_part_freezes_it_in_its_place_and_the_last_one_wins_at_once()
    {
        using var s = new JointScene();
        var left = s.Arm("left", LeftPin, 1, 90);
        var right = s.Arm("right", RightPin, 2, 60);
        s.Spot("left spot", LeftPin + new Vector2(0, 2), 1);
        // This is the tip's position with the right arm at 60°: 2 from the pin along (cos 60°, sin
        // 60°), matching the place angle given above.
        s.Spot("right spot", RightPin + 2 * new Vector2(MathF.Cos(MathF.PI / 3), MathF.Sin(MathF.PI / 3)), 2);
        s.Play.Step();

        // The arc runs 10° past the place at 90°, so the tip is sure to cross the spot. The checks
        // that follow run before the release, which shows that the snap happens under a held
        // finger.
        s.Hold(LeftPin + new Vector2(2, 0), JointScene.Arc(LeftPin, 0, 100, 14));
        Assert.False(left.isActive);
        Assert.Same(left.parent, left.transform.parent);
        // A local position of zero means the arm sits exactly on its place, since the place has
        // become its parent.
        Assert.Equal(Vector3.Zero, left.transform.localPosition);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, left.rb!.constraints);
        Assert.False(left.activePoints[0].gameObject.activeSelf);
        Assert.False(s.Map.isFinished);
        s.Play.Host.Pointer.Release();
        // A snap blocks input for a tenth of a second, so time must pass before the next press can
        // pick the right arm.
        s.Play.Step(30);
        // The place is 1 from the pin at 90°, so the centre belongs at (-2, 0) + (0, 1) = (-2, 1).
        Assert.Equal(new Vector2(-2, 1), Round(left.transform.position.XY()));

        s.Hold(RightPin + new Vector2(2, 0), JointScene.Arc(RightPin, 0, 60, 10));
        Assert.False(right.isActive);
        Assert.True(s.Map.isFinished);
        Assert.True(s.Nods.delay);
    }

    [Fact]
    public void Input_waits_a_tenth_of_a_second_after_a_snap()
    {
        using var s = new JointScene();
        s.Arm("first", LeftPin, 1, 90);
        var second = s.Arm("second", RightPin, 2, 60);
        s.Play.Step();
        // Starts the input delay directly, with no drag or snap needed.
        s.Nods.Combine();
        Assert.True(s.Nods.delay);

        s.Play.Host.Pointer.Press(RightPin + new Vector2(2, 0));
        s.Play.Step(2);
        s.Play.Host.Pointer.MoveTo(RightPin + new Vector2(0, 2));
        s.Play.Step(1);
        Assert.Equal(Vector2.Zero, second.rb!.velocity);

        // The finger has stayed down since the press above, so the arm starts moving when the
        // delay ends without being pressed again.
        s.Play.Seconds(0.1f);
        Assert.False(s.Nods.delay);
        Assert.NotEqual(Vector2.Zero, second.rb.velocity);
    }

    [Fact]
    public void A_point_of_another_id_does_nothing_and_a_released_arm_comes_to_rest_where_it_is()
    {
        using var s = new JointScene();
        var arm = s.Arm("arm", LeftPin, 1, 90);
        // The spot lies where the tip passes at 90°, so only the differing ids, 1 on the arm and 2
        // here, keep the arm from snapping.
        s.Spot("wrong spot", LeftPin + new Vector2(0, 2), 2);
        s.Play.Step();

        s.Hold(LeftPin + new Vector2(2, 0), JointScene.Arc(LeftPin, 0, 100, 14));
        Assert.True(arm.isActive);
        s.Play.Host.Pointer.Release();
        s.Play.Step();
        Assert.True(arm.isStop);
        Assert.Null(s.Nods.currentNod);
        Assert.Equal(1f, arm.rb!.mass);
        Assert.Equal(Eureka.Runtime.Color.white, arm.sprite!.color);

        s.Play.Seconds(1f);
        Assert.True(arm.rb.velocity.Length() < 0.01f && MathF.Abs(arm.rb.angularVelocity) < 0.5f, $"still moving: {arm.rb.velocity}, {arm.rb.angularVelocity}");
        // Low speed at one instant could still hide a slow creep, so the position is compared
        // again half a second later.
        var rest = arm.transform.position;
        s.Play.Seconds(0.5f);
        Assert.True(Vector3.Distance(rest, arm.transform.position) < 0.01f);
        Assert.False(s.Map.isFinished);
    }

    [Fact]
    public void The_finger_on_the_parts_own_centre_holds_it_still()
    {
        using var s = new JointScene();
        var arm = s.Arm("arm", LeftPin, 1, 90);
        s.Play.Step();
        var centre = arm.transform.position.XY();

        // The finger ends 0.05 from the centre. The arm is picked, yet its velocity must be
        // exactly zero, not merely small.
        s.Hold(centre, centre + new Vector2(0.05f, 0));
        Assert.Same(arm.rb, s.Nods.currentNod);
        Assert.Equal(Vector2.Zero, arm.rb!.velocity);
    }

    /// <summary>A part in its place drawn over a loose one does not keep the finger off it, whether it was placed from the start or snapped there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_part_in_place_picks_the_loose_part_under_it(bool snapped)
    {
        using var s = new JointScene();
        var loose = s.Arm("loose", LeftPin, 2, 90);
        // A place angle of 0 is the pose the arm starts in, so it covers the loose arm in both
        // cases: placed from the start, or snapped by the SetStaticObj call below.
        var placed = s.Arm("placed", LeftPin, 1, 0, loose: snapped);
        placed.GetComponent<SpriteRenderer>()!.sortingOrder = 11;
        s.Play.Step();
        if (snapped) placed.SetStaticObj();
        s.Play.Step(10);

        // The press is 1.2 along and 0.1 above the shared pin, inside both 2 × 0.4 boxes, so
        // picking has to choose between them.
        s.Hold(LeftPin + new Vector2(1.2f, 0.1f), LeftPin + new Vector2(1.2f, 0.3f));
        Assert.Same(loose.rb, s.Nods.currentNod);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, placed.rb!.constraints);
    }

    [Fact]
    public void A_press_on_a_part_already_in_place_picks_nothing()
    {
        using var s = new JointScene();
        var placed = s.Arm("placed", LeftPin, 1, 0, loose: false);
        s.Play.Step();

        // This drag would swing a loose arm up to 90°; the placed one must keep its centre at (-1,
        // 0).
        s.Hold(LeftPin + new Vector2(1.5f, 0), LeftPin + new Vector2(0, 2));
        Assert.Null(s.Nods.currentNod);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, placed.rb!.constraints);
        Assert.Equal(new Vector2(-1, 0), Round(placed.transform.position.XY()));
    }

    [Fact]
    public void A_part_hung_on_another_finds_its_place_only_once_that_one_is_in_place()
    {
        using var s = new JointScene();
        // The upper arm hangs on the frame's pin; the forearm hangs on the upper arm's free end and
        // its place is a trigger point carried by the upper arm, hidden while the upper arm is loose.
        var upper = s.Arm("upper", LeftPin, 1, 90);
        s.Spot("upper spot", LeftPin + new Vector2(0, 2), 1);
        var elbow = LeftPin + new Vector2(2, 0);
        var fore = s.Arm("fore", elbow, 2, 0);
        fore.hinglejoin2d[0].connectedBody = upper.rb;
        var forePlace = s.Play.Make("fore place under upper", upper.gameObject);
        // Local to the upper arm, so it turns with it. Once that arm stands at (-2, 1) turned by
        // 90°, the offset (1, 1) becomes (-1, 1) and the place is at (-3, 2), facing 180°.
        forePlace.transform.localPosition = new Vector3(1, 1, 0);
        forePlace.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Replaces the place that Arm made on the frame, so the forearm snaps to one carried by
        // the upper arm.
        fore.parent = forePlace.transform;
        var offered = s.Play.Make("fore spot", upper.gameObject);
        offered.transform.localPosition = new Vector3(1, 2, 0);
        offered.AddComponent<CircleCollider2D>().isTrigger = true;
        offered.GetComponent<CircleCollider2D>()!.radius = 0.2f;
        offered.AddComponent<TriggerPoint>().ID = 2;
        // Listing the point here lets the upper arm hide it while loose and show it once in place,
        // as the checks on offered confirm.
        upper.triggerPoints.Add(offered.GetComponent<TriggerPoint>()!);
        s.Play.Step();
        Assert.False(offered.activeSelf);

        // Swinging the forearm up over where its place will be: nothing is there yet.
        s.Hold(elbow + new Vector2(1.5f, 0), elbow + new Vector2(1.1f, 1.1f), elbow + new Vector2(0, 1.5f), elbow + new Vector2(-0.3f, 1.5f));
        s.Play.Host.Pointer.Release();
        s.Play.Step(40);
        Assert.True(fore.isActive);

        s.Hold(upper.transform.position.XY() + new Vector2(0.8f, 0), JointScene.Arc(LeftPin, 0, 100, 14));
        s.Play.Host.Pointer.Release();
        s.Play.Step(40);
        Assert.False(upper.isActive);
        Assert.True(offered.activeInHierarchy);
        Assert.False(s.Map.isFinished);

        // Now the upper arm stands and carries the forearm's place at its top, pointing left.
        var newElbow = LeftPin + new Vector2(0, 2);
        // The forearm's centre is 1 from its elbow, so 0.6 further along gives a grip 1.6 from it,
        // the radius of the path below.
        var grip = fore.transform.position.XY() + 0.6f * Direction(fore.transform.eulerAngles.Z);
        // Sixteen equal steps lead from the grip's present angle past the half turn on the nearer
        // side. From 100° the target is 190°, so a step is 5.625°.
        var around = Enumerable.Range(1, 16).Select(i => newElbow + 1.6f * Direction(Angle(grip - newElbow) + (Toward180(Angle(grip - newElbow)) - Angle(grip - newElbow)) * i / 16)).ToArray();
        s.Hold(grip, around);
        Assert.False(fore.isActive);
        Assert.Same(forePlace.transform, fore.transform.parent);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void A_part_hung_on_one_that_snaps_comes_along_as_it_hangs_instead_of_being_flung_round()
    {
        using var s = new JointScene();
        // The upper arm lies along x and snaps standing up, a quarter turn; the forearm hangs on its tip, bent back by 30°.
        var upper = s.Arm("upper", LeftPin, 1, 90);
        var elbow = LeftPin + new Vector2(2, 0);
        var fore = s.Arm("fore", elbow, 2, 0);
        fore.hinglejoin2d[0].connectedBody = upper.rb;
        s.Play.Step();
        // Position and angle are set together: a centre 1 from the elbow at 150° keeps the hinged
        // end on the elbow, so the joint is not pulled apart.
        fore.transform.position = new Vector3(elbow + Direction(150), 0);
        fore.transform.eulerAngles = new Vector3(0, 0, 150);
        s.Play.Step();
        var bend = fore.transform.eulerAngles.Z - upper.transform.eulerAngles.Z;

        upper.SetStaticObj();
        s.Play.Step(25);

        var newElbow = LeftPin + new Vector2(0, 2);
        // The upper arm turns by 90°, so the forearm goes from 150° to 240° and its centre lies 1
        // from the new elbow in that direction.
        Assert.Equal(Round(newElbow + Direction(240)), Round(fore.transform.position.XY()), new RoughlyEqual(0.05f));
        Assert.InRange(Wrap(fore.transform.eulerAngles.Z - upper.transform.eulerAngles.Z - bend), -3f, 3f);
        Assert.True(fore.isActive);
    }

    private sealed class RoughlyEqual(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which one
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Folds an angle into -180 up to but not including 180. Adding 540 keeps the value positive,
    /// as % keeps the sign in C#: -350 gives 190, then 10.
    /// </summary>
    private static float Wrap(float degrees) => (degrees % 360 + 540) % 360 - 180;

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>180° or -180°, whichever lies nearer <paramref name="from"/>, with a little overshoot.</summary>
    private static float Toward180(float from) => from >= 0 ? 190 : -190;

    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>
    /// Two decimals drop the small drift of the physics, so positions can be compared with exact
    /// values.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
