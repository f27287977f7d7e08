/*
 * Covers edge cases reached through MasterControl.Instance: which links get to the platform, how
 * an app query is passed on, how native ads are pooled, and what a failed rewarded request leaves
 * behind. Each test launches its own session through AdSession and reads the outcome from the
 * platform's recorded lists, the sent events or the answers it collected.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Tests.Services.Ads;

public class AdServiceEdgeTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store/page", false)]
    [InlineData("http://localhost/eureka", true)]
    [InlineData(" https://localhost/eureka?a=1&b=2 ", true)]
    public void Only_a_web_link_that_a_setting_names_is_opened(string link, bool opened)
    {
        using var s = AdSession.Launch();

        MasterControl.Instance!.OpenURL(link);

        // Both sides are Uri values, so the padded link passes once its outer spaces are trimmed
        // and its query survives; "store/page" has no scheme and must open nothing.
        if (opened) Assert.Equal(new Uri(link.Trim()), Assert.Single(s.Host.Platform.OpenedLinks));
        else Assert.Empty(s.Host.Platform.OpenedLinks);
    }

    [Fact]
    public void Whether_an_app_is_installed_is_the_platforms_answer()
    {
        using var s = AdSession.Launch();
        s.Host.Platform.InstalledApps.Add("org.eureka.Companion");

        Assert.True(MasterControl.Instance!.CheckAppInstallation("org.eureka.Companion"));
        Assert.False(MasterControl.Instance.CheckAppInstallation("org.eureka.Other"));
        Assert.Equal(["org.eureka.Companion", "org.eureka.Other"], s.Host.Platform.AppQueries);
    }

    [Fact]
    public void Native_ads_are_loaded_into_a_pool_and_handed_out_one_at_a_time()
    {
        using var s = AdSession.Launch();
        var refreshed = 0;
        s.Policy().onNativeAdRefresh += () => refreshed++;
        Assert.False(MasterControl.Instance!.IsNativeAdAvailable());

        s.Policy().ReloadAllNativeAdBanner();
        s.Policy().LoadNativeAd();
        // AdSession sets a latency of 0.5 s, so 0.6 s lets the two requests arrive. They give two
        // ads but one refresh event, and a third take returns null.
        s.Seconds(0.6f);

        Assert.Equal(1, refreshed);
        Assert.True(MasterControl.Instance.IsNativeAdAvailable());
        var first = Assert.IsType<HouseNativeAd>(MasterControl.Instance.GetNativeAd());
        Assert.IsType<HouseNativeAd>(MasterControl.Instance.GetNativeAd());
        Assert.Null(MasterControl.Instance.GetNativeAd());
        Assert.Contains("ADS_NATIVE", s.Events());
        Assert.Equal("Spin", first.Promotion.target);
    }

    [Fact]
    public void A_failed_rewarded_request_stays_pending_and_a_new_request_replaces_it()
    {
        using var s = AdSession.Launch(set: st => st.rewardedFill = 0);
        var first = s.AskReward();
        s.Seconds(0.6f);
        Assert.Equal([false], first);
        // A false answer does not clear the callback. The second request must therefore replace
        // it, or the first list would grow to two entries.
        Assert.NotNull(MasterControl.Instance!.rewardCallBack);

        var second = s.AskReward();
        s.Seconds(0.6f);

        Assert.Equal([false], first);
        Assert.Equal([false], second);
    }
}
