/*
 * Compares FrameRenderer's redraw of changed areas, pixel by pixel, with a full drawing of the
 * same scene. Build makes a scene of overlapping, see-through and masked squares, and Change
 * applies one named edit to it. The main test draws, edits and draws again with one renderer on
 * one target, then lets a second renderer draw the edited scene on another target. The other test
 * switches a square off and expects the whole target to be drawn. Both work on the device's thread
 * through GpuDevice.Run.
 */
using System.Numerics;
using Eureka.Desktop.Drawing;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework.Graphics;
using Texture = Eureka.Runtime.Rendering.Texture;

namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// A frame that differs from the one on screen in a few places is drawn again there only, and the
/// target then holds exactly what drawing the whole frame afresh gives.
/// </summary>
public class PartialRedrawTests
{
    private const int W = 80;
    private const int H = 120;

    private sealed class Scene(Engine engine, SpriteRenderer top, SpriteRenderer under, SpriteRenderer over, SpriteRenderer masked)
    {
        public Engine Engine { get; } = engine;
        public SpriteRenderer Top { get; } = top;
        public SpriteRenderer Under { get; } = under;
        public SpriteRenderer Over { get; } = over;
        public SpriteRenderer Masked { get; } = masked;
    }

    private static SpriteRenderer Square(Texture texture, string name, float x, float y, float size, Color color, int order)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        // With as many pixels to a unit as the texture is wide, the sprite is one unit wide, so
        // the scale is its side: a size of 3 covers 3 units with either texture.
        r.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), texture.width);
        r.transform.position = new Vector3(x, y, 0);
        r.transform.localScale = new Vector3(size, size, 1);
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    // Off-centre on both axes, so an area put upside down or sideways misses what changed.
    private static Scene Build()
    {
        var engine = new Engine();
        engine.MainCamera.pixelWidth = W;
        engine.MainCamera.pixelHeight = H;
        engine.CreateScene("Partial");
        // The objects are made without naming an engine, so this one must be current meanwhile.
        // The scope ends as Build returns, which is why the tests make the engine current again.
        using var _ = engine.MakeCurrent();
        var tile = new Texture(8, 8, "tile");
        tile.Fill(Color32.white);
        tile.Apply();
        var disc = new Texture(16, 16, "disc");
        // White where the squared distance from the centre (7.5, 7.5) is under 56. Column 0 stays
        // clear, its nearest rows giving 56.25 + 0.25; in column 1, row 4 gives 42.25 + 12.25 =
        // 54.5 and is white.
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
            disc.SetPixel(x, y, (x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f) < 56 ? Color32.white : Color32.clear);
        disc.Apply();
        var top = Square(tile, "top", -2, 5, 3, new Color(1, 0.5f, 0, 1), 0);
        // This square spans x 1 to 4 and y -5.5 to -2.5, the next x 2 to 5 and y -6.5 to -3.5.
        // Both are see-through, so where they cross, a redraw that skips one or blends over old
        // pixels shows a different colour.
        var under = Square(tile, "under", 2.5f, -4, 3, new Color(0, 0, 1, 0.6f), 1);
        var over = Square(tile, "over", 3.5f, -5, 3, new Color(1, 0, 0, 0.6f), 2);
        var mask = new SceneObject("mask").AddComponent<SpriteMask>();
        mask.sprite = Sprite.Create(disc, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
        mask.transform.position = new Vector3(-3, -6, 0);
        mask.transform.localScale = new Vector3(4, 4, 1);
        var masked = Square(tile, "masked", -3.5f, -6.5f, 3, new Color(0, 1, 0, 1), 3);
        masked.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        return new Scene(engine, top, under, over, masked);
    }

    // Changes far apart are drawn again each in its own rectangle, not over one rectangle around them all.
    private static readonly (string change, bool part)[] Changes =
    [
        ("moved near the top", true),
        ("recoloured", true),
        ("moved under another", true),
        ("moved inside its mask", true),
        ("two apart", true),
        ("three apart, one in its mask", true),
        ("two overlapping", true),
        ("one moved over another far off", true),
    ];

    /// <summary>
    /// Each name here must match one in Changes. A name without a case alters nothing, and the test
    /// then fails at the latest where it expects the picture to have changed.
    /// </summary>
    private static void Change(Scene s, string change)
    {
        switch (change)
        {
            case "moved near the top": s.Top.transform.position = new Vector3(-1, 6.5f, 0); break;
            case "recoloured": s.Over.color = new Color(1, 1, 0, 0.6f); break;
            case "moved under another": s.Under.transform.position = new Vector3(3, -4.5f, 0); break;
            case "moved inside its mask": s.Masked.transform.position = new Vector3(-2.5f, -5.5f, 0); break;
            case "two apart":
                s.Top.transform.position = new Vector3(-2.5f, 4.5f, 0);
                s.Over.transform.position = new Vector3(4, -5.5f, 0);
                break;
            case "three apart, one in its mask":
                s.Top.transform.position = new Vector3(-2.5f, 4.5f, 0);
                s.Over.color = new Color(1, 1, 0, 0.6f);
                s.Masked.transform.position = new Vector3(-2.5f, -5.5f, 0);
                break;
            case "two overlapping":
                s.Under.transform.position = new Vector3(3, -4.5f, 0);
                s.Over.transform.position = new Vector3(3.5f, -5.5f, 0);
                break;
            case "one moved over another far off":
                // The old place and the new are far apart and the new lies over another square: two rectangles.
                s.Top.transform.position = new Vector3(3, -4.5f, 0);
                break;
        }
    }

    private static uint[] Pixels(RenderTarget2D target)
    {
        var pixels = new uint[W * H];
        target.GetData(pixels);
        return pixels;
    }

    [WindowFact]
    public void A_frame_drawn_again_where_it_changed_equals_the_whole_frame_drawn_afresh()
    {
        GpuDevice.Run(device =>
        {
            // The target is unbound between the two drawings so that it can be read. Without
            // PreserveContents, binding it again could lose the first picture, and a partial
            // redraw would have nothing to add to.
            using var target = new RenderTarget2D(device, W, H, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            using var fresh = new RenderTarget2D(device, W, H, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            foreach (var (change, part) in Changes)
            {
                // Each change starts from a new scene and new renderers, so no edit or remembered
                // frame carries over from the one before.
                var s = Build();
                using var engine = s.Engine;
                using var renderer = new FrameRenderer(device, NullLogger.Instance);
                using var again = new FrameRenderer(device, NullLogger.Instance);
                using var _ = engine.MakeCurrent();

                device.SetRenderTarget(target);
                renderer.Draw(engine, W, H);
                device.SetRenderTarget(null);
                var before = Pixels(target);

                Change(s, change);
                device.SetRenderTarget(target);
                Assert.True(renderer.Prepare(engine, W, H), change);
                renderer.Submit();
                device.SetRenderTarget(null);
                var drawn = renderer.LastDrawn;
                // The limit is a quarter of the target, 2400 of its 9600 pixels. A renderer that
                // simply drew everything would pass the comparison below but not this.
                if (part) Assert.True(renderer.LastDrawnPixels < W * H / 4, $"{change}: drew {renderer.LastDrawnPixels} pixels around {drawn}, not a part");

                device.SetRenderTarget(fresh);
                // This renderer has drawn nothing yet, so it has no earlier frame to build on.
                again.Draw(engine, W, H);
                device.SetRenderTarget(null);
                var expected = Pixels(fresh);
                // Guards against an edit that shows nowhere: the comparison below would then pass
                // even if nothing had been redrawn.
                Assert.NotEqual(before, expected);
                var actual = Pixels(target);
                // Pixels lie row by row, so index 165 is x = 5, y = 2.
                var wrong = Enumerable.Range(0, W * H).Where(i => actual[i] != expected[i]).Select(i => (x: i % W, y: i / W)).ToList();
                Assert.True(wrong.Count == 0, $"{change}: {wrong.Count} pixels differ from the whole frame, first at {(wrong.Count > 0 ? wrong[0] : default)}; drew {drawn}");
            }
        });
    }

    [WindowFact]
    public void A_frame_of_another_make_up_is_drawn_whole()
    {
        GpuDevice.Run(device =>
        {
            using var target = new RenderTarget2D(device, W, H, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            var s = Build();
            using var engine = s.Engine;
            using var renderer = new FrameRenderer(device, NullLogger.Instance);
            using var _ = engine.MakeCurrent();
            device.SetRenderTarget(target);
            renderer.Draw(engine, W, H);
            // An inactive square is no longer drawn, so the frame has one sprite fewer instead of
            // the same sprites changed. Only a small area looks different, yet the whole target is
            // expected.
            s.Top.gameObject.SetActive(false);
            Assert.True(renderer.Prepare(engine, W, H));
            renderer.Submit();
            device.SetRenderTarget(null);
            Assert.Equal(new Microsoft.Xna.Framework.Rectangle(0, 0, W, H), renderer.LastDrawn);
        });
    }
}
