using System.Numerics;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's: anchors pick points of the parent
/// (0..1), the size adds to the anchors' span, the pivot is the point that the anchored position
/// places and that the object's scale and rotation turn about. Units are canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the span of the anchors; the whole size when both anchors meet.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Where the pivot sits, from the anchors' reference point.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public Canvas? canvas => GetComponentInParent<Canvas>();

    private RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>() is { } p && GetComponent<Canvas>() == null ? p : null;

    /// <summary>The rectangle in the parent's space.</summary>
    public Rect rect
    {
        get
        {
            var parent = ParentRect?.rect ?? (GetComponent<Canvas>() ?? canvas)?.rootRect ?? new Rect(0, 0, 1080, 1920);
            if (GetComponent<Canvas>() != null) return parent;
            var aMin = parent.At(anchorMin);
            var aMax = parent.At(anchorMax);
            var size = aMax - aMin + sizeDelta;
            var pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition;
            return new Rect(pivotPoint.X - size.X * pivot.X, pivotPoint.Y - size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>From this element's rectangle space to canvas units, with the scale and rotation of it and its parents.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var r = rect;
            var p = r.At(pivot);
            var s = transform.localScale;
            var local = Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(s.X, s.Y)
                * Matrix3x2.CreateRotation(transform.localEulerAngles.Z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p);
            return ParentRect is { } parent ? local * parent.LocalToCanvas : local;
        }
    }

    /// <summary>The corners in canvas units: bottom left, bottom right, top right, top left.</summary>
    public Vector2[] GetCanvasCorners()
    {
        var r = rect;
        var m = LocalToCanvas;
        return [Vector2.Transform(r.min, m), Vector2.Transform(new Vector2(r.xMax, r.y), m), Vector2.Transform(r.max, m), Vector2.Transform(new Vector2(r.x, r.yMax), m)];
    }

    /// <summary>True when the screen point (pixels, origin bottom left) lies on the element.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var c = canvas;
        if (c == null) return false;
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) return false;
        return rect.Contains(Vector2.Transform(c.ScreenToCanvas(screen), inverse));
    }
}
