using Eureka.Runtime.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Eureka.Desktop.Pictures;

/// <summary>
/// Decodes pictures exactly as the window draws them. The content check takes it as its decoder,
/// so a picture that would draw as a placeholder is an error before the game is run.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    /// <summary>Pixels a PNG may hold once decoded; its header could otherwise ask for gigabytes.</summary>
    public const long MaxPixels = 8192L * 8192L;

    public string? Decode(string extension, byte[] bytes)
    {
        if (extension.Equals(".svg", StringComparison.OrdinalIgnoreCase))
        {
            using var picture = LoadSvg(bytes, out var why);
            return why;
        }
        using var bitmap = DecodeRaster(bytes, out var problem);
        return problem;
    }

    /// <summary>The SVG's drawing from its bytes alone (already cleaned of outside references), or null and why.</summary>
    internal static SKPicture? LoadSvg(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(bytes, writable: false);
            var picture = svg.Load(stream);
            if (picture == null) problem = "it could not be read as SVG";
            else if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) problem = "it has no size to draw at";
            if (problem == null) return Detach(svg);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The SVG reader throws its own kinds for bad files; any of them means the picture cannot draw.
            problem = e.Message;
        }
        return null;
    }

    /// <summary>A PNG (or other raster) bitmap, or null and why; its size is read before any pixel is.</summary>
    internal static SKBitmap? DecodeRaster(byte[] bytes, out string? problem)
    {
        problem = null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            problem = "its data is damaged, cut short or of a kind the game does not read";
            return null;
        }
        var info = codec.Info;
        if ((long)info.Width * info.Height > MaxPixels)
        {
            problem = $"it is {info.Width} × {info.Height} pixels; a picture may hold at most 8192 × 8192";
            return null;
        }
        var bitmap = SKBitmap.Decode(codec);
        if (bitmap == null) problem = "its pixels are damaged or cut short";
        return bitmap;
    }

    private static SKPicture? Detach(SKSvg svg)
    {
        // The drawing outlives the reader: record it again into a picture of our own.
        var source = svg.Picture!;
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(source.CullRect);
        canvas.DrawPicture(source);
        return recorder.EndRecording();
    }
}
