namespace Eureka.Runtime.Physics;

/// <summary>A set of layers as bits; converts to and from a plain mask.</summary>
public struct LayerMask
{
    /// <summary>Bit n set means layer n is in the set.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Contains(int layer) => layer is >= 0 and < LayerTable.Count && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers of the current engine; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames) => Engine.Current.Layers.GetMask(layerNames);

    public static int NameToLayer(string name) => Engine.Current.Layers.NameToLayer(name);

    public static string? LayerToName(int layer) => Engine.Current.Layers.LayerToName(layer);
}
