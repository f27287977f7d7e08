using System.Numerics;

namespace Eureka.Runtime.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
