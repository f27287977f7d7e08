/*
 * Checks the scale, move and fade tweens in a scene stepped by hand, and the array shuffle by its
 * results. The tween tests use frames of 0.1 s, so a number of steps reads directly as elapsed
 * time. The shuffle tests cannot expect a fixed order, so they check what holds for any order and
 * then the frequency of one outcome.
 */
using System.Numerics;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Scripting;

public class TweenAndShuffleTests
{
    [Fact]
    public void Clean_obj_scales_every_direct_child_linearly_to_its_own_target()
    {
        using var play = new Play(frameTime: 0.1f);
        var root = play.Add<CleanObj>("root");
        var a = play.Make("a", root.gameObject).AddComponent<TweenObj>();
        var b = play.Make("b", root.gameObject).AddComponent<TweenObj>();
        var grandChild = play.Make("deep", a.gameObject).AddComponent<TweenObj>();
        a.toScale = Vector3.Zero;
        b.toScale = new Vector3(3, 3, 1);
        b.timeAction = 1f;
        play.Step();

        root.CleanChildWithScale();
        play.Step(5);
        // After 5 frames, 0.5 s of b's 1 s has passed: from 1 towards 3 a linear scale stands at 1
        // + 2 × 0.5 = 2.
        var halfway = b.transform.localScale.X;
        // Brings the total to 1.1 s, just past the end, so the targets must be met exactly.
        play.Step(6);

        Assert.Equal(2f, halfway, 2);
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        Assert.Equal(new Vector3(3, 3, 1), b.transform.localScale);
        Assert.Equal(Vector3.One, grandChild.transform.localScale);
    }

    [Fact]
    public void Tween_obj_moves_to_its_start_point_and_fades_to_its_colour()
    {
        using var play = new Play(frameTime: 0.1f);
        var t = play.Add<TweenObj>("t");
        var sr = t.gameObject.AddComponent<SpriteRenderer>();
        // MoveTo takes this vector as the position to reach, despite the field's name.
        t.startScale = new Vector3(2, -1, 0);
        t.c = new Color(1, 0, 0, 0);
        play.Step();

        t.MoveTo(0.5f);
        t.FadeObject();
        // 0.6 s covers the 0.5 s move with a frame to spare.
        play.Step(6);

        Assert.Equal(new Vector3(2, -1, 0), t.transform.position);
        Assert.Equal(0f, sr.color.a);
    }

    [Fact]
    public void Shuffle_leaves_tiny_arrays_alone_and_keeps_every_element()
    {
        using var play = new Play();
        int[] empty = [];
        int[] one = [7];
        MixArray.Shuffle(empty);
        MixArray.Shuffle(one);
        Assert.Empty(empty);
        Assert.Equal([7], one);

        var many = Enumerable.Range(0, 50).ToArray();
        MixArray.Shuffle(many);
        // Sorting removes the random order, so a lost or doubled element is what would show.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
    }

    [Fact]
    public void Shuffle_swaps_a_pair_about_half_of_the_time()
    {
        using var play = new Play();
        var swaps = 0;
        for (var i = 0; i < 4000; i++)
        {
            string[] pair = ["a", "b"];
            MixArray.Shuffle(pair);
            if (pair[0] == "b") swaps++;
        }

        // Five standard deviations either side of 2000.
        Assert.InRange(swaps, 1840, 2160);
    }
}
