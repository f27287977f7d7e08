namespace Eureka.Runtime.UI;

/// <summary>Fades and switches off the input of a whole branch of the interface at once.</summary>
public sealed class CanvasGroup : Component, IFadable
{
    /// <summary>Opacity multiplied into everything below.</summary>
    public float alpha = 1f;

    /// <summary>When false, buttons below do not respond.</summary>
    public bool interactable = true;

    /// <summary>When false, nothing below stops the pointer from reaching the world.</summary>
    public bool blocksRaycasts = true;

    float IFadable.alpha
    {
        get => alpha;
        set => alpha = value;
    }

    /// <summary>The product of the alphas of the active groups on and above the object.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        // Asked for every graphic of every drawn frame: the components are walked in place.
        var a = 1f;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsDestroyed: false, enabled: true } g) a *= g.alpha;
        }
        return a;
    }

    /// <summary>False when a group on or above the object turns off interaction or hits.</summary>
    public static bool AllowsInteraction(SceneObject obj, bool forHits)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsDestroyed: false, enabled: true } g && (forHits ? !g.blocksRaycasts : !g.interactable)) return false;
        }
        return true;
    }
}
