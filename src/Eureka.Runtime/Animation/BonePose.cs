using System.Numerics;

namespace Eureka.Runtime.Animation;

/// <summary>The pose of one bone: local values that animations write, and the world matrix worked out from them.</summary>
public struct BonePose
{
    public float x, y, rotation, scaleX, scaleY;

    /// <summary>From the bone's space to the skeleton's (the object's local space).</summary>
    public Matrix3x2 world;

    public readonly Vector2 WorldPosition => world.Translation;

    /// <summary>The bone's turn in the skeleton's space, in degrees.</summary>
    public readonly float WorldRotation => MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);

    /// <summary>Scale, then turn, then move: the order a bone's values apply in.</summary>
    public static Matrix3x2 Compose(float x, float y, float rotation, float scaleX, float scaleY)
    {
        var r = rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Matrix3x2(cos * scaleX, sin * scaleX, -sin * scaleY, cos * scaleY, x, y);
    }
}
