namespace Eureka.Runtime.Physics;

/// <summary>A circle; a non-uniform scale uses the larger of the two axes, so it stays round.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's local units.</summary>
    public float radius = 0.5f;

    internal override LocalOutline Describe() =>
        radius > 0 && float.IsFinite(radius)
            ? LocalOutline.Circle(offset, radius)
            : LocalOutline.Invalid($"radius {radius} must be above 0");

    internal override int ComputeSignature() => HashCode.Combine(radius, offset, isTrigger);
}
