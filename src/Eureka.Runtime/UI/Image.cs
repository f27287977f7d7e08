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

    /// <summary>The triangles that cover the image in canvas units with their picture coordinates.</summary>
    public UiMesh BuildMesh()
    {
        var rt = rectTransform;
        var r = rt?.rect ?? new Rect(0, 0, 100, 100);
        if (preserveAspect && sprite is { } s && s.rect.width > 0 && s.rect.height > 0) r = ImageGeometry.FitAspect(r, s.rect.width / s.rect.height);
        var mesh = type switch
        {
            ImageType.Sliced => ImageGeometry.Sliced(r, SliceBorder(), sprite?.rect.size),
            ImageType.Filled => fillMethod == FillMethod.Radial360
                ? ImageGeometry.Radial(r, fillAmount, fillOrigin, fillClockwise)
                : ImageGeometry.Linear(r, fillAmount, fillMethod == FillMethod.Vertical, fillOrigin == 1),
            _ => ImageGeometry.Simple(r),
        };
        if (rt != null) mesh.Transform(rt.LocalToCanvas);
        return mesh;
    }

    private System.Numerics.Vector4 SliceBorder()
    {
        if (sliceLeftBottom != default || sliceRightTop != default) return new(sliceLeftBottom.X, sliceLeftBottom.Y, sliceRightTop.X, sliceRightTop.Y);
        var b = sprite?.border ?? default;
        return b;
    }
}
