using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Services;

/// <summary>
/// Install attribution. Nothing is sent anywhere yet: the revenue reports are kept in this run's
/// lists and written to the log, so the ad layer's reporting can be checked.
/// </summary>
public static class AttributionService
{
    public static bool IsStarted => Current.started;

    /// <summary>Mediated impressions reported, in order.</summary>
    public static IReadOnlyList<AdImpression> Revenues => Current.revenues;

    /// <summary>App-open and native paid values reported, in order.</summary>
    public static IReadOnlyList<AdValue> OpenRevenues => Current.openRevenues;

    public static void Init()
    {
        Current.started = true;
        MyDebug.Log("Attribution started");
    }

    public static void LogAdRevenue(AdImpression impression)
    {
        Current.revenues.Add(impression);
        MyDebug.Log("Attribution: ad revenue " + impression.revenue + " from " + impression.adUnit);
    }

    public static void LogAdOpenRevenue(AdValue value)
    {
        Current.openRevenues.Add(value);
        MyDebug.Log("Attribution: open ad revenue " + value.valueMicros + " micros " + value.currencyCode);
    }

    private static State Current => Singleton<State>.Shared(static () => new State());

    private sealed class State
    {
        public bool started;
        public readonly List<AdImpression> revenues = new();
        public readonly List<AdValue> openRevenues = new();
    }
}
