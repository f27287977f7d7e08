/*
 * Checks the row-by-row painting in StrokeTexels against its per-texel counterpart, and checks
 * restoring and the case where editing is off. The random test keeps two equal layers, feeds both
 * the same steps and compares count, dirty rectangle, colours and painted indexes after each one.
 * Layers live through a whole stroke, so a step also meets what earlier steps painted. The other
 * two tests use fixed paths whose results are worked out from the indexes or the circle itself.
 */
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>The row-by-row stroke step against the per-texel test it replaces, on seeded random strokes.</summary>
public class StrokeTexelsTests
{
    /// <summary>
    /// Holds a texel grid as one flat array, where (x, y) is at y * W + x, and the list of indexes
    /// the painter reports. Texels start as DrawLines.zeroAlpha, the value that marks them as
    /// unpainted.
    /// </summary>
    private sealed class Layer(int w, int h)
    {
        public readonly int W = w, H = h;
        public readonly Color32[] Colors = Fresh(w, h);
        public readonly List<int> Painted = new();

        private static Color32[] Fresh(int w, int h)
        {
            var c = new Color32[w * h];
            Array.Fill(c, DrawLines.zeroAlpha);
            return c;
        }
    }

    /// <summary>A point near the layer, sometimes outside it, sometimes on a shared row or column with <paramref name="other"/>.</summary>
    private static (int x, int y) Point(Random random, int w, int h, int r, (int x, int y)? other)
    {
        // Goes up to r + 5 beyond the layer, so a stroke may be clipped at an edge or miss the
        // layer altogether.
        var x = random.Next(-r - 5, w + r + 5);
        var y = random.Next(-r - 5, h + r + 5);
        if (other is { } o)
        {
            // Five of the eight results tie the point to the previous one; 5, 6 and 7 keep the
            // free random point.
            switch (random.Next(8))
            {
                case 0: y = o.y; break;                 // horizontal
                case 1: x = o.x; break;                 // vertical
                case 2: (x, y) = o; break;              // the finger held still
                case 3: (x, y) = (o.x + random.Next(-2, 3), o.y + random.Next(-2, 3)); break;
                case 4: (x, y) = (o.x + random.Next(-300, 300), o.y + random.Next(-1, 2)); break; // long and nearly flat
            }
        }
        return (x, y);
    }

    private static void AssertSameStep(Layer rows, Layer scan, (int count, RectInt dirty) got, (int count, RectInt dirty) want, string what)
    {
        Assert.True(want == got, $"{what}: rows gave {got}, the per-texel test {want}");
        Assert.True(rows.Colors.AsSpan().SequenceEqual(scan.Colors), $"{what}: the painted texels differ");
        // Sorted first, since the two painters may report indexes in a different order. An index
        // reported twice by just one of them still fails.
        Assert.Equal(scan.Painted.Order(), rows.Painted.Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Row_painting_paints_exactly_the_texels_of_the_per_texel_test_over_random_strokes(int seed)
    {
        // A fixed seed repeats the same strokes, so the seed and stroke number in a failure
        // message are enough to find the case again.
        var random = new Random(seed);
        for (var stroke = 0; stroke < 600; stroke++)
        {
            var w = random.Next(1, 260);
            var h = random.Next(1, 180);
            // One stroke in eight gets a radius of 0 to 2, sizes the wider range of 1 to 69 would
            // rarely give.
            var r = random.Next(8) == 0 ? random.Next(0, 3) : random.Next(1, 70);
            var rows = new Layer(w, h);
            var scan = new Layer(w, h);
            var at = Point(random, w, h, r, null);
            // Several steps on one layer, so later steps meet texels painted before.
            for (var step = random.Next(1, 6); step > 0; step--)
            {
                var to = Point(random, w, h, r, at);
                var rowsEditing = random.Next(5) == 0 ? 0 : 1;
                // Both painters take the flag by reference, so each needs its own copy to start
                // from the same value.
                var scanEditing = rowsEditing;
                var want = StrokeTexels.PaintCapsulePerTexel(scan.Colors, w, h, at.x, at.y, to.x, to.y, r, ref scanEditing, scan.Painted);
                var got = StrokeTexels.PaintCapsule(rows.Colors, w, h, at.x, at.y, to.x, to.y, r, ref rowsEditing, rows.Painted);
                AssertSameStep(rows, scan, got, want, $"seed {seed} stroke {stroke}: {w}x{h} r {r} {at}->{to} editing {scanEditing}");
                at = to;
            }
        }
    }

    [Theory]
    [InlineData(3)]   // a few texels painted: cleared one by one
    [InlineData(60)]  // most of the area painted: cleared row by row
    public void A_restore_clears_every_painted_texel_and_reports_the_rectangle_they_span(int radius)
    {
        var layer = new Layer(300, 200);
        var editing = 1;
        var area = default(RectInt);
        (int x, int y)[] path = [(40, 40), (120, 60), (200, 150), (260, 30)];
        for (var i = 1; i < path.Length; i++)
            area = area.Union(StrokeTexels.PaintCapsule(layer.Colors, layer.W, layer.H, path[i - 1].x, path[i - 1].y, path[i].x, path[i].y, radius, ref editing, layer.Painted).dirty);
        // Has to be read before Restore, which empties the list. With a width of 300, index 12040
        // gives x = 40 and y = 40.
        var xs = layer.Painted.Select(i => i % layer.W).ToList();
        var ys = layer.Painted.Select(i => i / layer.W).ToList();
        // The largest index is inside the span, hence the + 1: columns 40 to 42 are 3 wide.
        var span = new RectInt(xs.Min(), ys.Min(), xs.Max() - xs.Min() + 1, ys.Max() - ys.Min() + 1);

        var restored = StrokeTexels.Restore(layer.Colors, layer.W, layer.Painted, area);

        Assert.Equal(span, restored);
        Assert.Empty(layer.Painted);
        Assert.All(layer.Colors, c => Assert.Equal(DrawLines.zeroAlpha, c));
    }

    [Fact]
    public void Once_the_brush_leaves_mid_step_the_rest_of_the_step_paints_only_the_disc_at_the_finger()
    {
        var rows = new Layer(200, 100);
        // Starting at 0 leaves the stretch from x = 20 to x = 150 unpainted, and the disc around
        // the end point is still painted.
        var editing = 0;
        var (count, _) = StrokeTexels.PaintCapsule(rows.Colors, rows.W, rows.H, 20, 50, 150, 50, 10, ref editing, rows.Painted);

        // The step's box ends one texel short of the radius on the right and the top.
        var disc = 0;
        // Stops at 59, and x at 159. So (140, 50), exactly 10 from the centre, is counted, while
        // (160, 50), just as far away, is not.
        for (var y = 40; y < 60; y++)
            for (var x = 140; x < 160; x++)
                if ((x - 150) * (x - 150) + (y - 50) * (y - 50) <= 100) disc++;
        Assert.Equal(disc, count);
        // Texel (60, 50) lies on the line of the stroke but 90 from the finger, so it must still
        // be clear.
        Assert.Equal(0, rows.Colors[50 * 200 + 60].a);
    }
}
