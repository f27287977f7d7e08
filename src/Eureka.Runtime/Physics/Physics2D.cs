using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>
/// Queries and settings of the current engine's physics. Shapes are exact (a point on an edge is
/// on the shape); results come in the order the colliders joined the world.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld2D World => Engine.Current.Physics;

    public static Vector2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);
    public static void SetLayerCollisionMask(int layer, int mask) => World.SetLayerCollisionMask(layer, mask);

    /// <summary>Pushes transforms moved since the last step into the world.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>The first collider on the mask's layers that contains the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        foreach (var c in PointHits(World, point, layerMask)) return c;
        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) => PointHits(World, point, layerMask).ToArray();

    /// <summary>The first collider on the mask's layers that the circle overlaps, or none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        if (!(radius >= 0) || !float.IsFinite(radius))
        {
            Engine.Current.Log.LogBadRadius(radius);
            return null;
        }
        // A brush asks this every frame of a rub: candidates go into a kept list, in the same order.
        var world = World;
        world.SyncTransforms();
        var pad = new Vector2(radius + 1e-4f);
        var hits = circleScratch ??= new List<Collider2D>();
        world.CandidatesInto(hits, point - pad, point + pad);
        Collider2D? first = null;
        foreach (var c in hits)
        {
            if (!world.Accepts(c, layerMask)) continue;
            var shape = world.ShapeOf(c);
            if (shape != null && (shape.Contains(point) || shape.Distance(point) <= radius))
            {
                first = c;
                break;
            }
        }
        hits.Clear();
        return first;
    }

    [ThreadStatic] private static List<Collider2D>? circleScratch;

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var hits = circleScratch ??= new List<Collider2D>();
        OverlapCircle(point, radius, hits, layerMask);
        var all = hits.ToArray();
        hits.Clear();
        return all;
    }

    /// <summary>
    /// The colliders on the mask's layers that the circle overlaps, into <paramref name="results"/>
    /// (emptied first), in the order they joined the world; returns how many. Nothing is made once
    /// the list has grown, so a brush may ask every frame.
    /// </summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0) || !float.IsFinite(radius))
        {
            Engine.Current.Log.LogBadRadius(radius);
            return 0;
        }
        var world = World;
        world.SyncTransforms();
        var pad = new Vector2(radius + 1e-4f);
        world.CandidatesInto(results, point - pad, point + pad);
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (world.Accepts(c, layerMask) && world.ShapeOf(c) is { } shape && (shape.Contains(point) || shape.Distance(point) <= radius)) results[kept++] = c;
        }
        results.RemoveRange(kept, results.Count - kept);
        return kept;
    }

    /// <summary>The colliders under a point, into <paramref name="hits"/> (emptied first), allocating nothing; for the pointer's every frame.</summary>
    internal static void PointHitsInto(List<Collider2D> hits, PhysicsWorld2D world, Vector2 point, int layerMask)
    {
        world.SyncTransforms();
        var pad = new Vector2(1e-4f);
        world.CandidatesInto(hits, point - pad, point + pad);
        var kept = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            if (world.Accepts(c, layerMask) && world.ShapeOf(c) is { } shape && shape.Contains(point)) hits[kept++] = c;
        }
        hits.RemoveRange(kept, hits.Count - kept);
    }

    internal static IEnumerable<Collider2D> PointHits(PhysicsWorld2D world, Vector2 point, int layerMask)
    {
        world.SyncTransforms();
        var pad = new Vector2(1e-4f);
        foreach (var c in world.Candidates(point - pad, point + pad))
        {
            if (!world.Accepts(c, layerMask)) continue;
            var shape = world.ShapeOf(c);
            if (shape != null && shape.Contains(point)) yield return c;
        }
    }
}
