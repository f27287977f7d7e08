namespace Eureka.Game.Economy;

/// <summary>One row of a chest prize table: its place in the table, the prize and its weight in the draw.</summary>
[Serializable]
public sealed class RewardChest
{
    /// <summary>The row's place in the table; the table sets it when it loads.</summary>
    public int id;

    public RewardData data = new();

    /// <summary>The row's weight in the draw; 0 never wins.</summary>
    public int percent;
}
