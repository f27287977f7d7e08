using System.Runtime.CompilerServices;
using Eureka.Runtime.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Texture = Eureka.Runtime.Rendering.Texture;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// Keeps a GPU copy of each run-time texture and sends only its dirty rectangle when it changed.
/// Rows are turned top-down and texels premultiplied on the way.
/// </summary>
internal sealed class TextureUploader(GraphicsDevice device) : IDisposable
{
    private sealed class Slot
    {
        public required Texture2D Gpu;
        public required WeakReference<Texture> Owner;
        public int Version = -1;
    }

    private readonly ConditionalWeakTable<Texture, Slot> slots = new();
    // The same slots in a list, so each frame can free those whose texture was released or collected.
    private readonly List<Slot> live = new();
    private uint[] scratch = [];

    public long TexelsUploaded { get; private set; }

    /// <summary>GPU textures held for run-time textures right now.</summary>
    public int Count => live.Count;

    /// <summary>The GPU copy of <paramref name="texture"/>, up to date; null once it was released.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (texture.isReleased) return null;
        if (!slots.TryGetValue(texture, out var slot))
        {
            slot = new Slot { Gpu = new Texture2D(device, texture.width, texture.height, false, SurfaceFormat.Color), Owner = new WeakReference<Texture>(texture) };
            live.Add(slot);
            slots.Add(texture, slot);
        }
        if (slot.Version != texture.version)
        {
            var dirty = texture.TakeDirty();
            if (slot.Version < 0) dirty = new RectInt(0, 0, texture.width, texture.height);
            if (!dirty.IsEmpty) Upload(texture, slot.Gpu, dirty);
            slot.Version = texture.version;
        }
        return slot.Gpu;
    }

    /// <summary>Frees the GPU copies of textures released by their owners or no longer referenced; main thread, once a frame.</summary>
    public void Sweep()
    {
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var slot = live[i];
            if (slot.Owner.TryGetTarget(out var t) && !t.isReleased) continue;
            if (t != null) slots.Remove(t);
            slot.Gpu.Dispose();
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
    }

    /// <summary>Sends one rectangle of texels; public to the benchmarks through <see cref="Get"/>.</summary>
    internal void Upload(Texture texture, Texture2D gpu, RectInt area)
    {
        var count = area.width * area.height;
        if (scratch.Length < count) scratch = new uint[count];
        var src = texture.Texels;
        var w = texture.width;
        // GPU row 0 is the top, the texture's row 0 is the bottom.
        for (var row = 0; row < area.height; row++)
        {
            var y = area.yMax - 1 - row;
            var from = y * w + area.x;
            var to = row * area.width;
            for (var i = 0; i < area.width; i++) scratch[to + i] = Premultiply(src[from + i]);
        }
        gpu.SetData(0, new XnaRectangle(area.x, texture.height - area.yMax, area.width, area.height), scratch, 0, count);
        TexelsUploaded += count;
    }

    private static uint Premultiply(uint c)
    {
        var a = c >> 24;
        if (a == 255) return c;
        if (a == 0) return 0;
        var r = (c & 0xFF) * a / 255;
        var g = ((c >> 8) & 0xFF) * a / 255;
        var b = ((c >> 16) & 0xFF) * a / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public void Dispose()
    {
        foreach (var slot in live) slot.Gpu.Dispose();
        live.Clear();
        slots.Clear();
    }
}
