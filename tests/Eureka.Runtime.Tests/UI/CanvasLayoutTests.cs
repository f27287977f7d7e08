/*
 * Checks where UI rectangles end up on a canvas, and how hits, opacity and layout groups follow
 * the object tree. Each test builds a host with a chosen window size and a canvas through Screen,
 * hangs rectangles below it with Child, and compares computed values with ones worked out by hand.
 * Rectangles are in canvas units with y pointing up, while hit points are in window pixels, so the
 * two differ whenever the scale factor is not 1.
 */
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The window size is set on the host's camera before the canvas exists. The host goes back to
    /// the caller, which must dispose it when the test ends.
    /// </summary>
    private static (HeadlessHost host, Canvas canvas) Screen(int width, int height)
    {
        var host = new HeadlessHost();
        host.Engine.MainCamera.pixelWidth = width;
        host.Engine.MainCamera.pixelHeight = height;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<RectTransform>();
        return (host, canvas);
    }

    private static RectTransform Child(Transform parent, string name = "child")
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the root is the window
    /// divided by it. For 1080 x 960 that is min(1, 0.5) = 0.5, giving a root of 2160 x 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 960, 0.5f, 2160f, 1920f)]  // a wide window: the height fits, there is room at the sides
    [InlineData(540, 1920, 0.5f, 1080f, 3840f)]  // a tall window: the width fits
    public void The_reference_resolution_fits_inside_the_window(int w, int h, float scale, float rootW, float rootH)
    {
        var (host, canvas) = Screen(w, h);
        using var _ = host;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(rootW, rootH), canvas.rootRect.size);
    }

    [Fact]
    public void Anchors_pivot_size_and_position_place_the_rectangle_in_its_parent()
    {
        var (host, canvas) = Screen(1080, 1920);
        using var _ = host;
        var panel = Child(canvas.transform, "panel");
        panel.anchorMin = new Vector2(0, 0);
        panel.anchorMax = new Vector2(1, 0.5f);   // stretched over the bottom half
        panel.sizeDelta = new Vector2(-100, 0);     // 50 in from each side
        var badge = Child(panel.transform, "badge");
        // With both anchors and the pivot at the top right, the badge's top right corner is the
        // panel's corner (1030, 960) moved by (-10, -20), that is (1020, 940). Taking off its 80 x
        // 40 size leaves the lower left corner at (940, 900).
        badge.anchorMin = badge.anchorMax = new Vector2(1, 1); // top right of the panel
        badge.pivot = new Vector2(1, 1);
        badge.sizeDelta = new Vector2(80, 40);
        badge.anchoredPosition = new Vector2(-10, -20);

        Assert.Equal(new Rect(50, 0, 980, 960), panel.rect);
        Assert.Equal(new Rect(50 + 980 - 10 - 80, 960 - 20 - 40, 80, 40), badge.rect);
    }

    [Fact]
    public void Hits_follow_the_scale_of_the_element_and_its_parents_on_a_scaled_window()
    {
        var (host, canvas) = Screen(540, 960); // half scale
        using var _ = host;
        var panel = Child(canvas.transform, "panel");
        panel.sizeDelta = new Vector2(400, 400); // centred: canvas 340..740 x 760..1160
        var image = panel.gameObject.AddComponent<Image>();
        // The 400 unit panel is 200 pixels wide at half scale, so it reaches 100 pixels from the
        // centre: 95 hits and 105 misses. Halving its local scale below cuts the reach to 50, so
        // 95 misses and 45 hits.
        var screenCentre = new Vector2(270, 480);
        Assert.True(image.ContainsScreenPoint(screenCentre));
        Assert.True(image.ContainsScreenPoint(screenCentre + new Vector2(95, 0)));
        Assert.False(image.ContainsScreenPoint(screenCentre + new Vector2(105, 0)));

        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        Assert.False(image.ContainsScreenPoint(screenCentre + new Vector2(95, 0)));
        Assert.True(image.ContainsScreenPoint(screenCentre + new Vector2(45, 0)));
        Assert.True(image.AcceptsHits);

        // The group sits on the canvas, not on the image, so this shows that an ancestor's setting
        // turns hits off further down.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.False(image.AcceptsHits);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var (host, canvas) = Screen(1080, 1920);
        using var _ = host;
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = Child(canvas.transform);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = panel.gameObject.AddComponent<Image>();
        image.color = Color.white.WithAlpha(0.8f);
        // 0.5 from the canvas, 0.5 from the panel and 0.8 from the image's own colour give 0.2.
        Assert.Equal(0.2f, image.DrawColor.a, 4);
    }

    [Fact]
    public void Layout_groups_place_children_in_a_row_a_column_and_a_grid()
    {
        var (host, canvas) = Screen(1080, 1920);
        using var _ = host;
        var row = Child(canvas.transform, "row");
        row.sizeDelta = new Vector2(500, 100);
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 10;
        h.paddingLeft = 5;
        var a = Child(row.transform, "a");
        a.sizeDelta = new Vector2(100, 100);
        var b = Child(row.transform, "b");
        b.sizeDelta = new Vector2(50, 40);
        var hidden = Child(row.transform, "hidden");
        hidden.gameObject.SetActive(false);

        var grid = Child(canvas.transform, "grid");
        grid.sizeDelta = new Vector2(320, 320);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(10, 10);
        // ToList creates the four cells here, before the layout runs; a lazy sequence would create
        // new children each time it was read.
        var cells = Enumerable.Range(0, 4).Select(i => Child(grid.transform, $"cell{i}")).ToList();

        canvas.Layout();
        // Expected places are relative to the row's own rectangle. Child b starts at 5 + 100 + 10
        // = 115, and is raised by (100 - 40) / 2 = 30.
        var r = row.rect;
        Assert.Equal(new Rect(r.x + 5, r.y, 100, 100), a.rect);
        Assert.Equal(new Rect(r.x + 115, r.y + 30, 50, 40), b.rect); // shorter children sit in the row's middle
        // Three cells and two gaps take exactly 320, so the fourth wraps. Rows fill from the top
        // down, which puts its lower edge at 100 + 10 + 100 = 210 below yMax.
        var gr = grid.rect;
        Assert.Equal(new Rect(gr.x, gr.yMax - 100, 100, 100), cells[0].rect);
        Assert.Equal(new Rect(gr.x + 110, gr.yMax - 100, 100, 100), cells[1].rect);
        Assert.Equal(new Rect(gr.x, gr.yMax - 210, 100, 100), cells[3].rect); // three fit in a row
    }
}
