/*
 * Makes four small textures once, in the constructor, and holds them on the graphics device until
 * Dispose. Two are single texels set directly; the other two are painted on 64 by 64 Skia bitmaps
 * and then uploaded. The instance owns all four, so whoever draws with them must stop before
 * disposing it.
 */
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Eureka.Desktop.Drawing;

/// <summary>The textures the host draws with itself: a white texel, a clear one, a soft round particle, and the missing-picture placeholder.</summary>
internal sealed class BuiltinTextures : IDisposable
{
    public BuiltinTextures(GraphicsDevice device)
    {
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
        Clear = new Texture2D(device, 1, 1);
        Clear.SetData([Microsoft.Xna.Framework.Color.Transparent]);
        using (var disc = SkiaUpload.NewBitmap(64, 64))
        using (var canvas = new SKCanvas(disc))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // White stays opaque to 0.55 of the radius, 32 × 0.55 = 17.6 pixels, then fades to
            // clear at the rim, so the disc has no hard edge.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(32, 32, 32, paint);
            Disc = SkiaUpload.ToTexture(device, disc);
        }
        // Four by four squares of 16 pixels fill the bitmap exactly; an even x + y, as at (0, 0),
        // gives magenta.
        using (var bad = SkiaUpload.NewBitmap(64, 64))
        using (var canvas = new SKCanvas(bad))
        using (var paint = new SKPaint { IsAntialias = true, StrokeWidth = 6, Style = SKPaintStyle.Stroke, Color = new SKColor(0x20, 0x20, 0x20) })
        {
            // Magenta and black checks with a cross: nobody mistakes it for a real picture.
            for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                canvas.DrawRect(x * 16, y * 16, 16, 16, new SKPaint { Color = (x + y) % 2 == 0 ? new SKColor(0xFF, 0x00, 0xDC) : new SKColor(0x30, 0x30, 0x30) });
            // The cross comes after the checks, which would otherwise cover it.
            canvas.DrawLine(4, 4, 60, 60, paint);
            canvas.DrawLine(60, 4, 4, 60, paint);
            Placeholder = SkiaUpload.ToTexture(device, bad);
        }
    }

    public Texture2D White { get; }
    public Texture2D Clear { get; }
    public Texture2D Disc { get; }
    public Texture2D Placeholder { get; }

    public void Dispose()
    {
        White.Dispose();
        Clear.Dispose();
        Disc.Dispose();
        Placeholder.Dispose();
    }
}
