/*
 * Plays strokes and taps on a pairs level of four questions and four answers, and checks
 * selection, joining, freeing, colouring and the win. Board lays out both columns and runs one
 * step; tests then drive the pointer, mostly through Stroke and Tap, and read the points, the
 * controller's current selection and the calls noted by the probe. Pairs are judged once all
 * points are joined, and a win calls "pre" at once but finishes the map after the scene's 0.5
 * second delay.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Connect;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Mechanics;

public class ConnectPairsTests
{
    /// <summary>
    /// Rows 0 to 3 lie at y = 2, 0, -2 and -4, which leaves y = -6 as empty ground.
    /// </summary>
    private static Vector2 L(int row) => new(-2, 2 - 2 * row);
    private static Vector2 R(int row) => new(2, 2 - 2 * row);

    /// <summary>Four questions on the left, four answers on the right; answer keys given right side by row.</summary>
    private static (ConnectScene s, ConnectPoint[] left, ConnectPoint[] right) Board(params int[] rightKeys)
    {
        // Both points of a right pair count towards the number, so four pairs need 8, not 4.
        var s = new ConnectScene(number: 8);
        // A question's key is its row. Board(0, 1, 3, 2) therefore makes straight lines right in
        // rows 0 and 1 and wrong in rows 2 and 3.
        var left = Enumerable.Range(0, 4).Select(i => s.Point("q" + i, 1, i, L(i))).ToArray();
        var right = Enumerable.Range(0, 4).Select(i => s.Point("a" + i, 2, rightKeys[i], R(i))).ToArray();
        s.Play.Step();
        return (s, left, right);
    }

    /// <summary>
    /// The line is read from the point given, so p must be the one selected first; its partner's
    /// own line is not looked at.
    /// </summary>
    private static void LineBetween(ConnectPoint p, Vector2 from, Vector2 to)
    {
        Assert.True(Vector2.Distance(from, p.lr!.GetPosition(0).XY()) < 1e-4f, $"line starts at {p.lr.GetPosition(0)}, not {from}");
        Assert.True(Vector2.Distance(to, p.lr.GetPosition(1).XY()) < 1e-4f, $"line ends at {p.lr.GetPosition(1)}, not {to}");
    }

    /// <summary>
    /// Both ends in the same place means that no line is visible. The comparison is exact, without
    /// a tolerance.
    /// </summary>
    private static bool Collapsed(ConnectPoint p) => p.lr!.GetPosition(0) == p.lr.GetPosition(1);

    private static Color FrameColor(ConnectPoint p) => p.trueFrame!.GetComponent<SpriteRenderer>()!.color;

    [Fact]
    public void The_line_follows_the_finger_and_a_drag_onto_the_other_group_joins_anchor_to_anchor()
    {
        var (s, left, right) = Board(0, 1, 2, 3);
        using var _ = s;
        // The pointer is moved by hand here because Stroke lifts the finger before returning, and
        // the line has to be read in mid-drag.
        var p = s.Play.Host.Pointer;

        p.Press(L(0));
        s.Play.Step();
        p.MoveTo(new Vector2(0, 1.3f));
        s.Play.Step();
        LineBetween(left[0], L(0), new Vector2(0, 1.3f));
        Assert.True(left[0].trueFrame!.activeSelf);
        Assert.Equal(Color.green, left[0].lr!.startColor);

        p.MoveTo(R(0));
        s.Play.Step();
        // The finger is still down: reaching the other group's point makes the join, not the
        // release.
        Assert.True(left[0].isConnect && right[0].isConnect);
        Assert.Same(right[0], left[0].otherPoint);
        Assert.Same(left[0], right[0].otherPoint);
        LineBetween(left[0], L(0), R(0));

        // The drag has ended at the join: going on over another answer changes nothing.
        p.MoveTo(R(1));
        s.Play.Step();
        p.Release();
        s.Play.Step();
        Assert.False(right[1].isConnect);
        LineBetween(left[0], L(0), R(0));
        Assert.Null(s.Pairs!.tempPoint);
    }

    [Fact]
    public void Two_taps_join_and_a_released_selection_waits_with_its_frame()
    {
        var (s, left, right) = Board(0, 1, 2, 3);
        using var _ = s;

        // Starting on the right shows that either group may come first.
        s.Tap(R(2));
        // A released selection is kept as a click waiting for its second point, with the frame
        // shown but the line collapsed.
        Assert.True(s.Pairs!.isClick);
        Assert.Same(right[2], s.Pairs.tempPoint);
        Assert.True(Collapsed(right[2]));
        Assert.True(right[2].trueFrame!.activeSelf);

        s.Tap(L(2));
        Assert.True(right[2].isConnect && left[2].isConnect);
        // The line belongs to the point tapped first, so it runs from right to left here.
        LineBetween(right[2], R(2), L(2));
        Assert.False(s.Pairs.isClick);
        Assert.Null(s.Pairs.tempPoint);
    }

    [Fact]
    public void A_tap_in_its_own_group_moves_the_selection_and_a_tap_on_empty_ground_drops_it()
    {
        var (s, left, _) = Board(0, 1, 2, 3);
        using var __ = s;

        s.Tap(L(0));
        s.Tap(L(1));
        Assert.Same(left[1], s.Pairs!.tempPoint);
        Assert.False(left[0].trueFrame!.activeSelf);
        Assert.True(left[1].trueFrame!.activeSelf);
        Assert.False(left[0].isConnect || left[1].isConnect);

        s.Tap(new Vector2(0, -6));
        Assert.False(s.Pairs.isClick);
        Assert.Null(s.Pairs.tempPoint);
        Assert.False(left[1].trueFrame!.activeSelf);
    }

    [Fact]
    public void Dragging_across_a_point_of_its_own_group_does_not_join_them()
    {
        var (s, left, right) = Board(0, 1, 2, 3);
        using var _ = s;

        // The last leg goes from y = -2 to -6 in four moves and touches y = -4 on the way, so the
        // stroke crosses all four questions.
        s.Stroke(L(0), L(1), L(2), new Vector2(-2, -6));
        Assert.All(left.Concat(right), p => Assert.False(p.isConnect));
        Assert.True(Collapsed(left[0]));
        // The released point stays selected until the next tap.
        Assert.Same(left[0], s.Pairs!.tempPoint);
        Assert.True(left[0].trueFrame!.activeSelf);
    }

    [Fact]
    public void Joining_a_point_that_is_already_joined_frees_its_old_partner()
    {
        var (s, left, right) = Board(0, 1, 2, 3);
        using var _ = s;
        s.Stroke(L(0), R(0));

        // Answer 0 is taken over by question 1, so question 0 must lose its partner, its line and
        // its frame together; a half-freed point would still count as joined.
        s.Stroke(L(1), R(0));

        Assert.Same(left[1], right[0].otherPoint);
        Assert.False(left[0].isConnect);
        Assert.Null(left[0].otherPoint);
        Assert.True(Collapsed(left[0]));
        Assert.False(left[0].trueFrame!.activeSelf);
    }

    [Fact]
    public void A_wrong_answer_turns_its_pair_red_wins_nothing_and_joining_again_wins()
    {
        // The answers in rows 2 and 3 are swapped, so straight lines get two pairs wrong.
        var (s, left, right) = Board(0, 1, 3, 2);
        using var _ = s;
        for (var i = 0; i < 3; i++) s.Stroke(L(i), R(i));
        // Row 2 is already wrong (key 2 against 3), but nothing turns red while row 3 is open.
        Assert.All(left, p => Assert.NotEqual(Color.red, FrameColor(p)));
        Assert.Empty(s.Probe.calls);

        s.Stroke(L(3), R(3));
        Assert.Equal(Color.green, FrameColor(left[0]));
        Assert.Equal(Color.green, left[1].lr!.startColor);
        Assert.Equal(Color.red, FrameColor(left[2]));
        Assert.Equal(Color.red, FrameColor(right[3]));
        Assert.Equal(Color.red, left[3].lr!.endColor);
        // Longer than the 0.5 second delay, so a finish started by mistake would have happened by
        // now.
        s.Play.Seconds(2);
        Assert.Empty(s.Probe.calls);
        Assert.False(s.Map.isFinished);

        // Pressing a red point frees it and its partner; the player re-joins the two rows crosswise.
        s.Stroke(L(2), R(3));
        // The press on question 2 freed answer 2, and taking answer 3 freed question 3. Those two
        // are left over, with matching key 3.
        Assert.False(left[3].isConnect || right[2].isConnect);
        Assert.Empty(s.Probe.calls);
        s.Stroke(L(3), R(2));
        Assert.All(left.Concat(right), p => Assert.Equal(Color.green, FrameColor(p)));
        Assert.Equal(["pre"], s.Probe.calls);
        s.Play.Seconds(0.6f);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void Once_the_answer_is_right_the_pairs_can_no_longer_be_undone()
    {
        var (s, left, right) = Board(0, 1, 2, 3);
        using var _ = s;
        for (var i = 0; i < 4; i++) s.Stroke(L(i), R(i));
        Assert.Equal(["pre"], s.Probe.calls);

        // This falls between "pre" and the finish, when the map has not ended yet; the pairs must
        // already be locked, or question 0 would move to answer 1.
        s.Stroke(L(0), R(1));

        Assert.Same(right[0], left[0].otherPoint);
        Assert.Same(left[1], right[1].otherPoint);
        s.Play.Seconds(0.6f);
        Assert.True(s.Map.isFinished);
        // Still a single entry: the refused stroke did not set off a second win.
        Assert.Equal(["pre"], s.Probe.calls);
    }

    [Fact]
    public void A_press_on_the_interface_over_a_point_selects_nothing()
    {
        var (s, left, _) = Board(0, 1, 2, 3);
        using var _ = s;
        var canvas = s.Play.Add<Canvas>("Canvas");
        canvas.gameObject.AddComponent<RectTransform>();
        var panel = s.Play.Make("Panel", canvas.gameObject);
        // The stretched panel covers the whole canvas, so the press on question 0 meets the
        // interface first.
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        s.Play.Step();

        s.Stroke(L(0), R(0));
        Assert.False(left[0].isConnect);
        Assert.Null(s.Pairs!.tempPoint);

        // The same stroke works once the panel is off, which shows that the panel was what blocked
        // it.
        panel.SetActive(false);
        s.Stroke(L(0), R(0));
        Assert.True(left[0].isConnect);
    }

    /// <summary>
    /// Rows 0 and 1 are right and give two points each, four in all: enough for a number of 4, too
    /// few for 8.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(8, false)]
    public void The_count_to_win_counts_each_listed_point_with_a_right_partner(int number, bool wins)
    {
        // Rows 2 and 3 swapped: straight lines make two right pairs, four right points of eight.
        var (s, left, _) = Board(0, 1, 3, 2);
        using var __ = s;
        // Replaces the 8 set by Board, and has to come before the last stroke, which triggers the
        // judging.
        s.Pairs!.number = number;

        for (var i = 0; i < 4; i++) s.Stroke(L(i), R(i));
        s.Play.Seconds(0.6f);

        Assert.Equal(wins, s.Map.isFinished);
        Assert.Equal(Color.green, FrameColor(left[0]));
        // Colour does not follow the win: a wrong pair is red even when the number is reached.
        Assert.Equal(Color.red, FrameColor(left[3]));
    }
}
