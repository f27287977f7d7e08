/*
 * Checks the emoji mechanic in which pictures are dragged onto check areas and judged by matching
 * ids. Tests build an EmojiScene, add areas in the order they should open plus some pictures, and
 * run one frame before the first drag. A drop is followed by a glide, so play time has to pass
 * before positions, marks, cues and probe calls are read. The waits are fitted to those glides and
 * fades, so changing a duration in the mechanic can break them.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

public class EmojiGroupTests
{
    private static readonly Vector2 AreaAt = new(0, 3);

    /// <summary>
    /// Compares x and y and ignores z; a distance of exactly the tolerance still passes.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) <= tolerance, $"expected {expected}, found {actual}");

    [Fact]
    public void A_match_fades_the_picture_and_the_group_and_opens_the_next_area_and_the_last_match_wins_without_fading()
    {
        using var s = new EmojiScene(delay: 0.5f);
        var first = s.Area("first", 1, AreaAt);
        var last = s.Area("last", 2, AreaAt);
        var one = s.Picture("one", 1, new Vector2(-2, -3));
        var two = s.Picture("two", 2, new Vector2(2, -3));
        s.Play.Step();

        // Lands 0.3 right of and 0.2 below the centre, inside the 1.2 wide box, so finding the
        // picture at AreaAt later proves that it was drawn to the centre.
        s.Drag(new Vector2(-2, -3), AreaAt + new Vector2(0.3f, -0.2f));
        s.Play.Seconds(0.45f);
        Near(AreaAt, one.transform.position);
        Assert.True(s.RightMark.activeSelf);
        Assert.Equal(["trueAnswer"], s.Cues);
        Assert.True(one.isDeactive);
        Assert.True(last.gameObject.activeSelf);
        Assert.False(first.GetComponent<Eureka.Runtime.Physics.Collider2D>()!.enabled);

        // A fading picture cannot be picked up again.
        s.Drag(AreaAt, new Vector2(3, 0));
        Near(AreaAt, one.transform.position);
        s.Play.Seconds(0.4f);
        Assert.False(one.gameObject.activeSelf);
        Assert.True(first.listArt[0].GetComponent<SpriteRenderer>()!.color.a < 0.01f);
        Assert.Empty(s.Probe.calls);

        s.Drag(new Vector2(2, -3), AreaAt);
        s.Play.Seconds(0.45f);
        Assert.Equal(["trueAnswer", "trueAnswer"], s.Cues);
        // The pre-finish call comes with the last match itself, while the level waits out its 0.5
        // s delay; the further 0.6 s is enough to see it finished.
        Assert.Equal(["pre"], s.Probe.calls);
        Assert.True(EmojiScene.Shown(two.gameObject));
        Assert.True(EmojiScene.Shown(last.listArt[0]));
        s.Play.Seconds(0.6f);
        Assert.True(s.Map.isFinished);
    }

    [Fact]
    public void A_mismatch_shows_the_wrong_mark_and_glides_the_picture_home_after_a_moment_and_the_area_stays_open()
    {
        using var s = new EmojiScene();
        var area = s.Area("area", 1, AreaAt);
        var wrong = s.Picture("wrong", 2, new Vector2(-2, -3));
        var right = s.Picture("right", 1, new Vector2(2, -3));
        s.Play.Step();

        s.Drag(new Vector2(-2, -3), AreaAt);
        s.Play.Seconds(0.45f);
        Assert.True(s.WrongMark.activeSelf);
        Near(AreaAt, s.WrongMark.transform.position);
        Assert.Equal(["falseAnswer"], s.Cues);
        Near(AreaAt, wrong.transform.position);
        Assert.Empty(s.Vibrator.Calls);

        // With the 0.45 s before, this makes 1.3 s since the drop, enough for the pause on the
        // area and the glide home.
        s.Play.Seconds(0.85f);
        Near(new Vector2(-2, -3), wrong.transform.position);
        Assert.False(wrong.isSet);
        Assert.Null(area.ego);
        Assert.True(EmojiScene.Shown(wrong.gameObject));
        Assert.Equal(["falseAnswer"], s.Cues);

        s.Drag(new Vector2(2, -3), AreaAt);
        s.Play.Seconds(0.45f);
        Assert.Equal(["falseAnswer", "trueAnswer"], s.Cues);
        Assert.Equal(["pre"], s.Probe.calls);
    }

    /// <summary>
    /// Let go 1.4 to the side, the picture misses: the area reaches 0.6 from its centre and the
    /// picture 0.4 from its own, together 1.0. In the second case it lands on the centre but lacks
    /// the tag the area asks for.
    /// </summary>
    [Theory]
    [InlineData(1.4f, EmojiScene.PictureTag)]
    [InlineData(0f, "Untagged")]
    public void A_picture_let_go_off_the_area_or_without_the_areas_tag_glides_home_unjudged(float beside, string tag)
    {
        using var s = new EmojiScene();
        s.Area("area", 1, AreaAt);
        var p = s.Picture("p", 1, new Vector2(-2, -3), tag);
        s.Play.Step();

        s.Drag(new Vector2(-2, -3), AreaAt + new Vector2(beside, 0));
        s.Play.Seconds(1f);

        Near(new Vector2(-2, -3), p.transform.position);
        Assert.Empty(s.Cues);
        Assert.False(s.RightMark.activeSelf || s.WrongMark.activeSelf);
        Assert.Empty(s.Probe.calls);
    }

    [Fact]
    public void A_picture_caught_while_it_glides_onto_the_area_is_not_judged_in_the_hand()
    {
        using var s = new EmojiScene();
        s.Area("area", 1, AreaAt);
        var p = s.Picture("p", 1, new Vector2(-2, -3));
        s.Play.Step();

        s.Drag(new Vector2(-2, -3), AreaAt + new Vector2(0.4f, 0));
        // The picture slides from 0.4 to 0 beside the centre, so a press at 0.3 is within its 0.4
        // radius wherever the glide has got to.
        s.Play.Host.Pointer.Press(AreaAt + new Vector2(0.3f, 0));
        s.Play.Seconds(0.6f);

        Assert.Empty(s.Cues);
        Assert.True(p.gameObject.activeSelf && !p.isDeactive);
        s.Play.Host.Pointer.Release();
        s.Play.Seconds(0.5f);
        Assert.Equal(["trueAnswer"], s.Cues);
    }
}
