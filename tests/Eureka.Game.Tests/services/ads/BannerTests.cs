/*
 * Checks which banner is up after launch and after a win screen. ReLoadBanner is the call a win
 * screen makes: with collapsible banners on, it keeps or renews bannerView, and with them off it
 * shows the network's standard banner. The CollapBanner setting has to be stored before launch to
 * take effect here.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;

namespace Eureka.Game.Tests.Services.Ads;

public class BannerTests
{
    [Fact]
    public void The_banner_comes_up_at_the_bottom_once_the_ads_have_started()
    {
        using var s = AdSession.Launch();
        s.Seconds(4.2f);

        Assert.True(s.Network().Banner.IsVisible);
        Assert.Same(s.Mediation(), s.Policy().currentLoadedBannerCtr);
        MasterControl.Instance!.HideBanner();
        Assert.False(s.Network().Banner.IsVisible);
    }

    [Fact]
    public void With_collap_banner_three_every_third_win_screen_brings_a_fresh_collapsible_banner()
    {
        using var s = AdSession.Launch(st => st.SetInt(PrefKeys.CollapBanner, 3));
        s.Seconds(1);
        var m = s.Mediation();
        var first = m.bannerView;
        Assert.NotNull(first);
        Assert.True(first!.IsVisible && first.IsExpanded);
        var views = new List<object?>();

        // With a setting of 3, calls 3 and 6 create a new view. So views[0] and views[1] are the
        // first one, views[2] to views[4] share the second, and views[5] is the third.
        for (var win = 1; win <= 6; win++)
        {
            m.ReLoadBanner();
            Assert.False(s.Network().Banner.IsVisible);
            views.Add(m.bannerView);
            // Longer than the 0.5 s latency, so a fresh banner has loaded before the next win.
            s.Seconds(0.6f);
        }

        Assert.Same(first, views[0]);
        Assert.Same(first, views[1]);
        Assert.NotSame(first, views[2]);
        Assert.True(first.IsDestroyed);
        Assert.Same(views[2], views[4]);
        Assert.NotSame(views[2], views[5]);
        Assert.True(m.bannerView!.IsVisible);
    }

    [Fact]
    public void Without_collapsible_banners_the_win_screen_puts_the_standard_banner_back()
    {
        using var s = AdSession.Launch();
        s.Seconds(4.2f);
        MasterControl.Instance!.HideBanner();

        s.Mediation().ReLoadBanner();

        Assert.True(s.Network().Banner.IsVisible);
        Assert.Null(s.Mediation().bannerView);
    }
}
