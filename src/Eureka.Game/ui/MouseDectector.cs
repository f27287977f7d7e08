using Eureka.Runtime;
using Eureka.Runtime.Physics;

namespace Eureka.Game.UI;

/// <summary>A debugging aid: on each press, names the collider of the chosen layers under the pointer.</summary>
public sealed class MouseDectector : Component
{
    /// <summary>Layers looked at; all when -1.</summary>
    public int _layerMask = -1;

    public override void Update(float dt)
    {
        if (!Engine.Pointer.wentDown) return;
        var p = TouchHandler.GetMousePosition();
        var hit = Physics2D.OverlapPoint(new System.Numerics.Vector2(p.X, p.Y), _layerMask);
        if (hit == null) return;
        MyDebug.Log("Mouse is over " + hit.gameObject.name + ".");
        hit.gameObject.GetComponent<TouchListener>()?.OnMouseDown();
    }
}
