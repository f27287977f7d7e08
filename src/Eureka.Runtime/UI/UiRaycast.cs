using System.Numerics;

namespace Eureka.Runtime.UI;

/// <summary>Which interface graphic is on top at a screen point: the last one drawn that accepts hits there.</summary>
public static class UiRaycast
{
    public static Graphic? Topmost(Engine engine, Vector2 screen)
    {
        Graphic? top = null;
        var topOrder = int.MinValue;
        // By index: a foreach over a read-only list would box its enumerator every frame.
        var scenes = engine.Scenes;
        for (var n = 0; n < scenes.Count; n++)
        {
            var roots = scenes[n].rootObjects;
            for (var k = 0; k < roots.Count; k++) Walk(roots[k], null, screen, ref top, ref topOrder);
        }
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
