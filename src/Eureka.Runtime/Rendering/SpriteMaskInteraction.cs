namespace Eureka.Runtime.Rendering;

/// <summary>How a sprite meets the sprite masks whose range covers it.</summary>
public enum SpriteMaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
