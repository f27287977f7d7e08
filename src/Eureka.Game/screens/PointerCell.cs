using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// One cell of a strip under a moving pointer: when the pointer's tip comes over the cell, the
/// cell's event runs once (content binds it to the win screen's multiplier).
/// </summary>
public sealed class PointerCell : Component
{
    /// <summary>The tip of the pointer that moves over the strip.</summary>
    public RectTransform? pointer;

    /// <summary>Runs each time the pointer comes over this cell.</summary>
    public BoundEvent onPointerOver = new();

    [NonSerialized] private bool over;

    public bool IsUnderPointer => over;

    public override void OnEnable() => over = false;

    public override void LateUpdate(float dt)
    {
        var now = Covers();
        if (now && !over) onPointerOver.Invoke();
        over = now;
    }

    private bool Covers()
    {
        if (!pointer.Alive() || !pointer!.gameObject.activeInHierarchy) return false;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return false;
        var tip = pointer.GetCanvasCorners();
        var x = (tip[0].X + tip[2].X) / 2f;
        var mine = rect.GetCanvasCorners();
        // Only across the strip: the pointer sits above or below its cells.
        return x >= MathF.Min(mine[0].X, mine[2].X) && x < MathF.Max(mine[0].X, mine[2].X);
    }
}
