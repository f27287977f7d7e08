using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>
/// The service root, alive for the whole run: it starts the online services once and is the one
/// door through which the game asks for ads.
/// </summary>
public sealed partial class MasterControl : Component
{
    public static MasterControl? Instance => Singleton<MasterControl>.Value;

    [NonSerialized] public MasterAdsController? adsController;
    [NonSerialized] public RemoteServicesManager? remoteServicesManager;

    [NonSerialized] public bool isInit;
    [NonSerialized] public bool initAds;

    /// <summary>Hosts pinged to tell whether the machine is online; the first is the first best host. Empty: the house network answers.</summary>
    public string[] hosts = [];

    [NonSerialized] public string bestHost = "";
    [NonSerialized] public bool isConnected;
    [NonSerialized] public float timeServer;

    /// <summary>The cover shown behind app-open ads.</summary>
    public SceneObject? backgroundOpenAd;

    [NonSerialized] public BoolCallback? rewardCallBack;

    /// <summary>Which ads this build shows.</summary>
    public AdsState adsState = AdsState.AdsProduction;

    public override void Awake()
    {
        if (!Singleton<MasterControl>.KeepFirst(this))
        {
            Destroy(gameObject);
            return;
        }
        adsController = GetComponentInChildren<MasterAdsController>(true);
        if (adsController != null) adsController.masterControl = this;
        remoteServicesManager = GetComponentInChildren<RemoteServicesManager>(true);
        // The probe-host setting, when given, names the hosts; otherwise the content's, empty by default.
        var set = Runtime.Services.Connectivity.For(Engine).Hosts;
        if (set.Count > 0) hosts = set.ToArray();
        bestHost = hosts.Length > 0 ? hosts[0] : "";
        StartRoutine(DoFindBestHost());
    }

    public override void Start()
    {
        if (ReferenceEquals(Singleton<MasterControl>.Value, this)) Init();
    }

    public override void OnDestroy() => Singleton<MasterControl>.Release(this);

    public void Init()
    {
        var single = Instance ?? this;
        if (single.isInit) return;
        single.isInit = true;
        single.remoteServicesManager?.Init();
    }

    public void InitAds()
    {
        MyDebug.Log("TRY INIT ADS");
        if (initAds) return;
        initAds = true;
        adsController?.Init();
    }

    public void OnLowMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Asks the ad policy for an interstitial; the policy decides whether one shows.</summary>
    public bool ShowInterstitialAd(Panel? panel = null)
    {
        if (adsState == AdsState.UnlockAll) return false;
        return adsController?.ShowInterstitial(panel) ?? false;
    }

    /// <summary>Asks for a rewarded ad; <paramref name="rewardCallBack"/> hears true only when the reward was earned.</summary>
    public void ShowRewardedAd(BoolCallback rewardCallBack)
    {
        if (adsState == AdsState.UnlockAll) return;
        this.rewardCallBack = rewardCallBack;
        if (!MediationAdManager.HasInternet())
        {
            UINoInternetPanel.Instance?.SetUp();
            return;
        }
        if (adsController != null) adsController.ShowRewardedVideo();
        else
        {
            // Without a policy in the scene no ad can ever come: say so rather than leave the caller waiting.
            MyDebug.LogWarning("No ad policy in the scene; the rewarded ad fails");
            OnFail();
        }
    }

    public void OnRewardedAd()
    {
        if (rewardCallBack == null) return;
        MyDebug.Log("ON REWARD CALLBACK");
        RemoteServicesManager.Instance?.LogEvent("ADS_REWARDED");
        var callback = rewardCallBack;
        rewardCallBack = null;
        callback(true);
    }

    /// <summary>The pending rewarded request failed: its caller hears false and pays nothing.</summary>
    public void OnFail() => rewardCallBack?.Invoke(false);

    public bool ShowBanner() => adsController?.ShowBanner() ?? false;

    public void HideBanner() => adsController?.HideBanner();

    public bool IsNativeAdAvailable() => adsController?.IsNativeAdAvailable() ?? false;

    public object? GetNativeAd() => adsController?.GetNativeAd();

    /// <summary>Whether an app with this package id is installed, as the platform knows it.</summary>
    public bool CheckAppInstallation(string bundleId)
    {
        try
        {
            return Engine.Platform.IsAppInstalled(bundleId);
        }
        catch (Exception e)
        {
            MyDebug.LogWarning("App installation query failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Opens a link that a setting names; an empty link opens nothing.</summary>
    public void OpenURL(string link) => LinkOpener.Open(link);

    public void ToStore() { }
}
