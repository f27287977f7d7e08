/*
 * Checks what is handed over for drawing: RenderList sorts the scene's renderers into world,
 * canvases and masks, SpriteGeometry works out the corners of a sprite, and ParticleEmitter moves
 * its particles. The list tests build objects under a HeadlessHost, step it once and then collect
 * from its engine. The other two call the geometry and the emitter directly, without a host step.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// This method hides the Sprite type inside the class, which is why the tests below write that
    /// type with its full namespace.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer, int order, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void World_draws_by_layer_then_order_then_tree_order_and_skips_inactive()
    {
        using var host = new HeadlessHost();
        var a = Sprite("a", "Foreground", 0);
        var b = Sprite("b", "Default", 5);
        // Same layer and order as b, so only their places in the tree can decide between them.
        var c = Sprite("c", "Default", 5);
        var d = Sprite("d", "Background", 100);
        var e = Sprite("e", "NoSuchLayer", 4); // unknown layers sort as Default
        var hidden = Sprite("hidden", "Default", 0);
        hidden.gameObject.SetActive(false);
        var off = Sprite("off", "Default", 0);
        off.enabled = false;
        host.Step();

        var list = new RenderList();
        list.Collect(host.Engine);
        // The layer outweighs the order: d comes first in Background despite its order of 100, and
        // a comes last in Foreground with 0. Within Default, e at 4 precedes b and c at 5.
        Assert.Equal(["d", "e", "b", "c", "a"], list.World.Select(r => r.name));
    }

    [Fact]
    public void Graphics_under_a_canvas_go_to_the_interface_in_tree_order_and_masks_are_gathered()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var back = new SceneObject("back", canvas.transform);
        back.AddComponent<RectTransform>();
        back.AddComponent<Image>();
        var front = new SceneObject("front", canvas.transform);
        front.AddComponent<RectTransform>();
        front.AddComponent<Label>();
        var mask = new SceneObject("mask").AddComponent<SpriteMask>();
        mask.sprite = Eureka.Runtime.Rendering.Sprite.Create(new Texture(4, 4));
        // Has no sprite and so no shape to mask with; the single entry expected in Masks shows
        // that it is passed over.
        new SceneObject("maskWithoutSprite").AddComponent<SpriteMask>();
        host.Step();

        var list = new RenderList();
        list.Collect(host.Engine);
        var (_, graphics) = Assert.Single(list.Canvases);
        Assert.Equal(["back", "front"], graphics.Select(g => g.name));
        Assert.Same(mask, Assert.Single(list.Masks));
        // Neither the canvas graphics nor the masks may also turn up among the world sprites, or
        // they would be drawn twice.
        Assert.Empty(list.World);
    }

    [Theory]
    [InlineData(false, false, -0.25f, -0.5f)]
    [InlineData(true, false, 0.25f, -0.5f)]
    [InlineData(false, true, -0.25f, 0.5f)]
    public void Sprite_corners_follow_pivot_size_transform_and_flip_about_the_pivot(bool flipX, bool flipY, float x0, float y0)
    {
        // 100 x 200 pixels at 100 per unit, pivot at the bottom quarter: the sprite hangs over the position.
        var s = Eureka.Runtime.Rendering.Sprite.Create(new Texture(100, 200), new Rect(0, 0, 50, 100), new Vector2(0.5f, 0.5f));
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        // The 50 × 100 pixel rect measures 0.5 × 1 units and its pivot is in the middle, so corner
        // 0 lies at (-0.25, -0.5) from the position. A flip changes the sign on its own axis.
        SpriteGeometry.Corners(s, Matrix4x4.CreateTranslation(10, 20, 0), flipX, flipY, p, uv);
        Assert.Equal(new Vector2(10 + x0, 20 + y0), p[0]);
        // The texture coordinate of corner 0 is the same in all three cases: a flip mirrors the
        // positions and leaves the coordinates alone.
        Assert.Equal(new Vector2(0, 0), uv[0]);
        // The width is 0.5, doubled to 1. Abs is needed because flipX puts corner 1 to the left of
        // corner 0.
        Assert.Equal(1f, MathF.Abs(p[1].X - p[0].X) * 2, 3);
    }

    [Fact]
    public void Particles_burst_fall_under_gravity_die_after_their_lifetime_and_repeat_with_the_seed()
    {
        using var host = new HeadlessHost();
        ParticleEmitter Make()
        {
            var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
            e.burstCount = 20;
            e.lifetime = 0.5f;
            e.spread = 0;
            e.direction = 90;
            e.startSpeed = 2;
            e.speedVariation = 0;
            e.gravity = 8;
            e.duration = 0.05f;
            // Clears whatever the emitter may hold from before the settings above, so that Play
            // bursts with these values alone.
            e.Stop(clear: true);
            e.Play();
            return e;
        }
        var fx = Make();
        var twin = Make();
        // The burst is there as soon as Play returns, before any time is simulated.
        Assert.Equal(20, fx.particles.Count);
        fx.Simulate(0.1f);
        twin.Simulate(0.1f);
        // Neither emitter is given a seed here, so equal positions mean that equal settings repeat
        // the same burst.
        Assert.Equal(fx.particles.Select(p => p.position), twin.particles.Select(p => p.position));
        var v = fx.particles[0].velocity.Y;
        fx.Simulate(0.1f);
        Assert.True(fx.particles[0].velocity.Y < v);
        // Two steps of 0.1 out of a lifetime of 0.5 give 0.2 / 0.5 = 0.4.
        Assert.Equal(0.4f, fx.particles[0].Life01, 3);
        // Brings the age to 0.51, just past the lifetime. The duration of 0.05 is long over too,
        // so no particles are left and none are to come.
        fx.Simulate(0.31f);
        Assert.Empty(fx.particles);
        Assert.False(fx.isAlive);
    }
}
