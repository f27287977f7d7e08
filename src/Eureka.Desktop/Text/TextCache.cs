using Eureka.Desktop.Drawing;
using Eureka.Runtime.Rendering;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Eureka.Desktop.Text;

/// <summary>
/// Text drawn to textures, kept by (text, font, size, colour, wrap width, alignment). Entries
/// not drawn for a few seconds are let go, so changing counters do not pile up.
/// </summary>
internal sealed class TextCache(GraphicsDevice device, TextLayout layout, Func<SKCanvas, string, SKRect, bool> drawPicture) : IDisposable
{
    private const int KeepFrames = 300;

    private readonly record struct Key(string Text, string Font, int Size, uint Color, int Wrap, TextAlignment Alignment);

    private sealed class Entry
    {
        public required Texture2D Texture;
        public int LastUsed;
    }

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly List<Key> evicting = new();
    private int frame;

    public int Count => entries.Count;

    /// <summary>
    /// The text at <paramref name="sizePx"/> pixels, wrapped at <paramref name="wrapPx"/> when positive;
    /// <paramref name="picturePath"/> finds the file of an inline picture by its name.
    /// </summary>
    public Texture2D Get(string text, string font, float sizePx, Eureka.Runtime.Color color, float wrapPx, TextAlignment alignment, Func<string, string?>? picturePath = null)
    {
        var c = (Color32)color;
        var key = new Key(text, font, (int)MathF.Round(sizePx * 2), c.Packed, (int)MathF.Round(wrapPx), alignment);
        if (!entries.TryGetValue(key, out var e))
        {
            e = new Entry { Texture = Render(key, c, picturePath) };
            entries[key] = e;
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    // Apart from Get, so the closure over the picture lookup is made only when a text is drawn anew.
    private Texture2D Render(Key key, Color32 c, Func<string, string?>? picturePath)
    {
        bool Draw(SKCanvas canvas, string name, SKRect box) => picturePath?.Invoke(name) is { } path && drawPicture(canvas, path, box);
        using var bitmap = layout.Render(key.Text, key.Font, key.Size / 2f, new SKColor(c.r, c.g, c.b, c.a), key.Wrap, key.Alignment, Draw);
        return SkiaUpload.ToTexture(device, bitmap);
    }

    /// <summary>Space around the text inside its texture, in pixels, at <paramref name="sizePx"/>.</summary>
    public static float Padding(float sizePx) => MathF.Ceiling(MathF.Round(sizePx * 2) / 2f * 0.2f);

    /// <summary>Ends a drawn frame, <paramref name="passed"/> window frames after the one drawn before; texts unused for a while are let go.</summary>
    public void EndFrame(int passed = 1)
    {
        var before = frame;
        frame += Math.Max(1, passed);
        if (frame / 60 == before / 60) return;
        foreach (var (k, e) in entries)
            if (frame - e.LastUsed > KeepFrames) evicting.Add(k);
        foreach (var k in evicting)
        {
            entries[k].Texture.Dispose();
            entries.Remove(k);
        }
        evicting.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Texture.Dispose();
        entries.Clear();
    }
}
