/*
 * Checks the ads tied to launching the game and to returning to its window. Stored preferences
 * written before launch choose the format, the launch count and the rule, while a pause followed
 * by a resume on the platform lifecycle plays the return. The results are read from the network's
 * current ad, the log and the mediation's held ad.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Tests.Services.Ads;

public class LaunchAndReturnTests
{
    [Theory]
    [InlineData(0, AdFormat.AppOpen)]
    [InlineData(1, AdFormat.Interstitial)]
    public void The_first_launch_shows_no_launch_ad_and_the_second_shows_one(int openAppAdFormat, AdFormat launchAd)
    {
        using (var first = AdSession.Launch(st => st.SetInt(PrefKeys.OpenAppAdFormat, openAppAdFormat)))
        {
            Assert.Equal(1, first.Mediation().quitTime);
            Assert.Null(first.Network().Showing);
        }

        using var second = AdSession.Launch(st =>
        {
            // A stored count of 1 stands for an earlier launch; this launch raises it to 2, and
            // the ad appears.
            st.SetInt(PrefKeys.OpenAppAdFormat, openAppAdFormat);
            st.SetInt(PrefKeys.QuitTime, 1);
        });
        Assert.Equal(2, second.Store.GetInt(PrefKeys.QuitTime, 0));
        Assert.Equal(launchAd, second.Network().Showing?.Format);
    }

    [Fact]
    public void No_launch_or_return_ad_when_the_rule_is_off()
    {
        using var s = AdSession.Launch(st =>
        {
            st.SetString(PrefKeys.OpenAds, "0,1");
            // With five launches already counted, the first-launch exemption cannot explain the
            // missing ad, so the rule alone is tested.
            st.SetInt(PrefKeys.QuitTime, 5);
        });
        Assert.Null(s.Network().Showing);

        s.Host.Platform.Lifecycle.SetPaused(true);
        s.Host.Platform.Lifecycle.SetPaused(false);
        s.Step(2);

        Assert.Null(s.Network().Showing);
        Assert.Contains("Not allow Open Ad Tab", s.Log);
    }

    [Fact]
    public void Coming_back_to_the_window_covers_it_with_the_app_open_ad()
    {
        using var s = AdSession.Launch();
        var cover = Controller.Instance!.backgroundOpenAdPanel;

        s.Host.Platform.Lifecycle.SetPaused(true);
        s.Host.Platform.Lifecycle.SetPaused(false);
        s.Step(2);

        Assert.Equal(AdFormat.AppOpen, s.Network().Showing?.Format);
        Assert.Contains("OpenAd", s.Events());
        Assert.True(s.Store.HasKey(PrefKeys.TimeToShowAds));
        // The cover is checked only where the loaded scene has one.
        if (cover != null) Assert.True(cover.activeSelf);
        s.Network().Showing!.Close();
        s.Step(2);
        Assert.False(s.Mediation().isShowingAd);
        // 0.6 s outlasts the 0.5 s latency, so a newly requested ad has time to arrive.
        s.Seconds(0.6f);
        Assert.NotNull(s.Mediation().ad);
    }

    [Fact]
    public void No_second_ad_when_the_window_comes_back_while_one_is_up()
    {
        using var s = AdSession.Launch();
        MasterControl.Instance!.ShowInterstitialAd();
        s.Step(2);
        var show = s.Network().Showing!;

        s.Host.Platform.Lifecycle.SetPaused(true);
        s.Host.Platform.Lifecycle.SetPaused(false);
        s.Step(2);

        // The same object must still be showing; comparing formats alone would miss one
        // interstitial replaced by another.
        Assert.Same(show, s.Network().Showing);
        Assert.DoesNotContain("OpenAd", s.Events());
    }

    [Fact]
    public void An_app_open_ad_loaded_over_four_hours_ago_is_not_shown_and_not_replaced_while_held()
    {
        using var s = AdSession.Launch();
        var held = s.Mediation().ad;
        Assert.NotNull(held);

        // At 3.9 h the ad still counts as available. Another 1.1 h makes 5 h, past the four-hour
        // limit, so showing it is refused while the same object stays held.
        s.Host.Clock.Advance(TimeSpan.FromHours(3.9));
        Assert.True(s.Mediation().IsAdAvailable);
        s.Host.Clock.Advance(TimeSpan.FromHours(1.1));
        Assert.False(s.Mediation().ShowOpenAppAds());
        s.Seconds(1);

        Assert.Null(s.Network().Showing);
        Assert.Same(held, s.Mediation().ad);
    }
}
