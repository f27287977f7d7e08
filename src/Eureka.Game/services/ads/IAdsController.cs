namespace Eureka.Game.Services;

/// <summary>One ad controller of the policy's chain: it loads and shows ads and reports back to the policy.</summary>
public interface IAdsController
{
    /// <summary>Starts the ad network; <paramref name="callback"/> hears once the set-up call has been made.</summary>
    void Init(MasterAdsController ctr, Action callback);
    void LoadBanner();
    bool ShowBanner();
    void HideBanner();
    void LoadInterstitial();
    bool ShowInterstitial();
    void LoadInterstitialEvents();
    bool IsInterstitialReady();
    void LoadRewardedVideo();
    bool ShowRewardedVideo();
    void OnRewarded();
    void LoadNativeAd();
    void ShowNativeAd();
    void HideNativeAd();
    void SetNext(IAdsController ctr);
    bool IsNativeAvailable();
    object? GetCurrentNativeAd();
}
