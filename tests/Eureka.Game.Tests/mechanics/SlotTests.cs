/*
 * Plays drags against the slot controller and checks where pieces end up, which slot holds them
 * and when the controller judges. Tests lay out a SlotScene, let one step pass, then drive the
 * pointer and advance time by steps or seconds. A piece is right when its id equals that of its
 * slot, and judging starts by itself once the slots are full. Controller events are read from the
 * scene's Probe, whose call list keeps their order.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Slots;
using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Tests.Mechanics;

public class SlotTests
{
    /// <summary>
    /// Compares x and y and ignores z, within a distance of 0.02 unless the caller allows more.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) <= tolerance, $"expected {expected}, found {actual}");

    private static readonly Vector2[] Homes = [new(-3, -4), new(0, -4), new(3, -4)];
    private static readonly Vector2[] Places = [new(-3, 3), new(0, 3), new(3, 3)];

    /// <summary>Three slots with ids 1, 2, 3 from left to right and the three pieces below them.</summary>
    private static (SlotScene s, DragableObjLv31[] pieces, CheckPointLv31[] slots) Three()
    {
        var s = new SlotScene();
        var slots = Enumerable.Range(0, 3).Select(i => s.Slot("slot" + i, i + 1, Places[i])).ToArray();
        var pieces = Enumerable.Range(0, 3).Select(i => s.Piece("piece" + i, i + 1, Homes[i])).ToArray();
        // Lets the new objects live through one step before a test touches the pointer.
        s.Play.Step();
        return (s, pieces, slots);
    }

    /// <summary>
    /// Pieces 1 and 2 are put in each other's slots, so a judgment would find them wrong. The third
    /// slot stays empty, which is why neither isTrue nor the Probe changes.
    /// </summary>
    [Fact]
    public void A_piece_let_go_on_a_slot_glides_to_its_middle_and_with_slots_left_empty_nothing_is_judged()
    {
        var (s, pieces, slots) = Three();
        using var _ = s;

        // The offset (0.4, -0.3) is 0.5 from the middle but inside the box, which reaches 0.6 each
        // way. Ending at the exact middle therefore proves the glide, not the drop point.
        s.Move(Homes[1], Places[0] + new Vector2(0.4f, -0.3f));
        s.Move(Homes[0], Places[1] + new Vector2(-0.3f, 0.3f));

        Near(Places[0], pieces[1].transform.position);
        Near(Places[1], pieces[0].transform.position);
        Assert.Same(slots[0], pieces[1].cp);
        Assert.True(slots[0].isFilled && slots[1].isFilled && !slots[2].isFilled);
        Assert.False(pieces[0].isTrue || pieces[1].isTrue);
        Assert.Empty(s.Probe.calls);
        Assert.Equal(1f, pieces[1].transform.localScale.X, 3);
    }

    [Fact]
    public void Moving_a_piece_from_one_slot_to_another_frees_the_first_at_once()
    {
        var (s, pieces, slots) = Three();
        using var _ = s;
        s.Move(Homes[0], Places[2]);
        Assert.Same(slots[2], pieces[0].cp);

        // Uses the bare drag and a single step instead of Move, so the checks below see the slots
        // right after the release and not after a full settling time.
        s.Play.Host.Pointer.Drag(Places[2], Places[1], 8);
        s.Play.Step();

        Assert.False(slots[2].isFilled);
        Assert.Null(slots[2].dObj);
        Assert.Same(slots[1], pieces[0].cp);
        Assert.Same(pieces[0], slots[1].dObj);
    }

    /// <summary>
    /// The slots are 1.2 apart and 1.2 wide, so they share an edge at half of side: for 1.2, one
    /// ends at 0.6 where the other begins. Both signs are run so that the result can't depend on
    /// which side the neighbour lies.
    /// </summary>
    [Theory]
    [InlineData(-1.2f)]
    [InlineData(1.2f)]
    public void A_piece_carried_past_a_neighbouring_slot_goes_into_the_slot_it_is_let_go_on(float side)
    {
        using var s = new SlotScene();
        var mine = s.Slot("mine", 1, new Vector2(side, 3));
        var next = s.Slot("next", 2, new Vector2(0, 3));
        var piece = s.Piece("piece", 1, new Vector2(0, -3));
        s.Play.Step();

        // Up onto the corner where both slots meet, so both take it in one step, then across into its own.
        s.Play.Host.Pointer.Press(new Vector2(0, -3));
        s.Play.Step();
        // The last point, 1.5 for a side of 1.2, lies well inside the piece's own slot, which
        // spans 0.6 to 1.8. It is listed twice to give the piece two more steps there before the
        // release.
        foreach (var q in new[] { new Vector2(0, 0), new Vector2(side * 0.5f, 1.9f), new Vector2(side * 1.25f, 3), new Vector2(side * 1.25f, 3) })
        {
            s.Play.Host.Pointer.MoveTo(q);
            s.Play.Step(2);
        }
        s.Play.Host.Pointer.Release();
        s.Play.Seconds(0.6f);

        Assert.Same(mine, piece.cp);
        Assert.False(next.isFilled);
        Near(new Vector2(side, 3), piece.transform.position);
    }

    /// <summary>
    /// Piece 1 goes to its own slot, while pieces 2 and 3 are swapped. This covers both verdicts in
    /// one judgment, then the retry that completes the level.
    /// </summary>
    [Fact]
    public void With_every_slot_full_the_right_pieces_lock_and_a_wrong_one_comes_home_after_the_wait()
    {
        var (s, pieces, slots) = Three();
        using var _ = s;
        var verdicts = s.Play.Probe("verdicts");
        foreach (var slot in slots)
        {
            slot.onWin.AddCall(verdicts, "Say", slot.name + " right");
            slot.onLose.AddCall(verdicts, "Say", slot.name + " wrong");
        }
        s.Move(Homes[0], Places[0]);
        s.Move(Homes[1], Places[2]);
        s.Play.Host.Pointer.Drag(Homes[2], Places[1], 8);
        s.Play.Seconds(0.2f);

        // The verdicts follow the order of the slots, not of the drops, which went to slot0, slot2
        // and then slot1.
        Assert.Equal(["slot0 right", "slot1 wrong", "slot2 wrong"], verdicts.calls);
        Assert.True(pieces[0].isTrue);
        Assert.False(pieces[1].isTrue || pieces[2].isTrue);
        Assert.True(slots[1].isWaitting);

        // Adds up to 1.0 s, on top of the 0.2 s already passed, which covers the wait and the way
        // home.
        s.Play.Seconds(0.2f + 0.1f * 7 + 0.1f);
        Near(Homes[1], pieces[1].transform.position);
        Near(Homes[2], pieces[2].transform.position);
        Assert.False(pieces[1].isSet || slots[1].isFilled || slots[2].isFilled);
        // A judgment with a wrong piece in it raises neither controller event.
        Assert.Empty(s.Probe.calls);

        // The locked piece cannot be taken again.
        s.Play.Host.Pointer.Drag(Places[0], new Vector2(0, 0), 8);
        Near(Places[0], pieces[0].transform.position);

        // Piece 1 has kept its place from the first round, so putting the other two right fills
        // the slots again and brings on a new judgment.
        s.Move(Homes[1], Places[1]);
        s.Move(Homes[2], Places[2]);
        // onWin is raised both before and after actionPreFinish when the judgment starts by
        // itself.
        Assert.Equal(["win", "pre", "win"], s.Probe.calls);
    }

    /// <summary>
    /// With a single slot, one wrong piece is enough to fill the level and be judged. The test
    /// measures the wait from the first step on which isWaitting is seen.
    /// </summary>
    [Fact]
    public void A_wrong_piece_stays_in_its_slot_until_the_wait_is_over()
    {
        using var s = new SlotScene();
        var slot = s.Slot("slot", 1, new Vector2(0, 3));
        var piece = s.Piece("piece", 2, new Vector2(0, -3));
        s.Play.Step();

        s.Play.Host.Pointer.Drag(new Vector2(0, -3), new Vector2(0.4f, 3.3f), 8);
        var time = s.Play.Host.Engine.Time;
        // The limit of 60 steps turns a judgment that never comes into the failed assertion below
        // instead of an endless loop.
        for (var i = 0; i < 60 && !slot.isWaitting; i++) s.Play.Step();
        var judged = time.time;
        Assert.True(slot.isWaitting, "the full slot was never judged");
        // Checks the position before each step, so the piece may not drift at any point of the
        // wait. The 2 s limit again keeps a failure from hanging.
        while (slot.isWaitting && time.time - judged < 2f)
        {
            Near(new Vector2(0, 3), piece.transform.position);
            s.Play.Step();
        }

        // The wait is about 0.4 s; the range leaves room for whole steps. As it ends, the piece is
        // already moving and the slot is already free.
        Assert.InRange(time.time - judged, 0.38f, 0.43f);
        Assert.True(piece.isMoving);
        Assert.False(slot.isFilled);
        s.Play.Seconds(0.7f);
        Near(new Vector2(0, -3), piece.transform.position);
    }

    /// <summary>
    /// The finish delay runs from the moment the events are raised, not from the release, because
    /// the last piece has to glide into place first.
    /// </summary>
    [Fact]
    public void A_right_judgment_of_every_slot_finishes_the_level_the_delay_after_the_last_piece_settles()
    {
        using var s = new SlotScene(delay: 0.5f);
        s.Slot("left", 1, new Vector2(-2, 2));
        s.Slot("right", 2, new Vector2(2, 2));
        s.Piece("a", 1, new Vector2(-2, -2));
        s.Piece("b", 2, new Vector2(2, -2));
        s.Play.Step();
        s.Move(new Vector2(-2, -2), new Vector2(-2, 2));

        s.Play.Host.Pointer.Drag(new Vector2(2, -2), new Vector2(2.5f, 2.4f), 8);
        Assert.Empty(s.Probe.calls);
        // Steps until the first event arrives, so the delay is timed from there. 0.45 s later the
        // level is still open, and at 0.55 s the delay of 0.5 s has passed.
        var settled = 0;
        while (s.Probe.calls.Count == 0 && settled++ < 120) s.Play.Step();
        Assert.Equal(["win", "pre", "win"], s.Probe.calls);
        Assert.False(s.Map.isFinished);

        s.Play.Seconds(0.45f);
        Assert.False(s.Map.isFinished);
        s.Play.Seconds(0.1f);
        Assert.True(s.Map.isFinished);
    }

    /// <summary>
    /// The drop at (3, 0) is far from the slot, which spans 2.4 to 3.6 in y. With isNotMoveStart
    /// set, the piece stays there and onMoveStart is not raised; otherwise it returns and raises it
    /// once.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_piece_let_go_outside_every_slot_goes_home_unless_it_stays_where_it_was_put(bool staysWherePut, bool goesHome)
    {
        using var s = new SlotScene();
        s.Slot("slot", 1, new Vector2(0, 3));
        var piece = s.Piece("piece", 1, new Vector2(0, -3));
        piece.isNotMoveStart = staysWherePut;
        var moved = s.Play.Probe("moved");
        piece.onMoveStart.AddCall(moved, "Hit");
        s.Play.Step();

        s.Move(new Vector2(0, -3), new Vector2(3, 0));

        Near(goesHome ? new Vector2(0, -3) : new Vector2(3, 0), piece.transform.position);
        Assert.Equal(goesHome ? ["hit"] : [], moved.calls);
        Assert.False(piece.isSet);
    }

    /// <summary>
    /// With is131 set, a slot leaves a carried piece alone and takes it after the release.
    /// </summary>
    [Fact]
    public void A_slot_that_waits_for_the_drop_takes_nothing_carried_over_it_and_catches_a_piece_left_on_it()
    {
        using var s = new SlotScene();
        var slot = s.Slot("slot", 1, new Vector2(0, 3));
        slot.is131 = true;
        var piece = s.Piece("piece", 1, new Vector2(0, -3));
        // Keeps the released piece from heading home, so it is still lying on the slot when the
        // slot comes to take it.
        piece.isNotMoveStart = true;
        s.Play.Step();

        s.Play.Host.Pointer.Press(new Vector2(0, -3));
        s.Play.Step();
        for (var i = 1; i <= 8; i++)
        {
            s.Play.Host.Pointer.MoveTo(Vector2.Lerp(new Vector2(0, -3), new Vector2(0.3f, 3.2f), i / 8f));
            s.Play.Step();
        }
        // The pointer rests inside the slot for 0.1 s with the button still down, so being carried
        // over it is shown not to be enough.
        s.Play.Seconds(0.1f);
        Assert.False(slot.isFilled);
        Assert.False(piece.isSet);

        s.Play.Host.Pointer.Release();
        s.Play.Seconds(0.5f);

        Assert.True(slot.isFilled);
        Assert.True(piece.isTrue);
        Near(new Vector2(0, 3), piece.transform.position);
        Assert.Equal(["win", "pre", "win"], s.Probe.calls);
    }

    /// <summary>
    /// CheckMatch is called by hand here. Two set pieces do not meet a numberCheckDrag of 2, while
    /// one set piece meets a value of 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(1, 1, true)]
    public void The_one_at_a_time_judging_counts_only_whether_any_piece_is_set(int needed, int placed, bool judged)
    {
        var (s, pieces, _) = Three();
        using var _ = s;
        s.Controller.numberCheckDrag = needed;
        for (var i = 0; i < placed; i++) s.Move(Homes[i], Places[i] + new Vector2(0.2f, 0.2f));
        // At least one of the three slots is still empty, so nothing has been judged before the
        // direct call.
        Assert.Empty(s.Probe.calls);

        s.Controller.CheckMatch();

        Assert.Equal(judged, pieces[0].isTrue);
        // This route raises onWin once, after actionPreFinish, unlike the automatic judgment,
        // which also raises it before.
        Assert.Equal(judged ? ["pre", "win"] : [], s.Probe.calls);
    }

    [Fact]
    public void A_release_over_the_interface_still_lets_the_piece_go()
    {
        using var s = new SlotScene();
        s.Slot("slot", 1, new Vector2(0, 3));
        var piece = s.Piece("piece", 1, new Vector2(0, -3));
        s.Play.Step();
        s.Play.Host.Pointer.Press(new Vector2(0, -3));
        s.Play.Step();
        s.Play.Host.Pointer.MoveTo(new Vector2(2, 0));
        s.Play.Step();
        // The cover appears after the piece has been taken, so only the release happens over the
        // interface.
        var cover = s.Play.Add<Scripting.SensorTests.Cover>("cover");

        s.Play.Host.Pointer.Release();
        s.Play.Step();
        cover.gameObject.SetActive(false);
        // A piece still held would follow the pointer to this far point; ending at its start
        // proves that it was let go.
        s.Play.Host.Pointer.MoveTo(new Vector2(-4, 5));
        s.Play.Seconds(0.6f);

        Assert.False(s.Controller.isDragging);
        Near(new Vector2(0, -3), piece.transform.position);
    }

    /// <summary>
    /// Each piece sits in the other's slot, so both are judged wrong. Piece a is then taken up
    /// before the wait has ended, and the end of the wait must not pull it from the hand.
    /// </summary>
    [Fact]
    public void A_wrong_piece_taken_up_during_the_wait_stays_in_the_hand_and_can_be_put_in_another_slot()
    {
        using var s = new SlotScene();
        var left = s.Slot("left", 1, new Vector2(-2, 3));
        var right = s.Slot("right", 2, new Vector2(2, 3));
        var a = s.Piece("a", 1, new Vector2(-2, -3));
        var b = s.Piece("b", 2, new Vector2(2, -3));
        s.Play.Step();
        s.Move(new Vector2(-2, -3), new Vector2(2, 3));
        s.Play.Host.Pointer.Drag(new Vector2(2, -3), new Vector2(-2, 3), 8);
        s.Play.Seconds(0.1f);
        Assert.True(left.isWaitting && right.isWaitting);

        s.Play.Host.Pointer.Press(new Vector2(2, 3));
        s.Play.Step();
        // Together with the 0.1 s before the press this outlasts the wait of about 0.4 s.
        s.Play.Seconds(0.4f);
        Assert.False(right.isWaitting);
        Near(new Vector2(2, 3), a.transform.position, 0.05f);

        s.Play.Host.Pointer.Drag(new Vector2(2, 3), new Vector2(-2, 3), 8);
        s.Play.Seconds(1.5f);
        Assert.Same(left, a.cp);
        // Picks b up at its starting point, so it must have gone home and left its slot free for
        // a.
        s.Move(new Vector2(2, -3), new Vector2(2, 3));

        Assert.True(a.isTrue && b.isTrue);
        Assert.Contains("pre", s.Probe.calls);
    }

    /// <summary>
    /// Slots have trigger colliders just as pieces do, so a press that meets a collider must still
    /// tell the two apart.
    /// </summary>
    [Fact]
    public void A_press_on_a_slot_or_on_open_ground_takes_nothing()
    {
        var (s, _, _) = Three();
        using var __ = s;
        foreach (var at in new[] { Places[1], new Vector2(4.5f, 0) })
        {
            s.Play.Host.Pointer.Press(at);
            s.Play.Step();
            Assert.False(s.Controller.isDragging);
            s.Play.Host.Pointer.Release();
            s.Play.Step();
        }
    }
}
