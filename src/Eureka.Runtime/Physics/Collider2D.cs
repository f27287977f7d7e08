using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Eureka.Runtime.Physics;

/// <summary>
/// A shape on an object. It joins the physics world while enabled and active, on the nearest
/// <see cref="Rigidbody2D"/> at or above its object, or else on a body of its own that follows
/// its transform. The object's world transform, scale included, shapes it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset;

    /// <summary>Presses go through it to what lies under it, as through a part fixed in its place for good.</summary>
    [NonSerialized] public bool passesPointer;

    internal int Id;
    internal BodyLink? Link;
    internal readonly List<Fixture> Fixtures = new();
    internal readonly List<Vector2[]> BodyPolygons = new();
    internal bool BodyCircle;
    internal Vector2 BodyCenter;
    internal float BodyRadius;
    internal int Signature;
    internal int BuiltLayer = -1;
    internal bool BuiltTrigger;
    internal Matrix4x4 BuiltRelative;
    internal string? LastError;
    internal readonly WorldShape World = new();
    internal int WorldPoseVersion = -1;
    internal int WorldShapeVersion = -1;
    internal int ShapeVersion;

    /// <summary>What the trigger pass last saw of this collider; a pair of two colliders that kept theirs is not tested again.</summary>
    internal (int pose, int shape, int layer, bool trigger, int epoch)? PairStamp;

    /// <summary>The trigger pass in which this collider was last found changed.</summary>
    internal int ChangedInPass = -1;

    /// <summary>The body this collider moves with, or none when it follows its own transform.</summary>
    public Rigidbody2D? attachedRigidbody => Link?.Owner;

    /// <summary>Whether the world point lies on the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var shape = Engine.Physics.ShapeOf(this);
        return shape != null && shape.Contains(point);
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        var shape = Engine.Physics.ShapeOf(this);
        return shape == null ? position : shape.ClosestPoint(position);
    }

    /// <summary>Whether the two shapes overlap now (triggers and solid shapes alike).</summary>
    public bool IsTouching(Collider2D other)
    {
        var a = Engine.Physics.ShapeOf(this);
        var b = Engine.Physics.ShapeOf(other);
        return a != null && b != null && a.Overlaps(b);
    }

    /// <summary>Lower-left and upper-right corners of the shape in world space.</summary>
    public (Vector2 min, Vector2 max) bounds
    {
        get
        {
            var shape = Engine.Physics.ShapeOf(this);
            return shape == null ? (transform.position.XY(), transform.position.XY()) : (shape.Min, shape.Max);
        }
    }

    public override void OnEnable() => Engine.Physics.AddCollider(this);

    public override void OnDisable() => Engine.Physics.RemoveCollider(this);

    /// <summary>The shape as authored; an error text when the values make no shape.</summary>
    internal abstract LocalOutline Describe();

    /// <summary>Changes whenever a field that shapes the collider changes.</summary>
    internal abstract int ComputeSignature();
}
