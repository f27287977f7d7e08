using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Joints;

/// <summary>The outline of a jointed figure, hidden by <see cref="DoWin"/> once the figure stands.</summary>
public class ShapeControll : Component
{
    /// <summary>Fired by <see cref="DoWin"/> after the outline is hidden.</summary>
    public BoundEvent action = new();

    [NonSerialized] public List<SpriteRenderer> sprites = new();

    public override void Start()
    {
        if (NodController.Instance is { } nods) nods.AddShape(this);
        sprites = GetComponentsInChildren<SpriteRenderer>(true);
    }

    public void DoWin()
    {
        foreach (var s in sprites)
            if (!s.IsDestroyed) s.enabled = false;
        action.Invoke();
    }
}
