namespace Eureka.Game.Economy;

/// <summary>A value of the older hint wheel with its weight in the draw.</summary>
[Serializable]
public sealed record WeightedValue(int Value, float Weight);
