/*
 * Creates premultiplied RGBA bitmaps and copies their bytes unchanged into a new texture, whose
 * Color format has the same four-byte layout.
 */
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Eureka.Desktop.Drawing;

/// <summary>Moves Skia bitmaps (premultiplied RGBA) onto the GPU.</summary>
internal static class SkiaUpload
{
    /// <summary>
    /// A size below 1 becomes 1, so 0 × 20 gives a 1 × 20 bitmap.
    /// </summary>
    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));

    public static Texture2D ToTexture(GraphicsDevice device, SKBitmap bitmap)
    {
        var t = new Texture2D(device, bitmap.Width, bitmap.Height, false, SurfaceFormat.Color);
        var bytes = bitmap.GetPixelSpan().ToArray();
        t.SetData(bytes);
        return t;
    }
}
