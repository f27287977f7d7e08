using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services.Ads;

/// <summary>
/// A native ad slot laid out by the screen that holds it: a placeholder until an ad from the pool is in,
/// then the ad's picture, texts and button. The slot takes a new ad whenever the policy refreshes native
/// ads; it is on only while "Native_Ads" is 1. Waits run on real time, since the pause panel stops game time.
/// </summary>
public sealed class NativeAdsHandler : Component
{
    /// <summary>Real seconds a slot waits for the pool before it keeps its placeholder.</summary>
    public const float WaitLimit = 10f;

    public Label? headline, body, callToAction, advertiser;
    public Image? icon, adChoices;

    /// <summary>The filled ad view; <see cref="loadingAds"/> shows until an ad is in.</summary>
    public SceneObject? adsLoaded, loadingAds;

    /// <summary>The ad's clickable area; the slot's own object when not set.</summary>
    public Button? clickArea;

    [NonSerialized] public HouseNativeAd? _nativeAd;
    [NonSerialized] public bool nativeLoaded;
    [NonSerialized] public int index;

    [NonSerialized] private Routine? loading;
    [NonSerialized] private MasterAdsController? subscribed;

    public override void Awake()
    {
        clickArea ??= GetComponent<Button>();
        clickArea?.onClick.AddListener(OnClick);
    }

    public override void OnEnable()
    {
        nativeLoaded = false;
        ShowPlaceholder();
        if (PrefInfo.isUsingNativeAds) RequestNativeAds();
    }

    public override void OnDisable()
    {
        ShowPlaceholder();
        CancelInvoke();
        StopLoading();
        Unsubscribe();
    }

    public override void OnDestroy()
    {
        StopLoading();
        Unsubscribe();
    }

    public void RequestNativeAds()
    {
        ShowPlaceholder();
        StopLoading();
        loading = StartRoutine(LoadAd());
        Unsubscribe();
        if (MasterControl.Instance?.adsController is { } policy)
        {
            policy.onNativeAdRefresh += OnRefresh;
            subscribed = policy;
        }
    }

    public void OnRefresh()
    {
        StopLoading();
        loading = StartRoutine(LoadAd());
    }

    public void ChangeImage()
    {
        index++;
        Invoke(nameof(ChangeImage), 4f);
    }

    private IEnumerator LoadAd()
    {
        var master = MasterControl.Instance;
        if (!PrefInfo.isUsingNativeAds || master == null || master.adsState is AdsState.NoAdsProduction or AdsState.UnlockAll)
        {
            ShowPlaceholder();
            yield break;
        }
        // An empty pool is asked to fill, or the slot would wait for an ad nobody loads.
        if (!master.IsNativeAdAvailable()) master.adsController?.LoadNativeAd();
        var waited = 0f;
        while (!master.IsNativeAdAvailable() && waited < WaitLimit)
        {
            waited += Engine.Time.unscaledDeltaTime;
            yield return null;
        }
        _nativeAd = null;
        var ad = master.GetNativeAd() as HouseNativeAd;
        master.adsController?.LoadNativeAd();
        if (ad == null)
        {
            ShowPlaceholder();
            yield break;
        }
        _nativeAd = ad;
        Fill(ad.Promotion);
        yield return null;
        yield return new WaitForSecondsRealtime(0.5f);
        adsLoaded?.SetActive(true);
        loadingAds?.SetActive(false);
        nativeLoaded = true;
        // The ad is on screen now: its impression is paid once.
        ad.RecordImpression();
    }

    private void Fill(HousePromotion promotion)
    {
        Guard("icon", () => { if (icon.Alive()) icon!.sprite = promotion.picture; });
        Guard("headline", () => { if (headline.Alive()) headline!.text = promotion.title; });
        Guard("body", () => { if (body.Alive()) body!.text = promotion.line; });
        Guard("call to action", () => { if (callToAction.Alive()) callToAction!.text = promotion.button; });
    }

    private static void Guard(string what, Action fill)
    {
        try
        {
            fill();
        }
        catch (Exception e)
        {
            MyDebug.LogError("Native ad " + what + " could not be filled: " + e.Message);
        }
    }

    private void OnClick()
    {
        if (!nativeLoaded || _nativeAd == null) return;
        _nativeAd.Click();
    }

    private void ShowPlaceholder()
    {
        adsLoaded?.SetActive(false);
        loadingAds?.SetActive(true);
    }

    private void StopLoading()
    {
        if (loading != null) StopRoutine(loading);
        loading = null;
    }

    private void Unsubscribe()
    {
        if (subscribed != null) subscribed.onNativeAdRefresh -= OnRefresh;
        subscribed = null;
    }
}
