/*
 * Stacks the children with a y that grows downwards, then centres each one across the widest;
 * LayoutGroup.Arrange flips y when it sets the anchored positions.
 */
using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Children in a column from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    protected override Vector2[] Place(List<RectTransform> children, Vector2 inner, out Vector2 content)
    {
        var result = new Vector2[children.Count];
        var y = 0f;
        var widest = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].sizeDelta;
            widest = MathF.Max(widest, s.X);
            result[i] = new Vector2(0, y);
            y += s.Y + (i < children.Count - 1 ? spacing : 0);
        }
        // Needs the final widest, hence a second pass: widths 100 and 60 give x offsets 0 and 20.
        for (var i = 0; i < children.Count; i++) result[i].X = (widest - children[i].sizeDelta.X) / 2f;
        content = new Vector2(widest, y);
        return result;
    }
}
