/*
 * Passes each event to the sinks one after another, in the order they were given and on the
 * caller's thread, turning a sink's exception into a logged warning so that the loop goes on.
 */
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Services;

/// <summary>Hands every event to each of several sinks; one sink's fault never keeps an event from the others.</summary>
public sealed class AnalyticsFanOut : IAnalytics, IDisposable
{
    private readonly IAnalytics[] sinks;
    private readonly ILogger log;

    public AnalyticsFanOut(ILogger log, params IAnalytics[] sinks)
    {
        this.sinks = sinks;
        this.log = log;
    }

    public IReadOnlyList<IAnalytics> Sinks => sinks;

    public void Record(DateTime time, AnalyticsEvent analyticsEvent)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Record(time, analyticsEvent);
            }
            catch (Exception e)
            {
                log.LogWarning("Analytics sink {Sink} dropped {Event}: {Reason}", sink.GetType().Name, analyticsEvent.name, e.Message);
            }
        }
    }

    public void Dispose()
    {
        // The sinks belong to this object once passed in: disposing it disposes those that support
        // it.
        foreach (var sink in sinks) (sink as IDisposable)?.Dispose();
    }
}
