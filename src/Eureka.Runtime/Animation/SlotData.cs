namespace Eureka.Runtime.Animation;

/// <summary>A place on a bone where one attachment at a time is drawn, in the skeleton's draw order.</summary>
public sealed class SlotData
{
    public required string name { get; init; }
    public required int index { get; init; }
    public required int bone { get; init; }
    public Color color { get; init; } = Color.white;

    /// <summary>The attachment shown at rest; null shows nothing.</summary>
    public string? attachment { get; init; }
}
