namespace Eureka.Runtime.Services;

/// <summary>One row of the analytics file as read back.</summary>
public sealed record StoredAnalyticsEvent(DateTime time, string session, AnalyticsEvent analyticsEvent);
