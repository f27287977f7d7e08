using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Eureka.Runtime.Physics;

/// <summary>A solver body and what it stands for: a <see cref="Rigidbody2D"/>, or one collider without one.</summary>
internal sealed class BodyLink
{
    public BodyLink(Body body, Rigidbody2D? owner, SceneObject obj)
    {
        Body = body;
        Owner = owner;
        Object = obj;
    }

    public Body Body { get; }
    public Rigidbody2D? Owner { get; }
    public SceneObject Object { get; }
    public readonly List<Collider2D> Colliders = new();
    public Matrix4x4 LastMatrix;
    public bool HasMatrix;
    public float LastAngle;
    public int PoseVersion;
    public RigidbodyType2D BuiltType = (RigidbodyType2D)(-1);
    public RigidbodyConstraints2D BuiltConstraints = (RigidbodyConstraints2D)(-1);
    public float BuiltMass = float.NaN;
    public Vector2 PreStepPosition;
    public bool Moving;

    public bool IsDynamic => Owner != null && Owner.bodyType == RigidbodyType2D.Dynamic;

    /// <summary>The solver's type: a dynamic body frozen on every axis is held like a kinematic one.</summary>
    public BodyType SolverType => Owner == null ? BodyType.Kinematic : Owner.bodyType switch
    {
        RigidbodyType2D.Static => BodyType.Static,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => (Owner.constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll ? BodyType.Kinematic : BodyType.Dynamic,
    };

    /// <summary>Spreads the authored mass over the shapes, keeping their inertia in proportion.</summary>
    public void ApplyMass()
    {
        if (Owner == null || Body.BodyType != BodyType.Dynamic) return;
        var m = Owner.mass > 0 && float.IsFinite(Owner.mass) ? Owner.mass : 1f;
        Body.ResetMassData();
        var autoMass = Body.Mass;
        var autoInertia = Body.Inertia;
        Body.Mass = m;
        // With no shapes there is no inertia; a small disc's keeps hinged bodies turning.
        Body.Inertia = autoMass > 0 && autoInertia > 0 ? autoInertia * (m / autoMass) : m * 0.125f;
        if (Owner.CustomCenter is { } c) Body.LocalCenter = c.ToAether();
        BuiltMass = Owner.mass;
    }
}
