using System.Numerics;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Animation;

/// <summary>A picture placed on a slot's bone: its offset, turn and scale in the bone's space.</summary>
public sealed class SkeletonAttachment
{
    public required string name { get; init; }
    public required Sprite sprite { get; init; }
    public float x { get; init; }
    public float y { get; init; }
    public float rotation { get; init; }
    public float scaleX { get; init; } = 1;
    public float scaleY { get; init; } = 1;

    /// <summary>From the attachment's space to the bone's.</summary>
    public Matrix3x2 Local => BonePose.Compose(x, y, rotation, scaleX, scaleY);
}
