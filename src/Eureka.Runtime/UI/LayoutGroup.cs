using System.Numerics;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>Places its active children one after another inside its rectangle; children keep their own sizes.</summary>
public abstract class LayoutGroup : Component
{
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAlignment childAlignment = TextAlignment.TopLeft;

    protected List<RectTransform> Children()
    {
        var list = new List<RectTransform>();
        foreach (var t in transform.children)
            if (t.gameObject.activeSelf && t.gameObject.GetComponent<RectTransform>() is { } rt) list.Add(rt);
        return list;
    }

    /// <summary>Positions every child; the canvas calls this before it draws.</summary>
    public void Arrange()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var children = Children();
        if (children.Count == 0) return;
        var r = rt.rect;
        var inner = new Vector2(r.width - paddingLeft - paddingRight, r.height - paddingTop - paddingBottom);
        var offsets = Place(children, inner, out var content);
        var (ax, ay) = AlignmentShare(childAlignment);
        var shift = new Vector2(paddingLeft + (inner.X - content.X) * ax, paddingTop + (inner.Y - content.Y) * ay);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var size = c.sizeDelta;
            var topLeft = offsets[i] + shift;
            c.anchorMin = c.anchorMax = new Vector2(0, 1);
            c.anchoredPosition = new Vector2(topLeft.X + size.X * c.pivot.X, -topLeft.Y - size.Y * (1 - c.pivot.Y));
        }
    }

    /// <summary>Each child's top left corner measured right and down from the inner top left, and the size of the whole block.</summary>
    protected abstract Vector2[] Place(List<RectTransform> children, Vector2 inner, out Vector2 content);

    private static (float, float) AlignmentShare(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0, 0), TextAlignment.Top => (0.5f, 0), TextAlignment.TopRight => (1, 0),
        TextAlignment.Left => (0, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1, 0.5f),
        TextAlignment.BottomLeft => (0, 1), TextAlignment.Bottom => (0.5f, 1), _ => (1, 1),
    };
}
