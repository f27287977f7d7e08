namespace Eureka.Runtime.Services;

/// <summary>Keeps every event in memory, in order: the analytics of a headless game, which tests read.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<AnalyticsRecord> records = new();

    public IReadOnlyList<AnalyticsRecord> Records => records;

    /// <summary>The events' names, in the order they came.</summary>
    public IEnumerable<string> Names => records.Select(r => r.analyticsEvent.name);

    public void Record(DateTime time, AnalyticsEvent analyticsEvent) => records.Add(new AnalyticsRecord(time, analyticsEvent));
}
