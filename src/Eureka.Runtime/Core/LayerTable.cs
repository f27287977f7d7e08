namespace Eureka.Runtime;

/// <summary>Names of the 32 object layers and the helpers that turn names into masks.</summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const int IsSet = 13;
    public const int Erased = 11;

    private readonly string[] names = new string[Count];

    public LayerTable()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[Erased] = "Erased";
        names[IsSet] = "IsSet";
    }

    public string? LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : null;

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public void SetName(int layer, string? name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = string.IsNullOrEmpty(name) ? null! : name;
    }

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
