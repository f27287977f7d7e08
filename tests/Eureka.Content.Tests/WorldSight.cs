using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Content.Tests;

/// <summary>
/// Which world picture a player sees at a point, worked out the way the window draws a frame:
/// the sorted render list, the masks' painted texels and each sprite's mask interaction. A picture
/// counts over its whole rectangle, since its own transparent parts are only known once rasterised.
/// </summary>
public static class WorldSight
{
    public static SpriteRenderer? TopAt(Engine engine, Vector2 point)
    {
        var list = new RenderList();
        list.Collect(engine);
        for (var i = list.World.Count - 1; i >= 0; i--)
        {
            if (list.World[i] is not SpriteRenderer { sprite: { } sprite } s || s.color.a <= 0.01f) continue;
            if (!Inside(sprite, s.transform.worldToLocalMatrix, point, out _)) continue;
            if (s.maskInteraction == SpriteMaskInteraction.None) return s;
            var masked = list.Masks.Exists(m => m.Covers(s.SortingValue) && MaskHas(m, point));
            if (masked == (s.maskInteraction == SpriteMaskInteraction.VisibleInsideMask)) return s;
        }
        return null;
    }

    private static bool Inside(Sprite sprite, Matrix4x4 worldToLocal, Vector2 point, out Vector2 pixel)
    {
        var local = Vector3.Transform(new Vector3(point, 0), worldToLocal);
        pixel = new Vector2(local.X, local.Y) * sprite.pixelsPerUnit + sprite.pivot * sprite.rect.size;
        return pixel.X >= 0 && pixel.Y >= 0 && pixel.X < sprite.rect.width && pixel.Y < sprite.rect.height;
    }

    private static bool MaskHas(SpriteMask mask, Vector2 point)
    {
        var sprite = mask.sprite!;
        if (!Inside(sprite, mask.transform.worldToLocalMatrix, point, out var p)) return false;
        if (sprite.texture is not { } t) return true;
        var x = (int)(sprite.rect.x + p.X);
        var y = (int)(sprite.rect.y + p.Y);
        return t.GetPixel(Math.Clamp(x, 0, t.width - 1), Math.Clamp(y, 0, t.height - 1)).a / 255f > mask.alphaCutoff;
    }
}
