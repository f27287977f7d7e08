namespace Eureka.Runtime.Ads;

/// <summary>The kinds of ad the house network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    CollapsibleBanner,
    AppOpen,
    Native,
}
