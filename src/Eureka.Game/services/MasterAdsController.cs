using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>
/// The ad policy. Until an ad network is wired in there is never an ad to show: interstitials are
/// counted and skipped, and a rewarded ad reports "no ad" so nothing is paid.
/// </summary>
public sealed class MasterAdsController : Component
{
    /// <summary>Games set up since the policy last reset it.</summary>
    public int countGame;

    [NonSerialized] public MasterControl? master;
    [NonSerialized] public bool isInit;

    /// <summary>Interstitial requests so far, shown or not.</summary>
    [NonSerialized] public int interstitialRequests;

    public void Init() => isInit = true;

    public void ShowInterstitialAd(Panel? panel = null)
    {
        interstitialRequests++;
        MyDebug.Log("Interstitial skipped: no ad available");
    }

    public void ShowRewardedAd(BoolCallback? rewardCallBack)
    {
        MyDebug.Log("Rewarded ad failed: no ad available");
        rewardCallBack?.Invoke(false);
    }
}
