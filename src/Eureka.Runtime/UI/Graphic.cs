using System.Numerics;
using Eureka.Runtime.Input;

namespace Eureka.Runtime.UI;

/// <summary>An interface element that draws in its rectangle (images, labels) and can take the pointer.</summary>
public abstract class Graphic : Component, IColored, IUiHitTarget
{
    /// <summary>Tint and opacity.</summary>
    public Color color = Color.white;

    /// <summary>Whether the element stops the pointer from reaching the world below it.</summary>
    public bool raycastTarget = true;

    Color IColored.color
    {
        get => color;
        set => color = value;
    }

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The colour with the alpha of the groups above it.</summary>
    public Color DrawColor => color with { a = color.a * CanvasGroup.EffectiveAlpha(gameObject) };

    public bool AcceptsHits => raycastTarget && isActiveAndEnabled && rectTransform?.canvas != null && CanvasGroup.AllowsInteraction(gameObject, forHits: true);

    public bool ContainsScreenPoint(Vector2 screen) => rectTransform?.ContainsScreenPoint(screen) ?? false;
}
