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
    /// appending their indexes to <paramref name="painted"/>. Only the capsule's bounding box is
    /// visited. <paramref name="editing"/> is re-read for every texel: once it drops to 0 only the
    /// disc at P is painted. Returns the number painted and the rectangle they span.
    /// </summary>
    public static (int count, RectInt dirty) PaintCapsule(Color32[] colors, int w, int h, int sx, int sy, int px, int py, int r, ref int editing, List<int> painted)
    {
        var x0 = Math.Clamp(Math.Min(px, sx) - r, 0, w);
        var x1 = Math.Clamp(Math.Max(px, sx) + r, 0, w);
        var y0 = Math.Clamp(Math.Min(py, sy) - r, 0, h);
        var y1 = Math.Clamp(Math.Max(py, sy) + r, 0, h);
        return Scan(colors, w, x0, x1, y0, y1, sx, sy, px, py, r, ref editing, painted);
    }

    /// <summary>The same test over every texel of the buffer: the cost the bounding box saves.</summary>
    public static (int count, RectInt dirty) PaintCapsuleFullScan(Color32[] colors, int w, int h, int sx, int sy, int px, int py, int r, ref int editing, List<int> painted) =>
        Scan(colors, w, 0, w, 0, h, sx, sy, px, py, r, ref editing, painted);

    /// <summary>Puts the listed texels back to untouched and empties the list; returns the rectangle they span.</summary>
    public static RectInt Restore(Color32[] colors, int w, List<int> painted)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        foreach (var i in painted)
        {
            colors[i] = DrawLines.zeroAlpha;
            var x = i % w;
            var y = i / w;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
        painted.Clear();
        return maxX < 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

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
