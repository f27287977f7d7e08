namespace Eureka.Runtime.Services;

/// <summary>
/// Where analytics events go. Called on the frame thread; an implementation neither blocks the
/// frame nor throws: what it cannot deliver it drops, and says so in the log.
/// </summary>
public interface IAnalytics
{
    /// <summary>Takes one event that happened at <paramref name="time"/> (the device's local time).</summary>
    void Record(DateTime time, AnalyticsEvent analyticsEvent);
}
