/*
 * Checks tweens that move, turn, scale and colour scene objects, and what becomes of them when
 * their target is destroyed. Each test builds its own World, makes objects in it, starts
 * one-second tweens and then steps frames, which are what advance the tweens. Frames last 0.125 or
 * 0.25 s, both exact in binary, so the share of the way covered at any check can be worked out by
 * hand. Parents are turned, moved or scaled where a test has to tell world values from local ones.
 */
using System.Numerics;
using Eureka.Runtime.Tests.Core;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// Starts white, so alpha begins at 1 and reads 0.5 halfway through a fade to 0, while red has
    /// to stay at 1.
    /// </summary>
    private sealed class Tint : Component, IColored
    {
        public Color color { get; set; } = Color.white;
    }

    /// <summary>
    /// Halfway values follow the shorter arc. From 0 to 270 the turn is -90 degrees, so the middle
    /// is -45, which reads as 315; from -90 to 180 it also goes down by 90, through -135, which
    /// reads as 225.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-90f, 180f, 225f)]
    [InlineData(0f, 90f, 45f)]
    public void TweenRotation_turns_the_short_way(float from, float to, float halfway)
    {
        using var w = new World();
        var o = w.Make("O");
        o.transform.localEulerAngles = new Vector3(0, 0, from);
        var t = o.transform.TweenRotation(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        var previous = from;
        var turned = 0f;
        for (var i = 0; i < 8; i++)
        {
            w.Frame(0.125f);
            var z = o.transform.localEulerAngles.Z;
            // Sums the movement of the local angle over all frames. Going from 350 to 10 the short
            // way adds 20, the long way would add 340, and a jump of 360 in the stored angle would
            // also break the limit below.
            turned += MathF.Abs(z - previous);
            previous = z;
            // The fourth frame ends at 0.5 s, the middle of the turn.
            if (i == 3) Near.Equal(halfway, o.transform.eulerAngles.Z % 360f, 1e-3f);
        }
        Assert.True(t.isComplete);
        Near.Equal(EulerMath.Normalize(new Vector3(0, 0, to)).Z, o.transform.eulerAngles.Z, 1e-3f);
        Assert.True(turned <= 180.001f, $"turned {turned} degrees");
    }

    [Fact]
    public void TweenRotation_aims_at_a_world_angle_under_a_turned_parent()
    {
        using var w = new World();
        var p = w.Make("P");
        p.transform.localEulerAngles = new Vector3(0, 0, 90);
        var o = w.Make("O", p);
        // The child starts at world angle 90, inherited from its parent, so only 10 degrees
        // remain: 95 at half time, and a local angle of 10 at the end.
        o.transform.TweenRotation(new Vector3(0, 0, 100), 1f).SetEase(Ease.Linear);
        w.Frames(4, 0.125f);
        Near.Equal(95f, o.transform.eulerAngles.Z, 1e-3f);
        w.Frames(4, 0.125f);
        Near.Equal(100f, o.transform.eulerAngles.Z, 1e-3f);
        Near.Equal(10f, o.transform.localEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void TweenLocalRotation_makes_full_turns_as_written()
    {
        using var w = new World();
        var o = w.Make("O");
        o.transform.TweenLocalRotation(new Vector3(0, 0, 720), 1f).SetEase(Ease.Linear);
        w.Frames(2, 0.125f);
        Near.Equal(180f, o.transform.localEulerAngles.Z, 1e-3f);
        w.Frames(2, 0.125f);
        Near.Equal(360f, o.transform.localEulerAngles.Z, 1e-3f);
        w.Frames(4, 0.125f);
        // The local angle keeps the two full turns, while the world angle of the same rotation
        // reads 0.
        Assert.Equal(720f, o.transform.localEulerAngles.Z);
        Near.Equal(0f, o.transform.eulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Position_scale_and_colour_tweens_move_their_transform_or_tint()
    {
        using var w = new World();
        var p = w.Make("P");
        p.transform.localScale = new Vector3(2, 2, 2);
        var o = w.Make("O", p);
        var n = w.Make("N", p);
        var tint = o.AddComponent<Tint>();
        o.transform.TweenLocalPosition(new Vector3(0, 8, 0), 1f).SetEase(Ease.Linear);
        // Under a parent of scale 2, two world units at half time are one local unit; the local
        // tween above shows the reverse, 4 local units giving 8 in the world.
        n.transform.TweenPosition(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        tint.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        w.Frames(4, 0.125f);

        Near.Equal(new Vector3(0, 4, 0), o.transform.localPosition);
        Near.Equal(new Vector3(0, 8, 0), o.transform.position);
        Near.Equal(new Vector3(2, 0, 0), n.transform.position);
        Near.Equal(new Vector3(1, 0, 0), n.transform.localPosition);
        Near.Equal(0.5f, tint.color.a);
        Assert.Equal(1f, tint.color.r);

        var q = w.Make("Q");
        q.transform.TweenScale(3f, 1f).SetEase(Ease.Linear);
        tint.TweenColor(Color.black, 1f).SetEase(Ease.Linear);
        // The fade still has 0.5 s to run, so it shares the tint with the colour tween for four
        // frames; the last four belong to the colour tween alone.
        w.Frames(8, 0.125f);
        Assert.Equal(new Vector3(3, 3, 3), q.transform.localScale);
        Assert.Equal(Color.black, tint.color);
    }

    [Fact]
    public void A_world_position_tween_ends_at_the_world_point()
    {
        using var w = new World();
        var p = w.Make("P");
        p.transform.localPosition = new Vector3(10, 0, 0);
        p.transform.localEulerAngles = new Vector3(0, 0, 90);
        var o = w.Make("O", p);
        // The child begins at its parent's world position (10, 0, 0), so the midpoint is (5, 2.5,
        // 0).
        o.transform.TweenPosition(new Vector3(0, 5, 0), 1f).SetEase(Ease.Linear);
        w.Frames(4, 0.125f);
        Near.Equal(new Vector3(5, 2.5f, 0), o.transform.position);
        w.Frames(4, 0.125f);
        Near.Equal(new Vector3(0, 5, 0), o.transform.position);
    }

    [Fact]
    public void Destroying_the_target_object_kills_its_tweens_quietly()
    {
        using var w = new World();
        var o = w.Make("O");
        var k = w.Make("K", o);
        var tint = k.AddComponent<Tint>();
        var kills = 0;
        var move = o.transform.TweenPosition(new Vector3(5, 0, 0), 1f).OnKill(() => kills++);
        var fade = tint.TweenAlpha(0, 1f).OnKill(() => kills++);
        var onObject = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(k);
        w.Frame(0.125f);

        SceneObject.Destroy(o);
        w.Frame(0.125f);

        Assert.True(move.isKilled);
        Assert.True(fade.isKilled);
        Assert.True(onObject.isKilled);
        // Three tweens die but only two carry an OnKill callback.
        Assert.Equal(2, kills);
        Assert.False(move.isComplete);
        w.Frames(4, 0.125f);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void A_sequence_drops_a_step_whose_target_is_destroyed_and_goes_on()
    {
        using var w = new World();
        var gone = w.Make("Gone");
        var stays = w.Make("Stays");
        var called = false;
        // The joined step runs beside the first one, so the callback is due at 1 s, reached by one
        // frame before the destruction and three after it.
        var s = Tween.Sequence()
            .Append(gone.transform.TweenPosition(new Vector3(5, 0, 0), 1f))
            .Join(stays.transform.TweenPosition(new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called = true);
        w.Frame(0.25f);

        SceneObject.DestroyImmediate(gone);
        w.Frames(3, 0.25f);

        Assert.True(called);
        Assert.True(s.isComplete);
        Near.Equal(new Vector3(5, 0, 0), stays.transform.position);
    }

    [Fact]
    public void A_destroyed_target_set_on_the_sequence_kills_the_sequence()
    {
        using var w = new World();
        var o = w.Make("O");
        var called = false;
        var s = Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => called = true);
        // Here the target belongs to the sequence itself and not to one step, so its loss ends
        // everything, and the callback due at 0.5 s stays uncalled through a full second of
        // frames.
        s.SetTarget(o);
        SceneObject.Destroy(o);
        w.Frames(4, 0.25f);
        Assert.True(s.isKilled);
        Assert.False(called);
    }
}
