using SkiaSharp;

namespace Eureka.Content.Tests;

/// <summary>
/// Tells a backdrop's drawing from its sky or wall. A backdrop is opaque everywhere, so what marks
/// its ground is reach: the sky, a wall, a gradient, a stripe, a tile joint or the line between a
/// light and a dark half runs on in one colour (or in small steps of colour) for far along its row
/// or its column. A sun, a cloud, a window frame, a crown of leaves or a string of bunting ends
/// within a short way in both directions: each of its pixels is drawing.
/// </summary>
public sealed class BackdropDrawing
{
    /// <summary>Largest change of a channel between neighbouring pixels that still continues a run: a gradient's step, not an edge.</summary>
    private const int Step = 10;

    /// <summary>Largest change of a channel along one run: a run that drifts further has met something else.</summary>
    private const int Drift = 36;

    /// <summary>Widest line (in pixels) a run goes on over: a joint, a string, a star, not a frame or a sun.</summary>
    private const int Gap = 24;

    private static readonly object Gate = new();
    private static (string path, BackdropDrawing? drawing)? last;

    private readonly short[] across;
    private readonly short[] down;
    private readonly bool[] acrossFromEdge;
    private readonly bool[] downFromEdge;
    private readonly bool[] clear;

    public int Width { get; }
    public int Height { get; }

    private BackdropDrawing(SKBitmap bitmap)
    {
        Width = bitmap.Width;
        Height = bitmap.Height;
        var pixels = bitmap.Pixels;
        clear = pixels.Select(p => p.Alpha < 128).ToArray();
        across = new short[pixels.Length];
        down = new short[pixels.Length];
        acrossFromEdge = new bool[pixels.Length];
        downFromEdge = new bool[pixels.Length];
        for (var y = 0; y < Height; y++) Runs(pixels, y * Width, 1, Width, across, acrossFromEdge);
        for (var x = 0; x < Width; x++) Runs(pixels, x, Width, Height, down, downFromEdge);
    }

    /// <summary>The backdrop drawn as the window draws it, one bitmap pixel to a unit of its file; null where the file cannot be drawn.</summary>
    public static BackdropDrawing? Of(string path)
    {
        // Only the last one is kept: levels that share a backdrop come one after another, and a full-size one is large.
        lock (Gate)
        {
            if (last is { } l && l.path == path) return l.drawing;
            using var bitmap = PictureRaster.Rasterise(path, 4096);
            var drawing = bitmap == null ? null : new BackdropDrawing(bitmap);
            last = (path, drawing);
            return drawing;
        }
    }

    /// <summary>
    /// The length of the run each pixel of one row or column lies on, written for every pixel of the
    /// run. A run goes on over a thin line across it (a tile joint, a star, a string) when its own
    /// colour comes back right after; the line's pixels are not of the run and start runs of their own.
    /// A pixel that lies on several runs keeps the longest, and whether that one comes in from the picture's edge.
    /// </summary>
    private void Runs(SKColor[] pixels, int start, int stride, int count, short[] into, bool[] fromEdge)
    {
        var members = new List<int>();
        for (var from = 0; from < count; from++)
        {
            if (into[At(from)] > 0) continue;
            members.Clear();
            members.Add(from);
            var first = At(from);
            var last = from;
            for (var i = from + 1; i < count && i - last <= Gap; i++)
            {
                if (clear[At(i)] != clear[first]) continue;
                if (!clear[first] && (Apart(pixels[At(last)], pixels[At(i)]) > Step || Apart(pixels[first], pixels[At(i)]) > Drift)) continue;
                members.Add(i);
                last = i;
            }
            var length = (short)Math.Min(short.MaxValue, last - from + 1);
            var edge = from == 0 || last == count - 1;
            foreach (var k in members)
                if (length > into[At(k)])
                {
                    into[At(k)] = length;
                    fromEdge[At(k)] = edge;
                }
        }

        int At(int k) => start + k * stride;
    }

    private static int Apart(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));

    /// <summary>
    /// The pixels of a box (bitmap pixels, clamped to the picture) that are drawing: opaque, and on
    /// no run along the row or the column at least <paramref name="reach"/> pixels long. A thin line
    /// that comes in from the picture's edge (a wall joint behind a frame) needs half of that.
    /// </summary>
    public (int drawn, int all, SKRectI where) Drawing(SKRectI box, int reach)
    {
        box.Intersect(new SKRectI(0, 0, Width, Height));
        int drawn = 0, all = 0;
        int l = int.MaxValue, t = int.MaxValue, r = int.MinValue, b = int.MinValue;
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
            {
                all++;
                var i = y * Width + x;
                if (clear[i] || across[i] >= reach || down[i] >= reach) continue;
                if (acrossFromEdge[i] && across[i] >= reach / 2 && down[i] <= Gap) continue;
                if (downFromEdge[i] && down[i] >= reach / 2 && across[i] <= Gap) continue;
                drawn++;
                l = Math.Min(l, x);
                t = Math.Min(t, y);
                r = Math.Max(r, x + 1);
                b = Math.Max(b, y + 1);
            }
        return (drawn, all, drawn == 0 ? SKRectI.Empty : new SKRectI(l, t, r, b));
    }
}
