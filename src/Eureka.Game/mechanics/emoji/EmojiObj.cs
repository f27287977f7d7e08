using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// One emoji of the queue. It grows while held; a row of its kind glides it into the row's next
/// slot, a row of another kind throws it back to where it started.
/// </summary>
public class EmojiObj : Component
{
    public const float GlideTime = 0.3f;
    public const float GlideWait = 0.31f;
    public const float ScaleTime = 0.05f;

    /// <summary>Kind; a row takes only emoji of its own id.</summary>
    public int id;

    /// <summary>Idle animation, switched off once the emoji is placed.</summary>
    public Animator? anim;

    /// <summary>Once placed, move to the "IsSet" layer so a press on it picks nothing up.</summary>
    public bool isSetLayerMask;

    /// <summary>Renderer raised by <see cref="Dragging"/>; the object's own when not set.</summary>
    public SpriteRenderer? sr;

    /// <summary>After <see cref="EndDrag"/>, sort one below the start order.</summary>
    public bool isSetLayer;

    /// <summary>Colour of <see cref="FadeColor"/>.</summary>
    public Color toCl = Color.white;

    [NonSerialized] public int startLayer;
    [NonSerialized] public Vector3 startPoint;
    [NonSerialized] public float startScale;
    [NonSerialized] public float targetScale;
    [NonSerialized] public bool isSetted;
    [NonSerialized] public bool autoMove;

    public override void Start()
    {
        startPoint = transform.position;
        if (!sr.Alive()) sr = GetComponent<SpriteRenderer>();
        startLayer = sr?.sortingOrder ?? 0;
        startScale = transform.localScale.X;
        targetScale = 1.5f * startScale;
    }

    /// <summary>Picked up: it grows to its held size. A throw-back still under way stops where the finger caught it.</summary>
    public void OnTap()
    {
        if (autoMove && !isSetted)
        {
            StopAllRoutines();
            Engine.Tweens.KillTarget(transform);
            autoMove = false;
        }
        if (transform.localScale.X < targetScale) ScaleTo(targetScale);
    }

    /// <summary>Let go: back to its own size, where it was released.</summary>
    public void EndDrag2() => ScaleTo(startScale);

    // Only x and y grow: a flat z scale would leave the picture without an inverse for hit tests.
    private void ScaleTo(float s) => transform.TweenScale(new Vector3(s, s, transform.localScale.Z), ScaleTime);

    public void MoveToStart() => StartRoutine(ReturnGlide());

    public void MoveToTruePos(Vector2 pos) => StartRoutine(SlotGlide(pos));

    private IEnumerator SlotGlide(Vector2 pos)
    {
        if (DragToMoveEmoji.Instance is { } queue) queue.isActive = false;
        autoMove = true;
        transform.TweenPosition(new Vector3(pos, transform.position.Z), GlideTime);
        yield return new WaitForSeconds(GlideWait);
        OnSet();
    }

    private IEnumerator ReturnGlide()
    {
        autoMove = true;
        transform.TweenPosition(startPoint, GlideTime);
        yield return new WaitForSeconds(GlideWait);
        autoMove = false;
    }

    /// <summary>Settled in its slot for good: it leaves the queue and the next emoji comes into play.</summary>
    public void OnSet()
    {
        var queue = DragToMoveEmoji.Instance;
        if (queue != null)
        {
            queue.dragObjs.Remove(transform);
            queue.Check();
            queue.isActive = true;
        }
        TurnOffAnim(anim);
        autoMove = false;
        if (isSetLayerMask) gameObject.layer = LayerTable.IsSet;
    }

    public void Dragging()
    {
        if (sr.Alive()) sr!.sortingOrder = startLayer + 1;
    }

    public void EndDrag()
    {
        if (sr.Alive()) sr!.sortingOrder = isSetLayer ? startLayer - 1 : startLayer;
    }

    public void FadeColor(float timeC)
    {
        if (sr.Alive()) sr!.TweenColor(toCl, timeC);
    }

    /// <summary>Stops an animator where it is and puts its object back to its own size.</summary>
    public void TurnOffAnim(Animator? t)
    {
        if (!t.Alive()) return;
        t!.enabled = false;
        t.transform.localScale = Vector3.One;
    }
}
