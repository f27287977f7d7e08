namespace Eureka.Runtime.Input;

/// <summary>
/// Draw order of a renderer; the pointer picks the collider whose object draws on top
/// (higher sorting layer, then higher order, then nearer the camera).
/// </summary>
public interface ISortingOrder
{
    /// <summary>The sorting layer's place in the layer order (not its id).</summary>
    int sortingLayerValue { get; }

    int sortingOrder { get; }
}
