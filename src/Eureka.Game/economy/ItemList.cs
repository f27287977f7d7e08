using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>The skin shop's catalogue: the skins and the coin offers.</summary>
public sealed class ItemList : Component
{
    public List<Item> skinList = new();
    public List<Item> coinList = new();

    /// <summary>The skins for type 0, the coin offers for any other type.</summary>
    public List<Item> Get(int type) => type == 0 ? skinList : coinList;

    /// <summary>Entry <paramref name="id"/> of that list, or null where the list has none.</summary>
    public Item? Get(int id, int type)
    {
        var list = Get(type);
        return id >= 0 && id < list.Count ? list[id] : null;
    }
}
