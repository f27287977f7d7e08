using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>
/// The texel work of an erasable layer, kept free of engine state so the worker can run it and a
/// benchmark can time it. Callers serialise the calls on one buffer.
/// </summary>
public static class StrokeTexels
{
    /// <summary>
    /// Paints the capsule of radius <paramref name="r"/> around the segment S→P into untouched texels,
    /// appending their indexes to <paramref name="painted"/>. Row by row: each row's span comes from
    /// the two discs and the band between them, its two ends are settled by the exact per-texel test
    /// and the texels between them are painted in vector-wide runs, so the texels are exactly those of
    /// <see cref="PaintCapsulePerTexel"/>. <paramref name="editing"/> is read once per row: once it
    /// drops to 0 only the disc at P is painted. Returns the number painted and the rectangle they span.
    /// </summary>
    // Optimised from the first call: the first stroke of a session is as quick as the thousandth.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int count, RectInt dirty) PaintCapsule(Color32[] colors, int w, int h, int sx, int sy, int px, int py, int r, ref int editing, List<int> painted)
    {
        var x0 = Math.Clamp(Math.Min(px, sx) - r, 0, w);
        var x1 = Math.Clamp(Math.Max(px, sx) + r, 0, w);
        var y0 = Math.Clamp(Math.Min(py, sy) - r, 0, h);
        var y1 = Math.Clamp(Math.Max(py, sy) + r, 0, h);
        // Without a radius the test is a tie on every texel of the segment, which no span can stand for.
        if (r < 1) return PaintCapsulePerTexel(colors, w, h, sx, sy, px, py, r, ref editing, painted);

        var texels = MemoryMarshal.Cast<Color32, uint>(colors.AsSpan());
        var capsule = new Capsule(sx, sy, px, py, r);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            var edit = Volatile.Read(ref editing) != 0;
            if (!capsule.RowSpan(y, edit, out var lo, out var hi)) continue;
            // One texel of slack on each side, then the exact test trims the ends.
            var a = Math.Max(x0, (int)Math.Floor(lo) - 1);
            var b = Math.Min(x1, (int)Math.Ceiling(hi) + 2);
            while (a < b && !capsule.Inside(a, y, edit)) a++;
            while (b > a && !capsule.Inside(b - 1, y, edit)) b--;
            if (a >= b) continue;
            var n = PaintRun(texels, y * w, a, b, painted, out var first, out var last);
            if (n == 0) continue;
            count += n;
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
            if (y < minY) minY = y;
            maxY = y;
        }
        return (count, count == 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1));
    }

    /// <summary>Paints the untouched texels of row texels [a, b); returns how many, and the first and last x painted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PaintRun(Span<uint> texels, int row, int a, int b, List<int> painted, out int first, out int last)
    {
        first = int.MaxValue;
        last = -1;
        var start = painted.Count;
        CollectionsMarshal.SetCount(painted, start + (b - a));
        var indexes = CollectionsMarshal.AsSpan(painted)[start..];
        var n = 0;
        var x = a;
        var lanes = Vector<uint>.Count;
        if (Vector.IsHardwareAccelerated && b - a >= lanes)
        {
            var alpha = new Vector<uint>(AlphaMask);
            var opaque = new Vector<uint>(DrawLines.oneAlpha.Packed);
            var step = new Vector<int>(lanes);
            var index = Vector<int>.Indices + new Vector<int>(row + a);
            for (; x <= b - lanes; x += lanes, index += step)
            {
                var run = texels.Slice(row + x, lanes);
                if (!Vector.EqualsAll(new Vector<uint>(run) & alpha, Vector<uint>.Zero))
                {
                    for (var i = 0; i < lanes; i++) PaintOne(texels, row, x + i, indexes, ref n, ref first, ref last);
                    continue;
                }
                opaque.CopyTo(run);
                index.CopyTo(indexes[n..]);
                n += lanes;
                if (x < first) first = x;
                last = x + lanes - 1;
            }
        }
        for (; x < b; x++) PaintOne(texels, row, x, indexes, ref n, ref first, ref last);
        CollectionsMarshal.SetCount(painted, start + n);
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PaintOne(Span<uint> texels, int row, int x, Span<int> indexes, ref int n, ref int first, ref int last)
    {
        var i = row + x;
        if ((texels[i] & AlphaMask) != 0) return;
        texels[i] = DrawLines.oneAlpha.Packed;
        indexes[n++] = i;
        if (x < first) first = x;
        last = x;
    }

    private const uint AlphaMask = 0xFF000000u;

    /// <summary>The capsule of one step: the exact per-texel test and a row's span worked out from the shape.</summary>
    private readonly struct Capsule(int sx, int sy, int px, int py, int r)
    {
        private readonly float dx = px - sx, dy = py - sy;
        private readonly float len2 = (float)(px - sx) * (px - sx) + (float)(py - sy) * (py - sy);
        private readonly float r2 = r * r;

        /// <summary>The test every texel of a full scan gets, in the same float operations.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Inside(int x, int y, bool edit)
        {
            float cx = px, cy = py;
            if (edit)
            {
                var u = len2 == 0 ? 0f : Math.Clamp(((x - sx) * dx + (y - sy) * dy) / len2, 0f, 1f);
                cx = sx + u * dx;
                cy = sy + u * dy;
            }
            var ex = x - cx;
            var ey = y - cy;
            return ex * ex + ey * ey <= r2;
        }

        /// <summary>The x interval the capsule (or, not editing, the disc at P) covers on row y, in real numbers; false when it misses the row.</summary>
        public bool RowSpan(int y, bool edit, out double lo, out double hi)
        {
            lo = double.MaxValue;
            hi = double.MinValue;
            Disc(px, py, y, ref lo, ref hi);
            if (edit)
            {
                Disc(sx, sy, y, ref lo, ref hi);
                Band(y, ref lo, ref hi);
            }
            return lo <= hi;
        }

        private void Disc(int cx, int cy, int y, ref double lo, ref double hi)
        {
            double ey = y - cy;
            var d = (double)r * r - ey * ey;
            if (d < 0) return;
            var half = Math.Sqrt(d);
            lo = Math.Min(lo, cx - half);
            hi = Math.Max(hi, cx + half);
        }

        // The strip of points that project inside the segment and lie within r of its line.
        private void Band(int y, ref double lo, ref double hi)
        {
            double ddx = px - sx, ddy = py - sy, ry = y - sy;
            var l2 = ddx * ddx + ddy * ddy;
            if (l2 == 0) return;
            double a = double.NegativeInfinity, b = double.PositiveInfinity;
            // 0 <= (x - sx)·dx + ry·dy <= l2
            if (!Slab(ddx, ry * ddy, 0, l2, ref a, ref b)) return;
            // |(x - sx)·dy - ry·dx| <= r·len
            var reach = r * Math.Sqrt(l2);
            if (!Slab(ddy, -ry * ddx, -reach, reach, ref a, ref b)) return;
            if (a > b) return;
            lo = Math.Min(lo, sx + a);
            hi = Math.Max(hi, sx + b);
        }

        /// <summary>Narrows [a, b] to the t with min <= k·t + c <= max; false when no t qualifies.</summary>
        private static bool Slab(double k, double c, double min, double max, ref double a, ref double b)
        {
            if (k == 0) return c >= min && c <= max;
            var t0 = (min - c) / k;
            var t1 = (max - c) / k;
            if (t0 > t1) (t0, t1) = (t1, t0);
            a = Math.Max(a, t0);
            b = Math.Min(b, t1);
            return a <= b;
        }
    }

    /// <summary>
    /// The step as it was first written: the exact test on every texel of the capsule's bounding box,
    /// column by column, re-reading <paramref name="editing"/> for every texel. The row painting must
    /// give exactly its texels; the box ends one texel short of the radius on the right and the top.
    /// </summary>
    public static (int count, RectInt dirty) PaintCapsulePerTexel(Color32[] colors, int w, int h, int sx, int sy, int px, int py, int r, ref int editing, List<int> painted)
    {
        var x0 = Math.Clamp(Math.Min(px, sx) - r, 0, w);
        var x1 = Math.Clamp(Math.Max(px, sx) + r, 0, w);
        var y0 = Math.Clamp(Math.Min(py, sy) - r, 0, h);
        var y1 = Math.Clamp(Math.Max(py, sy) + r, 0, h);
        return Scan(colors, w, x0, x1, y0, y1, sx, sy, px, py, r, ref editing, painted);
    }

    /// <summary>The same test over every texel of the buffer: the cost the row painting saves.</summary>
    public static (int count, RectInt dirty) PaintCapsuleFullScan(Color32[] colors, int w, int h, int sx, int sy, int px, int py, int r, ref int editing, List<int> painted) =>
        Scan(colors, w, 0, w, 0, h, sx, sy, px, py, r, ref editing, painted);

    /// <summary>
    /// Puts the painted texels back to untouched and empties the list. <paramref name="area"/> is the
    /// union of the steps' rectangles, which holds every painted texel and is what the call returns;
    /// when most of it was painted it is cleared row by row, else the listed texels one by one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RectInt Restore(Color32[] colors, int w, List<int> painted, RectInt area)
    {
        if (painted.Count == 0 || area.IsEmpty)
        {
            painted.Clear();
            return default;
        }
        var texels = MemoryMarshal.Cast<Color32, uint>(colors.AsSpan());
        var untouched = DrawLines.zeroAlpha.Packed;
        if (painted.Count * 4L >= (long)area.width * area.height)
        {
            for (var y = area.y; y < area.yMax; y++) texels.Slice(y * w + area.x, area.width).Fill(untouched);
        }
        else
        {
            foreach (var i in CollectionsMarshal.AsSpan(painted)) texels[i] = untouched;
        }
        painted.Clear();
        return area;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int count, RectInt dirty) Scan(Color32[] colors, int w, int x0, int x1, int y0, int y1, int sx, int sy, int px, int py, int r, ref int editing, List<int> painted)
    {
        float dx = px - sx, dy = py - sy;
        var len2 = dx * dx + dy * dy;
        float r2 = r * r;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var count = 0;
        for (var x = x0; x < x1; x++)
        {
            for (var y = y0; y < y1; y++)
            {
                float cx = px, cy = py;
                if (Volatile.Read(ref editing) != 0)
                {
                    var u = len2 == 0 ? 0f : Math.Clamp(((x - sx) * dx + (y - sy) * dy) / len2, 0f, 1f);
                    cx = sx + u * dx;
                    cy = sy + u * dy;
                }
                var i = x + y * w;
                if (colors[i].a != 0) continue;
                var ex = x - cx;
                var ey = y - cy;
                if (ex * ex + ey * ey > r2) continue;
                colors[i] = DrawLines.oneAlpha;
                painted.Add(i);
                count++;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        return (count, count == 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1));
    }
}
