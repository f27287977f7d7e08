/*
 * Ads are prepared ahead and offered to the policy: Init subscribes to the network's events, and a
 * loaded ad puts this controller in the matching currentLoaded field of MasterAdsController, which
 * later calls the Show method. Outcomes go back through InterstitialCallback, OnRewarded and
 * OnFail. Handlers pass through OnMain, which needs the thread number taken in Awake, while
 * rewards and impressions wait as flags for Update. Two flags join the flows: isShowingAds2 keeps
 * a second full-screen ad from starting on return to the game, and isStart lasts until the launch
 * chance is used or lost.
 */
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Services;

/// <summary>
/// The ad controller behind the policy, on the house-ad network. It loads and shows interstitials,
/// rewarded ads and banners, freezes the game and silences it while a full-screen ad is up, shows
/// the app-open ad at launch and on return to the game, chooses between the standard and the
/// collapsible banner, and passes every paid impression on to analytics and attribution.
/// Network events may come from any thread: they are handed to the main thread, and the reward
/// and impression records become flags that <see cref="Update"/> handles.
/// </summary>
public sealed class MediationAdManager : Component, IAdsController
{
    public static MediationAdManager? Instance => Singleton<MediationAdManager>.Value;

    /// <summary>How long a loaded app-open ad may still be shown.</summary>
    public static readonly TimeSpan OpenAdLifetime = TimeSpan.FromHours(4);

    /// <summary>The account key and ad units; settings of the build, empty here (the house network needs none).</summary>
    public string appKey = "";
    /// <summary>
    /// An empty id falls back: interstitial, app-open, native and collapsible loads then use a
    /// fixed unit name, while the rewarded ad and the banner keep the unit the network gave them.
    /// </summary>
    public string interstitialId = "";
    public string rewardId = "";
    public string bannerId = "";
    public string openAdsID = "";
    public string nativeAdID = "";
    public string collapsibleAndroidID = "";

    /// <summary>Use the test units below instead of the real ones.</summary>
    public bool testOpenAds;
    public bool testNativeAds;
    public bool testCollapBanner;
    public string openAdsAndroidTestID = "";
    public string openAdsIOSTestID = "";
    public string collapsibleAndroidTestID = "";

    [NonSerialized] public MasterAdsController? masterAdsController;
    [NonSerialized] public Action? callback;
    [NonSerialized] public IAdsController? next;
    [NonSerialized] public HouseInterstitialAd? interstitialAd;
    /// <summary>
    /// Waiting record of a non-banner impression, paired with check2; adValue2 is the banner's,
    /// paired with check1. All four are changed under the records lock.
    /// </summary>
    [NonSerialized] public AdImpression? adValue;
    [NonSerialized] public AdImpression? adValue2;
    [NonSerialized] public volatile bool check1;
    [NonSerialized] public volatile bool check2;
    /// <summary>
    /// Volatile because the network may set it from another thread; Update clears it.
    /// </summary>
    [NonSerialized] public volatile bool isOnReward;
    [NonSerialized] public int totalPlay;
    /// <summary>
    /// Number of this launch, counted from 1 in Awake and kept in the store; the launch-ad gate
    /// compares it with its setting.
    /// </summary>
    [NonSerialized] public int quitTime;
    [NonSerialized] public HouseAppOpenAd? ad;
    [NonSerialized] public DateTime loadTime;
    [NonSerialized] public bool canShowOpenAds = true;
    /// <summary>
    /// True while the launch ad is still undecided. Until it falls, coming back to the game shows
    /// no ad.
    /// </summary>
    [NonSerialized] public bool isStart = true;
    [NonSerialized] public bool failedLoadOpenAd;
    /// <summary>
    /// Raised before Show is called, not just when the ad appears, so a return to the game in
    /// between does not start another.
    /// </summary>
    [NonSerialized] public bool isShowingAds2;
    [NonSerialized] public HouseCollapsibleBanner? bannerView;
    /// <summary>The native-ad pool, a stack: the ad loaded last is taken first.</summary>
    [NonSerialized] public readonly List<HouseNativeAd> nativeAds = new();

    /// <summary>The last native load failed; the next availability query retries.</summary>
    [NonSerialized] public bool loadedFail;

    private readonly object records = new();
    private HouseAdNetwork? network;
    private int mainThread;

    /// <summary>A full-screen ad is up: one this controller put up, or any other the network holds on screen.</summary>
    public bool isShowingAd => isShowingAds2 || Network.Showing != null;

    public HouseAdNetwork Network => network ??= HouseAdNetwork.For(Engine);

    private static bool AdsInUse => MasterControl.Instance?.adsState is null or AdsState.AdsProduction or AdsState.AdsTest;

    public override void Awake()
    {
        // A duplicate leaves before it counts a launch or subscribes, so one launch is counted
        // once.
        if (!Singleton<MediationAdManager>.KeepFirst(this))
        {
            Destroy(gameObject);
            return;
        }
        mainThread = Environment.CurrentManagedThreadId;
        quitTime = Engine.Store.GetInt(PrefKeys.QuitTime, 0) + 1;
        Engine.Store.SetInt(PrefKeys.QuitTime, quitTime);
        Engine.Platform.Lifecycle.PauseChanged += OnApplicationPause;
    }

    public override void OnDestroy()
    {
        Engine.Platform.Lifecycle.PauseChanged -= OnApplicationPause;
        Singleton<MediationAdManager>.Release(this);
    }

    /// <summary>Reachability as the ad layer sees it: the network's connection.</summary>
    public static bool HasInternet()
    {
        var engine = Engine.CurrentOrNull;
        if (engine != null && HouseAdNetwork.For(engine).IsReachable) return true;
        MyDebug.Log("Error. Check internet connection!");
        return false;
    }

    /// <summary>
    /// Run it once: the handlers are added on top of those already there, so a second call would
    /// make each event act twice.
    /// </summary>
    public void Init(MasterAdsController ctr, Action callback)
    {
        masterAdsController = ctr;
        this.callback = callback;
        if (Engine.Store.GetInt(KeyUtils.REMOTE_VANTREL, 0) == 1) AttributionService.Instance?.Init();
        var n = Network;
        n.Initialize(appKey, () => OnMain(LoadOpenAppAds));

        var r = n.Rewarded;
        if (rewardId.Length > 0) r.UnitId = rewardId;
        r.Opened += () => OnMain(() =>
        {
            isShowingAds2 = true;
            // Opened and Closed freeze and thaw the game as a pair: time scale and sound pitch go
            // to 0, then back to 1 whatever they were before.
            Engine.Time.timeScale = 0;
            SoundManager.Instance?.ChangePitch(0);
        });
        r.LoadFailed += e => OnMain(() => MyDebug.Log("Rewarded ad failed to load: " + e));
        r.Closed += () => OnMain(() =>
        {
            isShowingAds2 = false;
            SoundManager.Instance?.ChangePitch(1);
            Engine.Time.timeScale = 1;
            Invoke(nameof(LoadRewardedVideo), 1f);
        });
        r.Ready += () => OnMain(ReportRewardLoaded);
        r.Available += () => OnMain(ReportRewardLoaded);
        r.Unavailable += () => OnMain(() => MyDebug.Log("Rewarded ad unavailable"));
        // Not sent through OnMain: the handler just raises a volatile flag, which any thread may
        // do.
        r.Rewarded += OnRewarded;
        r.ShowFailed += e => OnMain(() =>
        {
            MyDebug.Log("Rewarded ad failed to show: " + e);
            isShowingAds2 = false;
            SoundManager.Instance?.ChangePitch(1);
        });
        r.Clicked += () => OnMain(() => MyDebug.Log("Rewarded ad clicked"));

        var b = n.Banner;
        if (bannerId.Length > 0) b.UnitId = bannerId;
        b.Loaded += () => OnMain(() =>
        {
            // Registering tells the policy that a banner exists; it then shows through this
            // controller and stops asking again on each return.
            if (masterAdsController != null) masterAdsController.currentLoadedBannerCtr = this;
        });
        b.LoadFailed += e => OnMain(() =>
        {
            MyDebug.Log("Banner failed to load: " + e);
            if (masterAdsController != null) masterAdsController.failedBanner = true;
        });
        b.Clicked += () => OnMain(() => MyDebug.Log("Banner clicked"));
        b.ScreenPresented += () => OnMain(() => MyDebug.Log("Banner opened its screen"));
        n.ImpressionDataReady += OnImpression;
        // Interstitial loading starts after the impression handler is in place, so the records of
        // its ads are not missed.
        n.Initialize(appKey, () => OnMain(LoadInterstitial));

        callback();
    }

    public void LoadBanner()
    {
        if (!HasInternet() || !AdsInUse) return;
        // The standard banner is loaded in any case; ChooseBanner then decides whether it or the
        // collapsible one is displayed.
        Network.Banner.Load();
        StartRoutine(ChooseBanner());
    }

    public bool ShowBanner()
    {
        if (!HasInternet())
        {
            if (masterAdsController != null) masterAdsController.failedBanner = true;
            return false;
        }
        Network.Banner.Display();
        return true;
    }

    public void HideBanner() => Network.Banner.Hide();

    public void LoadInterstitial()
    {
        if (!AdsInUse || !HasInternet()) return;
        // One object serves one show, so a new one with its own handlers is made for each load.
        var ia = new HouseInterstitialAd(Network, interstitialId.Length > 0 ? interstitialId : "interstitial");
        interstitialAd = ia;
        ia.Loaded += () => OnMain(OnInterstitialLoaded);
        ia.LoadFailed += e => OnMain(() =>
        {
            MyDebug.Log("Interstitial failed to load: " + e);
            SoundManager.Instance?.ChangePitch(1);
            // A failed load also answers the policy, so a panel waiting for the ad is resumed.
            masterAdsController?.InterstitialCallback(false);
        });
        ia.Displayed += () => OnMain(() =>
        {
            SoundManager.Instance?.ChangePitch(0);
            isShowingAds2 = true;
            Engine.Time.timeScale = 0;
        });
        ia.DisplayFailed += e => OnMain(() =>
        {
            MyDebug.Log("Interstitial failed to show: " + e);
            // The request marked the ad as showing; left set, it would hold back every later ad of the run.
            isShowingAds2 = false;
            SoundManager.Instance?.ChangePitch(1);
        });
        ia.Clicked += () => OnMain(() => MyDebug.Log("Interstitial clicked"));
        ia.Closed += () => OnMain(OnInterstitialClosed);
        // Last, so that a load answered at once already has its handlers.
        ia.Load();
    }

    public bool ShowInterstitial()
    {
        if (!AdsInUse)
        {
            // The policy still gets its answer, otherwise the waiting panel would hang.
            masterAdsController?.InterstitialCallback(false);
            return false;
        }
        if (interstitialAd is { IsReady: true } ia)
        {
            isShowingAds2 = true;
            ia.Show();
        }
        return false;
    }

    public void LoadInterstitialEvents() { }

    public bool IsInterstitialReady() => interstitialAd?.IsReady ?? false;

    public void LoadRewardedVideo()
    {
        if (HasInternet()) Network.Rewarded.Load();
    }

    public bool ShowRewardedVideo()
    {
        if (!HasInternet()) return false;
        // The ad may have gone since it was registered with the policy; OnFail reports that, so
        // the player's request does not stay unanswered.
        if (!IsRewardLoaded())
        {
            SoundManager.Instance?.ChangePitch(1);
            masterAdsController?.OnFail();
            return false;
        }
        isShowingAds2 = true;
        Network.Rewarded.Show();
        return true;
    }

    /// <summary>The reward was earned; may come from any thread, so it is only noted here.</summary>
    public void OnRewarded() => isOnReward = true;

    public bool IsRewardLoaded() => Network.Rewarded.IsAvailable;

    public void LoadNativeAd()
    {
        if (!HasInternet()) return;
        MyDebug.Log("Native start loading");
        var unit = NativeKey;
        HouseNativeAd.Load(Network, unit, (native, error) => OnMain(() =>
        {
            if (native == null)
            {
                MyDebug.Log("Native ad failed to load: " + error);
                // The next availability query tries again.
                loadedFail = true;
                return;
            }
            MyDebug.Log("HandleNativeAdLoaded event received");
            RemoteServicesManager.Instance?.LogEvent("ADS_NATIVE");
            // Subscribed per ad, before it enters the pool, so its paid value is reported
            // whichever screen shows it.
            native.Paid += v => OnMain(() => OnPaidEvent(v, "native"));
            nativeAds.Add(native);
            MyDebug.Log("Native ad loaded " + native.Promotion.title + " " + native.Promotion.id + " count:" + nativeAds.Count);
        }));
    }

    /// <summary>The native unit in use: the network's test unit when asked for, else the configured one.</summary>
    public string NativeKey => testNativeAds ? "native-test" : nativeAdID.Length > 0 ? nativeAdID : "native";

    public bool IsNativeAvailable()
    {
        if (loadedFail)
        {
            // Cleared before the retry, so a load that fails at once can raise it again. The
            // answer below counts what is in the pool now.
            loadedFail = false;
            LoadNativeAd();
        }
        return nativeAds.Count > 0;
    }

    /// <summary>Takes the ad loaded last; none when the pool is empty.</summary>
    public object? GetCurrentNativeAd()
    {
        MyDebug.Log("GET NATIVE AD: " + nativeAds.Count);
        if (nativeAds.Count == 0) return null;
        var last = nativeAds[^1];
        nativeAds.RemoveAt(nativeAds.Count - 1);
        MyDebug.Log("+native>>>>> " + last.Promotion.title);
        return last;
    }

    // Native ads are laid out by the screens that hold them, never by the controller.
    public void ShowNativeAd() => MyDebug.LogError("ShowNativeAd is not supported; screens place native ads themselves");

    public void HideNativeAd() => MyDebug.LogError("HideNativeAd is not supported; screens place native ads themselves");

    public void SetNext(IAdsController ctr) => next = ctr;

    public void ChangeValueShow() => canShowOpenAds = true;

    public void DisableValueShow() => canShowOpenAds = false;

    /// <summary>The win screen opened: the standard banner again, or every N-th time a fresh collapsible one.</summary>
    public void ReLoadBanner()
    {
        if (!AdsInUse) return;
        var every = Engine.Store.GetInt(PrefKeys.CollapBanner, 0);
        if (every == 0)
        {
            Network.Banner.Display();
            return;
        }
        if (!HasInternet()) return;
        HideBanner();
        totalPlay++;
        // With a setting of 3, win screens 1 and 2 just hide the standard banner; the third also
        // drops the old collapsible one, loads a new one and restarts the count.
        if (totalPlay == every)
        {
            totalPlay = 0;
            DestroyBannerAd();
            LoadCollapsibleBanner();
        }
    }

    public void LoadCollapsibleBanner()
    {
        // A view that exists keeps its handlers and is just loaded again, so they are not added
        // twice.
        if (bannerView == null)
        {
            var unit = testCollapBanner ? collapsibleAndroidTestID : collapsibleAndroidID;
            var view = new HouseCollapsibleBanner(Network, unit.Length > 0 ? unit : "collapsible");
            view.Loaded += () => OnMain(() => MyDebug.Log("Collapsible banner loaded"));
            view.Impression += () => OnMain(() => MyDebug.Log("Collapsible banner impression"));
            view.LoadFailed += e => OnMain(() =>
            {
                MyDebug.Log("Collapsible banner failed to load: " + e);
                // Falls back to the standard banner: bannerView stays set, so ChooseBanner skips
                // the collapsible choice and calls Display.
                Invoke(nameof(LoadBanner), 1f);
            });
            view.Paid += v => OnMain(() => OnPaidEvent(v, "open"));
            view.Opened += () => OnMain(HideBanner);
            view.Closed += () => OnMain(() => MyDebug.Log("Collapsible banner folded"));
            view.Clicked += () => OnMain(() => MyDebug.Log("Collapsible banner clicked"));
            bannerView = view;
        }
        bannerView.Load(new Dictionary<string, string> { ["collapsible"] = "bottom" });
    }

    public void ShowCollapsibleBanner() => bannerView?.Show();

    public void HideCollapsibleBanner() => bannerView?.Hide();

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void LoadOpenAppAds()
    {
        var unit = testOpenAds ? openAdsAndroidTestID : openAdsID;
        HouseAppOpenAd.Load(Network, unit.Length > 0 ? unit : "open", (loaded, error) => OnMain(() =>
        {
            if (loaded == null)
            {
                failedLoadOpenAd = true;
                // A failed load gives up the launch ad, which lets later returns to the game show
                // one.
                if (isStart) isStart = false;
                MyDebug.Log("App-open ad failed to load: " + error);
                return;
            }
            ad = loaded;
            // UTC at both ends, so a change of time zone or daylight saving does not alter the
            // ad's age.
            loadTime = Engine.DeviceClock.Now.ToUniversalTime();
            MyDebug.Log("App-open ad loaded");
            // The launch decision is taken as soon as the ad is in, so an interstitial answering in the same frame cannot take its place.
            DecideLaunchAd();
        }));
    }

    /// <summary>
    /// The age must stay under four hours: an ad loaded at 10:00 is out at 14:00 exactly.
    /// </summary>
    public bool IsAdAvailable =>
        AdsInUse && canShowOpenAds && ad != null && Engine.DeviceClock.Now.ToUniversalTime() - loadTime < OpenAdLifetime;

    /// <summary>
    /// True when an ad was started, and also when ads are switched off in a state other than
    /// UnlockAll.
    /// </summary>
    public bool ShowOpenAppAds()
    {
        if (MasterControl.Instance?.adsState == AdsState.UnlockAll) return false;
        if (!AdsInUse) return true;
        if (!IsAdAvailable || isShowingAd)
        {
            if (ad == null) LoadOpenAppAds();
            return false;
        }
        // Held in a local because the handlers below clear the field, which may happen during
        // Show.
        var shown = ad!;
        shown.Shown += () => OnMain(() =>
        {
            isShowingAds2 = true;
            // The interstitial interval counts from app-open ads too.
            StoredDateTime.Write(Engine.Store, PrefKeys.TimeToShowAds, Engine.DeviceClock.Now);
            SetCovers(true);
        });
        shown.FailedToShow += e => OnMain(() =>
        {
            MyDebug.Log("App-open ad failed to show: " + e);
            isStart = false;
            isShowingAds2 = false;
            ad = null;
            LoadOpenAppAds();
            SetCovers(false);
        });
        shown.Closed += () => OnMain(() =>
        {
            isShowingAds2 = false;
            ad = null;
            LoadOpenAppAds();
            SetCovers(false);
        });
        shown.Paid += v => OnMain(() => OnPaidEvent(v, "open"));
        RemoteServicesManager.Instance?.LogEvent("OpenAd");
        // The cover goes up before the ad, so the game is not seen in between; SetCovers takes it
        // down on closing or failure.
        if (Controller.Instance?.backgroundOpenAdPanel is { } cover) cover.SetActive(true);
        isShowingAds2 = true;
        shown.Show();
        StoredDateTime.Write(Engine.Store, PrefKeys.TimeToShowAds, Engine.DeviceClock.Now);
        return true;
    }

    /// <summary>The paid value of an app-open ad, a collapsible banner or a native ad.</summary>
    public void OnPaidEvent(AdValue value, string unit = "open")
    {
        var rsm = RemoteServicesManager.Instance;
        rsm?.OnPaidEvent(value, unit);
        // Micros are millionths of the currency unit: 1,500,000 becomes 1.5.
        rsm?.LogAdRevenueOpenNative(unit, value.valueMicros / 1_000_000f, value.currencyCode);
        if (unit == "native") AttributionService.Instance?.LogAdNativeRevenue(value);
        else AttributionService.Instance?.LogAdOpenRevenue(value);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool pause)
    {
        MyDebug.Log("OnApplicationPause " + pause);
        // The network hears of each change before the early returns below, or it would miss pauses
        // during the launch phase.
        Network.SetPaused(pause);
        if (pause || isStart || masterAdsController == null) return;
        if (!masterAdsController.isAllowTabOpen(quitTime))
        {
            MyDebug.Log("Not allow Open Ad Tab");
            return;
        }
        if (isShowingAd) return;
        // Either way the policy's level, game and interval checks are not asked here; the switch
        // in isAllowTabOpen is the gate.
        if (PrefInfo.IsUsingAppOpenInStartGame()) ShowOpenAppAds();
        else ShowInterstitial();
    }

    public override void Update(float dt)
    {
        if (isOnReward)
        {
            // Cleared before the policy is told, so a reward raised during the call is kept for
            // the next frame.
            isOnReward = false;
            masterAdsController?.OnRewarded();
        }
        AdImpression? mediated = null, banner = null;
        // The records are taken out under the lock and reported after it, so a network thread does
        // not wait for analytics.
        lock (records)
        {
            if (check2)
            {
                mediated = adValue;
                adValue = null;
                check2 = false;
            }
            if (check1)
            {
                banner = adValue2;
                adValue2 = null;
                check1 = false;
            }
        }
        Report(mediated);
        Report(banner);
    }

    public override void LateUpdate(float dt)
    {
        // The ad can be in before the level manager exists, so the decision is tried again until
        // it can be taken.
        if (ad != null && isStart) DecideLaunchAd();
    }

    private void DecideLaunchAd()
    {
        if (!isStart || !PrefInfo.IsUsingAppOpenInStartGame() || LevelManager.Instance == null || ad == null) return;
        // The chance is used up here even if the gate below says no, for example on launch 1 with
        // the default "1,2".
        isStart = false;
        if (masterAdsController != null && masterAdsController.isAllowFirstOpen(quitTime)) ShowOpenAppAds();
    }

    private void OnInterstitialLoaded()
    {
        if (masterAdsController != null) masterAdsController.currentLoadedInterstitialCtr = this;
        if (!isStart) return;
        // The first interstitial load ends the launch phase whether or not it shows; with
        // interstitials chosen for launch, the launch number is the test and not the interstitial
        // gate.
        isStart = false;
        if (!PrefInfo.IsUsingAppOpenInStartGame() && masterAdsController != null && masterAdsController.isAllowFirstOpen(quitTime)) ShowInterstitial();
    }

    private void OnInterstitialClosed()
    {
        isShowingAds2 = false;
        SoundManager.Instance?.ChangePitch(1);
        // Sets flags in the policy; the waiting panel resumes in the policy's Update, after time
        // runs again.
        masterAdsController?.InterstitialCallback(true);
        Engine.Time.timeScale = 1;
        // The closed object has served its one show; the next one is made a second later.
        interstitialAd = null;
        Invoke(nameof(LoadInterstitial), 1f);
    }

    private void ReportRewardLoaded()
    {
        if (masterAdsController != null) masterAdsController.currentLoadedRewardCtr = this;
    }

    private void OnImpression(AdImpression? record)
    {
        if (record == null)
        {
            MyDebug.Log("Impression without a record");
            return;
        }
        // Record and flag change together, so Update does not find a raised flag with no record.
        lock (records)
        {
            if (record.adUnit.Contains("banner", StringComparison.OrdinalIgnoreCase))
            {
                adValue2 = record;
                check1 = true;
            }
            else
            {
                adValue = record;
                check2 = true;
            }
        }
    }

    private static void Report(AdImpression? record)
    {
        // Covers a missing record, an unknown revenue and a zero one; none of them is reported.
        if (record?.revenue is not { } revenue || revenue == 0) return;
        RemoteServicesManager.Instance?.OnPaidEvent(record);
        AttributionService.Instance?.LogAdRevenue(record);
    }

    private System.Collections.IEnumerator ChooseBanner()
    {
        // A nonzero setting already in the store is followed at once, without waiting for the
        // remote values.
        if (bannerView == null && Engine.Store.GetInt(PrefKeys.CollapBanner, 0) != 0)
        {
            LoadCollapsibleBanner();
            yield break;
        }
        // Until a fetch exists the values in the store are all there will be, once the ads have started.
        yield return new WaitUntil(() => RemoteServicesManager.Instance is not { } r || r.isDone || r.IsLoadRemoteCompleted);
        // Checked again, since the wait may have brought a new setting or another path may have
        // made the view.
        if (bannerView == null && Engine.Store.GetInt(PrefKeys.CollapBanner, 0) != 0) LoadCollapsibleBanner();
        else Network.Banner.Display();
    }

    private void SetCovers(bool on)
    {
        if (Controller.Instance?.backgroundOpenAdPanel is { } a) a.SetActive(on);
        if (MasterControl.Instance?.backgroundOpenAd is { } b) b.SetActive(on);
    }

    // Network events can come from a worker; everything they touch belongs to the main thread.
    private void OnMain(Action action)
    {
        // On the main thread the action runs inside the raising call, so a handler can finish
        // before Show or Load returns; from elsewhere it runs later through the dispatcher.
        if (Environment.CurrentManagedThreadId == mainThread) action();
        else Engine.Dispatcher.Post(action);
    }
}
