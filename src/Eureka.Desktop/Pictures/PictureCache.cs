using Eureka.Desktop.Drawing;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Eureka.Desktop.Pictures;

/// <summary>
/// Picture files rasterised at the size they are drawn and kept by (file, size). Sizes are rounded
/// up to steps, so a picture that grows in a tween is not drawn again every frame. A picture that
/// cannot be read is logged once and drawn as the placeholder. Drawn pictures not used for some
/// seconds are let go, and the least recently used go first once the total passes a budget.
/// </summary>
internal sealed class PictureCache(GraphicsDevice device, BuiltinTextures builtins, ILogger log, long budgetBytes = PictureCache.DefaultBudgetBytes) : IDisposable
{
    public const int MaxSize = 2048;
    public const long DefaultBudgetBytes = 128L * 1024 * 1024;
    private const int KeepFrames = 600;

    private sealed class Entry
    {
        public required Texture2D Texture;
        public long Bytes;
        public int LastUsed;
    }

    private readonly Dictionary<(string path, int w, int h), Entry> textures = new();
    private readonly List<(string path, int w, int h)> evicting = new();
    private int frame;
    private readonly Dictionary<string, SKPicture?> svgs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SKBitmap?> pngs = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public int Count => textures.Count;

    /// <summary>Texel bytes of the pictures held.</summary>
    public long Bytes { get; private set; }

    /// <summary>The picture at about <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Texture2D Get(string path, float width, float height)
    {
        var w = Step(width);
        var h = Step(height);
        if (!textures.TryGetValue((path, w, h), out var e))
        {
            using var bitmap = Rasterise(path, w, h);
            e = bitmap == null
                ? new Entry { Texture = builtins.Placeholder }
                : new Entry { Texture = SkiaUpload.ToTexture(device, bitmap), Bytes = 4L * w * h };
            textures[(path, w, h)] = e;
            Bytes += e.Bytes;
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>
    /// Ends a drawn frame, <paramref name="passed"/> window frames after the one drawn before (frames the
    /// window did not draw count as unused time too): what this frame drew is always kept.
    /// </summary>
    public void EndFrame(int passed = 1)
    {
        var before = frame;
        frame += Math.Max(1, passed);
        if (frame / 60 != before / 60)
        {
            foreach (var (k, e) in textures)
                if (frame - e.LastUsed > KeepFrames) evicting.Add(k);
            Evict();
        }
        while (Bytes > budgetBytes && Oldest() is { } k)
        {
            evicting.Add(k);
            Evict();
        }
    }

    private (string, int, int)? Oldest()
    {
        (string, int, int)? oldest = null;
        var at = frame - 1;
        foreach (var (k, e) in textures)
            if (e.Bytes > 0 && e.LastUsed < at)
            {
                oldest = k;
                at = e.LastUsed;
            }
        return oldest;
    }

    private void Evict()
    {
        foreach (var k in evicting)
        {
            var e = textures[k];
            if (!ReferenceEquals(e.Texture, builtins.Placeholder)) e.Texture.Dispose();
            Bytes -= e.Bytes;
            textures.Remove(k);
        }
        evicting.Clear();
    }

    /// <summary>Draws the picture into a Skia canvas (inline pictures of labels); false when it cannot be read.</summary>
    public bool DrawInto(SKCanvas canvas, string path, SKRect dest)
    {
        if (Svg(path) is { } picture)
        {
            var box = picture.CullRect;
            if (box.Width <= 0 || box.Height <= 0) return false;
            canvas.Save();
            canvas.Translate(dest.Left, dest.Top);
            canvas.Scale(dest.Width / box.Width, dest.Height / box.Height);
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
            canvas.Restore();
            return true;
        }
        if (Png(path) is { } png)
        {
            using var image = SKImage.FromBitmap(png);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            return true;
        }
        return false;
    }

    private static int Step(float size)
    {
        var s = (int)MathF.Ceiling(Math.Clamp(size, 1f, MaxSize));
        var step = s <= 256 ? 8 : s <= 1024 ? 32 : 128;
        return Math.Min(MaxSize, (s + step - 1) / step * step);
    }

    private SKBitmap? Rasterise(string path, int w, int h)
    {
        var bitmap = SkiaUpload.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (DrawInto(canvas, path, new SKRect(0, 0, w, h))) return bitmap;
        bitmap.Dispose();
        return null;
    }

    private SKPicture? Svg(string path)
    {
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return null;
        if (svgs.TryGetValue(path, out var p)) return p;
        DrawingWarmup.Settle();
        var problems = new List<PictureProblem>();
        var bytes = PictureFile.Read(path, problems);
        p = bytes == null ? null : SkiaPictureDecoder.LoadSvg(bytes, out var why) is { } picture ? picture : Fail(why);
        // Outside references were taken out before drawing: the rest of the picture still shows.
        if (problems.Count > 0) Report(path, string.Join("; ", problems.Select(Describe)), placeholder: p == null);
        svgs[path] = p;
        return p;

        SKPicture? Fail(string? why)
        {
            problems.Add(new PictureProblem(0, 0, why ?? "it could not be read as SVG"));
            return null;
        }
    }

    private SKBitmap? Png(string path)
    {
        if (svgs.ContainsKey(path) && path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return null;
        if (pngs.TryGetValue(path, out var b)) return b;
        var problems = new List<PictureProblem>();
        var bytes = PictureFile.Read(path, problems);
        string? why = null;
        b = bytes == null ? null : SkiaPictureDecoder.DecodeRaster(bytes, out why);
        if (why != null) problems.Add(new PictureProblem(0, 0, why));
        if (b == null) Report(path, string.Join("; ", problems.Select(Describe)), placeholder: true);
        pngs[path] = b;
        return b;
    }

    private static string Describe(PictureProblem p) => p.Line > 0 ? $"line {p.Line}: {p.Message}" : p.Message;

    private void Report(string path, string why, bool placeholder)
    {
        if (!reported.Add(path)) return;
        if (placeholder) log.LogWarning("Picture {Path} is drawn as a placeholder: {Why}", path, why);
        else log.LogWarning("Picture {Path} is drawn without what it refers to: {Why}", path, why);
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            if (!ReferenceEquals(e.Texture, builtins.Placeholder)) e.Texture.Dispose();
        textures.Clear();
        Bytes = 0;
        foreach (var p in svgs.Values) p?.Dispose();
        foreach (var b in pngs.Values) b?.Dispose();
    }
}
