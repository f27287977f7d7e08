/*
 * Checks a list of corners and turns it into a local polygon shifted by offset, or into an invalid
 * outline carrying the reason, and hashes the same inputs plus the trigger flag.
 */
using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>A closed outline of points, convex or not, in either winding.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The outline's corners in the object's local space, in order round the shape.</summary>
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    internal override LocalOutline Describe()
    {
        if (points == null || points.Length < 3) return LocalOutline.Invalid($"needs at least 3 points, has {points?.Length ?? 0}");
        var moved = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Must come before the area test: a NaN area compares false with the threshold and
            // would pass as valid.
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y)) return LocalOutline.Invalid($"point {i} is not a number");
            moved[i] = points[i] + offset;
        }
        if (MathF.Abs(Polygons.SignedArea(moved)) < 1e-8f) return LocalOutline.Invalid("the points enclose no area");
        if (!Polygons.IsSimple(moved)) return LocalOutline.Invalid("the outline crosses itself");
        return LocalOutline.Polygon(moved);
    }

    internal override int ComputeSignature()
    {
        // Corners are added in order, so the same corners listed from another start generally hash
        // differently.
        var h = new HashCode();
        h.Add(offset);
        h.Add(isTrigger);
        if (points != null)
            foreach (var p in points) h.Add(p);
        return h.ToHashCode();
    }
}
