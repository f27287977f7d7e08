using System.Numerics;

namespace Eureka.Runtime.Input;

/// <summary>
/// An interface element that can stop the pointer from reaching the world (images, buttons,
/// labels that accept hits). Full-screen transparent containers simply do not accept hits.
/// </summary>
public interface IUiHitTarget
{
    /// <summary>True when the element takes part in hit tests (active, enabled, accepts hits, interactable group).</summary>
    bool AcceptsHits { get; }

    /// <summary>True when the screen point (pixels, origin bottom left) lies on the element.</summary>
    bool ContainsScreenPoint(Vector2 screen);
}
