using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Draw;

/// <summary>
/// The texel store of a brush mask: a mask texture the size of its target picture that starts
/// empty and turns opaque wherever the brush is stamped. The texture is made here and dropped
/// with the component.
/// </summary>
public class TextureCustom : Component
{
    /// <summary>Largest mask side in texels; a bigger picture is clipped to it.</summary>
    public const int MaxSide = 4096;

    public static readonly Color32 Empty = new(0, 0, 0, 0);
    public static readonly Color32 Full = new(255, 255, 255, 255);

    /// <summary>Brush picture made at run time; its texels with alpha above 0 are stamped. Without one the brush is a disc of <see cref="d"/> texels.</summary>
    public Sprite? earse;

    /// <summary>Diameter in texels of the round brush used when <see cref="earse"/> has no texels to read (10..150).</summary>
    public int d = 80;

    [NonSerialized] public Texture? texTure;
    [NonSerialized] public int w;
    [NonSerialized] public int h;
    [NonSerialized] public Color32[]? pixels;
    [NonSerialized] public Color32[]? original;
    [NonSerialized] public bool[]? earsePixels;
    [NonSerialized] public int bw;
    [NonSerialized] public int bh;
    [NonSerialized] public Vector2 originalPos;

    /// <summary>Makes the empty mask the size of <paramref name="renderer"/>'s picture and reads the brush; false when there is no picture to size it by.</summary>
    public bool SetUpTexture(SpriteRenderer? renderer)
    {
        var size = renderer?.sprite?.rect.size ?? Vector2.Zero;
        var tw = (int)size.X;
        var th = (int)size.Y;
        if (tw <= 0 || th <= 0)
        {
            Engine.Log.LogError("Brush mask {Object}: its target has no picture to size the mask by; the mask stays empty", gameObject.name);
            return false;
        }
        if (tw > MaxSide || th > MaxSide)
            Engine.Log.LogWarning("Brush mask {Object}: target picture {W} x {H} is larger than {Max} texels a side; the mask is clipped", gameObject.name, tw, th, MaxSide);
        w = Math.Min(tw, MaxSide);
        h = Math.Min(th, MaxSide);
        // A mask set up again replaces the one before, which nothing draws any more.
        texTure?.Release();
        texTure = new Texture(w, h, gameObject.name + " brush mask");
        original = new Color32[w * h];
        Array.Fill(original, Empty);
        pixels = (Color32[])original.Clone();
        Upload(new RectInt(0, 0, w, h));
        ReadBrush();
        return true;
    }

    private void ReadBrush()
    {
        if (earse?.texture is { } t)
        {
            var r = earse.rect;
            bw = Math.Max(1, (int)r.width);
            bh = Math.Max(1, (int)r.height);
            earsePixels = new bool[bw * bh];
            for (var j = 0; j < bh; j++)
                for (var i = 0; i < bw; i++)
                {
                    int x = (int)r.x + i, y = (int)r.y + j;
                    earsePixels[j * bw + i] = x < t.width && y < t.height && t.GetPixel(x, y).a > 0;
                }
            return;
        }
        if (d is < 10 or > 150)
        {
            Engine.Log.LogWarning("Brush mask {Object}: brush size {Size} is outside 10..150; it is kept within", gameObject.name, d);
            d = Math.Clamp(d, 10, 150);
        }
        bw = bh = d;
        earsePixels = new bool[d * d];
        var c = (d - 1) / 2f;
        var r2 = c * c;
        for (var j = 0; j < d; j++)
            for (var i = 0; i < d; i++)
                earsePixels[j * d + i] = (i - c) * (i - c) + (j - c) * (j - c) <= r2;
    }

    /// <summary>Stamps the brush centred at (<paramref name="x"/>, <paramref name="y"/>), 0..1 across the mask from its bottom-left corner, clipped at the edges.</summary>
    public void UpdateTexture(float x, float y)
    {
        if (pixels == null || earsePixels == null || !float.IsFinite(x) || !float.IsFinite(y)) return;
        var hx = bw / 2;
        var hy = bh / 2;
        var px = (int)((w - 1) * Math.Clamp(x, 0f, 1f));
        var py = (int)((h - 1) * Math.Clamp(y, 0f, 1f));
        // Brush texel (i, j) lands on mask texel (px - hx + i, py - hy + j); what falls outside the mask is dropped.
        var x0 = px - Math.Min(px, hx);
        var x1 = Math.Min(px + Math.Min(hx, w - px - 1), px - hx + bw - 1);
        var y0 = py - Math.Min(py, hy);
        var y1 = Math.Min(py + Math.Min(hy, h - py - 1), py - hy + bh - 1);
        for (var my = y0; my <= y1; my++)
        {
            var j = my - (py - hy);
            for (var mx = x0; mx <= x1; mx++)
                if (earsePixels[j * bw + mx - (px - hx)]) pixels[my * w + mx] = Full;
        }
        if (x1 >= x0 && y1 >= y0) Upload(new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1));
    }

    /// <summary>The whole mask opaque at once, as a switch that lights all of it does.</summary>
    public void Fill()
    {
        if (pixels == null) return;
        Array.Fill(pixels, Full);
        Upload(new RectInt(0, 0, w, h));
    }

    /// <summary>Back to the untouched, empty mask.</summary>
    public void Clear()
    {
        if (original == null || pixels == null) return;
        Array.Copy(original, pixels, original.Length);
        Upload(new RectInt(0, 0, w, h));
    }

    public Texture? GetTextTure() => texTure;

    public void SetOriginalPos(Vector2 screen) => originalPos = screen;

    /// <summary>The screen size in pixels, from the main camera's viewport corners.</summary>
    public Vector2 GetScreenPixel()
    {
        var cam = Engine.MainCamera;
        var a = cam.WorldToScreenPoint(cam.ViewportToWorldPoint(Vector2.Zero));
        var b = cam.WorldToScreenPoint(cam.ViewportToWorldPoint(Vector2.One));
        return b - a;
    }

    /// <summary>The upload sends only the rectangle the stamp touched.</summary>
    private void Upload(RectInt area)
    {
        if (texTure == null || pixels == null) return;
        var texels = texTure.Texels;
        for (var y = area.y; y < area.yMax; y++)
            for (var x = area.x; x < area.xMax; x++)
                texels[y * w + x] = pixels[y * w + x].Packed;
        texTure.MarkDirty(area);
        texTure.Apply();
    }

    /// <summary>The mask texture goes with its maker.</summary>
    public override void OnDestroy()
    {
        texTure?.Release();
        texTure = null;
        pixels = original = null;
        earsePixels = null;
    }
}
