namespace Eureka.Runtime.Animation;

/// <summary>A named event at a time of an animation's timeline, with an optional plain value.</summary>
public sealed class SkeletonEventData
{
    public required string name { get; init; }
    public float time { get; init; }
    public string? value { get; init; }
}
