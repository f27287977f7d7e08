using System.Numerics;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// A picture to draw: either a rectangle of a run-time <see cref="Texture"/>, or a picture file
/// (SVG or PNG) that the host rasterises at the size it is drawn. Sizes are in pixels; the world
/// size is pixels / <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(string name, Texture? texture, string? picturePath, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.picturePath = picturePath;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
    }

    public string name { get; set; }
    public Texture? texture { get; }

    /// <summary>Full path of the picture file, when the sprite comes from one.</summary>
    public string? picturePath { get; }

    /// <summary>The rectangle in pixels: of the texture, or the picture's own size.</summary>
    public Rect rect { get; }

    /// <summary>The point the sprite turns and sits on, 0..1 from the bottom left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero when the picture does not stretch in parts.</summary>
    public Vector4 border { get; init; }

    /// <summary>True when the picture file was missing or unreadable; the host draws a placeholder.</summary>
    public bool isBroken { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => rect.size / pixelsPerUnit;

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null) =>
        new(name ?? texture.name, texture, null, rect, pivot, pixelsPerUnit);

    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    /// <summary>A sprite of a picture file of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Sprite FromPicture(string path, float width, float height, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, bool broken = false) =>
        new(Path.GetFileNameWithoutExtension(path), null, path, new Rect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit) { isBroken = broken };

    /// <summary>Reads a picture file's size; a missing or broken file gives a placeholder sprite and the reason.</summary>
    public static Sprite Load(string path, out string? problem)
    {
        if (PictureInfo.TryReadSize(path, out var w, out var h, out problem)) return FromPicture(path, w, h);
        return FromPicture(path, PictureInfo.PlaceholderSize, PictureInfo.PlaceholderSize, broken: true);
    }

    public override string ToString() => $"Sprite {name}";
}
