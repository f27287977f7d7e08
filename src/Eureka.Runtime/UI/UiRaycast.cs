using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Which interface graphic is on top at a screen point: the last one drawn that accepts hits there.</summary>
public static class UiRaycast
{
    public static Graphic? Topmost(Engine engine, Vector2 screen)
    {
        Graphic? top = null;
        var topOrder = int.MinValue;
        foreach (var scene in engine.Scenes)
            foreach (var root in scene.rootObjects)
                Walk(root, null, screen, ref top, ref topOrder);
        return top;
    }

    private static void Walk(SceneObject obj, Canvas? canvas, Vector2 screen, ref Graphic? top, ref int topOrder)
    {
        if (!obj.activeInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when canvas == null && c.isActiveAndEnabled:
                    canvas = c;
                    break;
                case Graphic g when canvas != null && canvas.sortingOrder >= topOrder && g.AcceptsHits && g.ContainsScreenPoint(screen):
                    // Later in the tree draws later, so it wins among equal canvas orders.
                    top = g;
                    topOrder = canvas.sortingOrder;
                    break;
            }
        }
        var children = obj.transform.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].gameObject, canvas, screen, ref top, ref topOrder);
    }
}
