/*
 * Describes a rectangle as four local corners for the physics world to transform and build, with a
 * hash that reveals changed fields.
 */
using System.Numerics;

namespace Eureka.Runtime.Physics;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size = Vector2.One;

    internal override LocalOutline Describe()
    {
        // The negated comparison also rejects NaN, which is never above 0.
        if (!(size.X > 0 && size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            return LocalOutline.Invalid($"size ({size.X}, {size.Y}) must be above 0 on both axes");
        var h = size / 2;
        // Corners run counter-clockwise from the lower left.
        return LocalOutline.Polygon([offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y), offset + new Vector2(h.X, h.Y), offset + new Vector2(-h.X, h.Y)]);
    }

    internal override int ComputeSignature() => HashCode.Combine(size, offset, isTrigger);
}
