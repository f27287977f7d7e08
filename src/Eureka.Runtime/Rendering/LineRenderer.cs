using System.Numerics;

namespace Eureka.Runtime.Rendering;

/// <summary>A polyline through its positions, its width and colour going from start to end.</summary>
public sealed class LineRenderer : Renderer, IColored
{
    /// <summary>The points of the line, in world space or in the object's space.</summary>
    public List<Vector3> positions = new();

    /// <summary>When false the positions are in the object's own space and move with it.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public int positionCount
    {
        get => positions.Count;
        set
        {
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(positions.Count > 0 ? positions[^1] : Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;
    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>Setting the colour sets both ends.</summary>
    public Color color
    {
        get => startColor;
        set => startColor = endColor = value;
    }

    /// <summary>The points in world space.</summary>
    /// <summary>Position <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);

    public IEnumerable<Vector3> WorldPositions() => useWorldSpace ? positions : positions.Select(p => transform.TransformPoint(p));
}
