/*
 * Walks the children with a running x, then centres each one against the tallest;
 * LayoutGroup.Arrange calls Place and adds padding and alignment to the offsets.
 */
using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Children in a row from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing;

    protected override Vector2[] Place(List<RectTransform> children, Vector2 inner, out Vector2 content)
    {
        var result = new Vector2[children.Count];
        var x = 0f;
        var tallest = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].sizeDelta;
            tallest = MathF.Max(tallest, s.Y);
            result[i] = new Vector2(x, 0);
            // No gap follows the last child, so widths 100 and 50 with spacing 10 give a content
            // width of 160.
            x += s.X + (i < children.Count - 1 ? spacing : 0);
        }
        // Shorter children sit in the row's middle.
        for (var i = 0; i < children.Count; i++) result[i].Y = (tallest - children[i].sizeDelta.Y) / 2f;
        content = new Vector2(x, tallest);
        return result;
    }
}
