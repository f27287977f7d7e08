using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>One side's view of a collision: <see cref="collider"/> is the other object's collider.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2[] points, Vector2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.normal = normal;
        this.points = points;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider2D collider { get; }

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D otherCollider { get; }

    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Points the shapes touch at, in world space (empty on exit).</summary>
    public IReadOnlyList<Vector2> points { get; }

    /// <summary>Direction from the receiving side towards the other at the contact.</summary>
    public Vector2 normal { get; }

    public Vector2 relativeVelocity { get; }
}
