using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>
/// The one gateway to remote configuration and analytics. Once per launch it fetches the remote
/// values from the engine's source (the shipped content file unless an address is set), mirrors
/// the known keys into the progress store in table order and starts the ads; when the fetch is
/// late or fails the ads start after a fixed delay instead. Events and revenue records go to the
/// engine's analytics. The fetch runs on a worker; its result is handled on the frame thread.
/// </summary>
public sealed class RemoteServicesManager : Component
{
    /// <summary>How long the ads wait for the configuration before they start without it.</summary>
    public const float FallbackDelay = 3f;

    /// <summary>How long an event waits for analytics to be ready before it is sent anyway.</summary>
    public const float EventReadyWait = 4f;

    public static RemoteServicesManager? Instance => Singleton<RemoteServicesManager>.Value;

    /// <summary>The set-up succeeded.</summary>
    [NonSerialized] public bool isInitSuccess;

    /// <summary><see cref="Init"/> has run.</summary>
    [NonSerialized] public bool isInitFirstTime;

    /// <summary>Analytics may receive events.</summary>
    [NonSerialized] public bool isReady;

    /// <summary>The fetched values have been stored; the mediation adapter waits for it.</summary>
    [NonSerialized] public bool isDone;

    [NonSerialized] public bool isRemoteDone;

    /// <summary>The last fetch succeeded; set by its completion, consumed by the storing routine.</summary>
    [NonSerialized] public bool check;

    /// <summary>How the last fetch ended.</summary>
    [NonSerialized] public RemoteFetchStatus result = RemoteFetchStatus.Pending;

    [NonSerialized] private Routine? setupRoutine;
    [NonSerialized] private Routine? fallbackRoutine;
    [NonSerialized] private IRemoteConfigSource? source;
    [NonSerialized] private RemoteFetch? fetched;

    /// <summary>The ad layer has been started, by a completed fetch or by the fallback.</summary>
    public bool IsLoadRemoteCompleted { get; private set; }

    public override void Awake()
    {
        Singleton<RemoteServicesManager>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<RemoteServicesManager>.Release(this);

    public void Init()
    {
        if (isInitSuccess || setupRoutine != null) return;
        isReady = false;
        if (fallbackRoutine != null) StopRoutine(fallbackRoutine);
        fallbackRoutine = StartRoutine(DelayLoadRemote());
        isInitFirstTime = true;
        source = Engine.RemoteConfig ?? ShippedRemoteConfig.From(Engine.Content);
        if (source.NeedsNetwork && !MediationAdManager.HasInternet())
        {
            MyDebug.LogWarning("No network: no remote configuration from " + source.Description + " in this run");
            return;
        }
        MyDebug.Log("Remote services set-up starts; configuration from " + source.Description);
        setupRoutine = StartRoutine(SetUp());
    }

    private IEnumerator DelayLoadRemote()
    {
        yield return new WaitForSeconds(FallbackDelay);
        fallbackRoutine = null;
        if (IsLoadRemoteCompleted) yield break;
        IsLoadRemoteCompleted = true;
        MasterControl.Instance?.InitAds();
        MyDebug.Log("DelayLoadRemoteCompleted: " + IsLoadRemoteCompleted);
    }

    // The analytics sink and the configuration source are ready once made; the set-up still takes
    // a frame, so events of the very first frame wait for readiness as they would behind a slower service.
    private IEnumerator SetUp()
    {
        yield return null;
        MyDebug.Log("Remote services are set up");
        isInitSuccess = true;
        isReady = true;
        FetchData();
        MyDebug.Log("Enabling data collection.");
        isReady = true;
    }

    private void FetchData()
    {
        check = false;
        StartRoutine(Fetch());
        StartRoutine(StoreWhenFetched());
    }

    private IEnumerator Fetch()
    {
        while (!isReady) yield return null;
        MyDebug.Log("Fetching data...");
        var from = source!;
        result = RemoteFetchStatus.Pending;
        Engine.Workers.Run(from.Fetch, OnFetched, e => OnFetched(RemoteFetch.Failure(e.Message)));
    }

    private void OnFetched(RemoteFetch answer)
    {
        result = answer.status;
        if (answer.status == RemoteFetchStatus.Success)
        {
            fetched = answer;
            check = true;
        }
        else if (answer.status == RemoteFetchStatus.Failure)
            MyDebug.LogWarning("FAIL TO LOAD: " + answer.problem);
        else
            MyDebug.LogWarning("PENDING");
    }

    // A fetch that fails never sets check: this waits out the run and the stored values stay.
    private IEnumerator StoreWhenFetched()
    {
        while (!check) yield return null;
        check = false;
        try
        {
            StoreFetched(fetched!.values);
        }
        catch (Exception e)
        {
            MyDebug.LogError("Remote values not applied: " + e.Message);
        }
    }

    private void StoreFetched(IReadOnlyDictionary<string, string> values)
    {
        if (!StoreKeys(values)) return;
        isRemoteDone = true;
        isDone = true;

        var list = Engine.Store.GetString(PrefKeys.RemoteShopSpinChest, "");
        var items = list.Split(',');
        if (list.Length == 0 || !items.All(i => int.TryParse(i, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            MyDebug.LogError(PrefKeys.RemoteShopSpinChest + " '" + list + "' is not a list of integers; shop, spin and chest stay off");
            return;
        }
        IsLoadRemoteCompleted = true;
        // A list shorter than three leaves the missing switches off; the ads still start below,
        // since nothing else would start them once this run counts as configured.
        if (items.Length < 3) MyDebug.LogWarning(PrefKeys.RemoteShopSpinChest + " '" + list + "' has fewer than three switches; the missing ones are off");
        PrefInfo.ApplyRemoteShopSpinChest(list);

        var master = MasterControl.Instance;
        if (master == null) return;
        master.adsController?.LoadRule();
        master.InitAds();
        if (fallbackRoutine != null)
        {
            StopRoutine(fallbackRoutine);
            fallbackRoutine = null;
        }
    }

    // Table order; false when an ordinary key's text does not parse, which ends this fetch's storing.
    private bool StoreKeys(IReadOnlyDictionary<string, string> values)
    {
        var store = Engine.Store;
        foreach (var key in RemoteKeys.Table)
        {
            var text = values.GetValueOrDefault(key.remoteKey, "");
            MyDebug.Log(key.remoteKey + ": " + text);
            if (text.Length == 0) continue;
            if (!RemoteKeys.Parses(key.kind, text))
            {
                if (key.guarded)
                {
                    MyDebug.LogWarning(key.remoteKey + " '" + text + "' is not " + KindName(key.kind) + "; it is skipped");
                    continue;
                }
                MyDebug.LogError(key.remoteKey + " '" + text + "' is not " + KindName(key.kind) + "; the keys after it are not stored in this run");
                return false;
            }
            switch (key.kind)
            {
                case RemoteValueKind.Int:
                    var i = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
                    if (key.storeKey == PrefKeys.OpenAppAdFormat) PrefInfo.SetStartGameAdFormat(i);
                    else if (key.storeKey == PrefKeys.ImmersiveAd) PrefInfo.SetUsingImmersiveAd(i);
                    else store.SetInt(key.storeKey, i);
                    break;
                case RemoteValueKind.Float:
                    store.SetFloat(key.storeKey, float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
                    break;
                default:
                    store.SetString(key.storeKey, text);
                    break;
            }
        }
        return true;
    }

    private static string KindName(RemoteValueKind kind) => kind switch
    {
        RemoteValueKind.Int => "an integer",
        RemoteValueKind.Float => "a number",
        _ => "a text",
    };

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
        Send(new AnalyticsEvent("ad_revenue_sdk",
        [
            new("ad_platform", HouseAdNetwork.NetworkName), new("ad_source", HouseAdNetwork.NetworkName), new("ad_unit_name", unit),
            new("ad_format", unit), new("value", value), new("currency", adValue.currencyCode),
        ]));
        Send(new AnalyticsEvent("ad_impression",
        [
            new("ad_platform", HouseAdNetwork.NetworkName), new("ad_source", HouseAdNetwork.NetworkName), new("ad_unit_name", unit),
            new("ad_format", unit), new("value", value), new("currency", adValue.currencyCode),
        ]));
    }

    /// <summary>The paid value of an immersive native view: impression, revenue and the native revenue record, in this order.</summary>
    public void OnImmersivePaid(AdValue adValue)
    {
        var value = adValue.valueMicros / 1_000_000f;
        foreach (var name in new[] { "ad_impression", "ad_revenue_sdk", "cc_openad_native_revenue" })
            Send(new AnalyticsEvent(name,
            [
                new("ad_platform", HouseAdNetwork.NetworkName), new("ad_source", HouseAdNetwork.NetworkName), new("ad_unit_name", "native"),
                new("ad_format", "native"), new("value", value), new("currency", adValue.currencyCode),
            ]));
    }

    public void LogAdRevenueOpenNative(string adFormat, float adValue, string currency) =>
        Send(new AnalyticsEvent("cc_openad_native_revenue_new", [new("ad_format", adFormat), new("value", adValue), new("currency", currency)]));

    private void Revenue(string name, string platform, string source, string unit, string currency, double value) =>
        Send(new AnalyticsEvent(name,
        [
            new("ad_platform", platform), new("ad_source", source), new("ad_unit_name", unit),
            new("ad_format", unit), new("currency", currency), new("value", value),
        ]));

    /// <summary>Sends one event without parameters once analytics is ready, or after 4 s at the latest. Never throws.</summary>
    public void LogEvent(string eventName)
    {
        MyDebug.Log("LOG " + eventName);
        // An inactive object runs no routines, so an event could not wait there.
        if (isReady || !gameObject.activeInHierarchy)
        {
            SendEvent(eventName);
            return;
        }
        StartRoutine(SendWhenReady(eventName));
    }

    public void LogLevel(int level, int mode) => LogEvent("LEVEL_" + mode.ToString(CultureInfo.InvariantCulture) + "_" + GetLevel(level));

    private IEnumerator SendWhenReady(string eventName)
    {
        var waited = 0f;
        while (!isReady && waited < EventReadyWait)
        {
            yield return null;
            waited += Engine.Time.unscaledDeltaTime;
        }
        SendEvent(eventName);
    }

    private void SendEvent(string eventName)
    {
        MyDebug.Log("LOG EVENT:" + eventName);
        Send(new AnalyticsEvent(eventName));
    }

    private void Send(AnalyticsEvent analyticsEvent)
    {
        try
        {
            Engine.Analytics.Record(Engine.DeviceClock.Now, analyticsEvent);
        }
        catch (Exception e)
        {
            MyDebug.LogWarning("Analytics event " + analyticsEvent.name + " not sent: " + e.Message);
        }
    }

    /// <summary>Three digits for levels below 100: "007", "042", "123".</summary>
    public static string GetLevel(int level) => level switch
    {
        >= 0 and <= 9 => "00" + level.ToString(CultureInfo.InvariantCulture),
        >= 10 and <= 99 => "0" + level.ToString(CultureInfo.InvariantCulture),
        _ => level.ToString(CultureInfo.InvariantCulture),
    };
}
