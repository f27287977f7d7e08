using Eureka.Runtime.Rendering;

namespace Eureka.Game.Economy;

/// <summary>One entry of the skin shop's catalogue.</summary>
[Serializable]
public sealed class Item
{
    public int id;

    /// <summary>The category: 0 for skins.</summary>
    public int type;

    public bool isFree;

    /// <summary>Unlocked by watching <see cref="totalAds"/> rewarded ads instead of paying coins.</summary>
    public bool isAds;

    public bool isConsume;

    /// <summary>Coins the item costs.</summary>
    public int price;

    public int totalAds;

    public Sprite? icon;

    /// <summary>The icon while the item is locked.</summary>
    public Sprite? disableIcon;

    /// <summary>The name shown on its button: an entry id, or the words themselves.</summary>
    public string name = "";
}
