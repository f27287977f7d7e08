using System.Numerics;

namespace Eureka.Runtime.Rendering;

/// <summary>Where a sprite lands in the world: its four corners and their picture coordinates.</summary>
public static class SpriteGeometry
{
    /// <summary>Corners bottom left, bottom right, top right, top left in world units, with picture coordinates (0,0 bottom left).</summary>
    public static void Corners(Sprite sprite, Matrix4x4 localToWorld, bool flipX, bool flipY, Span<Vector2> positions, Span<Vector2> uvs)
    {
        var size = sprite.worldSize;
        var min = -sprite.pivot * size;
        var max = min + size;
        ReadOnlySpan<Vector2> local = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        ReadOnlySpan<Vector2> uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (var i = 0; i < 4; i++)
        {
            // Flips mirror about the pivot, which is the object's position.
            var l = new Vector2(flipX ? -local[i].X : local[i].X, flipY ? -local[i].Y : local[i].Y);
            var p = Vector3.Transform(new Vector3(l, 0), localToWorld);
            positions[i] = new Vector2(p.X, p.Y);
            uvs[i] = uv[i];
        }
    }
}
