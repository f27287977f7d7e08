using Eureka.Runtime.Rendering;

namespace Eureka.Game.Economy;

/// <summary>One reward of a content list: how much, of what, and the picture shown for it.</summary>
[Serializable]
public sealed class RewardData
{
    public int amount;
    public Currency currency = Currency.Gold;

    /// <summary>The picture shown for the reward.</summary>
    public Sprite? icon;
}
