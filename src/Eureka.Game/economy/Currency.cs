namespace Eureka.Game.Economy;

/// <summary>What a reward pays in. The numbers are stored in content.</summary>
public enum Currency
{
    /// <summary>The coin balance, shown to the player as diamonds.</summary>
    Gold = 0,
    Gem = 1,
    Hint = 2,
    /// <summary>An item of the skin shop.</summary>
    Skin = 3,
    /// <summary>An eraser item.</summary>
    Eraser = 4,
}
