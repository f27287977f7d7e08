using System.Collections;
using System.Numerics;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>
/// A target of a press-and-place level: pulls in the first object of its id let go on it, and sends
/// any other object back.
/// </summary>
public class CheckOverLapObj : Component, ITriggerHandler
{
    /// <summary>Id of the object that belongs here.</summary>
    public int id;

    public float offS = 0.1f;
    public float speed = 0.05f;
    public bool move;
    public BoundEvent onAction = new();

    [NonSerialized] public bool isFilled;
    [NonSerialized] public Transform? trans;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (TapToMoveToPoint.Instance is { isDragging: true } || isFilled) return;
        var o = other.GetComponent<TapObject>();
        // Already taken by a neighbouring target: counting it twice would finish the level early.
        if (o == null || o.isSet) return;
        if (o.id != id)
        {
            o.MoveToStart();
            return;
        }
        trans = o.transform;
        o.isSet = true;
        isFilled = true;
        MoveToPoint();
    }

    public void MoveToPoint()
    {
        if (trans.Alive()) StartRoutine(PullIn(trans!));
    }

    /// <summary>0.1 s per unit of distance, then the object is placed.</summary>
    private IEnumerator PullIn(Transform t)
    {
        var p = t.position;
        var target = transform.position;
        var time = 0.1f * Vector2.Distance(p.XY(), target.XY());
        t.TweenPosition(new Vector3(target.X, target.Y, p.Z), time);
        yield return new WaitForSeconds(time);
        // Land exactly, before the placement pushes the object back in depth.
        Engine.Tweens.KillTarget(t, complete: true);
        LevelOf.Cue(SFX.trueAnswer, 1f);
        t.GetComponent<TapObject>()?.OnSet();
    }
}
