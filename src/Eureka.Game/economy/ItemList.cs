using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>The shop's catalogue: the skins (category 0) and the coin offers (any other category).</summary>
public sealed class ItemList : Component
{
    public List<Item> skinList = new();

    public List<Item> coinList = new();

    public List<Item> Get(int type) => type == 0 ? skinList : coinList;

    /// <summary>Element <paramref name="id"/> of the category; null outside the list.</summary>
    public Item? Get(int id, int type)
    {
        var list = Get(type);
        return id >= 0 && id < list.Count ? list[id] : null;
    }
}
