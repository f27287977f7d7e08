/*
 * Plays finger strokes and taps on a three-row chains level and checks which points join, where
 * the lines run and when the answer is judged. Board builds the scene and runs one step before
 * handing it over; each test then sends input through Stroke or Tap, both of which step the play
 * loop, and reads the state left on the points. Time passes only through those steps and Seconds,
 * so the order of calls is the order of events.
 */
using System.Numerics;
using Eureka.Game.Mechanics.Connect;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

public class ConnectChainsTests
{
    /// <summary>
    /// Rows 0, 1 and 2 lie at y = 2, 0 and -2, and the columns are 3 apart. With point colliders of
    /// radius 0.4, no two points overlap.
    /// </summary>
    private static Vector2 L(int row) => new(-3, 2 - 2 * row);
    private static Vector2 M(int row) => new(0, 2 - 2 * row);
    private static Vector2 R(int row) => new(3, 2 - 2 * row);

    /// <summary>Three chains; the left, middle and right keys of each row are given.</summary>
    private static (ConnectScene s, ConnectPoint230[] left, ConnectMidPoint[] mid, ConnectPoint230[] right) Board(int[] leftKeys, int[] rightKeys)
    {
        var s = new ConnectScene(chains: true);
        var left = Enumerable.Range(0, 3).Select(i => s.Outer("l" + i, leftKeys[i], true, L(i))).ToArray();
        // A middle point's key is its row, so the arrays decide what is right: with rightKeys [0,
        // 2, 1] the right answer to middle point 1 stands in row 2.
        var mid = Enumerable.Range(0, 3).Select(i => s.Mid("m" + i, i, M(i))).ToArray();
        var right = Enumerable.Range(0, 3).Select(i => s.Outer("r" + i, rightKeys[i], false, R(i))).ToArray();
        s.Play.Step();
        return (s, left, mid, right);
    }

    private static Color FrameColor(ConnectPointInf p) => p.trueFrame!.GetComponent<SpriteRenderer>()!.color;

    /// <summary>
    /// Direction counts: position 0 must be the start, so a line drawn backwards fails. Only x and
    /// y are compared.
    /// </summary>
    private static void Ends(LineRenderer line, Vector2 from, Vector2 to)
    {
        Assert.True(Vector2.Distance(from, line.GetPosition(0).XY()) < 1e-4f, $"line starts at {line.GetPosition(0)}, not {from}");
        Assert.True(Vector2.Distance(to, line.GetPosition(1).XY()) < 1e-4f, $"line ends at {line.GetPosition(1)}, not {to}");
    }

    [Fact]
    public void One_stroke_runs_from_a_left_point_through_a_middle_point_to_a_right_point()
    {
        var (s, left, mid, right) = Board([0, 1, 2], [0, 1, 2]);
        // This underscore is a real variable, so the scene is disposed when the method ends, even
        // after a failed assertion.
        using var _ = s;
        // The scene sets no number for chains; the value must come from the controller itself.
        Assert.Equal(3, s.Chains!.number);

        s.Stroke(L(0), M(0), R(0));

        Assert.Same(left[0], mid[0].leftConnectPoint);
        Assert.Same(right[0], mid[0].rightConnectPoint);
        Assert.Same(mid[0], left[0].midPoint);
        Assert.True(mid[0].isConnectFull);
        Ends(mid[0].leftLine!, M(0), L(0));
        Ends(mid[0].rightLine!, M(0), R(0));
        // The finger's line of each point is back on its anchor.
        Assert.Equal(mid[0].lr!.GetPosition(0), mid[0].lr!.GetPosition(1));
        Assert.Equal(left[0].lr!.GetPosition(0), left[0].lr!.GetPosition(1));
        // Selected by the press, then again by the stroke running on through the middle point.
        Assert.Equal(["drag", "drag"], s.Probe.calls);
    }

    [Fact]
    public void Chains_are_judged_only_when_every_middle_point_has_both_sides()
    {
        // Row 1's right answer sits in row 2 and the other way round.
        var (s, left, mid, right) = Board([0, 1, 2], [0, 2, 1]);
        using var _ = s;
        s.Stroke(L(0), M(0), R(0));
        s.Stroke(L(1), M(1), R(1));
        s.Stroke(L(2), M(2));
        Assert.DoesNotContain(Color.red, mid.Select(FrameColor));
        // Row 1 already holds a wrong right point, yet stays green because middle point 2 still
        // lacks its right side.
        Assert.Equal(Color.green, FrameColor(mid[1]));

        s.Stroke(M(2), R(2));

        Assert.Equal(Color.green, FrameColor(mid[0]));
        Assert.Equal(Color.red, FrameColor(mid[1]));
        // Each side is coloured by itself: the left key 1 fits middle point 1, the right key 2
        // does not.
        Assert.Equal(Color.red, mid[1].rightLine!.startColor);
        Assert.Equal(Color.green, mid[1].leftLine!.startColor);
        Assert.Equal(Color.red, FrameColor(right[1]));
        Assert.Equal(Color.red, FrameColor(mid[2]));
        // Two seconds outlast the scene's 0.5 second finish delay, so a finish wrongly under way
        // would show here.
        s.Play.Seconds(2);
        Assert.False(s.Map.isFinished);
        Assert.DoesNotContain("pre", s.Probe.calls);

        // Right point 2 carries key 1, so moving it to middle point 1 mends that chain and leaves
        // right point 1 for middle point 2.
        s.Stroke(R(2), M(1));
        // The stroke went on from the middle point, which stays selected: a press on an outer point
        // now would join it, so the player taps beside the points first.
        Assert.Same(mid[1], s.Chains!.tempPoint);
        s.Tap(new Vector2(0, -6));
        s.Stroke(R(1), M(2));
        Assert.All(mid, m => Assert.Equal(Color.green, FrameColor(m)));
        Assert.Contains("pre", s.Probe.calls);
        s.Play.Seconds(0.6f);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void A_second_left_point_on_a_middle_point_frees_the_first()
    {
        var (s, left, mid, _) = Board([0, 1, 2], [0, 1, 2]);
        using var __ = s;
        s.Stroke(L(0), M(0));
        Assert.True(left[0].isConnect);

        s.Stroke(L(1), M(0));

        Assert.Same(left[1], mid[0].leftConnectPoint);
        Assert.False(left[0].isConnect);
        Assert.Null(left[0].midPoint);
        Assert.False(left[0].trueFrame!.activeSelf);
        Ends(mid[0].leftLine!, M(0), L(1));
    }

    [Fact]
    public void Taps_join_an_outer_point_to_a_middle_point_and_a_press_on_a_full_middle_point_frees_both_sides()
    {
        var (s, left, mid, right) = Board([0, 1, 2], [0, 1, 2]);
        using var _ = s;
        s.Tap(L(2));
        s.Tap(M(2));
        s.Tap(M(2));
        s.Tap(R(2));
        Assert.True(mid[2].isConnectFull);
        Assert.Same(right[2], mid[2].rightConnectPoint);

        // All three points of the chain are joined by now, so this press undoes it instead of
        // starting a new line.
        s.Tap(M(2));

        Assert.False(mid[2].isConnectFull);
        Assert.Null(mid[2].leftConnectPoint);
        Assert.Null(mid[2].rightConnectPoint);
        Assert.False(left[2].isConnect || right[2].isConnect);
        // A freed side line is collapsed onto the middle point, not left pointing at its old
        // partner.
        Ends(mid[2].leftLine!, M(2), M(2));
    }

    [Fact]
    public void A_middle_point_that_has_one_side_keeps_it_when_pressed_and_its_stroke_adds_the_other()
    {
        var (s, left, mid, right) = Board([0, 1, 2], [0, 1, 2]);
        using var _ = s;
        s.Stroke(L(1), M(1));

        // The press lands on a half-filled middle point; if it freed that side, as a press on a
        // full one does, the left partner would be lost.
        s.Stroke(M(1), R(1));

        Assert.Same(left[1], mid[1].leftConnectPoint);
        Assert.Same(right[1], mid[1].rightConnectPoint);
        Assert.True(mid[1].isConnectFull);
    }
}
