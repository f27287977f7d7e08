using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Children in cells of one size, row by row; each child takes the cell's size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columns;

    protected override Vector2[] Place(List<RectTransform> children, Vector2 inner, out Vector2 content)
    {
        var perRow = columns > 0 ? columns : Math.Max(1, (int)((inner.X + spacing.X) / (cellSize.X + spacing.X)));
        var result = new Vector2[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            children[i].sizeDelta = cellSize;
            result[i] = new Vector2(i % perRow * (cellSize.X + spacing.X), i / perRow * (cellSize.Y + spacing.Y));
        }
        var cols = Math.Min(perRow, children.Count);
        var rows = (children.Count + perRow - 1) / perRow;
        content = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        return result;
    }
}
