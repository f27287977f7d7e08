using System.Collections;
using System.Numerics;
using Eureka.Game.Mechanics.Drag;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Slots;

/// <summary>
/// A piece of a slot-filling level. Let go over a slot it glides in; let go elsewhere it glides home.
/// Judged right it locks; judged wrong its slot gives it back. Its collider carries the tag "Ball".
/// </summary>
public class DragableObjLv31 : Component
{
    public const string Tag = "Ball";

    /// <summary>Matched against the slot's id.</summary>
    public int id;

    /// <summary>Let go outside every slot, stay there instead of gliding home.</summary>
    public bool isNotMoveStart;

    /// <summary>Also fire <see cref="onDelaySet"/> a moment after settling in a slot.</summary>
    public bool isDelayActionOnSet;

    /// <summary>Seconds before <see cref="onDelaySet"/>.</summary>
    public float timeDelayActionOnSet = 0.5f;

    /// <summary>Fired when the piece settles in a slot.</summary>
    public BoundEvent onSet = new();

    public BoundEvent onDelaySet = new();

    /// <summary>Fired when the piece is taken.</summary>
    public BoundEvent onDrag = new();

    /// <summary>Fired when the piece is let go.</summary>
    public BoundEvent endDrag = new();

    /// <summary>Fired when a glide home ends.</summary>
    public BoundEvent onMoveStart = new();

    /// <summary>Fired when its slot is judged right.</summary>
    public BoundEvent onTrueAction = new();

    /// <summary>Fired when its slot is judged wrong.</summary>
    public BoundEvent onFalseAction = new();

    /// <summary>Idle animation, off while the piece sits in a slot.</summary>
    public Animator? anim;

    /// <summary>Renderer raised while held; the piece's own when not set.</summary>
    public SpriteRenderer? sr;

    [NonSerialized] public Vector2 startPoint;
    [NonSerialized] public Vector2 to;
    [NonSerialized] public int startLayer;
    [NonSerialized] public float startScale;
    [NonSerialized] public float targetScale;
    [NonSerialized] public CheckPointLv31? cp;
    [NonSerialized] public bool isSet;
    [NonSerialized] public bool isMoving;
    [NonSerialized] public bool isTrue;

    public override void Start()
    {
        startPoint = transform.position.XY();
        to = startPoint;
        if (!sr.Alive()) sr = GetComponent<SpriteRenderer>();
        startLayer = sr?.sortingOrder ?? 0;
        startScale = transform.localScale.X;
        targetScale = 1.5f * startScale;
    }

    /// <summary>Taken by the finger: any glide stops and the piece grows and draws above the others.</summary>
    public void Dragging()
    {
        onDrag.Invoke();
        isMoving = true;
        StopAllRoutines();
        Engine.Tweens.KillTarget(transform);
        if (sr.Alive()) sr!.sortingOrder = startLayer + 1;
        if (transform.localScale.X < targetScale) transform.TweenScale(Flat(targetScale), 0.05f);
    }

    /// <summary>Let go: into the slot that holds it, else home (unless it stays where it was put).</summary>
    public void EndDrag()
    {
        endDrag.Invoke();
        isMoving = false;
        if (sr.Alive()) sr!.sortingOrder = startLayer;
        if (isSet && cp.Alive())
        {
            to = cp!.transform.position.XY();
            MoveTo();
        }
        else
        {
            to = startPoint;
            if (!isNotMoveStart) MoveTo();
        }
        transform.TweenScale(Flat(startScale), 0.05f);
    }

    public void MoveTo()
    {
        if (transform.localScale.X != startScale) transform.localScale = Flat(startScale);
        Engine.Tweens.KillTarget(transform);
        StopAllRoutines();
        StartRoutine(Glide());
    }

    /// <summary>A glide of 0.1 s per unit; arriving in a slot asks the controller to judge.</summary>
    private IEnumerator Glide()
    {
        isMoving = true;
        var p = transform.position;
        var time = 0.1f * Vector2.Distance(p.XY(), to);
        if (time > 0)
        {
            transform.TweenPosition(new Vector3(to, p.Z), time);
            yield return new WaitForSeconds(time);
        }
        isMoving = false;
        if (isSet)
        {
            OnSetNew();
            LevelOf.Appear(1f);
            TapToMoveLv31.Instance?.Check();
        }
        else
        {
            onMoveStart.Invoke();
        }
        if (anim.Alive()) anim!.enabled = !isSet;
    }

    public void OnSetNew()
    {
        onSet.Invoke();
        if (isDelayActionOnSet) StartRoutine(DelaySet());
    }

    /// <summary>Settles the piece for a drag controller on its parent, then fires the set events.</summary>
    public void OnSet()
    {
        transform.parent?.GetComponent<DragController>()?.ResetDrag(transform);
        if (isDelayActionOnSet) StartRoutine(DelaySet());
        else onSet.Invoke();
    }

    private IEnumerator DelaySet()
    {
        yield return new WaitForSeconds(timeDelayActionOnSet);
        onDelaySet.Invoke();
    }

    public void OnTrue()
    {
        isTrue = true;
        onTrueAction.Invoke();
    }

    public void OnFalse() => onFalseAction.Invoke();

    /// <summary>Eases home, a fraction <paramref name="speed"/> of the remaining way each frame.</summary>
    public void MoveToStart(float speed)
    {
        StopAllRoutines();
        StartRoutine(Ease(startPoint, speed));
    }

    /// <summary>Eases to <paramref name="t"/>, a fraction <paramref name="speed"/> of the remaining way each frame.</summary>
    public void MoveToPoint(Transform t, float speed)
    {
        if (!t.Alive()) return;
        StopAllRoutines();
        StartRoutine(Ease(t.position.XY(), speed));
    }

    private IEnumerator Ease(Vector2 destination, float speed)
    {
        var k = Math.Clamp(speed, 0f, 1f);
        while (Vector2.Distance(transform.position.XY(), destination) > 0.1f)
        {
            var p = transform.position.XY();
            transform.position = new Vector3(p + (destination - p) * k, 0);
            yield return null;
        }
        transform.position = new Vector3(destination, 0);
    }

    private Vector3 Flat(float s) => new(s, s, transform.localScale.Z);
}
