using System.Collections.Concurrent;
using System.Numerics;
using Eureka.Desktop.Pictures;
using Eureka.Desktop.Text;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using SkiaSharp;

namespace Eureka.Content.Tests;

/// <summary>
/// Which interface picture or text hides a point of the screen, worked out the way the window draws
/// a frame: the canvases' draw lists, each image's mesh over its picture rasterised as the window
/// rasterises it, each label's block of lines as the window's text layout measures it, all with the
/// alpha of their groups. A point is hidden where a drawn pixel is at least half opaque, so the
/// transparent corners of a picture and a faded group hide nothing.
/// </summary>
public static class InterfaceCover
{
    public const float Opaque = 0.5f;

    // Pictures are sampled, not looked at: a few hundred pixels a side is plenty.
    private const int MaxRaster = 384;

    private static readonly ConcurrentDictionary<string, SKBitmap?> Pictures = new(StringComparer.Ordinal);
    private static readonly Lazy<ITextMeasurer> Measurer = new(() => new SkiaTextMeasurer(new TextLayout(new FontLibrary())));
    private static readonly Lock MeasureLock = new();

    /// <summary>
    /// The top-most graphic under <paramref name="root"/> that hides the screen point, or null;
    /// those that <paramref name="seeThrough"/> names (light the world shows through) are passed over.
    /// </summary>
    public static Graphic? TopAt(Engine engine, Transform root, Vector2 screen, Func<Graphic, bool> seeThrough)
    {
        var list = new RenderList();
        list.Collect(engine);
        for (var c = list.Canvases.Count - 1; c >= 0; c--)
        {
            var (canvas, graphics) = list.Canvases[c];
            var point = canvas.ScreenToCanvas(screen);
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.transform.IsChildOf(root) || seeThrough(g)) continue;
                if (AlphaAt(g, point) >= Opaque) return g;
            }
        }
        return null;
    }

    /// <summary>The opacity the graphic draws with at a canvas point.</summary>
    public static float AlphaAt(Graphic g, Vector2 canvasPoint) => g switch
    {
        Image image => ImageAlpha(image, canvasPoint),
        Label label => LabelAlpha(label, canvasPoint),
        SkeletonGraphic skeleton => SkeletonAlpha(skeleton, canvasPoint),
        _ => 0f,
    };

    private static float ImageAlpha(Image image, Vector2 point)
    {
        var a = image.DrawColor.a;
        if (a < Opaque) return 0f;
        var mesh = image.BuildMesh();
        for (var i = 0; i + 2 < mesh.indices.Count; i += 3)
        {
            int i0 = mesh.indices[i], i1 = mesh.indices[i + 1], i2 = mesh.indices[i + 2];
            if (!Barycentric(mesh.positions[i0], mesh.positions[i1], mesh.positions[i2], point, out var w)) continue;
            if (image.sprite is not { } sprite) return a;
            var uv = mesh.uvs[i0] * w.X + mesh.uvs[i1] * w.Y + mesh.uvs[i2] * w.Z;
            return a * SpriteAlpha(sprite, uv);
        }
        return 0f;
    }

    // A skeleton on a canvas hides what its parts' pictures paint, front part first, at the pose of the moment.
    private static float SkeletonAlpha(SkeletonGraphic graphic, Vector2 point)
    {
        if (graphic.Source is not { skeleton: { } skeleton } source) return 0f;
        var tint = graphic.DrawColor * source.color;
        if (tint.a < Opaque) return 0f;
        var toCanvas = graphic.SkeletonToCanvas;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        var order = skeleton.drawOrder;
        for (var k = order.Length - 1; k >= 0; k--)
        {
            var slot = skeleton.slots[order[k]];
            if (slot.attachment is not { } a) continue;
            var alpha = tint.a * slot.color.a;
            if (alpha < Opaque) continue;
            SpriteGeometry.Corners(a.sprite, new Matrix4x4(skeleton.AttachmentMatrix(slot) * toCanvas), false, false, corners, uvs);
            // Any three corners of the part's parallelogram make a triangle inside it, so the four together cover it.
            for (var skip = 0; skip < 4; skip++)
            {
                int i0 = skip == 0 ? 1 : 0, i1 = skip <= 1 ? 2 : 1, i2 = skip <= 2 ? 3 : 2;
                if (!Barycentric(corners[i0], corners[i1], corners[i2], point, out var w)) continue;
                var uv = uvs[i0] * w.X + uvs[i1] * w.Y + uvs[i2] * w.Z;
                if (alpha * SpriteAlpha(a.sprite, uv) >= Opaque) return alpha;
                break;
            }
        }
        return 0f;
    }

    private static float LabelAlpha(Label label, Vector2 point)
    {
        var a = label.DrawColor.a;
        if (a < Opaque || label.text.Length == 0 || label.rectTransform is not { } rt) return 0f;
        var r = rt.rect;
        Vector2 block;
        lock (MeasureLock)
        {
            var size = label.ResolvedFontSize(Measurer.Value);
            block = Measurer.Value.Measure(LabelMarkup.PlainText(label.text), label.font, size, label.wrap ? r.width : 0);
        }
        var (ax, ay) = Anchor(label.alignment);
        var min = new Vector2(r.x + (r.width - block.X) * ax, r.y + (r.height - block.Y) * ay);
        if (!Matrix3x2.Invert(rt.LocalToCanvas, out var inverse)) return 0f;
        var local = Vector2.Transform(point, inverse);
        var inside = local.X >= min.X && local.Y >= min.Y && local.X <= min.X + block.X && local.Y <= min.Y + block.Y;
        return inside ? a : 0f;
    }

    private static (float, float) Anchor(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0, 1), TextAlignment.Top => (0.5f, 1), TextAlignment.TopRight => (1, 1),
        TextAlignment.Left => (0, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1, 0.5f),
        TextAlignment.BottomLeft => (0, 0), TextAlignment.Bottom => (0.5f, 0), _ => (1, 0),
    };

    private static bool Barycentric(Vector2 a, Vector2 b, Vector2 c, Vector2 p, out Vector3 w)
    {
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        w = default;
        if (MathF.Abs(d) < 1e-9f) return false;
        var u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var v = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        w = new Vector3(u, v, 1 - u - v);
        const float edge = -1e-4f;
        return w.X >= edge && w.Y >= edge && w.Z >= edge;
    }

    /// <summary>The picture's alpha at picture coordinates (0,0 bottom left, 1,1 top right).</summary>
    private static float SpriteAlpha(Sprite sprite, Vector2 uv)
    {
        uv = Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
        if (sprite.texture is { } t)
        {
            var x = (int)(sprite.rect.x + uv.X * (sprite.rect.width - 1));
            var y = (int)(sprite.rect.y + uv.Y * (sprite.rect.height - 1));
            return t.GetPixel(Math.Clamp(x, 0, t.width - 1), Math.Clamp(y, 0, t.height - 1)).a / 255f;
        }
        if (sprite.isBroken || sprite.picturePath is not { } path) return 1f;
        var bitmap = Pictures.GetOrAdd(path, p => PictureRaster.Rasterise(p, MaxRaster));
        if (bitmap == null) return 1f;
        var px = (int)(uv.X * (bitmap.Width - 1));
        var py = (int)((1 - uv.Y) * (bitmap.Height - 1));
        return bitmap.GetPixel(px, py).Alpha / 255f;
    }
}
