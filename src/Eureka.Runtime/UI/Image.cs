using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>A picture on the interface: stretched, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; without one the image is a plain block of its colour.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>The shown share, 0..1, of a filled image.</summary>
    public float fillAmount = 1f;

    /// <summary>
    /// Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Nine-slice borders in picture pixels: left and bottom, then right and top; the sprite's own when all zero.</summary>
    public System.Numerics.Vector2 sliceLeftBottom;
    public System.Numerics.Vector2 sliceRightTop;

    // What the local mesh was made from; a frame that finds the same inputs reuses it.
    private readonly record struct MeshKey(System.Numerics.Vector2 Size, ImageType Type, FillMethod FillMethod, float FillAmount, int FillOrigin, bool FillClockwise, bool PreserveAspect, Sprite? Sprite, System.Numerics.Vector4 Border);

    private UiMesh? localMesh;
    private MeshKey localKey;

    /// <summary>The triangles that cover the image in canvas units with their picture coordinates.</summary>
    public UiMesh BuildMesh()
    {
        var local = LocalMesh(out var offset);
        var mesh = new UiMesh();
        for (var i = 0; i < local.positions.Count; i++) mesh.Add(local.positions[i] + offset, local.uvs[i]);
        mesh.indices.AddRange(local.indices);
        if (rectTransform is { } rt) mesh.Transform(rt.LocalToCanvas);
        return mesh;
    }

    /// <summary>
    /// The mesh with the rectangle's corner at the origin: add <paramref name="offset"/>, then apply
    /// <see cref="RectTransform.LocalToCanvas"/>. Made again only when the rectangle's size, the kind,
    /// the fill or the picture changed, so moving or scaling an image reuses it. Shared: read it, never change it.
    /// </summary>
    public UiMesh LocalMesh(out System.Numerics.Vector2 offset)
    {
        var placed = rectTransform?.rect ?? new Rect(0, 0, 100, 100);
        offset = placed.min;
        var r = new Rect(0, 0, placed.width, placed.height);
        var key = new MeshKey(r.size, type, fillMethod, fillAmount, fillOrigin, fillClockwise, preserveAspect, sprite, SliceBorder());
        if (localMesh != null && key == localKey) return localMesh;
        if (preserveAspect && sprite is { } s && s.rect.width > 0 && s.rect.height > 0) r = ImageGeometry.FitAspect(r, s.rect.width / s.rect.height);
        localMesh = type switch
        {
            ImageType.Sliced => ImageGeometry.Sliced(r, key.Border, sprite?.rect.size),
            ImageType.Filled => fillMethod == FillMethod.Radial360
                ? ImageGeometry.Radial(r, fillAmount, fillOrigin, fillClockwise)
                : ImageGeometry.Linear(r, fillAmount, fillMethod == FillMethod.Vertical, fillOrigin == 1),
            _ => ImageGeometry.Simple(r),
        };
        localKey = key;
        return localMesh;
    }

    private System.Numerics.Vector4 SliceBorder()
    {
        if (sliceLeftBottom != default || sliceRightTop != default) return new(sliceLeftBottom.X, sliceLeftBottom.Y, sliceRightTop.X, sliceRightTop.Y);
        var b = sprite?.border ?? default;
        return b;
    }
}
