namespace Eureka.Game.Services;

/// <summary>One run of the game as its analytics tell it: when, how many events, and the furthest level set up in each mode.</summary>
public sealed record AnalyticsSession(string id, DateTime start, DateTime end, int events, IReadOnlyDictionary<int, int> furthestLevel);
