using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>
/// A collider's shape in world space: one circle or a set of convex counter-clockwise polygons.
/// Queries and trigger overlaps use these exact shapes, not the physics engine's padded ones.
/// </summary>
internal sealed class WorldShape
{
    // Touching at an edge is not an overlap, so slots laid edge to edge do not see each other.
    private const float Tolerance = 1e-5f;

    public readonly List<Vector2[]> Polygons = new();
    public bool IsCircle;
    /// <summary>
    /// Center and Radius count only while IsCircle is true; SetPolygons leaves their old values in
    /// place.
    /// </summary>
    public Vector2 Center;
    public float Radius;
    public Vector2 Min;
    public Vector2 Max;

    public bool IsEmpty => !IsCircle && Polygons.Count == 0;

    public void SetCircle(Vector2 center, float radius)
    {
        Polygons.Clear();
        IsCircle = true;
        Center = center;
        Radius = radius;
        Min = center - new Vector2(radius);
        Max = center + new Vector2(radius);
    }

    /// <summary>
    /// The body's polygons placed by <paramref name="pose"/>. A moving body sets its shape every step,
    /// so the arrays of the last pose are written over when they fit.
    /// </summary>
    public void SetPolygons(List<Vector2[]> local, Matrix4x4 pose)
    {
        IsCircle = false;
        if (Polygons.Count > local.Count) Polygons.RemoveRange(local.Count, Polygons.Count - local.Count);
        for (var i = 0; i < local.Count; i++)
        {
            var from = local[i];
            if (i == Polygons.Count) Polygons.Add(new Vector2[from.Length]);
            else if (Polygons[i].Length != from.Length) Polygons[i] = new Vector2[from.Length];
            var to = Polygons[i];
            for (var k = 0; k < from.Length; k++) to[k] = Vector2.Transform(from[k], pose);
        }
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (var poly in Polygons)
        {
            foreach (var v in poly)
            {
                Min = Vector2.Min(Min, v);
                Max = Vector2.Max(Max, v);
            }
        }
    }

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p)
    {
        // Compares squares to avoid a root. The small relative and absolute slack keeps points on
        // the rim inside despite rounding, even at radius 0.
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius * (1 + 1e-6f) + 1e-12f;
        foreach (var poly in Polygons)
            if (PolygonContains(poly, p)) return true;
        return false;
    }

    /// <summary>The point itself when inside, else the nearest point of the outline.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (IsEmpty || Contains(p)) return p;
        // The centre itself was already caught by Contains, so Normalize does not get a zero
        // vector here.
        if (IsCircle) return Center + Vector2.Normalize(p - Center) * Radius;
        var best = p;
        var bestD = float.MaxValue;
        foreach (var poly in Polygons)
        {
            var q = ClosestOnOutline(poly, p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    /// <summary>
    /// Gives 0 for a point inside, and also for an empty shape, because ClosestPoint then returns
    /// the point itself.
    /// </summary>
    public float Distance(Vector2 p) => Vector2.Distance(p, ClosestPoint(p));

    public bool OverlapsCircle(Vector2 center, float radius)
    {
        // Without this an empty shape, whose distance is 0, would count as a hit.
        if (IsEmpty) return false;
        // Two circles of radius 0.5 with centres 1 apart only touch: 1 is not below 0.99999, so
        // they do not overlap.
        if (IsCircle) return Vector2.Distance(center, Center) < radius + Radius - Tolerance;
        if (Contains(center)) return true;
        return Distance(center) < radius - Tolerance;
    }

    public bool Overlaps(WorldShape other)
    {
        if (IsEmpty || other.IsEmpty) return false;
        // Strict comparison lets boxes that just touch go on to the exact tests, which decide with
        // Tolerance.
        if (Max.X < other.Min.X || other.Max.X < Min.X || Max.Y < other.Min.Y || other.Max.Y < Min.Y) return false;
        if (IsCircle) return other.OverlapsCircle(Center, Radius);
        if (other.IsCircle) return OverlapsCircle(other.Center, other.Radius);
        foreach (var a in Polygons)
            foreach (var b in other.Polygons)
                if (PolygonsOverlap(a, b)) return true;
        return false;
    }

    private static bool PolygonContains(Vector2[] poly, Vector2 p)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var edge = b - a;
            // Positive when the point lies left of the edge, the inner side for counter-clockwise
            // corners; one edge with the point clearly on its right settles the answer.
            var cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            // Scaled by the edge length so the tolerance is a distance.
            if (cross < -1e-6f * MathF.Max(1f, edge.Length())) return false;
        }
        return true;
    }

    private static Vector2 ClosestOnOutline(Vector2[] poly, Vector2 p)
    {
        var best = poly[0];
        var bestD = float.MaxValue;
        for (var i = 0; i < poly.Length; i++)
        {
            var q = ClosestOnSegment(poly[i], poly[(i + 1) % poly.Length], p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Two equal corners make an edge of no length; returning early avoids dividing by zero.
        if (len2 <= 0) return a;
        // Clamping keeps the result on the segment. From (0,0) to (4,0) with the point (6,3), t is
        // 24 / 16 = 1.5, cut to 1, giving (4,0).
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Separating axes: the polygons overlap when no edge normal of either separates them.</summary>
    private static bool PolygonsOverlap(Vector2[] a, Vector2[] b) => !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);

    /// <summary>
    /// Tries only the edge normals of a, so the caller must run it both ways round.
    /// </summary>
    private static bool HasSeparatingAxis(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            var len = edge.Length();
            if (len <= 0) continue;
            // Points outward for counter-clockwise corners: edge (1,0) gives (0,-1). Dividing by
            // the length makes the projections distances, comparable with Tolerance.
            var normal = new Vector2(edge.Y, -edge.X) / len;
            var maxA = float.MinValue;
            foreach (var v in a) maxA = MathF.Max(maxA, Vector2.Dot(normal, v));
            var minB = float.MaxValue;
            foreach (var v in b) minB = MathF.Min(minB, Vector2.Dot(normal, v));
            // All of b lies beyond the farthest corner of a along this normal. Squares spanning 0
            // to 1 and 1 to 2 give 1 >= 0.99999, so they count as apart.
            if (minB >= maxA - Tolerance) return true;
        }
        return false;
    }
}
