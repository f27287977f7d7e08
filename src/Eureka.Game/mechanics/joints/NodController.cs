using System.Numerics;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Joints;

/// <summary>
/// Drags the loose parts of a jointed figure: the picked part is pulled towards the finger by
/// setting its velocity, and everything is let go on release. When the last loose part snaps the
/// level is won.
/// </summary>
public class NodController : Component
{
    /// <summary>Seconds input waits after a snap.</summary>
    public const float SnapPause = 0.1f;

    /// <summary>Within this distance of the finger the dragged part stops.</summary>
    public const float StopDistance = 0.1f;

    /// <summary>Mass of the part while it is dragged.</summary>
    public const float PickedMass = 10f;

    public static NodController? Instance => Singleton<NodController>.Value;

    /// <summary>Pull gain: velocity = gain × distance to the finger.</summary>
    public float force = 10f;

    /// <summary>Snap sounds; one is picked at random.</summary>
    public List<AudioClip> startSound = new();

    /// <summary>Tint of the part being dragged.</summary>
    public Color pickedColor = new(1f, 0.9f, 0.6f, 1f);

    [NonSerialized] public List<ObjectPart> nods = new();
    [NonSerialized] public ShapeControll? shapectrl;
    [NonSerialized] public Eureka.Runtime.Input.Camera? main;
    [NonSerialized] public Rigidbody2D? currentNod;
    [NonSerialized] public Vector3 offset;
    [NonSerialized] public bool delay;
    [NonSerialized] public float delaytime;

    private float pickRotation;

    public override void Awake() => Singleton<NodController>.Publish(this);

    public override void OnDestroy() => Singleton<NodController>.Release(this);

    public override void Start()
    {
        main = Engine.MainCamera;
        if (!(force > 0) || !float.IsFinite(force))
        {
            Engine.Log.LogError("Jointed figure {Object}: force {Force} must be above 0; 10 is used", gameObject.name, force);
            force = 10f;
        }
    }

    public void AddNod(ObjectPart part)
    {
        if (!nods.Contains(part)) nods.Add(part);
    }

    public void AddShape(ShapeControll shape) => shapectrl = shape;

    public void Clear()
    {
        nods.Clear();
        shapectrl = null;
    }

    public override void Update(float dt)
    {
        if (delay)
        {
            delaytime += dt;
            if (delaytime < SnapPause) return;
            delay = false;
            delaytime = 0;
        }
        if (currentNod == null) return;
        if (currentNod.IsDestroyed || !Engine.Pointer.isHeld)
        {
            currentNod = null;
            ResetAllNod();
            return;
        }
        // A part that snapped while held is frozen; pulling on it would do nothing.
        if (currentNod.GetComponent<ObjectPart>() is { isActive: false })
        {
            currentNod = null;
            ResetAllNod();
            return;
        }
        var w = GetMousePos();
        var p = currentNod.transform.position;
        if (Vector3.Distance(new Vector3(w.X, w.Y, 0), p) < StopDistance)
        {
            currentNod.velocity = Vector2.Zero;
            return;
        }
        var pos = currentNod.position;
        // The grabbed point turns with the part, so a part swinging on its pin keeps the finger on the same spot.
        var grip = Vector2.Transform(new Vector2(offset.X, offset.Y), Matrix3x2.CreateRotation((currentNod.rotation - pickRotation) * MathF.PI / 180f));
        // The pin turns the pull into a swing each step; spin kept from earlier steps would carry the part past the finger.
        currentNod.angularVelocity = 0;
        currentNod.velocity = force * new Vector2(w.X - pos.X - grip.X, w.Y - pos.Y - grip.Y);
    }

    /// <summary>Picks up <paramref name="body"/>: loose parts stop damping, hinges on it go limp, the part is tinted and made heavy.</summary>
    public void ClickNod(Rigidbody2D body)
    {
        foreach (var n in nods)
        {
            if (n == null || n.IsDestroyed) continue;
            if (n.isActive) n.isStop = false;
            n.ActiveMotorJoint(false, body);
            if (n.rb == body) n.Picked(pickedColor);
        }
        body.mass = PickedMass;
        currentNod = body;
        var w = GetMousePos();
        offset = new Vector3(w.X - body.position.X, w.Y - body.position.Y, 0);
        pickRotation = body.rotation;
    }

    public void ResetAllNod()
    {
        foreach (var n in nods)
        {
            if (n == null || n.IsDestroyed) continue;
            n.ReturnMass();
            if (n.isActive) n.isStop = true;
            n.ActiveMotorJoint(true, null);
            n.UnPick();
        }
    }

    /// <summary>After a snap input pauses a moment; with no loose part left the level is won.</summary>
    public void Combine()
    {
        delay = true;
        delaytime = 0;
        if (nods.Exists(n => n != null && !n.IsDestroyed && n.isActive)) return;
        if (LevelOf.Map(this) is { } map) map.Finish();
        else Engine.Log.LogError("Jointed figure {Object} is complete but has no level root to finish", gameObject.name);
    }

    public void DoWin() => shapectrl?.DoWin();

    public void PlayStarSound()
    {
        if (startSound.Count == 0) return;
        var clip = startSound[Engine.Random.Next(startSound.Count)];
        SoundManager.Instance?.PlaySFX(clip, 0.7f);
    }

    public Vector3 GetMousePos() => (main ?? Engine.MainCamera).ScreenToWorldPoint(Engine.Pointer.position);
}
