using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>
/// An object of a press-and-place level: grows while carried, and a target of another id sends it
/// back home with a buzz. Once placed it stays for good.
/// </summary>
public class TapObject : Component
{
    public const float CheckWait = 0.1f;
    public const float ReturnTime = 0.2f;

    /// <summary>Matched against the target's id.</summary>
    public int id;

    /// <summary>Fired when the object is placed.</summary>
    public BoundEvent actionOnSet = new();

    [NonSerialized] public bool isSet;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public int startLayer;
    [NonSerialized] public float currentScale;
    [NonSerialized] public Vector3 startPoint;

    internal int Order => sr.Alive() ? sr!.sortingOrder : int.MinValue;

    public override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        startLayer = sr?.sortingOrder ?? 0;
        currentScale = transform.localScale.X;
        startPoint = transform.position;
    }

    /// <summary>Taken up: a pending way home stops, or it would pull the object out of the player's hand.</summary>
    public void OnDrag()
    {
        StopAllRoutines();
        Engine.Tweens.KillTarget(transform);
        if (sr.Alive()) sr!.sortingOrder = startLayer + 1;
        ScaleUp();
    }

    public void ScaleUp()
    {
        if (transform.localScale.X < 1.5f * currentScale) transform.TweenScale(Flat(1.5f * currentScale), 0.05f);
    }

    public void OnEndDrag()
    {
        if (sr.Alive()) sr!.sortingOrder = startLayer;
        ScaleDown();
    }

    public void ScaleDown() => transform.TweenScale(Flat(currentScale), 0.05f);

    public void MoveToStart() => StartRoutine(DelayCheck());

    /// <summary>Gives the targets a moment, then goes home with a buzz unless one took the object.</summary>
    public IEnumerator DelayCheck()
    {
        yield return new WaitForSeconds(CheckWait);
        if (isSet) yield break;
        transform.TweenPosition(startPoint, ReturnTime);
        LevelOf.Buzz();
    }

    /// <summary>Placed: drawn just under its old order, pushed back in depth, and counted.</summary>
    public void OnSet()
    {
        if (sr.Alive()) sr!.sortingOrder = startLayer - 1;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, 10);
        actionOnSet.Invoke();
        var c = TapToMoveToPoint.Instance;
        if (c == null) return;
        c.tapObjectCount--;
        if (c.tapObjectCount <= 0) c.OnFinish();
    }

    private Vector3 Flat(float s) => new(s, s, transform.localScale.Z);
}
