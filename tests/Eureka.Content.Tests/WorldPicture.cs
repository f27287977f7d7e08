using System.Collections.Concurrent;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using SkiaSharp;

namespace Eureka.Content.Tests;

/// <summary>
/// The colour a world picture draws at a world point, from its file rasterised as the window
/// rasterises it (at a reduced size: pictures are sampled, not looked at). Headless sprites carry
/// only their size, so what a picture shows is known only this way.
/// </summary>
public static class WorldPicture
{
    private const int MaxRaster = 540;

    private static readonly ConcurrentDictionary<string, SKBitmap?> Pictures = new(StringComparer.Ordinal);

    /// <summary>The picture's colour at the point, or null where the point is off the picture or its file cannot be drawn.</summary>
    public static SKColor? At(SpriteRenderer r, Vector2 world)
    {
        if (r.sprite is not { picturePath: { } path, isBroken: false } sprite) return null;
        var local = Vector3.Transform(new Vector3(world, 0), r.transform.worldToLocalMatrix);
        var pixel = new Vector2(local.X, local.Y) * sprite.pixelsPerUnit + sprite.pivot * sprite.rect.size;
        var uv = pixel / sprite.rect.size;
        if (r.flipX) uv.X = 1 - uv.X;
        if (r.flipY) uv.Y = 1 - uv.Y;
        if (uv.X < 0 || uv.Y < 0 || uv.X >= 1 || uv.Y >= 1) return null;
        var bitmap = Pictures.GetOrAdd(path, p => PictureRaster.Rasterise(p, MaxRaster));
        if (bitmap == null) return null;
        return bitmap.GetPixel((int)(uv.X * bitmap.Width), (int)((1 - uv.Y) * bitmap.Height));
    }
}
