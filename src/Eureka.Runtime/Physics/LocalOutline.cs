using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>A collider's shape in its object's local space, before the transform; or why it has none.</summary>
internal readonly record struct LocalOutline(bool IsCircle, Vector2 Center, float Radius, Vector2[]? Points, string? Error)
{
    public static LocalOutline Circle(Vector2 center, float radius) => new(true, center, radius, null, null);
    public static LocalOutline Polygon(Vector2[] points) => new(false, default, 0, points, null);
    public static LocalOutline Invalid(string error) => new(false, default, 0, null, error);
}
