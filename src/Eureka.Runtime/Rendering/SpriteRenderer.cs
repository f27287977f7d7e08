namespace Eureka.Runtime.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, flipped and masked as set.</summary>
public class SpriteRenderer : Renderer, IColored
{
    /// <summary>The picture drawn; nothing is drawn without one.</summary>
    public Sprite? sprite;

    /// <summary>Tint and opacity multiplied with the picture.</summary>
    public Color color = Color.white;

    /// <summary>Mirrors the picture left to right around its pivot.</summary>
    public bool flipX;

    /// <summary>Mirrors the picture top to bottom around its pivot.</summary>
    public bool flipY;

    /// <summary>Whether the sprite shows only inside, only outside, or regardless of sprite masks.</summary>
    public SpriteMaskInteraction maskInteraction;

    Color IColored.color
    {
        get => color;
        set => color = value;
    }
}
