using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Joints;

/// <summary>
/// A rigid part of a jointed figure, hanging on its hinge joints. While loose it can be dragged and
/// shows its attach points; once snapped it is frozen in its place under <see cref="parent"/> and
/// shows its trigger points for the next parts.
/// </summary>
public class ObjectPart : Component, IPointerHandler
{
    /// <summary>Share of the velocity kept each physics step after a release.</summary>
    public const float Damping = 0.8f;

    /// <summary>Loose and draggable; false for a part already in place.</summary>
    public bool isActive = true;

    /// <summary>Where the part is fixed when it snaps.</summary>
    public Transform? parent;

    /// <summary>Attach points, shown only while the part is loose.</summary>
    public List<ActivePoint> activePoints = new();

    /// <summary>Trigger points, shown only while the part is in place.</summary>
    public List<TriggerPoint> triggerPoints = new();

    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public HingeJoint2D[] hinglejoin2d = [];
    [NonSerialized] public SpriteRenderer? sprite;
    [NonSerialized] public float originalMass;
    [NonSerialized] public Vector3 originalCenterMass;
    [NonSerialized] public bool isStop;

    /// <summary>Where the part started, so a check can tell a part left lying from one never touched.</summary>
    [NonSerialized] public Vector3 startPoint;

    public override void Awake()
    {
        hinglejoin2d = GetComponents<HingeJoint2D>().ToArray();
        rb = GetComponent<Rigidbody2D>();
        sprite = GetComponent<SpriteRenderer>();
    }

    public override void Start()
    {
        startPoint = transform.position;
        if (rb == null)
        {
            Engine.Log.LogError("Jointed part {Object} has no Rigidbody2D; it cannot move or snap", gameObject.name);
            return;
        }
        rb.gravityScale = 0;
        originalMass = rb.mass;
        if (NodController.Instance is { } nods) nods.AddNod(this);
        else Engine.Log.LogError("Jointed part {Object}: no NodController in the level; it cannot be dragged", gameObject.name);
        if (!isActive)
        {
            rb.constraints = RigidbodyConstraints2D.FreezeAll;
            PassPresses();
        }
        SetUp();
    }

    // A part fixed for good takes no more presses: one on it reaches a loose part lying under it.
    private void PassPresses()
    {
        foreach (var c in GetComponentsInChildren<Collider2D>(true)) c.passesPointer = true;
    }

    public void SetUp()
    {
        foreach (var p in activePoints)
            if (p != null && !p.IsDestroyed) p.gameObject.SetActive(isActive);
        foreach (var p in triggerPoints)
            if (p != null && !p.IsDestroyed) p.gameObject.SetActive(!isActive);
        if (rb == null) return;
        originalCenterMass = new Vector3(rb.centerOfMass, 0);
        ActiveMotorJoint(true, null);
        // The pull sets the velocity of the centre of mass; were it moved onto a pin, the pin would
        // hold it still and a part hung on the frame could never be swung. It stays where the shapes put it.
        foreach (var j in hinglejoin2d)
            j.motor = new JointMotor2D { motorSpeed = 500, maxMotorTorque = 0 };
    }

    public override void FixedUpdate(float dt)
    {
        if (!isStop || rb == null) return;
        rb.velocity *= Damping;
        // Left alone, a part swinging on its hinge would turn for ever.
        rb.angularVelocity *= Damping;
    }

    public void OnMouseDown()
    {
        if (!isActive || rb == null || !LevelOf.CanTap || LevelOf.IsFinished(this)) return;
        if (UiHitTest.IsPointerOverUI(Engine)) return;
        NodController.Instance?.ClickNod(rb);
    }

    /// <summary>Snaps the part into its place for good and tells the controller.</summary>
    public void SetStaticObj()
    {
        isActive = false;
        isStop = false;
        UnPick();
        PassPresses();
        foreach (var p in triggerPoints)
            if (p != null && !p.IsDestroyed) p.gameObject.SetActive(true);
        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0;
            rb.constraints = RigidbodyConstraints2D.FreezeAll;
        }
        if (parent != null && !parent.IsDestroyed)
        {
            var fromPos = transform.position.XY();
            var fromRot = transform.eulerAngles.Z;
            transform.SetParent(parent, false);
            transform.localPosition = Vector3.Zero;
            transform.localRotation = Quaternion.Identity;
            CarryHungParts(fromPos, fromRot);
        }
        NodController.Instance?.Combine();
    }

    /// <summary>
    /// Loose parts hung on this one, and on those, jump with it into its place, keeping how they hang:
    /// left to their hinges they would be flung round by the jump, and could swing into places of their own.
    /// </summary>
    private void CarryHungParts(Vector2 fromPos, float fromRot)
    {
        var nods = NodController.Instance?.nods;
        if (nods == null || rb == null) return;
        var toPos = transform.position.XY();
        var turn = transform.eulerAngles.Z - fromRot;
        var spin = Matrix3x2.CreateRotation(turn * MathF.PI / 180f);
        var moved = new List<ObjectPart> { this };
        for (var i = 0; i < moved.Count; i++)
            foreach (var n in nods)
            {
                if (n == null || n.IsDestroyed || !n.isActive || n.rb == null || moved.Contains(n) || !Linked(n, moved[i])) continue;
                var t = n.transform;
                var p = toPos + Vector2.Transform(t.position.XY() - fromPos, spin);
                t.position = new Vector3(p, t.position.Z);
                t.eulerAngles = t.eulerAngles with { Z = t.eulerAngles.Z + turn };
                n.rb.velocity = Vector2.Zero;
                n.rb.angularVelocity = 0;
                moved.Add(n);
            }
    }

    /// <summary>Whether a hinge of either part hangs it on the other.</summary>
    private static bool Linked(ObjectPart a, ObjectPart b) =>
        Array.Exists(a.hinglejoin2d, j => j.connectedBody == b.rb) || Array.Exists(b.hinglejoin2d, j => j.connectedBody == a.rb);

    public void SetStop(bool active)
    {
        if (isActive) isStop = active;
    }

    /// <summary>Switches the motor of every hinge hung on <paramref name="rg"/>, or of every hinge when it is none.</summary>
    public void ActiveMotorJoint(bool state, Rigidbody2D? rg)
    {
        foreach (var j in hinglejoin2d)
            if (rg == null || j.connectedBody == rg) j.useMotor = state;
    }

    public void Picked(Color c)
    {
        if (sprite != null) sprite.color = c;
    }

    public void UnPick()
    {
        if (sprite != null) sprite.color = Color.white;
    }

    public void ReturnMass()
    {
        if (rb != null) rb.mass = originalMass;
    }

    /// <summary>The mean of the hinge anchors, in the part's own units.</summary>
    public Vector2 CenterMass()
    {
        if (hinglejoin2d.Length == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var j in hinglejoin2d) sum += j.anchor;
        return sum / hinglejoin2d.Length;
    }
}
