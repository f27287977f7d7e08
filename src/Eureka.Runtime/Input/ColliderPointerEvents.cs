using System.Numerics;
using Eureka.Runtime.Physics;

namespace Eureka.Runtime.Input;

/// <summary>
/// Turns the primary pointer into <see cref="IPointerHandler"/> calls on colliders, once a frame
/// after the fixed steps and before Update, so handlers see this frame's pointer and the
/// positions the physics just wrote. A press that goes down on an interface element is marked as
/// the interface's (<see cref="PointerInput.pressOnInterface"/>) and no collider takes it: neither
/// its down nor its drag and release reach the level. Hovering is not blocked.
/// </summary>
public sealed class ColliderPointerEvents : IEngineSystem
{
    private readonly Engine engine;
    private Collider2D? pressed;
    private Collider2D? over;

    public ColliderPointerEvents(Engine engine) => this.engine = engine;

    public int Order => -50;

    /// <summary>The collider that took the last press, until the release.</summary>
    public Collider2D? Pressed => pressed;

    /// <summary>The topmost collider under the pointer, by draw order, then depth, then the later one; one that passes the pointer on is passed over.</summary>
    public Collider2D? Topmost(Vector2 screen)
    {
        if (engine.Physics.ColliderCount == 0) return null;
        var world = engine.MainCamera.ScreenToWorldPoint(screen).XY();
        Collider2D? best = null;
        (int layer, int order, float depth, int id) bestKey = default;
        Physics2D.PointHitsInto(hits, engine.Physics, world, Physics2D.DefaultRaycastLayers);
        foreach (var c in hits)
        {
            if (c.passesPointer) continue;
            var sort = c.GetComponentInParent<ISortingOrder>();
            var key = (sort?.sortingLayerValue ?? int.MinValue, sort?.sortingOrder ?? int.MinValue, -c.transform.position.Z, c.Id);
            if (best == null || key.CompareTo(bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }
        hits.Clear();
        return best;
    }

    private readonly List<Collider2D> hits = new();

    public void BeforeUpdate(float dt)
    {
        var pointer = engine.Pointer;
        if (pointer.wentDown && UiHitTest.IsOverUI(engine, pointer.position)) pointer.MarkPressOnInterface();
        if (pressed != null && !Live(pressed)) pressed = null;
        if (over != null && !Live(over)) over = null;
        if (engine.Physics.ColliderCount == 0 && pressed == null && over == null) return;

        var top = Topmost(pointer.position);
        if (top != over)
        {
            if (over != null) Send(over, static h => h.OnMouseExit());
            over = top;
            if (top != null) Send(top, static h => h.OnMouseEnter());
        }
        if (pointer.wentDown && top != null && !pointer.pressOnInterface)
        {
            pressed = top;
            Send(top, static h => h.OnMouseDown());
        }
        if (over != null) Send(over, static h => h.OnMouseOver());
        if (pressed != null && pointer.isHeld && !pointer.wentDown) Send(pressed, static h => h.OnMouseDrag());
        if (pointer.wentUp && pressed != null)
        {
            var was = pressed;
            pressed = null;
            Send(was, static h => h.OnMouseUp());
            if (was == top && Live(was)) Send(was, static h => h.OnMouseUpAsButton());
        }
    }

    private static bool Live(Collider2D c) => !c.IsDestroyed && c.isActiveAndEnabled;

    private void Send(Collider2D c, Action<IPointerHandler> call)
    {
        if (!Live(c)) return;
        var comps = c.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IPointerHandler h || comps[i].IsDestroyed) continue;
            try
            {
                call(h);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                engine.HandleException(e, comps[i]);
            }
        }
    }
}
