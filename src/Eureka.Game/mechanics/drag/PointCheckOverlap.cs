using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>
/// A region that asks for the finish, every frame from half a second after start, while no
/// draggable object lies inside it (or, reversed, while one does).
/// </summary>
public class PointCheckOverlap : Component, ITriggerHandler
{
    /// <summary>Reverse the condition: finish while a draggable object is inside.</summary>
    public bool isReve;

    public int id;

    [NonSerialized] public int numberOverlap;
    [NonSerialized] public float timer = 0.5f;

    public override void Start() => timer = 0.5f;

    public override void Update(float dt)
    {
        if (timer > 0)
        {
            timer -= dt;
            return;
        }
        if (LevelOf.IsFinished(this)) return;
        if (isReve ? numberOverlap > 0 : numberOverlap <= 0) DragController.Instance?.OnFinish();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<DragableObj>() != null) numberOverlap++;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<DragableObj>() != null) numberOverlap--;
    }
}
