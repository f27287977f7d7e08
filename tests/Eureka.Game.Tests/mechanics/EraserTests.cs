/*
 * Checks the eraser itself: how strokes become erased texels in a layer's mask, how progress is
 * counted, and when the brush shows and draws. Strokes are issued as steps that are painted later,
 * so tests go through Hold, Lift or WaitIdle, which wait for the painting, before they count. A
 * layer keeps its texels in m_Colors and in the texture the mask shows, and both are checked.
 * Layers use 100 texels a unit, so a 2 by 1 layer at the origin has its centre at texel (100, 50).
 */
using System.Numerics;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Mechanics;

public class EraserTests
{
    /// <summary>
    /// Counts in the layer's own colour array, where alpha 255 means erased; what reached the
    /// texture is checked separately.
    /// </summary>
    private static int Painted(DrawLines d) => d.m_Colors!.Count(c => c.a == 255);

    /// <summary>
    /// Works out the expected size of one stamp independently of the eraser: texels within r of the
    /// centre, clipped to the texture. The upper bounds are exclusive, so the outermost texel to
    /// the right and at the top is left out; r = 1 away from the edges gives 3, not 5.
    /// </summary>
    private static int DiscTexels(int cx, int cy, int r, int w, int h)
    {
        var n = 0;
        for (var x = Math.Max(0, cx - r); x < Math.Min(w, cx + r); x++)
            for (var y = Math.Max(0, cy - r); y < Math.Min(h, cy + r); y++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) n++;
        return n;
    }

    [Fact]
    public void A_layer_normalises_its_scale_and_sizes_its_mask_at_100_texels_per_local_unit()
    {
        using var s = new EraseScene(stampSize: 34f);
        var o = s.Play.Make("layer");
        // Switched off while it is put together, so that scale, box and mask are in place when the
        // layer is switched on.
        o.SetActive(false);
        o.transform.localScale = new Vector3(3.4f, 3.4f, 1);
        o.AddComponent<Eureka.Runtime.Physics.BoxCollider2D>().size = new Vector2(1, 0.5f);
        o.AddComponent<Eureka.Runtime.Rendering.SpriteMask>();
        var d = o.AddComponent<DrawLines>();
        o.SetActive(true);
        s.Play.Step();

        // Halving the scale from 3.4 to 1.7 doubles the box from 1 by 0.5 to 2 by 1, so the size
        // in the world is unchanged. The stamp is divided by the new scale: 34 / 1.7 = 20 texels.
        Assert.Equal(1.7f, o.transform.localScale.X, 4);
        Assert.Equal(new Vector2(2, 1), d.box!.size);
        Assert.Equal((200, 100), (d.w, d.h));
        Assert.Equal(20, d.erSize);
        Assert.Equal(1f, d.RATIO);
        Assert.Same(d.m_Texture, o.GetComponent<Eureka.Runtime.Rendering.SpriteMask>()!.sprite!.texture);
    }

    [Fact]
    public void A_finger_held_still_paints_one_disc_and_further_steps_there_paint_nothing()
    {
        using var s = new EraseScene(stampSize: 20f);
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        s.Play.Step();

        s.Hold(Vector2.Zero);
        var first = Painted(layer);
        s.Play.Step(10);
        s.WaitIdle();

        // A texel of leeway is allowed because the pointer's position goes through screen
        // coordinates; the disc is then computed around the texel actually hit.
        Assert.Equal((100, 50), layer.LastPos, new NearTexel());
        Assert.Equal(DiscTexels(layer.LastPos.x, layer.LastPos.y, 20, 200, 100), first);
        Assert.Equal(first, Painted(layer));
        Assert.Equal(first, layer.clearPixels.Count);
        // No texel may be listed twice: alpha drops by one for each painted texel, so a repeat
        // would make the layer seem more erased than it is.
        Assert.Equal(first, layer.clearPixels.Distinct().Count());
        Assert.Equal(layer.oriAlpha - first, layer.alpha);
        // What the texture holds is what was painted: the upload reached the mask.
        Assert.Equal(255, layer.m_Texture!.GetPixel(100, 50).a);
        // Lies 25 texels above the centre, outside the radius of 20 even with the one texel of
        // leeway.
        Assert.Equal(0, layer.m_Texture.GetPixel(100, 75).a);
        s.Lift();
    }

    [Fact]
    public void A_fast_swipe_into_a_layer_leaves_no_gap_between_entry_and_finger()
    {
        using var s = new EraseScene(stampSize: 10f);
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        s.Play.Step();

        // The last move jumps from texel 30 to texel 160 in one frame. Stamps of radius 10 at both
        // ends would reach only 40 and 150, so the checked texels 40 to 149 must be filled in
        // along the way.
        s.Hold(new Vector2(-3, 0), new Vector2(-0.7f, 0), new Vector2(0.6f, 0));

        var row = Enumerable.Range(40, 110).Select(x => layer.m_Colors![x + 50 * layer.w].a);
        Assert.All(row, a => Assert.Equal(255, a));
        s.Lift();
    }

    /// <summary>
    /// The finger is 5 texels outside a corner, for example at (-5, -5) or (205, 105). The brush's
    /// collider still touches the layer, and a radius of 20 reaches in over the edge.
    /// </summary>
    [Theory]
    [InlineData(-1.05f, -0.55f)]
    [InlineData(1.05f, 0.55f)]
    [InlineData(-1.05f, 0.55f)]
    public void Strokes_over_the_edge_paint_only_the_part_inside_the_texture(float x, float y)
    {
        using var s = new EraseScene(stampSize: 20f);
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        s.Play.Step();

        s.Hold(new Vector2(x, y));

        // The finger's texel, as the screen round trip of the pointer puts it.
        var (px, py) = layer.LastPos;
        Assert.Equal(((int)layer.ToTexel(new Vector2(x, y)).X, (int)layer.ToTexel(new Vector2(x, y)).Y), (px, py), new NearTexel());
        Assert.Equal(DiscTexels(px, py, 20, 200, 100), Painted(layer));
        Assert.InRange(Painted(layer), 1, 400);
        s.Lift();
    }

    private sealed class NearTexel : IEqualityComparer<(int, int)>
    {
        /// <summary>
        /// Each coordinate may differ by one. Such an equality cannot be hashed by value, since
        /// equal items must share a hash, hence the constant below.
        /// </summary>
        public bool Equals((int, int) a, (int, int) b) => Math.Abs(a.Item1 - b.Item1) <= 1 && Math.Abs(a.Item2 - b.Item2) <= 1;

        public int GetHashCode((int, int) obj) => 0;
    }

    [Fact]
    public void A_restore_clears_exactly_the_painted_texels_and_drops_steps_still_queued()
    {
        using var s = new EraseScene(stampSize: 20f);
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        s.Play.Step();
        s.Hold(new Vector2(-0.5f, 0), new Vector2(0.5f, 0));
        Assert.True(layer.RATIO < 1f);

        // Queues a step with no frame in between, so the restore has to discard it; painted later,
        // it would leave marks on a restored layer.
        layer.UpdateTexture(new Vector2(0.8f, 0.3f));
        layer.ResetAlpha();
        s.WaitIdle();

        Assert.Equal(1f, layer.RATIO);
        Assert.Empty(layer.clearPixels);
        Assert.Equal(0, Painted(layer));
        Assert.All(layer.m_Texture!.Texels, t => Assert.Equal(0u, t >> 24));
        Assert.False(layer.isEditing);
        s.Lift();
    }

    [Fact]
    public void A_destroyed_layer_releases_its_mask_even_with_a_step_still_queued()
    {
        using var s = new EraseScene(stampSize: 20f);
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        s.Play.Step();
        s.Hold(new Vector2(-0.5f, 0));
        // Kept in a local because the layer drops its own reference when destroyed, and the
        // release must still be checked.
        var mask = layer.m_Texture!;

        layer.UpdateTexture(new Vector2(0.5f, 0));
        Eureka.Runtime.SceneObject.Destroy(layer.gameObject);
        s.Play.Step();
        s.WaitIdle();

        Assert.True(mask.isReleased);
        Assert.Null(layer.m_Texture);
        Assert.Null(layer.m_Colors);
        s.Lift();
    }

    [Fact]
    public void A_press_that_starts_outside_every_layer_draws_nothing_until_it_reaches_one()
    {
        using var s = new EraseScene();
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        s.Play.Step();

        s.Hold(new Vector2(3, 3));
        Assert.False(s.Brush.Drawing);
        Assert.True(s.Brush.ereaseGO!.activeSelf);

        s.Play.Host.Pointer.MoveTo(Vector2.Zero);
        s.Play.Step(3);
        // Far outside the layer, yet drawing goes on: once a press has reached a layer, it draws
        // until it is lifted.
        s.Play.Host.Pointer.MoveTo(new Vector2(4, 4));
        s.Play.Step(3);
        Assert.True(s.Brush.Drawing);

        s.Lift();
        Assert.False(s.Brush.Drawing);
        Assert.False(s.Brush.ereaseGO.activeSelf);
        Assert.True(Painted(layer) > 0);
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_never_shows_the_brush_until_pressed_again()
    {
        using var s = new EraseScene();
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        var cover = s.Play.Add<Eureka.Game.Tests.Scripting.SensorTests.Cover>("cover");
        s.Play.Step();

        s.Play.Host.Pointer.Press(Vector2.Zero);
        s.Play.Step(2);
        // Uncovers the layer during the press. Where the press began decides, so it stays without
        // effect until the finger is lifted and pressed again.
        cover.gameObject.SetActive(false);
        s.Play.Host.Pointer.MoveTo(new Vector2(0.5f, 0));
        s.Play.Step(3);
        Assert.False(s.Brush.ereaseGO!.activeSelf);
        s.Lift();
        Assert.Equal(0, Painted(layer));

        s.Rub(Vector2.Zero);
        Assert.True(Painted(layer) > 0);
    }

    [Fact]
    public void A_disabled_brush_neither_shows_nor_paints()
    {
        using var s = new EraseScene();
        var layer = s.Layer("cloud", Vector2.Zero, new Vector2(2, 1)).stampObj!;
        // Undoes the enabling done by the scene's constructor, before the first frame runs.
        s.Brush.SetEnable(false);
        s.Play.Step();

        s.Hold(Vector2.Zero);

        Assert.False(s.Brush.ereaseGO!.activeSelf);
        Assert.Equal(0, Painted(layer));
        Assert.True(s.Play.Engine.Pointer.multiTouchEnabled);
    }

    [Fact]
    public void A_layer_reaches_its_threshold_at_exactly_the_untouched_fraction()
    {
        using var s = new EraseScene();
        var action = s.Layer("cloud", Vector2.Zero, new Vector2(1, 1));
        var probe = s.Play.Probe();
        action.updateAction.AddCall(probe, "Hit");
        s.Play.Step();
        var d = action.stampObj!;
        Assert.Equal(10000f, d.oriAlpha);

        // Progress is set directly instead of rubbed: 1301 of 10000 texels is 0.1301, just above
        // the default threshold of 0.13, and 1300 meets it exactly. Going on down to 100 must not
        // fire the action a second time.
        d.alpha = 1301;
        s.Play.Step();
        Assert.Empty(probe.calls);
        d.alpha = 1300;
        s.Play.Step();
        d.alpha = 100;
        s.Play.Step();

        Assert.Single(probe.calls);
        Assert.True(action.CheckRequire());
    }

    [Fact]
    public void Resetting_an_untouched_layer_fires_nothing_and_a_hidden_layer_counts_as_erased()
    {
        using var s = new EraseScene();
        var action = s.Layer("cloud", Vector2.Zero, new Vector2(1, 1));
        var probe = s.Play.Probe();
        action.resetAction.AddCall(probe, "Hit");
        s.Play.Step();

        action.ResetAlpha();
        Assert.Empty(probe.calls);
        Assert.False(action.CheckRequire());
        Assert.Equal(LayerTable.Erased, action.gameObject.layer);

        // No texel has been painted, so from here on the layer counts as erased because it is
        // hidden, not because of its ratio.
        action.HideMesh();
        Assert.True(action.CheckRequire());
    }

    [Fact]
    public void Picture_ids_outside_the_list_are_ignored()
    {
        using var s = new EraseScene();
        var renderer = s.Brush.gameObject.AddComponent<Eureka.Runtime.Rendering.SpriteRenderer>();
        var a = Eureka.Runtime.Rendering.Sprite.FromPicture("a.svg", 10, 10);
        var b = Eureka.Runtime.Rendering.Sprite.FromPicture("b.svg", 10, 10);
        s.Brush.eraser = renderer;
        s.Brush.sprites = [a, b];

        s.Brush.UpdateEraser(1);
        // The list holds ids 0 and 1, so 2 is one past the end; neither it nor -1 may replace the
        // picture chosen before.
        s.Brush.UpdateEraser(2);
        s.Brush.UpdateEraser(-1);

        Assert.Same(b, renderer.sprite);
        Assert.Null(s.Brush.GetEraser(2));
        Assert.Same(a, s.Brush.GetEraser(0));
    }
}
