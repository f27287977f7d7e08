using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>A card of the memory-card level: the pair it belongs to and its place among the cards, both set at layout.</summary>
public class Index : Component
{
    /// <summary>The pair the card belongs to.</summary>
    public int twins;

    /// <summary>The card's position among the level's cards.</summary>
    public int index;

    public bool isUse;
}
