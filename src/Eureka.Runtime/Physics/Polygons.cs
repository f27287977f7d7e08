/*
 * Measures outlines and splits them into convex pieces, keeping no state between calls.
 * ConvexParts copies the outline, turns it counter-clockwise by the sign of its area, then keeps
 * it whole, fans it from its first corner or passes it to EarClip. The convexity and ear tests
 * read a positive Cross as a left turn, so they hold only for counter-clockwise corners.
 * ConvexParts does not run IsSimple itself; callers must rule out crossing outlines first.
 */
using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>Outline helpers: area, winding, simplicity and cutting into convex parts the solver accepts.</summary>
internal static class Polygons
{
    /// <summary>The solver's limit on corners per convex part.</summary>
    public const int MaxCorners = 8;

    /// <summary>
    /// Shoelace sum: positive for counter-clockwise corners, negative for clockwise. A unit square
    /// centred on the origin adds 0.5 per edge, 2 in all, halved to 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a / 2;
    }

    public static bool IsSimple(IReadOnlyList<Vector2> p)
    {
        var n = p.Count;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                // Neighbouring edges share a corner and may touch there.
                if (j == i + 1 || (i == 0 && j == n - 1)) continue;
                if (SegmentsCross(p[i], p[(i + 1) % n], p[j], p[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    public static bool IsConvex(IReadOnlyList<Vector2> ccw)
    {
        for (var i = 0; i < ccw.Count; i++)
            if (Cross(ccw[i], ccw[(i + 1) % ccw.Count], ccw[(i + 2) % ccw.Count]) < -1e-9f) return false;
        return true;
    }

    /// <summary>Convex counter-clockwise parts of a simple outline, none with more than <see cref="MaxCorners"/> corners.</summary>
    public static List<Vector2[]> ConvexParts(Vector2[] outline)
    {
        var ccw = (Vector2[])outline.Clone();
        if (SignedArea(ccw) < 0) Array.Reverse(ccw);
        var parts = new List<Vector2[]>();
        if (IsConvex(ccw))
        {
            if (ccw.Length <= MaxCorners) parts.Add(ccw);
            else
            {
                // A fan of a convex outline is convex piece by piece.
                for (var start = 1; start < ccw.Length - 1; start += MaxCorners - 2)
                {
                    // Steps of 6 make neighbouring pieces share a corner, so no gap is left. Ten
                    // corners give the pieces 0, 1 to 7 and 0, 7 to 9.
                    var end = Math.Min(start + MaxCorners - 2, ccw.Length - 1);
                    var piece = new List<Vector2> { ccw[0] };
                    for (var k = start; k <= end; k++) piece.Add(ccw[k]);
                    parts.Add(piece.ToArray());
                }
            }
            return parts;
        }
        return EarClip(ccw);
    }

    private static List<Vector2[]> EarClip(Vector2[] ccw)
    {
        var result = new List<Vector2[]>();
        var idx = Enumerable.Range(0, ccw.Length).ToList();
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var a = ccw[idx[(i + idx.Count - 1) % idx.Count]];
                var b = ccw[idx[i]];
                var c = ccw[idx[(i + 1) % idx.Count]];
                // Only a left turn can be an ear; reflex and straight corners wait until clipping
                // changes their neighbours.
                if (Cross(a, b, c) <= 1e-12f) continue;
                var inside = false;
                foreach (var k in idx)
                {
                    var p = ccw[k];
                    // Compared by position, so a repeated corner at the same place does not block
                    // the ear.
                    if (p == a || p == b || p == c) continue;
                    if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0)
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside) continue;
                result.Add([a, b, c]);
                // Each cut drops one corner, so a full run on n corners gives n - 2 triangles, the
                // last added after the loop.
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add([ccw[idx[0]], ccw[idx[1]], ccw[idx[2]]]);
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q1, q2, p1);
        var d2 = Cross(q1, q2, p2);
        var d3 = Cross(p1, p2, q1);
        var d4 = Cross(p1, p2, q2);
        // Strict signs on both sides: a segment that only touches the other gives a zero and does
        // not count as crossing.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
