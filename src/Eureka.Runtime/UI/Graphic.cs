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
    /// <summary>Laid over <see cref="color"/> when drawn, so a button's pressed or disabled look keeps the picture's own colour.</summary>
    [NonSerialized] public Color tint = Color.white;

    public Color DrawColor
    {
        get
        {
            var c = color * tint;
            return c with { a = c.a * CanvasGroup.EffectiveAlpha(gameObject) };
        }
    }

    public bool AcceptsHits => raycastTarget && isActiveAndEnabled && rectTransform?.canvas != null && CanvasGroup.AllowsInteraction(gameObject, forHits: true);

    public bool ContainsScreenPoint(Vector2 screen) => rectTransform?.ContainsScreenPoint(screen) ?? false;
}
