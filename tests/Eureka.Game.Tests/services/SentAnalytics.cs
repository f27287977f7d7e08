using Eureka.Runtime;
using Eureka.Runtime.Services;

namespace Eureka.Game.Tests.Services;

/// <summary>What a headless game has sent to its analytics so far.</summary>
public static class SentAnalytics
{
    public static List<AnalyticsEvent> SentEvents(this Engine engine) =>
        ((MemoryAnalytics)engine.Analytics).Records.Select(r => r.analyticsEvent).ToList();

    /// <summary>The events without parameters, by name: what the game logged as it played.</summary>
    public static List<string> SentNames(this Engine engine) =>
        engine.SentEvents().Where(e => e.parameters.Count == 0).Select(e => e.name).ToList();

    /// <summary>The revenue records, which carry parameters.</summary>
    public static List<AnalyticsEvent> SentRevenue(this Engine engine) =>
        engine.SentEvents().Where(e => e.parameters.Count > 0).ToList();
}
