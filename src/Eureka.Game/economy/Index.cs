using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>A card of the memory-card level: the pair it belongs to and its place.</summary>
public sealed class Index : Component
{
    /// <summary>The pair the card belongs to.</summary>
    public int twins;

    /// <summary>The card's position.</summary>
    public int index;

    public bool isUse;
}
