/*
 * Checks the emoji mechanic in which a queue offers one emoji at a time and the player drops it on
 * a row of its kind. The scene's Emoji method fills the queue in call order and Row adds the
 * targets; after one frame a test drives the pointer and follows the emoji through lift, drop,
 * glide and the change to the next in line. Results are read from the queue's flags, the row's
 * count, the recorded cues and the probe's calls. The last test leaves the queue out and puts its
 * rows before a separate judge.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Emoji;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Mechanics;

public class EmojiQueueTests
{
    private static readonly Vector2 Spot = new(0, -4);

    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) <= tolerance, $"expected {expected}, found {actual}");

    [Fact]
    public void A_touch_anywhere_lifts_the_emoji_in_play_and_one_let_go_on_open_ground_stays_there_first_in_line()
    {
        using var s = new EmojiScene();
        var first = s.Emoji("first", 1, Spot);
        var second = s.Emoji("second", 1, new Vector2(3, 3));
        s.Row("row", 1, new Vector2(0, 3), 2);
        s.Play.Step();

        var p = s.Play.Host.Pointer;
        p.Press(new Vector2(3, 3));
        s.Play.Seconds(0.1f);
        // The press is exactly where the second emoji waits, yet the first in line is lifted: the
        // touched point does not choose the emoji.
        Assert.Same(first.transform, s.Queue.dragTrans);
        Assert.Equal(1.5f, first.transform.localScale.X, 3);
        p.MoveTo(new Vector2(4, 0));
        s.Play.Step();
        // The finger went from (3, 3) to (4, 0), a shift of (1, -3), and the emoji takes the same
        // shift from its own place.
        Near(Spot + new Vector2(1, -3), first.transform.position);
        p.Release();
        s.Play.Seconds(0.5f);

        Near(Spot + new Vector2(1, -3), first.transform.position);
        Assert.Equal(1f, first.transform.localScale.X, 3);
        Assert.Equal([first.transform, second.transform], s.Queue.dragObjs);
        Assert.False(second.gameObject.activeSelf);
        Assert.Empty(s.Cues);

        // Picked up again from afar, it keeps its distance to the finger.
        s.Drag(new Vector2(-2, 0), new Vector2(-1, 1));
        Near(Spot + new Vector2(2, -2), first.transform.position);
    }

    [Fact]
    public void A_row_of_its_kind_glides_each_emoji_into_the_next_slot_and_the_last_one_wins_after_the_glide_and_the_delay()
    {
        using var s = new EmojiScene(delay: 0.5f);
        var a = s.Emoji("a", 2, Spot);
        var b = s.Emoji("b", 2, Spot);
        var row = s.Row("row", 2, new Vector2(0, 3), 2);
        s.Play.Step();

        s.Drag(Spot, new Vector2(0.2f, 3.1f));
        s.Play.Step(2);
        Assert.True(a.isSetted);
        // The drop is counted and cued within two frames, before the glide is over; the queue
        // stays inactive until the emoji has reached its slot.
        Assert.Equal(1, row.count);
        Assert.False(s.Queue.isActive);
        Assert.Equal(["trueAnswer"], s.Cues);

        // While it glides, touches are ignored.
        s.Play.Host.Pointer.Press(new Vector2(0, -6));
        s.Play.Step();
        Assert.False(s.Queue.isDragging);
        s.Play.Host.Pointer.Release();
        s.Play.Seconds(0.35f);
        // Two slots one unit apart lie at -0.5 and 0.5 from the row's centre, and they are filled
        // from the left.
        Near(new Vector2(-0.5f, 3), a.transform.position);
        Assert.True(s.Queue.isActive);
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal([b.transform], s.Queue.dragObjs);

        s.Drag(Spot, new Vector2(0, 3));
        s.Play.Step(2);
        Assert.Equal(2, row.count);
        s.Play.Seconds(0.28f);
        Assert.Empty(s.Probe.calls);
        s.Play.Seconds(0.05f);
        Near(new Vector2(0.5f, 3), b.transform.position);
        Assert.Equal(["pre"], s.Probe.calls);
        Assert.Empty(s.Queue.dragObjs);
        Assert.True(row.Check());

        // The pre-finish call came somewhere in the last 0.05 s. After this wait it is 0.45 to 0.5
        // s old, so the 0.5 s delay still holds; after the next 0.1 s it is at least 0.55 s old
        // and the level must have ended.
        s.Play.Seconds(0.45f);
        Assert.False(s.Map.isFinished);
        s.Play.Seconds(0.1f);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void A_wrong_row_throws_the_emoji_back_with_the_mark_the_cue_and_a_buzz_and_it_can_be_tried_again()
    {
        using var s = new EmojiScene();
        var e = s.Emoji("cat", 1, Spot);
        var wrong = s.Row("dogs", 2, new Vector2(-2, 3), 1);
        var right = s.Row("cats", 1, new Vector2(2, 3), 1);
        s.Play.Step();

        s.Drag(Spot, new Vector2(-2, 3));
        s.Play.Step(2);

        Assert.Equal(0, wrong.count);
        Assert.False(e.isSetted);
        Assert.True(s.WrongMark.activeSelf);
        Near(new Vector2(-2, 3), s.WrongMark.transform.position);
        Assert.Equal(["falseAnswer"], s.Cues);
        Assert.Equal(["haptic"], s.Vibrator.Calls);
        Assert.False(s.Queue.isDragging);
        s.Play.Seconds(0.35f);
        Near(Spot, e.transform.position);
        Assert.False(e.autoMove);
        Assert.Equal([e.transform], s.Queue.dragObjs);

        s.Drag(Spot, new Vector2(2, 3));
        s.Play.Seconds(0.4f);
        Assert.Equal(1, right.count);
        Assert.Equal(0, wrong.count);
        Assert.Equal(["falseAnswer", "trueAnswer"], s.Cues);
        // The pre-finish call comes although the row of dogs is still empty, so finishing does not
        // wait for every row to be filled.
        Assert.Equal(["pre"], s.Probe.calls);
    }

    [Fact]
    public void No_buzz_when_the_player_has_switched_vibration_off()
    {
        using var s = new EmojiScene();
        // A stored 0 stops the buzz but not the cue. The test before this one stores nothing and
        // does record a buzz, so a missing value counts as on.
        s.Play.Engine.Store.SetInt("Vibration", 0);
        s.Emoji("cat", 1, Spot);
        s.Row("dogs", 2, new Vector2(0, 3), 1);
        s.Play.Step();

        s.Drag(Spot, new Vector2(0, 3));
        s.Play.Step(2);

        Assert.Equal(["falseAnswer"], s.Cues);
        Assert.Empty(s.Vibrator.Calls);
    }

    [Fact]
    public void A_touch_on_a_placed_emoji_picks_nothing_up()
    {
        using var s = new EmojiScene();
        var placed = s.Emoji("placed", 1, Spot);
        // Set before the drop, since the flag decides whether the emoji changes to the IsSet layer
        // once it is placed.
        placed.isSetLayerMask = true;
        var next = s.Emoji("next", 1, Spot);
        s.Row("row", 1, new Vector2(0, 3), 2);
        s.Play.Step();
        s.Drag(Spot, new Vector2(0, 3));
        s.Play.Seconds(0.4f);
        Assert.Equal(LayerTable.IsSet, placed.gameObject.layer);

        // Touches normally lift the next emoji from anywhere, so the placed one has to block this
        // press. The drag after it starts on open ground and does move the next emoji, which shows
        // that the queue was live all along.
        s.Drag(placed.transform.position.XY(), new Vector2(3, -2));
        Near(Spot, next.transform.position);
        Assert.False(s.Queue.isDragging);

        s.Drag(new Vector2(3, 0), new Vector2(3, 1));
        Near(Spot + new Vector2(0, 1), next.transform.position);
    }

    [Fact]
    public void An_emoji_caught_during_its_throw_back_follows_the_finger_from_where_it_was_caught()
    {
        using var s = new EmojiScene();
        var e = s.Emoji("cat", 1, Spot);
        s.Row("dogs", 2, new Vector2(0, 3), 1);
        s.Play.Step();
        s.Drag(Spot, new Vector2(0, 3));
        s.Play.Step(3);
        Assert.True(e.autoMove);

        var caught = e.transform.position.XY();
        s.Play.Host.Pointer.Press(new Vector2(4, 0));
        // The throw back is over within 0.35 s in the test above, so after 0.4 s an emoji that had
        // not been caught would lie at Spot. The finger holds still, and so must the emoji.
        s.Play.Seconds(0.4f);

        Near(caught, e.transform.position);
        Assert.False(e.autoMove);
    }

    /// <summary>
    /// The count must equal the target: 2 and 1 win, a row one short fails, and 3 where 2 are
    /// wanted fails too, so "at least" is not enough. With no rows there is nothing left to fail
    /// and the check wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, new[] { 2, 1 }, true)]
    [InlineData(new[] { 2, 0 }, new[] { 2, 1 }, false)]
    [InlineData(new[] { 3, 1 }, new[] { 2, 1 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void Rows_judged_by_their_fill_win_only_when_each_holds_exactly_its_count(int[] counts, int[] toWin, bool wins)
    {
        using var s = new EmojiScene(delay: 0f);
        var judge = s.Play.Add<EmojiHorizontal>("judge", s.Root);
        judge.map = s.Map;
        for (var i = 0; i < counts.Length; i++)
        {
            var row = s.Row("row " + i, i, new Vector2(0, 2 * i), 3);
            // Replaces the 3 that Row took from its slot count; the fill is then written directly
            // instead of being reached by drops, which is why Check has to be called by hand
            // below.
            row.countToWin = toWin[i];
            row.count = counts[i];
            judge.listRows.Add(row);
        }
        s.Play.Step();

        judge.Check();
        s.Play.Step(3);

        Assert.Equal(wins, s.Map.isFinished);
    }
}
