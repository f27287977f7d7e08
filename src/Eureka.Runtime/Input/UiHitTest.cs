using System.Numerics;

namespace Eureka.Runtime.Input;

/// <summary>Whether the pointer lies on an interface element that accepts hits (a button, an image).</summary>
public static class UiHitTest
{
    /// <summary>True when any active element that accepts hits lies under the pointer of the current engine.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Engine.Current);

    public static bool IsPointerOverUI(Engine engine) => IsOverUI(engine, engine.Pointer.position);

    /// <summary>True when any active element that accepts hits contains the screen point (pixels).</summary>
    public static bool IsOverUI(Engine engine, Vector2 screen)
    {
        // By index: a foreach over a read-only list would box its enumerator every frame.
        var scenes = engine.Scenes;
        for (var n = 0; n < scenes.Count; n++)
        {
            var roots = scenes[n].rootObjects;
            for (var k = 0; k < roots.Count; k++)
                if (Hits(roots[k], screen)) return true;
        }
        return false;
    }

    private static bool Hits(SceneObject obj, Vector2 screen)
    {
        if (!obj.activeInHierarchy) return false;
        foreach (var c in obj.Components)
        {
            if (c is IUiHitTarget target && c.isActiveAndEnabled && target.AcceptsHits && target.ContainsScreenPoint(screen))
                return true;
        }
        foreach (var child in obj.transform.children)
            if (Hits(child.gameObject, screen)) return true;
        return false;
    }
}
