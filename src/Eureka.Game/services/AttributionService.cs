using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>
/// Install attribution: started from the ad layer when the remote switch allows it and the build has
/// a developer key; every paid impression becomes an ad-revenue report, kept locally and, once
/// started, sent to the attribution endpoint when one is set. The key is never written to the log.
/// </summary>
public sealed class AttributionService : Component
{
    public static AttributionService? Instance => Singleton<AttributionService>.Value;

    public const string MediationNetwork = "house_mediation";
    public const string AdNetwork = "house";

    /// <summary>The app id on the other mobile platform; empty here.</summary>
    public string _appID = "";

    [NonSerialized] public bool _isSandbox;

    [NonSerialized] public readonly Dictionary<string, string> s_eventValues = new();

    /// <summary>Mediated impressions reported in this run, in order.</summary>
    [NonSerialized] public readonly List<AdImpression> revenues = new();

    /// <summary>App-open, banner and native paid values reported in this run, in order.</summary>
    [NonSerialized] public readonly List<AdValue> openRevenues = new();

    private AttributionClient Sdk => AttributionClient.For(Engine);

    /// <summary>The reports of the running game's service; empty when there is none.</summary>
    public static IReadOnlyList<AdImpression> Revenues => Instance?.revenues ?? [];

    public static IReadOnlyList<AdValue> OpenRevenues => Instance?.openRevenues ?? [];

    public bool IsStarted => Sdk.IsStarted;

    public override void Awake()
    {
        if (!Singleton<AttributionService>.KeepFirst(this)) MyDebug.Log("A second attribution service; the first one reports");
    }

    public override void OnDestroy() => Singleton<AttributionService>.Release(this);

    public void Init()
    {
        Sdk.Init(Sdk.ConfiguredKey, _appID);
        _isSandbox = Engine.Store.GetInt(KeyUtils.REMOTE_VANTREL_DEBUG, 0) == 1;
        Sdk.SetSandbox(_isSandbox);
        if (!Sdk.Start())
        {
            MyDebug.Log(gameObject.name + ": attribution not started, no developer key is set");
            return;
        }
        MyDebug.Log(gameObject.name + ": attribution started" + (_isSandbox ? " (sandbox)" : ""));
    }

    public void LogAdRevenue(AdImpression? impression)
    {
        if (impression?.revenue is not { } revenue)
        {
            MyDebug.LogWarning("LogAdRevenue: no impression record with revenue; nothing reported");
            return;
        }
        revenues.Add(impression);
        Report(impression.adUnit, impression.format.ToString(), "", new AttributionRevenue(impression.adNetwork, MediationNetwork, "USD", revenue));
    }

    public void LogAdOpenRevenue(AdValue? adValue) => LogPaid(adValue, "open", nameof(LogAdOpenRevenue));

    public void LogAdNativeRevenue(AdValue? adValue) => LogPaid(adValue, "native", nameof(LogAdNativeRevenue));

    /// <summary>Sends one event; pairs with an empty value are left out.</summary>
    public void SendEvent(string eventName, IEnumerable<KeyValuePair<string, string?>> parameters)
    {
        s_eventValues.Clear();
        foreach (var (key, value) in parameters)
            if (!string.IsNullOrEmpty(value)) s_eventValues[key] = value;
        Sdk.SendEvent(eventName, new Dictionary<string, string>(s_eventValues));
        s_eventValues.Clear();
    }

    public void onConversionDataSuccess(string conversionData) => MyDebug.Log(gameObject.name + " - onConversionDataSuccess: \n" + conversionData);

    public void onConversionDataFail(string error) => MyDebug.Log(gameObject.name + " - onConversionDataFail: \n" + error);

    public void onAppOpenAttribution(string attributionData)
    {
        MyDebug.Log(gameObject.name + " - onAppOpenAttribution: \n" + attributionData);
        StartRoutine(TrackAttributionData(attributionData));
    }

    public void onAppOpenAttributionFailure(string error) => MyDebug.Log(gameObject.name + " - onAppOpenAttributionFailure: \n" + error);

    private IEnumerator TrackAttributionData(string attributionData)
    {
        while (RemoteServicesManager.Instance == null) yield return null;
        MyDebug.Log(gameObject.name + " - Track onAppOpenAttribution: \n" + attributionData);
    }

    private void LogPaid(AdValue? adValue, string type, string operation)
    {
        if (adValue == null)
        {
            MyDebug.LogWarning(operation + ": no paid value; nothing reported");
            return;
        }
        openRevenues.Add(adValue);
        // Attribution counts every network's money in dollars, whatever currency the value names.
        Report("", type, "", new AttributionRevenue(type, AdNetwork, "USD", adValue.valueMicros / 1_000_000.0));
    }

    private void Report(string unit, string type, string placement, AttributionRevenue record)
    {
        s_eventValues.Clear();
        s_eventValues["ad_unit"] = unit;
        s_eventValues["ad_type"] = type;
        s_eventValues["placement"] = placement;
        MyDebug.Log("LogADREVENUE " + record);
        Sdk.LogAdRevenue(record, new Dictionary<string, string>(s_eventValues));
    }
}
