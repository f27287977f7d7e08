using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Mechanics.Drag;

/// <summary>Glides a transform linearly to its parent's origin over a set time.</summary>
public class MoveToCenter : Component
{
    /// <summary>Glide time in seconds.</summary>
    public float speed = 0.3f;

    /// <summary>The transform that glides.</summary>
    public Transform? trans;

    [NonSerialized] public bool move;

    /// <summary>Fired when the glide ends.</summary>
    public BoundEvent action = new();

    public float offS = 0.1f;

    private Vector3 from;
    private float left;
    private bool gliding;

    public void MoveMove()
    {
        if (!trans.Alive()) return;
        from = trans!.localPosition;
        left = speed;
        gliding = true;
    }

    public override void Update(float dt)
    {
        if (!gliding || !trans.Alive()) return;
        var before = left;
        left -= dt;
        if (before > 0 && left > 0)
        {
            var p = from * (left / speed);
            trans!.localPosition = new Vector3(p.X, p.Y, 0);
            return;
        }
        gliding = false;
        move = false;
        action.Invoke();
        trans!.localPosition = Vector3.Zero;
    }

    public void HidePiece()
    {
        if (transform.childCount > 1) transform.GetChild(1).gameObject.SetActive(false);
    }
}
