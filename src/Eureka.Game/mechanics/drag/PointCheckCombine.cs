using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>A slot of a puzzle-piece level: takes its loose piece, pulls it in and counts it.</summary>
public class PointCheckCombine : Component, ITriggerHandler
{
    /// <summary>Id of the piece it takes.</summary>
    public int id;

    /// <summary>Snap distance in world units.</summary>
    public float offS = 0.1f;

    /// <summary>Fired when the piece has snapped.</summary>
    public BoundEvent onAction = new();

    [NonSerialized] public bool isFilled;
    [NonSerialized] public bool move;
    [NonSerialized] public Transform? trans;

    public void OnTriggerStay2D(Collider2D other)
    {
        var controller = DragToCombineController.Instance;
        if (controller is { isDragging: true } || isFilled || move) return;
        var d = other.GetComponent<DragableObj>();
        if (d == null || d.id != id || controller == null || d.transform.parent != controller.transform) return;
        controller.listCom.Add(d.id);
        var circle = d.GetComponent<CircleCollider2D>();
        if (circle != null) circle.enabled = false;
        trans = d.transform;
        d.OnSet();
        trans.SetParent(transform, true);
        isFilled = true;
        move = true;
    }

    public override void Update(float dt)
    {
        if (!move || !trans.Alive()) return;
        if (!PullIn.Step(trans!, transform.position, offS)) return;
        move = false;
        DragToCombineController.Instance?.CheckWin();
        onAction.Invoke();
    }

    public void DisablePoint() => isFilled = true;
}
