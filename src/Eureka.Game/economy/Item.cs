using Eureka.Runtime.Rendering;

namespace Eureka.Game.Economy;

/// <summary>One entry of the skin shop's catalogue.</summary>
[Serializable]
public sealed class Item
{
    public int id;
    public int type;
    public bool isFree;
    public bool isAds;
    public bool isConsume;
    public int price;

    /// <summary>Ads to watch for an ad-paid entry.</summary>
    public int totalAds;

    public Sprite? icon;
    public Sprite? disableIcon;
    public string name = "";
}
