using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>What one pair of memory cards shows; the two cards of the pair share one record.</summary>
[Serializable]
public class CardInfo
{
    public Sprite? sprite;

    /// <summary>The pair number.</summary>
    public int twins;
}
