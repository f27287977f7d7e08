namespace Eureka.Runtime.Rendering;

/// <summary>A rectangle of whole texels: x, y from the bottom left, width and height.</summary>
public readonly record struct RectInt(int x, int y, int width, int height)
{
    public int xMax => x + width;
    public int yMax => y + height;
    public bool IsEmpty => width <= 0 || height <= 0;

    /// <summary>The smallest rectangle holding both; an empty side gives the other.</summary>
    public RectInt Union(RectInt other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        var x0 = Math.Min(x, other.x);
        var y0 = Math.Min(y, other.y);
        return new RectInt(x0, y0, Math.Max(xMax, other.xMax) - x0, Math.Max(yMax, other.yMax) - y0);
    }

    public RectInt ClampTo(int w, int h)
    {
        var x0 = Math.Clamp(x, 0, w);
        var y0 = Math.Clamp(y, 0, h);
        return new RectInt(x0, y0, Math.Clamp(xMax, 0, w) - x0, Math.Clamp(yMax, 0, h) - y0);
    }
}
