using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Eureka.Runtime.Physics;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to another body, or to the world, at one point it
/// turns about; optionally driven by a motor and held within limits. A body may carry several.
/// </summary>
public sealed class HingeJoint2D : Component
{
    /// <summary>The body hung on; none pins to the world.</summary>
    public Rigidbody2D? connectedBody;

    /// <summary>The pin in this object's local space.</summary>
    public Vector2 anchor;

    /// <summary>The pin in the connected object's local space, or in the world when there is none.</summary>
    public Vector2 connectedAnchor;

    /// <summary>Take the connected anchor from where the anchor lies whenever the joint is made or its anchor or body change.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>Whether the two bodies still collide with each other.</summary>
    public bool enableCollision;

    public bool useMotor;
    public JointMotor2D motor;
    public bool useLimits;
    public JointAngleLimits2D limits;

    internal RevoluteJoint? Built;
    internal int BuiltKey;

    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The angle turned since the joint was made, in degrees.</summary>
    public float jointAngle => (Built?.JointAngle ?? 0f) * Mathf.Rad2Deg;

    /// <summary>Degrees per second.</summary>
    public float jointSpeed => (Built?.JointSpeed ?? 0f) * Mathf.Rad2Deg;

    public override void OnEnable() => Engine.Physics.AddJoint(this);

    public override void OnDisable() => Engine.Physics.RemoveJoint(this);

    /// <summary>Makes or remakes the solver joint when its bodies or anchors changed, then copies motor and limits.</summary>
    internal void Sync(PhysicsWorld2D physics)
    {
        var own = attachedRigidbody?.Link;
        var other = connectedBody?.Link;
        if (own == null || (connectedBody != null && other == null) || other == own)
        {
            Drop(physics);
            return;
        }
        // An auto-configured connected anchor is an output, so changing it is no reason to remake the joint.
        var key = HashCode.Combine(own, other, anchor, autoConfigureConnectedAnchor ? default : connectedAnchor, enableCollision, autoConfigureConnectedAnchor);
        if (Built == null || Built.World == null || key != BuiltKey)
        {
            Drop(physics);
            var worldAnchor = transform.TransformPoint(new Vector3(anchor, 0)).XY();
            if (autoConfigureConnectedAnchor)
                connectedAnchor = connectedBody == null ? worldAnchor : connectedBody.transform.InverseTransformPoint(new Vector3(worldAnchor, 0)).XY();
            var otherBody = other?.Body ?? physics.Ground;
            var localOwn = own.Body.GetLocalPoint(worldAnchor.ToAether());
            var localOther = connectedBody == null
                ? connectedAnchor.ToAether()
                : otherBody.GetLocalPoint(connectedBody.transform.TransformPoint(new Vector3(connectedAnchor, 0)).XY().ToAether());
            // The connected body is the joint's first side, so the motor speed is this body's turn against it.
            Built = new RevoluteJoint(otherBody, own.Body, localOther, localOwn, false) { CollideConnected = enableCollision };
            physics.Solver.Add(Built);
            BuiltKey = key;
        }
        Built.MotorEnabled = useMotor;
        Built.MotorSpeed = motor.motorSpeed * Mathf.Deg2Rad;
        Built.MaxMotorTorque = MathF.Max(0f, motor.maxMotorTorque);
        Built.LimitEnabled = useLimits;
        if (useLimits)
            Built.SetLimits(MathF.Min(limits.min, limits.max) * Mathf.Deg2Rad, MathF.Max(limits.min, limits.max) * Mathf.Deg2Rad);
    }

    internal void Drop(PhysicsWorld2D physics)
    {
        if (Built == null) return;
        if (Built.World != null) physics.Solver.Remove(Built);
        Built = null;
    }
}
