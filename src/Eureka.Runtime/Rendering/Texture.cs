namespace Eureka.Runtime.Rendering;

/// <summary>
/// A texture made at run time from a texel buffer (row 0 at the bottom). Writes grow a dirty
/// rectangle; <see cref="Apply"/> publishes them and the host uploads only that rectangle.
/// Whoever makes a texture releases it when done (<see cref="Release"/>), and the host frees its
/// GPU copy on the next frame.
/// </summary>
public sealed class Texture
{
    private static long made;
    private static long released;

    private uint[] texels;
    private RectInt pending;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width} x {height}");
        this.width = width;
        this.height = height;
        this.name = name;
        texels = new uint[width * height];
        dirtyRect = new RectInt(0, 0, width, height);
        Interlocked.Increment(ref made);
    }

    /// <summary>Textures made and not yet released, over the whole process: what a soak watches for growth.</summary>
    public static long LiveCount => Interlocked.Read(ref made) - Interlocked.Read(ref released);

    /// <summary>Released by its owner; the host lets its GPU copy go and nothing draws it again.</summary>
    public bool isReleased { get; private set; }

    /// <summary>Lets the texels and the GPU copy go; a released texture reads as empty. Calling it again does nothing.</summary>
    public void Release()
    {
        if (isReleased) return;
        isReleased = true;
        texels = [];
        pending = default;
        dirtyRect = default;
        Interlocked.Increment(ref released);
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by every <see cref="Apply"/> that published changes; the host compares it with what it uploaded.</summary>
    public int version { get; private set; } = 1;

    /// <summary>The texels changed since the host last uploaded, as published by <see cref="Apply"/>.</summary>
    public RectInt dirtyRect { get; private set; }

    /// <summary>The packed texels (<see cref="Color32.Packed"/>), row by row from the bottom; writing here needs <see cref="MarkDirty"/>.</summary>
    public uint[] Texels => texels;

    public Color32 GetPixel(int x, int y) => isReleased ? Color32.clear : Color32.FromPacked(texels[y * width + x]);

    public void SetPixel(int x, int y, Color32 c)
    {
        if (isReleased || (uint)x >= (uint)width || (uint)y >= (uint)height) return;
        texels[y * width + x] = c.Packed;
        pending = pending.Union(new RectInt(x, y, 1, 1));
    }

    public void Fill(Color32 c)
    {
        if (isReleased) return;
        Array.Fill(texels, c.Packed);
        MarkDirty(new RectInt(0, 0, width, height));
    }

    /// <summary>Records that code wrote <paramref name="area"/> of <see cref="Texels"/> directly.</summary>
    public void MarkDirty(RectInt area)
    {
        if (!isReleased) pending = pending.Union(area.ClampTo(width, height));
    }

    /// <summary>Publishes the writes since the last call; the next frame uploads them.</summary>
    public void Apply()
    {
        if (pending.IsEmpty) return;
        dirtyRect = dirtyRect.Union(pending);
        pending = default;
        version++;
    }

    /// <summary>The host takes the published rectangle when it uploads; the texture is clean afterwards.</summary>
    public RectInt TakeDirty()
    {
        var r = dirtyRect;
        dirtyRect = default;
        return r;
    }

    public override string ToString() => $"Texture {name} {width}x{height}";
}
