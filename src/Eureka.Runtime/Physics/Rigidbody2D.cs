using System.Numerics;

namespace Eureka.Runtime.Physics;

/// <summary>
/// Puts its object, and the colliders at or below it, under the simulation. Dynamic bodies move by
/// forces and write their transform after each step; kinematic and static ones follow their
/// transform. Bodies never sleep, so no contact change waits for a wake-up.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>Mass in kilograms, spread over the attached shapes.</summary>
    public float mass = 1f;

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float gravityScale = 1f;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Axes the simulation may not move.</summary>
    public RigidbodyConstraints2D constraints;

    internal BodyLink? Link;
    internal Vector2? CustomCenter;
    internal Vector2? MoveTarget;
    internal float? RotateTarget;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 velocity
    {
        get => Link?.Body.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        set
        {
            if (Link != null) Link.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => (Link?.Body.AngularVelocity ?? 0f) * Mathf.Rad2Deg;
        set
        {
            if (Link != null) Link.Body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>The body's origin in the world; setting it moves the transform too.</summary>
    public Vector2 position
    {
        get => Link?.Body.Position.ToNumerics() ?? transform.position.XY();
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>The body's angle in degrees.</summary>
    public float rotation
    {
        get => Link != null ? Link.Body.Rotation * Mathf.Rad2Deg : transform.eulerAngles.Z;
        set => transform.eulerAngles = transform.eulerAngles with { Z = value };
    }

    /// <summary>Centre of mass relative to the body's origin, in world-sized units; setting it overrides the shapes'.</summary>
    public Vector2 centerOfMass
    {
        get => CustomCenter ?? Link?.Body.LocalCenter.ToNumerics() ?? Vector2.Zero;
        set
        {
            CustomCenter = value;
            Link?.ApplyMass();
        }
    }

    public Vector2 worldCenterOfMass => Link?.Body.WorldCenter.ToNumerics() ?? transform.position.XY();

    public float inertia => Link?.Body.Inertia ?? 0f;

    public override void OnEnable() => Engine.Physics.AddBody(this);

    public override void OnDisable() => Engine.Physics.RemoveBody(this);

    /// <summary>Moves a kinematic body to the point over the next step, pushing what lies in its way.</summary>
    public void MovePosition(Vector2 target) => MoveTarget = target;

    /// <summary>Turns a kinematic body to the angle (degrees) over the next step.</summary>
    public void MoveRotation(float angle) => RotateTarget = angle;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link == null) return;
        if (mode == ForceMode2D.Impulse) Link.Body.ApplyLinearImpulse(force.ToAether());
        else Link.Body.ApplyForce(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link == null) return;
        if (mode == ForceMode2D.Impulse) Link.Body.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        else Link.Body.ApplyForce(force.ToAether(), point.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link == null) return;
        if (mode == ForceMode2D.Impulse) Link.Body.ApplyAngularImpulse(torque);
        else Link.Body.ApplyTorque(torque);
    }

    /// <summary>Bodies never sleep here; kept for code that asks.</summary>
    public bool IsAwake() => Link != null;

    public void WakeUp() { }

    public bool IsTouching(Collider2D other)
    {
        if (Link == null) return false;
        foreach (var c in Link.Colliders)
            if (c.IsTouching(other)) return true;
        return false;
    }
}
