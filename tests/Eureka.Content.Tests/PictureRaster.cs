/*
 * Reads a picture file and returns a bitmap the caller must dispose, or null when the bytes cannot
 * be read or the SVG cannot be loaded; only the SVG path honours maxSide.
 */
using Eureka.Desktop.Pictures;
using Eureka.Runtime.Rendering;
using SkiaSharp;

namespace Eureka.Content.Tests;

/// <summary>A picture file drawn as the window draws it: the SVG's drawing scaled into a bitmap no larger than asked, or the PNG's pixels.</summary>
public static class PictureRaster
{
    public static SKBitmap? Rasterise(string path, int maxSide)
    {
        var bytes = PictureFile.Read(path, new List<PictureProblem>());
        if (bytes == null) return null;
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return SkiaPictureDecoder.DecodeRaster(bytes, out _);
        using var picture = SkiaPictureDecoder.LoadSvg(bytes, out _);
        if (picture == null) return null;
        var box = picture.CullRect;
        // Capped at 1, so a small drawing is never enlarged: a 400 by 200 box with maxSide 100
        // gives 0.25, hence 100 by 50.
        var scale = MathF.Min(1f, maxSide / MathF.Max(box.Width, box.Height));
        var w = Math.Max(1, (int)MathF.Ceiling(box.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(box.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Uses the rounded-up size rather than scale, so the drawing fills the last partial pixel.
        canvas.Scale(w / box.Width, h / box.Height);
        // Applied to points before the scale, so the offset is in the drawing's own units.
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
        return bitmap;
    }
}
