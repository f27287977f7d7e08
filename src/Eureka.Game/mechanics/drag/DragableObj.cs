using System.Collections;
using System.Numerics;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>
/// Something the player can drag onto a target. Released where no target takes it, it glides back
/// to where it started, with a "wrong" mark when a target has just turned it down.
/// </summary>
public class DragableObj : Component
{
    public const float ReturnWait = 0.1f;
    public const float ReturnTime = 0.4f;

    /// <summary>Matched against the target's id.</summary>
    public int id;

    /// <summary>Renderer raised while dragged; the object's own when not set.</summary>
    public SpriteRenderer? sr;

    /// <summary>After settling on a target, sort one below the start order.</summary>
    public bool isSetLayer;

    /// <summary>Once accepted, move to the "IsSet" layer so presses on it are ignored.</summary>
    public bool isSetLayerMask;

    /// <summary>Fired when a target accepts the object.</summary>
    public BoundEvent onSet = new();

    /// <summary>Never glide back to the start point.</summary>
    public bool notAutoMove;

    /// <summary>Colour of <see cref="FadeColor"/>.</summary>
    public Color toCl = Color.white;

    /// <summary>"Wrong" mark shown where the object is when it returns after a rejection.</summary>
    public SceneObject? falseObject;

    [NonSerialized] public int startLayer;
    [NonSerialized] public Vector3 startPoint;
    [NonSerialized] public bool isSetted;
    [NonSerialized] public bool autoMove;
    [NonSerialized] public bool isFalse;

    private Transform? glideParent;
    private float glideSpeed;

    public override void Start()
    {
        if (!sr.Alive()) sr = GetComponent<SpriteRenderer>();
        startLayer = sr?.sortingOrder ?? 0;
        startPoint = transform.position;
    }

    public override void Update(float dt)
    {
        if (glideParent == null) return;
        var p = transform.localPosition;
        var next = p + (Vector3.Zero - p) * Math.Clamp(glideSpeed, 0f, 1f);
        next.Z = 0;
        if (new Vector2(next.X, next.Y).Length() <= 0.05f)
        {
            transform.localPosition = Vector3.Zero;
            glideParent = null;
            return;
        }
        transform.localPosition = next;
    }

    /// <summary>Pick-up: a pending return or glide stops, and the object draws above the others.</summary>
    public void Dragging()
    {
        StopAllRoutines();
        autoMove = false;
        Engine.Tweens.KillTarget(transform);
        glideParent = null;
        if (sr.Alive()) sr!.sortingOrder = startLayer + 1;
    }

    public void EndDrag()
    {
        if (sr.Alive()) sr!.sortingOrder = isSetLayer ? startLayer - 1 : startLayer;
    }

    public void EndDrag2()
    {
        if (!notAutoMove && gameObject.activeInHierarchy) StartRoutine(ReturnCheck());
    }

    private IEnumerator ReturnCheck()
    {
        // Targets see the released object through trigger contacts meanwhile.
        for (var waited = 0f; waited < ReturnWait; waited += Engine.Time.deltaTime) yield return null;
        if (isSetted) yield break;
        yield return Return();
    }

    private IEnumerator Return()
    {
        autoMove = true;
        if (isFalse) OnFalse();
        transform.TweenPosition(startPoint, ReturnTime);
        yield return new WaitForSeconds(ReturnTime);
        autoMove = false;
    }

    /// <summary>Glides back to the start point with the "wrong" mark, wherever the object was let go.</summary>
    public void SendBack()
    {
        if (isSetted || autoMove) return;
        StopAllRoutines();
        isFalse = true;
        StartRoutine(Return());
    }

    public void OnSet()
    {
        isSetted = true;
        onSet.Invoke();
        if (isSetLayerMask) gameObject.layer = LayerTable.IsSet;
        DragController.Instance?.ResetDrag(transform);
        if (falseObject.Alive()) LevelOf.Cue(SFX.trueAnswer, 0.65f);
    }

    public void OnFalse()
    {
        if (!falseObject.Alive()) return;
        isFalse = false;
        falseObject!.transform.position = transform.position;
        LevelOf.Cue(SFX.falseAnswer, 0.65f);
        // Off and on again, so a mark still fading from an earlier drop plays its show from the start.
        falseObject.SetActive(false);
        falseObject.SetActive(true);
    }

    /// <summary>Re-parents to <paramref name="t"/> and glides, a fraction <paramref name="speed"/> each frame, to its origin.</summary>
    public void MoveParen(Transform t, float speed)
    {
        transform.SetParent(t, true);
        glideParent = t;
        glideSpeed = speed;
    }

    /// <summary>Stops an animator where it is and puts its object back to its own size.</summary>
    public void TurnOffAnim(Animator t)
    {
        if (!t.Alive()) return;
        t.enabled = false;
        t.transform.localScale = Vector3.One;
    }

    public void FadeColor(float timeC)
    {
        if (sr.Alive()) sr!.TweenColor(toCl, timeC);
    }
}
