/*
 * Drags objects onto targets with a simulated pointer and checks picking, placing, the way back
 * after a failed drop, and how a level is won or lost. Most tests build a DragScene, add objects
 * and targets with matching or differing ids, run one step, then drag and let a measured time pass
 * before reading positions, flags and the probe's calls. Those waits matter, since gliding and
 * finishing are spread over frames and a test often looks at the state halfway. The last tests set
 * up a bare Play for components that work without the drag controller.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Drag;
using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Tests.Mechanics;

public class DragTests
{
    /// <summary>
    /// Compares x and y only. The default tolerance suits an object resting near its place; tests
    /// of a completed return pass 0.002 to demand the start position almost exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) <= tolerance, $"expected {expected}, found {actual}");

    [Fact]
    public void The_nearest_object_is_picked_wherever_the_touch_lands_and_ties_keep_the_earlier()
    {
        using var s = new DragScene();
        var a = s.Thing("a", 1, new Vector2(-2, 0));
        var b = s.Thing("b", 2, new Vector2(2, 0));
        s.Play.Step();

        // The press is equally far from both objects, about 5.39 units, so the one added first
        // wins the tie.
        s.Play.Host.Pointer.Press(new Vector2(0, 5));
        s.Play.Step();
        Assert.Same(a.transform, s.Controller.dragTrans);
        s.Play.Host.Pointer.Release();
        s.Play.Step();

        // About 4.47 from b and 7.21 from a. No collider needs to be hit for an object to be
        // picked.
        s.Play.Host.Pointer.Press(new Vector2(4, -4));
        s.Play.Step();
        Assert.Same(b.transform, s.Controller.dragTrans);
        Assert.Equal(6, b.sr!.sortingOrder);
    }

    [Fact]
    public void A_hidden_first_entry_can_be_picked_but_a_hidden_later_entry_cannot()
    {
        using var s = new DragScene();
        var first = s.Thing("first", 1, new Vector2(-3, 0));
        var near = s.Thing("near", 2, new Vector2(0, 0));
        var mid = s.Thing("mid", 3, new Vector2(3, 0));
        first.gameObject.SetActive(false);
        near.gameObject.SetActive(false);
        s.Play.Step();

        // Lands right on the hidden first entry, which is picked although it is inactive.
        s.Play.Host.Pointer.Press(new Vector2(-3, 0));
        s.Play.Step();
        Assert.Same(first.transform, s.Controller.dragTrans);
        s.Play.Host.Pointer.Release();
        s.Play.Step();

        // The hidden object is only 0.2 away and is passed over; mid at 2.8 then beats the first
        // entry at 3.2.
        s.Play.Host.Pointer.Press(new Vector2(0.2f, 0));
        s.Play.Step();
        Assert.Same(mid.transform, s.Controller.dragTrans);
    }

    [Fact]
    public void A_right_drop_settles_on_the_target_and_the_level_ends_two_delays_after_the_glide()
    {
        using var s = new DragScene(delay: 0.5f);
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        var dog = s.Check("dog", 1, new Vector2(2, 2));
        s.Play.Step();

        // The drop is about 0.22 off the target's centre, so the later position check proves a
        // glide to the centre.
        s.Drag(new Vector2(-3, -3), new Vector2(2.2f, 2.1f));
        s.Play.Seconds(0.1f);
        // The placement is booked while the glide is still running: the object already belongs to
        // the target and has left the list of things to drag.
        Assert.True(bone.isSetted);
        Assert.Same(dog.transform, bone.transform.parent);
        Assert.DoesNotContain(bone.transform, s.Controller.dragObjs);

        s.Play.Seconds(0.3f);
        Near(new Vector2(2, 2), bone.transform.position);
        // About 0.4 seconds after the drop the glide is over and the first "pre" has been called,
        // with no win yet.
        Assert.Equal(["pre"], s.Probe.calls);

        s.Play.Seconds(0.5f);
        // One delay of 0.5 seconds later "pre" comes a second time, together with "win"; the map
        // itself waits for another delay.
        Assert.Equal(["pre", "pre", "win"], s.Probe.calls);
        Assert.False(s.Map.isFinished);

        // Slightly more than the second delay, which brings the finish and switches the controller
        // off.
        s.Play.Seconds(0.55f);
        Assert.True(s.Map.isFinished);
        Assert.False(s.Controller.isActive);
    }

    [Fact]
    public void A_drop_on_the_wrong_target_glides_back_with_the_mark_where_it_was_let_go()
    {
        using var s = new DragScene();
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        var mark = s.Play.Make("mark", s.Root);
        // Hidden at the start, so finding it active later means that the wrong drop showed it.
        mark.SetActive(false);
        bone.falseObject = mark;
        s.Check("cat", 2, new Vector2(2, 2));
        s.Play.Step();

        s.Drag(new Vector2(-3, -3), new Vector2(2, 2));
        s.Play.Seconds(0.2f);
        Assert.True(mark.activeSelf);
        // The mark stays at the place of the drop while the object is already on its way back.
        Near(new Vector2(2, 2), mark.transform.position);
        Assert.True(bone.autoMove);
        Assert.False(bone.isFalse);

        // Together with the wait above this makes 0.7 seconds, enough for the whole return.
        s.Play.Seconds(0.5f);
        Near(new Vector2(-3, -3), bone.transform.position, 0.002f);
        Assert.False(bone.autoMove);
        Assert.False(bone.isSetted);
        Assert.Empty(s.Probe.calls);
    }

    [Fact]
    public void A_drop_over_nothing_glides_back_without_a_mark()
    {
        using var s = new DragScene();
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        var mark = s.Play.Make("mark", s.Root);
        mark.SetActive(false);
        bone.falseObject = mark;
        s.Play.Step();

        // No target exists in this scene, so the object goes home but nothing counts as a wrong
        // answer and the mark stays hidden.
        s.Drag(new Vector2(-3, -3), new Vector2(3, 3));
        s.Play.Seconds(0.7f);

        Near(new Vector2(-3, -3), bone.transform.position, 0.002f);
        Assert.False(mark.activeSelf);
    }

    [Fact]
    public void Picking_an_object_up_again_stops_its_way_back()
    {
        using var s = new DragScene();
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        s.Play.Step();
        s.Drag(new Vector2(-3, -3), new Vector2(3, 3));
        s.Play.Seconds(0.3f);
        Assert.True(bone.autoMove);

        // Pressing exactly where the object is now means that holding it causes no movement of its
        // own; a change of position could only come from the return.
        var at = bone.transform.position.XY();
        s.Play.Host.Pointer.Press(at);
        s.Play.Step();
        // With the 0.3 seconds before, this is longer than a full return takes, so an unstopped
        // one would have reached (-3, -3).
        s.Play.Seconds(0.5f);

        Assert.False(bone.autoMove);
        Near(at, bone.transform.position);
    }

    [Fact]
    public void Presses_through_the_interface_pick_nothing_up()
    {
        using var s = new DragScene();
        s.Thing("bone", 1, new Vector2(0, 0));
        s.Play.Add<Eureka.Game.Tests.Scripting.SensorTests.Cover>("cover");
        s.Play.Step();

        // The press is right on top of the object, so the cover is all that keeps it from being
        // picked.
        s.Play.Host.Pointer.Press(Vector2.Zero);
        s.Play.Step();

        Assert.False(s.Controller.isDragging);
        Assert.Null(s.Controller.dragTrans);
    }

    [Fact]
    public void A_press_on_the_interface_does_not_drop_the_last_dragged_object_again_on_its_release()
    {
        using var s = new DragScene();
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        s.Play.Step();
        s.Drag(new Vector2(-3, -3), new Vector2(3, 3));
        // The first return has to be over before the cover is added; otherwise autoMove could
        // still be true from the earlier drop.
        s.Play.Seconds(0.8f);
        Assert.False(bone.autoMove);
        s.Play.Add<Eureka.Game.Tests.Scripting.SensorTests.Cover>("cover");

        s.Play.Host.Pointer.Press(new Vector2(1, 1));
        s.Play.Step();
        s.Play.Host.Pointer.Release();
        // The flag is gathered over 20 steps because a look at the end alone could miss a return
        // that started and stopped in between.
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            s.Play.Step();
            moved |= bone.autoMove;
        }

        Assert.False(moved, "the release of a press on the interface sent the bone back again");
    }

    [Fact]
    public void A_pinned_axis_does_not_follow_the_finger()
    {
        using var s = new DragScene();
        // Each axis of the finger's movement is scaled by dir: moving by (3, 3) with (0, 1) gives
        // (0, 3), so the object ends at (1, 3).
        s.Controller.dir = new Vector2(0, 1);
        var lift = s.Thing("lift", 1, new Vector2(1, 0));
        // Without this the drop over nothing would send the object back to its start before it is
        // measured.
        lift.notAutoMove = true;
        s.Play.Step();

        s.Drag(new Vector2(1, 0), new Vector2(4, 3));

        Near(new Vector2(1, 3), lift.transform.position);
    }

    [Fact]
    public void A_placed_object_on_the_set_layer_ignores_presses()
    {
        using var s = new DragScene(placements: 2);
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        // Asks for the change of layer on placement, which is checked below and is what makes the
        // object deaf to presses.
        bone.isSetLayerMask = true;
        s.Thing("ball", 2, new Vector2(3, -3));
        s.Check("dog", 1, new Vector2(0, 2));
        s.Play.Step();
        s.Drag(new Vector2(-3, -3), new Vector2(0, 2));
        s.Play.Seconds(0.5f);
        Assert.Equal(LayerTable.IsSet, bone.gameObject.layer);

        // The ball is still loose and a press normally takes the nearest object from any distance,
        // so picking nothing at all means that the placed bone stopped the press.
        s.Play.Host.Pointer.Press(new Vector2(0, 2));
        s.Play.Step();

        Assert.False(s.Controller.isDragging);
    }

    [Fact]
    public void Multi_point_mode_wins_only_on_the_release_that_makes_every_region_correct()
    {
        using var s = new DragScene();
        var left = s.Target<PointCheckCorrect>("left", new Vector2(-2, 2), new Vector2(1.5f, 1.5f));
        left.id = 1;
        left.speedChild = 0.5f;
        var right = s.Target<PointCheckCorrect>("right", new Vector2(2, 2), new Vector2(1.5f, 1.5f));
        right.id = 2;
        right.speedChild = 0.5f;
        // The controller judges the listed regions together, so one that was left out would not
        // hold back the win.
        s.Controller.listCheckCorrectPoints.AddRange([left, right]);
        var a = s.Thing("a", 1, new Vector2(-2, -3));
        var b = s.Thing("b", 2, new Vector2(2, -3));
        a.notAutoMove = b.notAutoMove = true;
        s.Play.Step();

        // Off-centre but inside: the region reaches 0.75 to each side, and the drop is 0.3 and 0.2
        // away from its middle.
        s.Drag(new Vector2(-2, -3), new Vector2(-2.3f, 2.2f));
        s.Play.Seconds(0.2f);
        Assert.True(left.isCorrect);
        // The left region is correct, but the right one is empty, so no win is announced.
        Assert.Empty(s.Probe.calls);

        s.Drag(new Vector2(2, -3), new Vector2(2.3f, 1.8f));
        s.Play.Seconds(0.3f);

        Assert.Equal(["pre"], s.Probe.calls);
        Assert.Same(left.transform, a.transform.parent);
        // Exactly zero under its new parent: the object has been drawn to the region's centre, not
        // left where it was dropped.
        Assert.Equal(Vector3.Zero, a.transform.localPosition);
        Assert.Equal(Vector3.Zero, b.transform.localPosition);
    }

    [Fact]
    public void Multi_point_mode_sends_the_misplaced_back_marked_once_every_region_is_filled_wrongly()
    {
        using var s = new DragScene();
        var left = s.Target<PointCheckCorrect>("left", new Vector2(-2, 2), new Vector2(1.5f, 1.5f));
        left.id = 1;
        var right = s.Target<PointCheckCorrect>("right", new Vector2(2, 2), new Vector2(1.5f, 1.5f));
        right.id = 2;
        s.Controller.listCheckCorrectPoints.AddRange([left, right]);
        var mark = s.Play.Make("mark", s.Root);
        mark.SetActive(false);
        var a = s.Thing("a", 1, new Vector2(-2, -3));
        var b = s.Thing("b", 2, new Vector2(2, -3));
        a.notAutoMove = b.notAutoMove = true;
        a.falseObject = b.falseObject = mark;
        s.Play.Step();

        // Object 1 goes into the region with id 2. This is wrong, but it is not judged before the
        // other region is filled too.
        s.Drag(new Vector2(-2, -3), new Vector2(2.2f, 2.1f));
        s.Play.Seconds(0.6f);
        // One place is still empty: the player is not done, so nothing moves.
        Near(new Vector2(2.2f, 2.1f), a.transform.position);
        Assert.False(mark.activeSelf);

        // Fills the last empty region, and this release is what makes both wrong objects go back.
        s.Drag(new Vector2(2, -3), new Vector2(-2.1f, 1.9f));
        s.Play.Seconds(0.1f);
        Assert.True(mark.activeSelf);
        s.Play.Seconds(0.5f);

        // Both return in spite of notAutoMove, which holds back the return after a single drop but
        // not the one after a full wrong answer.
        Near(new Vector2(-2, -3), a.transform.position, 0.002f);
        Near(new Vector2(2, -3), b.transform.position, 0.002f);
        Assert.False(left.isCorrect || right.isCorrect);
        Assert.Empty(s.Probe.calls);
        // Being listed again is what lets the object be dragged a second time.
        Assert.Contains(a.transform, s.Controller.dragObjs);

        // The second try puts each object into its own region, which shows that the failed round
        // left nothing behind that blocks a win.
        s.Drag(new Vector2(-2, -3), new Vector2(-2.1f, 2.2f));
        s.Drag(new Vector2(2, -3), new Vector2(2.2f, 1.8f));
        s.Play.Seconds(0.3f);
        Assert.Equal(["pre"], s.Probe.calls);
    }

    /// <summary>Records how its level ended, which the plain level root does not tell apart.</summary>
    private sealed class EndsMap : LevelMap
    {
        /// <summary>
        /// Keeps order and count, so an ending reported twice would appear as two entries.
        /// </summary>
        public readonly List<string> ends = new();

        public override void Finish()
        {
            // An ending is noted only if TryEnd accepts it, so a call on a level that has already
            // ended leaves no trace. The base method is not called.
            if (TryEnd()) ends.Add("finish");
        }

        public override void Lose()
        {
            if (TryEnd()) ends.Add("lose");
        }
    }

    [Theory]
    [InlineData(true, "lose")]
    [InlineData(false, null)]
    public void A_losing_target_that_takes_its_object_loses_the_level(bool isLose, string? end)
    {
        using var s = new DragScene();
        var part = s.Play.Make("part", s.Root);
        var ends = part.AddComponent<EndsMap>();
        // The target hangs below the part that carries the recording map, and its loss has to
        // reach that map.
        var trap = s.Play.Make("trap", part);
        trap.transform.position = new Vector3(2, 2, 0);
        trap.AddComponent<BoxCollider2D>().isTrigger = true;
        var check = trap.AddComponent<PointCheck>();
        // The id matches the object in both cases, so the object is taken either way and isLose
        // alone decides whether the level is lost.
        check.id = 1;
        check.isLose = isLose;
        var bone = s.Thing("bone", 1, new Vector2(-3, -3));
        s.Play.Step();

        s.Drag(new Vector2(-3, -3), new Vector2(2, 2));
        s.Play.Seconds(0.2f);

        Assert.True(bone.isSetted);
        // A null end stands for no entries at all, since a target that does not lose must leave
        // the level running.
        Assert.Equal(end == null ? [] : [end], ends.ends);
    }

    /// <summary>
    /// The rows cover a correct answer, a wrong answer, and a correct answer on a level that has
    /// already ended, where neither the event nor the map may react.
    /// </summary>
    [Theory]
    [InlineData(true, false, "win", "finish")]
    [InlineData(false, false, "lose", "lose")]
    [InlineData(true, true, null, null)]
    public void Check_finishes_a_correct_answer_loses_a_wrong_one_and_leaves_an_ended_level_alone(bool correct, bool endedBefore, string? fired, string? end)
    {
        using var s = new DragScene();
        var ends = s.Play.Make("part", s.Root).AddComponent<EndsMap>();
        var check = s.Play.Make("answer", ends.gameObject).AddComponent<PointCheck>();
        check.onWin.AddCall(s.Probe, "Say", "win");
        check.onLose.AddCall(s.Probe, "Say", "lose");
        s.Play.Step();
        // Set directly instead of through Finish, so the list of endings is still empty when Check
        // runs.
        if (endedBefore) ends.isFinished = true;
        if (correct) check.Correct();
        else check.Incorrect();

        // Correct and Incorrect only store the verdict; the events and the ending are expected
        // from this call.
        check.Check();

        Assert.Equal(fired == null ? [] : [fired], s.Probe.calls);
        Assert.Equal(end == null ? [] : [end], ends.ends);
    }

    [Fact]
    public void An_overlap_region_asks_for_the_finish_every_frame_once_it_is_empty()
    {
        using var s = new DragScene(delay: 0.2f);
        var region = s.Target<PointCheckOverlap>("shadow", new Vector2(0, 0), new Vector2(2, 2));
        var cloud = s.Thing("cloud", 1, new Vector2(0, 0));
        cloud.notAutoMove = true;
        s.Play.Step();
        // Three times the delay passes while the object covers the region, so a finish asked for
        // too early would show in the probe's calls.
        s.Play.Seconds(0.6f);
        Assert.Equal(1, region.numberOverlap);
        Assert.Empty(s.Probe.calls);

        // The region reaches one unit from the origin, so (4, 4) is well clear of it.
        s.Drag(new Vector2(0, 0), new Vector2(4, 4));
        s.Play.Step(3);

        // At least two, not an exact count, because the request is repeated every frame for as
        // long as the region is empty.
        Assert.True(s.Probe.calls.Count(c => c == "pre") >= 2);
        // The repeated requests must not keep restarting the delay, or the level would not end
        // within this second.
        s.Play.Seconds(1f);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void A_snapping_target_pulls_its_object_in_and_counts_it_when_close()
    {
        using var s = new DragScene(delay: 0.1f);
        var star = s.Thing("star", 1, new Vector2(-3, -3));
        var slot = s.Target<PoinCheckTT>("slot", new Vector2(2, 2), new Vector2(1, 1));
        slot.id = 1;
        s.Play.Step();

        // The drop is about 0.57 from the centre, inside a region that reaches 0.5 along each
        // axis.
        s.Drag(new Vector2(-3, -3), new Vector2(2.4f, 2.4f));
        s.Play.Step(2);
        // Two steps after the drop the pull has begun but is not finished, which tells a glide
        // from a jump.
        Assert.True(slot.move);
        Assert.True(Vector2.Distance(star.transform.position.XY(), new Vector2(2, 2)) > 0.1f);

        s.Play.Seconds(2f);
        // Compared without a tolerance: once close enough, the object is put exactly on the
        // centre.
        Assert.Equal(new Vector3(2, 2, 0), star.transform.position);
        Assert.Same(slot.transform, star.transform.parent);
        // The single placement brings the count of objects still to be placed down to zero, and
        // the level ends.
        Assert.Equal(0, s.Controller.numberObjDrags);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void Move_to_center_glides_linearly_to_the_origin_then_fires()
    {
        // Long frames keep the sum simple: at 0.1 seconds a frame and a speed of 1, the whole way
        // takes ten steps.
        using var play = new Play(frameTime: 0.1f);
        var probe = play.Probe();
        var centre = play.Add<MoveToCenter>("centre");
        var piece = play.Make("piece", centre.gameObject);
        // The origin meant here is that of the parent, so the start is given as a local position.
        piece.transform.localPosition = new Vector3(4, -2, 0);
        centre.trans = piece.transform;
        centre.speed = 1f;
        centre.action.AddCall(probe, "Hit");
        play.Step();

        centre.MoveMove();
        // Half of the ten steps leads from (4, -2) to (2, -1); an eased movement would in general
        // be elsewhere at this point.
        play.Step(5);
        var half = piece.transform.localPosition;
        // Eleven steps in all, one more than the way needs, so the arrival and its action are
        // certain to have been handled.
        play.Step(6);

        Assert.Equal(2f, half.X, 2);
        Assert.Equal(-1f, half.Y, 2);
        Assert.Equal(Vector3.Zero, piece.transform.localPosition);
        Assert.Single(probe.calls);
    }

    [Fact]
    public void A_combine_level_is_won_when_all_pieces_but_one_are_placed()
    {
        using var play = new Play();
        var root = play.Make("level");
        var map = root.AddComponent<Eureka.Game.Core.LevelMap>();
        var board = play.Make("board", root);
        var probe = play.Probe();
        var combine = board.AddComponent<DragToCombineController>();
        combine.piecesCount = 3;
        combine.map = map;
        combine.onWin.AddCall(probe, "Hit");
        // Pieces stand at x = -3, 0 and 3 on y = -4, each straight below the slot at y = 3 that
        // has the same id.
        for (var i = 0; i < 3; i++)
        {
            var piece = play.Make("piece" + i, board);
            piece.transform.position = new Vector3(-3 + 3 * i, -4, 0);
            piece.AddComponent<CircleCollider2D>().isTrigger = true;
            piece.GetComponent<CircleCollider2D>()!.radius = 0.3f;
            piece.AddComponent<DragableObj>().id = i;
            var slot = play.Make("slot" + i, root);
            slot.transform.position = new Vector3(-3 + 3 * i, 3, 0);
            var box = slot.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            slot.AddComponent<PointCheckCombine>().id = i;
        }
        play.Step();

        play.Host.Pointer.Drag(new Vector2(-3, -4), new Vector2(-3, 3), 6);
        // Leaves time for the piece to settle and be counted before the next drag starts.
        play.Seconds(2f);
        Assert.Single(combine.listCom);
        // One placed piece of three is not enough: the win comes at piecesCount minus one, which
        // is two here.
        Assert.Empty(probe.calls);
        play.Host.Pointer.Drag(new Vector2(0, -4), new Vector2(0.2f, 2.9f), 6);
        play.Seconds(2f);

        // The ids are kept in the order of placing. Piece 2 was not touched, yet the level is won.
        Assert.Equal([0, 1], combine.listCom);
        Assert.Single(probe.calls);
        Assert.True(map.isFinished);
    }
}
