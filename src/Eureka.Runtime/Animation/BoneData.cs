namespace Eureka.Runtime.Animation;

/// <summary>A bone of a skeleton at rest: its place under its parent (a parent always comes before its children).</summary>
public sealed class BoneData
{
    public required string name { get; init; }
    public required int index { get; init; }

    /// <summary>Index of the parent bone; -1 for a root.</summary>
    public int parent { get; init; } = -1;

    public float x { get; init; }
    public float y { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation { get; init; }

    public float scaleX { get; init; } = 1;
    public float scaleY { get; init; } = 1;
}
