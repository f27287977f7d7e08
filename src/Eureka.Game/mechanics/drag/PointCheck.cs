using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>
/// A target: takes a released object of its id resting on it, glides it into place and counts the
/// placement; an object of another id is marked rejected and glides back.
/// </summary>
public class PointCheck : Component, ITriggerHandler
{
    /// <summary>Id of the object it accepts.</summary>
    public int id;

    /// <summary>Accepting its object loses the level.</summary>
    public bool isLose;

    /// <summary>Leave the accepted object where it is in the tree.</summary>
    public bool isNotSetParent;

    /// <summary>Fired when the accepted object has settled.</summary>
    public BoundEvent onAction = new();

    /// <summary>Answer state judged by <see cref="Check"/>.</summary>
    public bool isCorrect;

    public BoundEvent onWin = new();
    public BoundEvent onLose = new();

    /// <summary>Glide time in seconds (always 0.3 in play).</summary>
    public float speed = 0.3f;

    public float offS = 0.1f;

    [NonSerialized] public bool isFilled;
    [NonSerialized] public bool move;
    [NonSerialized] public float timer;
    [NonSerialized] public Transform? trans;

    public override void Start() => speed = 0.3f;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (DragController.Instance is { isDragging: true } || isFilled || move) return;
        var d = other.GetComponent<DragableObj>();
        if (d == null || d.autoMove) return;
        if (d.id != id)
        {
            d.isFalse = true;
            return;
        }
        if (isLose) LevelOf.Map(this)?.Lose();
        trans = d.transform;
        d.OnSet();
        isFilled = true;
        MoveMove();
    }

    public void MoveMove()
    {
        if (!trans.Alive()) return;
        if (!isNotSetParent) trans!.SetParent(transform, true);
        move = true;
        trans!.TweenPosition(transform.position, speed);
        timer = speed;
    }

    public override void Update(float dt)
    {
        if (!move) return;
        timer -= dt;
        if (timer > 0) return;
        move = false;
        trans?.GetComponent<DragableObj>()?.EndDrag();
        var dc = DragController.Instance;
        // An object taken by a losing target has lost the level; it never counts toward the win.
        if (dc != null && !isLose)
        {
            dc.numberObjDrags--;
            if (dc.numberObjDrags <= 0) dc.OnFinish();
        }
        onAction.Invoke();
        LevelOf.Appear(1f);
    }

    public void Correct() => isCorrect = true;

    public void Incorrect() => isCorrect = false;

    public void Check()
    {
        var map = LevelOf.Map(this);
        if (map == null || map.isFinished) return;
        if (isCorrect)
        {
            onWin.Invoke();
            map.Finish();
        }
        else
        {
            onLose.Invoke();
            map.Lose();
        }
    }
}
