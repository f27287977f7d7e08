namespace Eureka.Runtime.Rendering;

/// <summary>
/// A mask shaped like its sprite: texels whose alpha is above <see cref="alphaCutoff"/> form it.
/// Without a custom range it acts on every masked sprite; with one, on sprites whose sorting value
/// lies after the back and up to the front bound. Several masks add up.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>The shape of the mask.</summary>
    public Sprite? sprite;

    /// <summary>Alpha above which a texel belongs to the mask.</summary>
    public float alphaCutoff = 0.2f;

    /// <summary>Limits the mask to the sprites between the back and front bounds.</summary>
    public bool isCustomRangeActive;

    public string frontSortingLayerName = "Default";
    public int frontSortingOrder;
    public string backSortingLayerName = "Default";
    public int backSortingOrder;

    /// <summary>True when the mask acts on a renderer with the given sorting value.</summary>
    public bool Covers(long sortingValue) =>
        !isCustomRangeActive
        || (sortingValue > Renderer.SortValue(backSortingLayerName, backSortingOrder)
            && sortingValue <= Renderer.SortValue(frontSortingLayerName, frontSortingOrder));
}
