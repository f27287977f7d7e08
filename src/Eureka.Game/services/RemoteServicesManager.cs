using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Services;

/// <summary>
/// Remote configuration and analytics. Events are written to the log and held until analytics
/// is ready; with no analytics store wired in yet they stay held.
/// </summary>
public sealed class RemoteServicesManager : Component
{
    public static RemoteServicesManager? Instance => Singleton<RemoteServicesManager>.Value;

    [NonSerialized] public bool isInit;

    /// <summary>Events logged before analytics was ready, in order.</summary>
    [NonSerialized] public List<string> pendingEvents = new();

    /// <summary>Ad-revenue records sent, in order, with their parameters.</summary>
    [NonSerialized] public List<AnalyticsEvent> revenueEvents = new();

    /// <summary>The fetched values have been stored; no fetch exists yet, so it stays false.</summary>
    [NonSerialized] public bool isDone;

    /// <summary>The ad layer has been started (by the fallback until a fetch exists).</summary>
    public bool IsLoadRemoteCompleted { get; private set; }

    public override void Awake()
    {
        Singleton<RemoteServicesManager>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<RemoteServicesManager>.Release(this);

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        StartRoutine(DelayLoadRemote());
    }

    // With no configuration to wait for, the ads start after the fixed delay a late fetch would get.
    private System.Collections.IEnumerator DelayLoadRemote()
    {
        yield return new WaitForSeconds(3f);
        if (IsLoadRemoteCompleted) yield break;
        IsLoadRemoteCompleted = true;
        MasterControl.Instance?.InitAds();
        MyDebug.Log("DelayLoadRemoteCompleted: " + IsLoadRemoteCompleted);
    }

    /// <summary>A mediated impression with its revenue; nothing without a record.</summary>
    public void OnPaidEvent(AdImpression? impression)
    {
        if (impression == null) return;
        var value = impression.revenue ?? 0;
        Revenue("ad_revenue_sdk", HouseAdNetwork.NetworkName, impression.adNetwork, impression.adUnit, "USD", value);
        Revenue("ad_impression", HouseAdNetwork.NetworkName, impression.adNetwork, impression.adUnit, "USD", value);
    }

    /// <summary>An app-open or native paid value; nothing without a value.</summary>
    public void OnPaidEvent(AdValue? adValue, string unit)
    {
        if (adValue == null) return;
        var value = adValue.valueMicros / 1_000_000f;
        Revenue("ad_revenue_sdk", HouseAdNetwork.NetworkName, HouseAdNetwork.NetworkName, unit, adValue.currencyCode, value);
        Revenue("ad_impression", HouseAdNetwork.NetworkName, HouseAdNetwork.NetworkName, unit, adValue.currencyCode, value);
    }

    public void LogAdRevenueOpenNative(string adFormat, float adValue, string currency)
    {
        MyDebug.Log("LOG cc_openad_native_revenue_new");
        revenueEvents.Add(new AnalyticsEvent("cc_openad_native_revenue_new",
            [new("ad_format", adFormat), new("value", adValue), new("currency", currency)]));
    }

    private void Revenue(string name, string platform, string source, string unit, string currency, double value)
    {
        MyDebug.Log("LOG " + name);
        revenueEvents.Add(new AnalyticsEvent(name,
        [
            new("ad_platform", platform), new("ad_source", source), new("ad_unit_name", unit),
            new("ad_format", unit), new("currency", currency), new("value", value),
        ]));
    }

    public void LogEvent(string eventName)
    {
        MyDebug.Log("LOG " + eventName);
        pendingEvents.Add(eventName);
    }

    public void LogLevel(int level, int mode) => LogEvent("LEVEL_" + mode.ToString(CultureInfo.InvariantCulture) + "_" + GetLevel(level));

    /// <summary>Three digits for levels below 100: "007", "042", "123".</summary>
    public static string GetLevel(int level) => level switch
    {
        >= 0 and <= 9 => "00" + level.ToString(CultureInfo.InvariantCulture),
        >= 10 and <= 99 => "0" + level.ToString(CultureInfo.InvariantCulture),
        _ => level.ToString(CultureInfo.InvariantCulture),
    };
}
