/*
 * Show requests are queued as flags and answered frame by frame: ShowInterstitial,
 * ShowRewardedVideo and ShowBanner set a flag, controllers put themselves in the currentLoaded
 * fields once an ad is in, and Update brings the two together. Results travel back the same way,
 * since InterstitialCallback sets flags that Update uses to resume the waiting panel and
 * FixedUpdate uses to store the time and reset the game count. Init comes first: it links the
 * child controllers and reads the rules. Load calls go to the first controller, except native
 * loads, which go to the whole list.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Services;

/// <summary>
/// The ad policy. It decides when an interstitial is due (level tiers, games played, seconds since
/// the last one, all read from the store), queues show requests until a controller has an ad,
/// fails a rewarded request cleanly when none comes within half a second, keeps the banner up and
/// answers the app-open gates. The controllers are the active children of its object, in order.
/// </summary>
public sealed class MasterAdsController : Component
{
    /// <summary>
    /// Lowest level of each tier: with these values tier 0 covers levels 3 to 14, tier 1 covers 15
    /// to 34, tier 2 covers 35 to 59 and tier 3 starts at 60.
    /// </summary>
    public const string DefaultLevels = "3,15,35,60,100";
    /// <summary>
    /// Games per tier after which an interstitial is let through whatever the clock says: three in
    /// tier 0, two in the later tiers.
    /// </summary>
    public const string DefaultPlay = "3,2,2,2,2";
    public const string DefaultTimeNormal = "45,45,50,55,55";
    /// <summary>
    /// The first number is a switch, where 0 turns the launch and return ads off; the second is the
    /// lowest launch number that may show the launch ad.
    /// </summary>
    public const string DefaultOpenAds = "1,2";

    /// <summary>The reference moment when "TimeToShowAds" is absent: long ago.</summary>
    public static readonly DateTime LongAgo = new(1990, 1, 1, 0, 0, 0, DateTimeKind.Local);

    [NonSerialized] public MasterControl? masterControl;
    [NonSerialized] public List<IAdsController> adsControllers = new();
    [NonSerialized] public IAdsController? currentLoadedBannerCtr;
    [NonSerialized] public IAdsController? currentLoadedInterstitialCtr;
    /// <summary>
    /// Filled in when a rewarded ad is in and cleared when Update shows it, because
    /// LoadRewardedVideo does nothing while it is set.
    /// </summary>
    [NonSerialized] public IAdsController? currentLoadedRewardCtr;
    [NonSerialized] public bool showBanner;
    [NonSerialized] public bool showInterstitial;
    [NonSerialized] public bool showReward;
    [NonSerialized] public float bannerAdWaitTime;
    [NonSerialized] public float rewardedAdWaitTime;
    [NonSerialized] public bool isInit;
    [NonSerialized] public Panel? currentPanel;
    [NonSerialized] public bool canShow;
    [NonSerialized] public bool chk;
    [NonSerialized] public bool chk2;
    [NonSerialized] public bool failedBanner;

    [NonSerialized] public string adSetting_level = DefaultLevels;
    [NonSerialized] public string adSetting_play = DefaultPlay;
    [NonSerialized] public string adSetting_time_normal = DefaultTimeNormal;
    [NonSerialized] public int[] adSetting_level_list = [3, 15, 35, 60, 100];
    [NonSerialized] public int[] adSetting_play_list = [3, 2, 2, 2, 2];
    [NonSerialized] public int[] adSetting_time_normal_list = [45, 45, 50, 55, 55];
    [NonSerialized] public int adSetting_time_reward = 30;
    /// <summary>
    /// True from a rewarded ad until the next interstitial result; meanwhile the gate asks for a
    /// longer interval.
    /// </summary>
    [NonSerialized] public bool isReward;

    /// <summary>Levels started since the last interstitial result; the game controller counts them.</summary>
    [NonSerialized] public int countGame;

    [NonSerialized] public string openAd = DefaultOpenAds;
    [NonSerialized] public int[] OpenAd_list = [1, 2];

    /// <summary>Interstitial requests that reached the policy in this run, let through or not.</summary>
    [NonSerialized] public int interstitialRequests;

    /// <summary>Raised after native ads were reloaded.</summary>
    public event Action? onNativeAdRefresh;

    private DateTime Now => Engine.DeviceClock.Now;

    public override void Awake() => Engine.Platform.Lifecycle.PauseChanged += OnPauseChanged;

    public override void OnDestroy() => Engine.Platform.Lifecycle.PauseChanged -= OnPauseChanged;

    public void Init()
    {
        // Without a stored time the gate counts from LongAgo, so the interval has already passed
        // for the first interstitial after start-up.
        Engine.Store.DeleteKey(PrefKeys.TimeToShowAds);
        MyDebug.Log("INIT ADS CONTROLLER");
        try
        {
            // A copy is walked, so a controller that adds or removes children during its Init does
            // not break the loop.
            foreach (var child in transform.children.ToArray())
            {
                if (!child.gameObject.activeSelf) continue;
                var ctr = child.gameObject.GetComponent<IAdsController>();
                if (ctr == null) continue;
                if (adsControllers.Count > 0) adsControllers[^1].SetNext(ctr);
                // Added before its Init, so a controller whose Init throws stays in the list;
                // those after it are not reached.
                adsControllers.Add(ctr);
                ctr.Init(this, OnInitComnpleted);
            }
        }
        catch (Exception e)
        {
            MyDebug.LogError("Ad controller failed to start: " + e.Message);
        }
        LoadRule();
    }

    /// <summary>
    /// May run inside a controller's Init, so it sets a flag and leaves the first loads to Update,
    /// when the chain is complete.
    /// </summary>
    public void OnInitComnpleted() => isInit = true;

    public void LoadRule()
    {
        var store = Engine.Store;
        adSetting_level = store.GetString(PrefKeys.AdSettingLevel, DefaultLevels);
        MyDebug.Log("ADADAD:" + adSetting_level);
        adSetting_play = store.GetString(PrefKeys.AdSettingPlay, DefaultPlay);
        adSetting_time_normal = store.GetString(PrefKeys.AdSettingTimeNormal, DefaultTimeNormal);
        // A malformed list is kept as an empty one: the gate then answers false and says why.
        adSetting_level_list = ParseList(adSetting_level, PrefKeys.AdSettingLevel);
        adSetting_play_list = ParseList(adSetting_play, PrefKeys.AdSettingPlay);
        adSetting_time_normal_list = ParseList(adSetting_time_normal, PrefKeys.AdSettingTimeNormal);
        adSetting_time_reward = store.GetInt(PrefKeys.AdSettingTimeReward, 15);
        LoadRuleOpenAd();
    }

    public void LoadRuleOpenAd()
    {
        openAd = Engine.Store.GetString(PrefKeys.OpenAds, DefaultOpenAds);
        OpenAd_list = ParseList(openAd, PrefKeys.OpenAds);
    }

    /// <summary>The interstitial gate; <paramref name="overwrite"/> lets one through without checks.</summary>
    public bool isAllowShowInter(bool overwrite = false)
    {
        if (overwrite) return true;
        try
        {
            // With no level manager the cap is int.MaxValue, so the unlocked level counts as it
            // is. Example: 20 unlocked of 100 gives level 19, which is tier 1 by default and needs
            // 2 games or 45 seconds.
            var total = LevelManager.Instance?.GetTotalLevel(0) ?? int.MaxValue;
            var level = Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), total) - 1;
            var since = LongAgo;
            if (Engine.Store.HasKey(PrefKeys.TimeToShowAds))
            {
                var text = Engine.Store.GetString(PrefKeys.TimeToShowAds, "");
                // A damaged date blocks the ad through the catch below instead of passing as long
                // ago.
                if (!StoredDateTime.TryParse(text, out since)) throw new FormatException($"'{text}' under \"{PrefKeys.TimeToShowAds}\" is not a date-time");
            }
            var elapsed = (Now - since).TotalSeconds;
            MyDebug.Log("<><><><>LEVEL :" + level + " || TIME AD :" + elapsed.ToString(CultureInfo.InvariantCulture));
            var t = adSetting_level_list;
            if (t.Length < 4) throw new FormatException($"\"{PrefKeys.AdSettingLevel}\" needs four levels, has '{adSetting_level}'");
            if (level < t[0]) return false;
            var tier = level < t[1] ? 0 : level < t[2] ? 1 : level < t[3] ? 2 : 3;
            var normal = At(adSetting_time_normal_list, tier, PrefKeys.AdSettingTimeNormal);
            // SetRewardUser also stores a time in the future, so with a setting of 15 a tier 0
            // player waits 15 seconds until elapsed reaches zero, then 15 + 45 more.
            var interval = isReward ? adSetting_time_reward + normal : normal;
            MyDebug.Log("CHECK TIME : count: " + countGame + " \ttime: " + interval);
            if (countGame >= At(adSetting_play_list, tier, PrefKeys.AdSettingPlay)) return true;
            return elapsed >= interval;
        }
        catch (Exception e)
        {
            MyDebug.LogError("Error: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// True means queued, not shown. On false nothing was queued and the panel will not be called
    /// back, so the caller has to go on by itself.
    /// </summary>
    public bool ShowInterstitial(Panel? panel = null)
    {
        interstitialRequests++;
        MyDebug.Log("-------------------------SHOW INTERSTITIAL AD: !!!!--------------------");
        if (State != AdsState.AdsProduction) return false;
        if (!isAllowShowInter(false))
        {
            MyDebug.Log("-<<<<<<<<<<<<<<<<<<<<NOT ALLOW SHOW INTERSTITIAL AD: !!!!");
            return false;
        }
        // FixedUpdate writes the time anew once the ad has closed or failed to load.
        Engine.Store.DeleteKey(PrefKeys.TimeToShowAds);
        MyDebug.Log("->>>>>>>>>>>>>>>>>>>>>>>>>>>>ALLOW SHOW INTERSTITIAL AD: !!!!");
        currentPanel = panel;
        showInterstitial = true;
        if (currentLoadedInterstitialCtr == null) LoadInterstitial();
        return true;
    }

    /// <summary>A controller's interstitial closed (true) or could not load (false).</summary>
    public void InterstitialCallback(bool showResult)
    {
        MyDebug.Log("CALL BACK " + showResult);
        if (currentPanel != null) canShow = true;
        // Both outcomes restart the interval and the game count in FixedUpdate; a closed ad is
        // logged as well.
        if (showResult) chk = true;
        else chk2 = true;
        isReward = false;
    }

    public void ResetCountGame()
    {
        countGame = 0;
        Engine.Store.SetInt(PrefKeys.CountGameToShowAds, 0);
    }

    public void SetRewardUser()
    {
        isReward = true;
        // The time lies ahead: a reward at 12:00:00 with 15 seconds stores 12:00:15, so the gate
        // sees minus 15 seconds elapsed.
        StoredDateTime.Write(Engine.Store, PrefKeys.TimeToShowAds, Now.AddSeconds(adSetting_time_reward));
    }

    public void ShowRewardedVideo()
    {
        MyDebug.Log("SHOW REWARD MAC");
        if (State != AdsState.AdsProduction) return;
        showReward = true;
        // Marked now so the interstitial gate tightens before the ad is up; Update marks it again
        // at the show, which moves the time on.
        if (currentLoadedRewardCtr != null) SetRewardUser();
        else LoadRewardedVideo();
    }

    public void OnRewarded()
    {
        MyDebug.Log("ON REWARD MAC");
        Master?.OnRewardedAd();
        LoadRewardedVideo();
    }

    public void OnFail()
    {
        Master?.OnFail();
        LoadRewardedVideo();
    }

    public void LoadRewardedVideo()
    {
        if (currentLoadedRewardCtr == null && adsControllers.Count > 0) adsControllers[0].LoadRewardedVideo();
    }

    public void LoadInterstitial()
    {
        if (currentLoadedInterstitialCtr == null && adsControllers.Count > 0) adsControllers[0].LoadInterstitial();
    }

    public bool IsInterstitialReady() => adsControllers.Count > 0 && adsControllers[0].IsInterstitialReady();

    public bool ShowBanner()
    {
        if (State != AdsState.AdsProduction) return false;
        MyDebug.Log("SHOW BANNER MAC");
        // Update puts the banner up about four seconds later; true means the wish was noted, not
        // that a banner is visible.
        showBanner = true;
        if (currentLoadedBannerCtr == null) LoadBanner();
        return true;
    }

    public void LoadBanner()
    {
        if (adsControllers.Count > 0) adsControllers[0].LoadBanner();
    }

    public void HideBanner()
    {
        if (adsControllers.Count > 0) adsControllers[0].HideBanner();
    }

    public bool IsNativeAdAvailable() => adsControllers.Any(c => c.IsNativeAvailable());

    /// <summary>
    /// Takes the ad out of the controller's pool, so each call can return a different one; null
    /// when no controller has any.
    /// </summary>
    public object? GetNativeAd() => adsControllers.FirstOrDefault(c => c.IsNativeAvailable())?.GetCurrentNativeAd();

    public void LoadNativeAd()
    {
        MyDebug.Log("LOAD NATIVE AD");
        foreach (var c in adsControllers) c.LoadNativeAd();
    }

    public void ReloadAllNativeAdBanner()
    {
        MyDebug.Log("RELOAD NATIVE AD");
        LoadNativeAd();
        onNativeAdRefresh?.Invoke();
    }

    public void RemoveAd() => ReloadAllNativeAdBanner();

    /// <summary>The launch ad may show on launch number <paramref name="time"/>.</summary>
    public bool isAllowFirstOpen(int time)
    {
        if (OpenAd_list.Length < 2 || OpenAd_list[0] == 0) return false;
        return OpenAd_list[1] <= time;
    }

    /// <summary>An ad may show when the app comes back from the background.</summary>
    public bool isAllowTabOpen(int time)
    {
        if (OpenAd_list.Length > 0 && OpenAd_list[0] != 0) return true;
        MyDebug.Log("NOT ALLOW OPEN AD ");
        return false;
    }

    public override void Update(float dt)
    {
        // Waits run on real time: a request made while the game is paused still gets its answer.
        var step = Engine.Time.unscaledDeltaTime;
        if (isInit)
        {
            MyDebug.Log("ADS INIT COMPLETED");
            if (adsControllers.Count > 0) adsControllers[0].LoadRewardedVideo();
            ShowBanner();
            isInit = false;
        }
        if (canShow)
        {
            canShow = false;
            currentPanel?.ShowAfterAd();
            currentPanel = null;
        }
        if (showBanner)
        {
            bannerAdWaitTime += step;
            // Further ShowBanner calls during the wait do not restart it. With no banner reported
            // by then, the last controller in the chain is tried.
            if (bannerAdWaitTime >= 4f)
            {
                showBanner = false;
                bannerAdWaitTime = 0;
                (currentLoadedBannerCtr ?? adsControllers.LastOrDefault())?.ShowBanner();
            }
        }
        if (currentLoadedInterstitialCtr != null && showInterstitial)
        {
            MyDebug.Log("Inter 0");
            currentLoadedInterstitialCtr.ShowInterstitial();
            showInterstitial = false;
        }
        if (showReward)
        {
            if (currentLoadedRewardCtr != null)
            {
                currentLoadedRewardCtr.ShowRewardedVideo();
                showReward = false;
                SetRewardUser();
                // Unregistering comes last: one loaded ad serves one show, and LoadRewardedVideo
                // works again from here on.
                currentLoadedRewardCtr = null;
            }
            else
            {
                rewardedAdWaitTime += step;
                if (rewardedAdWaitTime > 0.5f)
                {
                    rewardedAdWaitTime = 0;
                    showReward = false;
                    // OnFail follows at once and does not wait for the connection check; a nonzero
                    // setting skips the check.
                    if (Engine.Store.GetInt(PrefKeys.RemoteInternet2, 0) == 0) CheckInternet();
                    OnFail();
                }
            }
        }
    }

    public override void FixedUpdate(float dt)
    {
        if (chk)
        {
            chk = false;
            StoredDateTime.Write(Engine.Store, PrefKeys.TimeToShowAds, Now);
            RemoteServicesManager.Instance?.LogEvent("ADS_INTERSTITIAL");
            ResetCountGame();
        }
        if (chk2)
        {
            chk2 = false;
            StoredDateTime.Write(Engine.Store, PrefKeys.TimeToShowAds, Now);
            ResetCountGame();
        }
    }

    private MasterControl? Master => masterControl ?? MasterControl.Instance;

    /// <summary>
    /// With no master control, ads count as in production, so they are on.
    /// </summary>
    private AdsState State => Master?.adsState ?? AdsState.AdsProduction;

    // No rewarded ad came: a real check tells whether the player is offline, and only then says so.
    private void CheckInternet()
    {
        var master = Master;
        if (master == null) return;
        master.CheckInternet(online =>
        {
            if (!online) UINoInternetPanel.Instance?.SetUp();
        }, false);
    }

    // Back with focus and still no banner reported: ask again.
    private void OnPauseChanged(bool paused)
    {
        // A registered banner keeps its place across a pause; without one, ShowBanner queues the
        // wish again and starts a load.
        if (!paused && currentLoadedBannerCtr == null && adsControllers.Count > 0) ShowBanner();
    }

    /// <summary>
    /// Names the short setting in the error; isAllowShowInter catches it and answers false.
    /// Example: "45,45" has no value for tier 2.
    /// </summary>
    private static int At(int[] list, int index, string key) =>
        index < list.Length ? list[index] : throw new FormatException($"\"{key}\" has no value for tier {index}");

    private static int[] ParseList(string text, string key)
    {
        var parts = text.Split(',');
        var list = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Blanks around a number are accepted. One bad entry drops the whole list, so "3,x,2"
            // gives an empty list and not a shortened one, which would shift the tiers.
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out list[i]))
            {
                MyDebug.LogError($"Error: \"{key}\" is not a list of whole numbers: '{text}'");
                return [];
            }
        }
        return list;
    }
}
