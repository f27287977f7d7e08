/*
 * Compares one screenshot of the showcase scene with positions worked out from a headless copy of
 * the same scene. The shot and the layout are each made once, on first use, and shared by the
 * tests. World objects are projected through the headless camera and canvas elements are scaled by
 * the canvas factor, so both end up in screen pixels with the origin at the bottom left. The tests
 * then count pixels of a given colour inside or outside those shapes, with margins for blended
 * edges.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// Opens the showcase in the real window, takes a screenshot after a second of play and checks
/// its pixels against where the runtime says things are.
/// </summary>
public sealed class ShowcaseScreenshotTests
{
    /// <summary>
    /// The headless camera gets this size and the shot is checked against it, so that positions
    /// from one hold in the other.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// A Lazy runs its factory once and keeps an exception it throws, so a failed launch fails each
    /// test that needs the shot without starting the game again.
    /// </summary>
    private static readonly Lazy<GameRun> Run = new(() => GameRun.Screenshot("scenes/showcase.yaml", 1.0));

    /// <summary>The showcase laid out headless on a window of the same size.</summary>
    private static readonly Lazy<(HeadlessHost host, SceneObject root)> Layout = new(() =>
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowExceptions = false });
        // The size has to be set before the scene is stepped and laid out, since the projected
        // positions and the canvas scale are read from this host.
        host.Engine.MainCamera.pixelWidth = Width;
        host.Engine.MainCamera.pixelHeight = Height;
        var loader = new ContentLoader(ContentPaths.FindContentRoot()!, new ComponentRegistry(typeof(Engine).Assembly));
        var result = loader.Load("scenes/showcase.yaml");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        host.Scene.AddRoot(result.Root!);
        host.Step();
        result.Root!.GetComponentInChildren<Canvas>()!.Layout();
        return (host, result.Root!);
    });

    private static SKBitmap Shot
    {
        // The exit code is checked first so that a crash shows the program's output and not just a
        // missing picture.
        get
        {
            var run = Run.Value;
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
            Assert.NotNull(run.Shot);
            Assert.Equal((Width, Height), (run.Shot.Width, run.Shot.Height));
            return run.Shot;
        }
    }

    private static SceneObject Find(string path) => Layout.Value.root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no {path} in the showcase");

    /// <summary>Screen pixels (origin bottom left) of every pixel of the shot that passes <paramref name="test"/>.</summary>
    private static List<Vector2> Pixels(SKBitmap shot, Func<SKColor, bool> test)
    {
        var list = new List<Vector2>();
        // Bitmap rows run downwards and screen y runs upwards, so row 0 becomes y 959.5 and row
        // 959 becomes y 0.5. The half pixel puts each point at the pixel's centre.
        for (var row = 0; row < shot.Height; row++)
        for (var x = 0; x < shot.Width; x++)
            if (test(shot.GetPixel(x, row))) list.Add(new Vector2(x + 0.5f, shot.Height - row - 0.5f));
        return list;
    }

    /// <summary>
    /// Projects a mask's centre and a point half the sprite's scaled width to its right; the
    /// distance between the two is the radius in pixels. Only the width is measured, so the result
    /// fits a mask that is round on screen.
    /// </summary>
    private static (Vector2 centre, float radius) Circle(string path)
    {
        var o = Find(path);
        var mask = o.GetComponent<SpriteMask>()!;
        var cam = Layout.Value.host.Engine.MainCamera;
        var centre = cam.WorldToScreenPoint(o.transform.position);
        var edge = cam.WorldToScreenPoint(o.transform.position + new Vector3(mask.sprite!.worldSize.X / 2 * o.transform.lossyScale.X, 0, 0));
        return (centre, edge.X - centre.X);
    }

    /// <summary>
    /// Projects the two opposite corners of the sprite's scaled box and widens the result by the
    /// margin on each side. Rotation is not taken into account.
    /// </summary>
    private static Rect SpriteArea(string path, float margin)
    {
        var o = Find(path);
        var cam = Layout.Value.host.Engine.MainCamera;
        var half = o.GetComponent<SpriteRenderer>()!.sprite!.worldSize * new Vector2(o.transform.lossyScale.X, o.transform.lossyScale.Y) / 2;
        var min = cam.WorldToScreenPoint(o.transform.position - new Vector3(half, 0));
        var max = cam.WorldToScreenPoint(o.transform.position + new Vector3(half, 0));
        return new Rect(min.X - margin, min.Y - margin, max.X - min.X + 2 * margin, max.Y - min.Y + 2 * margin);
    }

    /// <summary>
    /// The colour tests take ranges, not exact values, so blended edge pixels may fall outside
    /// them; the counts below leave room for that.
    /// </summary>
    private static bool Orange(SKColor c) => c.Red > 200 && c.Green is > 60 and < 140 && c.Blue < 60;
    private static bool Teal(SKColor c) => c.Red < 40 && c.Green > 130 && c.Blue > 120;
    private static bool Green(SKColor c) => c.Green > 220 && c.Red is > 90 and < 160 && c.Blue < 60;
    private static bool White(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;

    [WindowFact]
    public void A_sprite_visible_inside_two_masks_shows_only_in_their_union_and_fills_it()
    {
        var left = Circle("World/MaskLeft");
        var right = Circle("World/MaskRight");
        // Only the sprite's own area counts: the coin of the last label is orange too.
        var area = SpriteArea("World/Inside", 10);
        var orange = Pixels(Shot, Orange).Where(area.Contains).ToList();
        // A positive margin widens both circles and a negative one shrinks them. Stray pixels are
        // sought with +1.5 and the area to fill is counted with -1.5, so the blended rim can fail
        // neither check.
        bool InUnion(Vector2 p, float margin) => Vector2.Distance(p, left.centre) <= left.radius + margin || Vector2.Distance(p, right.centre) <= right.radius + margin;
        var stray = orange.Where(p => !InUnion(p, 1.5f)).ToList();
        Assert.True(stray.Count == 0, $"{stray.Count} orange pixels outside the masks, first at {string.Join(", ", stray.Take(5))}; masks {left} {right}");
        // Counting on the pixel grid takes the overlap of the two circles once, which adding their
        // areas would not.
        var union = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            if (InUnion(new Vector2(x + 0.5f, y + 0.5f), -1.5f)) union++;
        Assert.True(orange.Count >= union * 0.97, $"{orange.Count} orange pixels for a union of {union}");
    }

    [WindowFact]
    public void A_sprite_visible_outside_a_mask_has_a_hole_where_the_mask_is()
    {
        var hole = Circle("World/Hole");
        var teal = Pixels(Shot, Teal);
        // The hole is tested 1.5 pixels inside its rim, where no blended teal should reach.
        Assert.DoesNotContain(teal, p => Vector2.Distance(p, hole.centre) < hole.radius - 1.5f);
        var o = Find("World/Outside");
        // 540 / 10.8 gives 50 pixels for a world unit, which turns the sprite's world size into
        // pixels.
        var size = o.GetComponent<SpriteRenderer>()!.sprite!.worldSize * new Vector2(o.transform.lossyScale.X, o.transform.lossyScale.Y) * (Width / 10.8f);
        // The full circle is subtracted, so the sum holds only while the mask lies wholly inside
        // the sprite.
        var expected = size.X * size.Y - MathF.PI * hole.radius * hole.radius;
        Assert.InRange(teal.Count, expected * 0.95f, expected * 1.03f);
    }

    [WindowFact]
    public void A_quarter_radial_fill_covers_a_quarter_of_its_circle_in_the_bottom_left()
    {
        var rt = Find("Canvas/Timer").GetComponent<RectTransform>()!;
        var scale = Layout.Value.root.GetComponentInChildren<Canvas>()!.scaleFactor;
        var corners = rt.GetCanvasCorners().Select(c => c * scale).ToArray();
        // Corners 0 and 2 are the bottom left and the top right, so their mean is the centre and
        // half their width is the radius.
        var centre = (corners[0] + corners[2]) / 2;
        var radius = (corners[2].X - corners[0].X) / 2;
        var green = Pixels(Shot, Green);
        // This check covers the whole shot, so any other green of this shade in the scene would
        // fail it too.
        Assert.All(green, p => Assert.True(p.X <= centre.X + 1 && p.Y <= centre.Y + 1, $"green at {p} is outside the bottom left quarter"));
        var quarter = MathF.PI * radius * radius / 4;
        // The position check alone would pass with no green at all; the count proves that the
        // quarter is filled.
        Assert.InRange(green.Count, quarter * 0.9f, quarter * 1.1f);
    }

    [WindowFact]
    public void Every_script_draws_its_text()
    {
        var shot = Shot;
        var scale = Layout.Value.root.GetComponentInChildren<Canvas>()!.scaleFactor;
        foreach (var language in new[] { "English", "French", "Vietnamese", "Russian", "Arabic", "Hindi", "Japanese", "Korean" })
        {
            // Canvas units times the scale factor give screen pixels, the unit in which the shot
            // is scanned.
            var corners = Find($"Canvas/Languages/{language}").GetComponent<RectTransform>()!.GetCanvasCorners().Select(c => c * scale).ToArray();
            var count = 0;
            // Here y runs upwards from the label's lower edge, so the pixel is read from row 959 -
            // y.
            for (var y = (int)corners[0].Y; y < (int)corners[2].Y; y++)
            for (var x = (int)corners[0].X; x < (int)corners[2].X; x++)
                if (White(shot.GetPixel(x, Height - 1 - y))) count++;
            // The limit shows that something was drawn in the label's box, not that the glyphs are
            // the right ones.
            Assert.True(count > 150, $"{language}: only {count} text pixels");
        }
    }
}
