namespace Eureka.Runtime.Services;

/// <summary>An event as an analytics sink took it: when it happened and what it was.</summary>
public readonly record struct AnalyticsRecord(DateTime time, AnalyticsEvent analyticsEvent);
