/*
 * Gathers the vertices and triangles that ImageGeometry builds, which Image.BuildMesh then moves
 * into canvas units through Transform. The positions and uvs lists run in parallel, and indices
 * points into both, three entries to a triangle.
 */
using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Triangles with picture coordinates (0,0 bottom left of the picture, 1,1 top right).</summary>
public sealed class UiMesh
{
    public List<Vector2> positions { get; } = new();
    public List<Vector2> uvs { get; } = new();
    public List<int> indices { get; } = new();

    public int Add(Vector2 position, Vector2 uv)
    {
        positions.Add(position);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // An empty or inverted quad adds nothing, so a nine-slice border of 0 or a linear fill of
        // 0 leaves no flat triangles.
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
        var a = Add(min, uvMin);
        var b = Add(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        var c = Add(max, uvMax);
        var d = Add(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        indices.AddRange([a, b, c, a, c, d]);
    }

    public void Transform(Matrix3x2 m)
    {
        for (var i = 0; i < positions.Count; i++) positions[i] = Vector2.Transform(positions[i], m);
    }

    /// <summary>The covered area, in square units.</summary>
    public float Area()
    {
        var sum = 0f;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // Half the cross product of two edges; the absolute value lets clockwise and
            // anticlockwise fans count alike.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return sum;
    }
}
