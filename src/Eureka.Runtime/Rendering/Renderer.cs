using Eureka.Runtime.Input;

namespace Eureka.Runtime.Rendering;

/// <summary>A component the world camera draws, in order of sorting layer, then order in layer, then place in the tree.</summary>
public abstract class Renderer : Component, ISortingOrder
{
    /// <summary>The sorting layer by name (see <see cref="SortingLayer"/>).</summary>
    public string sortingLayerName = "Default";

    /// <summary>Order within the sorting layer; higher draws in front.</summary>
    public int sortingOrder;

    public int sortingLayerValue => SortingLayer.GetLayerValueFromName(sortingLayerName);

    int ISortingOrder.sortingOrder => sortingOrder;

    /// <summary>One number that orders renderers: layer first, order in layer second.</summary>
    public long SortingValue => SortValue(sortingLayerName, sortingOrder);

    public static long SortValue(string layer, int order) => ((long)SortingLayer.GetLayerValueFromName(layer) << 32) + order;
}
