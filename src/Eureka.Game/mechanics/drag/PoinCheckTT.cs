using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>A target that pulls its object in 5 % of the way each frame and snaps it when close.</summary>
public class PoinCheckTT : Component, ITriggerHandler
{
    /// <summary>Id of the object it accepts.</summary>
    public int id;

    /// <summary>Snap distance in world units.</summary>
    public float offS = 0.1f;

    public float speed = 0.05f;

    [NonSerialized] public bool isFilled;
    [NonSerialized] public bool move;
    [NonSerialized] public Transform? trans;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (DragController.Instance is { isDragging: true } || isFilled || move) return;
        var d = other.GetComponent<DragableObj>();
        if (d == null || d.id != id) return;
        trans = d.transform;
        d.OnSet();
        isFilled = true;
        move = true;
    }

    public override void Update(float dt)
    {
        if (!move || !trans.Alive()) return;
        if (!PullIn.Step(trans!, transform.position, offS)) return;
        trans!.SetParent(transform, true);
        move = false;
        var dc = DragController.Instance;
        if (dc == null) return;
        dc.numberObjDrags--;
        if (dc.numberObjDrags <= 0) dc.OnFinish();
    }
}
