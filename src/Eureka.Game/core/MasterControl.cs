using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>
/// The service root, alive for the whole run: it starts the online services once and is the one
/// door through which the game asks for ads.
/// </summary>
public sealed class MasterControl : Component
{
    private static readonly PerEngine<MasterControl> Current = new();

    public static MasterControl? Instance => Current.Value;

    [NonSerialized] public MasterAdsController? adsController;
    [NonSerialized] public RemoteServicesManager? remoteServicesManager;

    [NonSerialized] public bool isInit;
    [NonSerialized] public bool initAds;

    /// <summary>Reachability probe addresses; the first is the first best host.</summary>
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
        if (Current.Value.Alive() && !ReferenceEquals(Current.Value, this))
        {
            Destroy(gameObject);
            return;
        }
        Current.Value = this;
        adsController = GetComponentInChildren<MasterAdsController>(true);
        if (adsController != null) adsController.master = this;
        remoteServicesManager = GetComponentInChildren<RemoteServicesManager>(true);
        bestHost = hosts.Length > 0 ? hosts[0] : "";
    }

    public override void Start()
    {
        if (ReferenceEquals(Current.Value, this)) Init();
    }

    public override void OnDestroy() => Current.Clear(this);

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
    public void ShowInterstitialAd(Panel? panel = null) => adsController?.ShowInterstitialAd(panel);

    /// <summary>Asks for a rewarded ad; <paramref name="rewardCallBack"/> hears true only when the reward was earned.</summary>
    public void ShowRewardedAd(BoolCallback rewardCallBack)
    {
        this.rewardCallBack = rewardCallBack;
        if (adsController != null) adsController.ShowRewardedAd(rewardCallBack);
        else rewardCallBack(false);
    }
}
