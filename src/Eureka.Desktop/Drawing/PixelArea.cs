using Microsoft.Xna.Framework;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// A rectangle of whole pixels from the bottom left of a frame, max exclusive, grown over points
/// in screen pixels; one pixel wider on each side than the points, so an edge's partly covered
/// pixels are inside.
/// </summary>
internal struct PixelArea
{
    public int X0, Y0, X1, Y1;

    public static PixelArea Empty => new() { X0 = int.MaxValue, Y0 = int.MaxValue, X1 = int.MinValue, Y1 = int.MinValue };

    public readonly bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public void Add(Vector3 p)
    {
        // Far outside any frame (or not a number) counts as the frame's edge, which clamping keeps.
        var x = float.IsNaN(p.X) ? 0f : Math.Clamp(p.X, -1e6f, 1e6f);
        var y = float.IsNaN(p.Y) ? 0f : Math.Clamp(p.Y, -1e6f, 1e6f);
        X0 = Math.Min(X0, (int)MathF.Floor(x) - 1);
        Y0 = Math.Min(Y0, (int)MathF.Floor(y) - 1);
        X1 = Math.Max(X1, (int)MathF.Ceiling(x) + 1);
        Y1 = Math.Max(Y1, (int)MathF.Ceiling(y) + 1);
    }

    public readonly long Pixels => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>The two overlap or share an edge.</summary>
    public readonly bool Touches(in PixelArea o) => X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;

    /// <summary>The smallest area holding both.</summary>
    public readonly PixelArea Union(in PixelArea o) => new()
    {
        X0 = Math.Min(X0, o.X0),
        Y0 = Math.Min(Y0, o.Y0),
        X1 = Math.Max(X1, o.X1),
        Y1 = Math.Max(Y1, o.Y1),
    };

    /// <summary>The part inside a frame of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public readonly PixelArea Clamped(int width, int height) => new()
    {
        X0 = Math.Clamp(X0, 0, width),
        Y0 = Math.Clamp(Y0, 0, height),
        X1 = Math.Clamp(X1, 0, width),
        Y1 = Math.Clamp(Y1, 0, height),
    };

    /// <summary>The device's rectangle for it (from the top left) in a frame <paramref name="height"/> pixels high.</summary>
    public readonly Rectangle ToDevice(int height) => new(X0, height - Y1, X1 - X0, Y1 - Y0);
}
