using System.Numerics;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.UI;

/// <summary>Builds the triangles of the image kinds: plain, nine-slice, linear fill and radial fill.</summary>
public static class ImageGeometry
{
    public static UiMesh Simple(Rect r)
    {
        var m = new UiMesh();
        m.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One);
        return m;
    }

    /// <summary>The largest rectangle of the given width / height ratio centred in <paramref name="r"/>.</summary>
    public static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }

    /// <summary>
    /// Nine-slice with borders (left, bottom, right, top) in picture pixels, drawn one canvas unit
    /// per picture pixel; <paramref name="pictureSize"/> turns them into picture coordinates.
    /// </summary>
    public static UiMesh Sliced(Rect r, Vector4 border, Vector2? pictureSize = null)
    {
        var m = new UiMesh();
        var pic = pictureSize ?? r.size;
        // Borders that do not fit shrink together, so opposite corners never overlap.
        var sx = border.X + border.Z > r.width ? r.width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > r.height ? r.height / (border.Y + border.W) : 1f;
        float[] xs = [r.x, r.x + border.X * sx, r.xMax - border.Z * sx, r.xMax];
        float[] ys = [r.y, r.y + border.Y * sy, r.yMax - border.W * sy, r.yMax];
        float[] us = [0, border.X / pic.X, 1 - border.Z / pic.X, 1];
        float[] vs = [0, border.Y / pic.Y, 1 - border.W / pic.Y, 1];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
            m.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
        return m;
    }

    /// <summary>A horizontal (or vertical) fill from the start side (or the far side when <paramref name="fromEnd"/>).</summary>
    public static UiMesh Linear(Rect r, float amount, bool vertical, bool fromEnd)
    {
        amount = Mathf.Clamp01(amount);
        var m = new UiMesh();
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        Vector2 min = r.min, max = r.max;
        if (!vertical)
        {
            if (fromEnd) { min.X = r.xMax - r.width * amount; uvMin.X = 1 - amount; }
            else { max.X = r.x + r.width * amount; uvMax.X = amount; }
        }
        else
        {
            if (fromEnd) { min.Y = r.yMax - r.height * amount; uvMin.Y = 1 - amount; }
            else { max.Y = r.y + r.height * amount; uvMax.Y = amount; }
        }
        m.AddQuad(min, max, uvMin, uvMax);
        return m;
    }

    /// <summary>
    /// A 360° sweep about the centre, by angle, starting at the middle of the origin side
    /// (0 bottom, 1 right, 2 top, 3 left) and turning clockwise or not; the fan is cut along the
    /// rectangle's outline, so it never leaves the picture.
    /// </summary>
    public static UiMesh Radial(Rect r, float amount, int origin, bool clockwise)
    {
        amount = Mathf.Clamp01(amount);
        var m = new UiMesh();
        if (amount <= 0) return m;
        var centre = m.Add(r.center, new Vector2(0.5f, 0.5f));
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * amount * (clockwise ? -1 : 1);
        var angles = new List<float> { 0f };
        // Corners inside the sweep become fan points, so the outline stays straight.
        for (var corner = 45f; corner < 720f; corner += 90f)
        {
            var d = clockwise ? Wrap(start - corner) : Wrap(corner - start);
            if (d > 0 && d < MathF.Abs(sweep)) angles.Add(d);
        }
        angles.Add(MathF.Abs(sweep));
        angles.Sort();
        var previous = -1;
        foreach (var d in angles.Distinct())
        {
            var uv = OutlinePoint(start + (clockwise ? -d : d));
            var v = m.Add(r.At(uv), uv);
            if (previous >= 0) m.indices.AddRange([centre, previous, v]);
            previous = v;
        }
        return m;
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> meets the unit square's outline.</summary>
    private static Vector2 OutlinePoint(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(Mathf.Clamp01(0.5f + dir.X * t), Mathf.Clamp01(0.5f + dir.Y * t));
    }
}
