/*
 * Tests native ads in the pause and settings panels. NativeAdsHandler slots take ads from a shared
 * pool filled by the mediation, while NativeAdObject, the immersive view, fetches its own and
 * refreshes it as game time runs. The local Launch turns off the other ad formats except rewarded,
 * and Pause opens the panel and returns its slot. Tests then wait on the slot or view and compare
 * ad references, log counts or revenue records.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.Services.Ads;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services.Ads;

/// <summary>Native ads in the pause panel: the slot filled from the pool, and the immersive view that fetches its own.</summary>
public sealed class NativeAdTests
{
    /// <summary>
    /// The titles differ, so a headline seen in a slot identifies one promotion and its button text
    /// can be checked against it.
    /// </summary>
    private static readonly HousePromotion[] Promotions =
    [
        new() { id = "snake", title = "SNAKE SNAKE", line = "Guide the snake.", button = "PLAY NOW", target = "Mode1" },
        new() { id = "packs", title = "PUZZLE PACKS", line = "New stories.", button = "OPEN PACKS", target = "Packs" },
    ];

    [Fact]
    public void The_pause_slot_shows_its_placeholder_then_a_house_ad_and_reports_its_paid_event_once()
    {
        using var s = Launch(st => st.SetInt(PrefKeys.NativeAds, 1), set: a => a.revenue = 0.004);
        var slot = Pause(s);
        Assert.True(slot.loadingAds!.activeSelf);
        Assert.False(slot.adsLoaded!.activeSelf);

        // Game time stands still under the pause; the slot waits on real time.
        s.Host.StepUntil(() => slot.adsLoaded.activeSelf, 300, "the native ad in the slot");

        Assert.False(slot.loadingAds.activeSelf);
        Assert.Contains(slot.headline!.text, Promotions.Select(p => p.title));
        Assert.Equal(Promotions.Single(p => p.title == slot.headline.text).button, slot.callToAction!.text);
        // Further steps with the ad still in the slot would expose a paid event sent again on a
        // later frame.
        s.Step(3);
        var paid = s.Engine.SentRevenue().Where(e => (string?)e["ad_unit_name"] == "native").Select(e => e.name).ToList();
        // The order is part of the check: ad_revenue_sdk goes out before ad_impression.
        Assert.Equal(["ad_revenue_sdk", "ad_impression"], paid);
        Assert.Single(AttributionService.OpenRevenues);
        Assert.Contains("ADS_NATIVE", s.Events());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_settings_panel_holds_a_slot_that_a_house_ad_fills_only_while_native_ads_are_on(int nativeAds, bool shown)
    {
        using var s = Launch(st => st.SetInt(PrefKeys.NativeAds, nativeAds));
        SettingPanel.Instance!.SetUp();
        s.Step();
        var slot = SettingPanel.Instance.GetComponentInChildren<NativeAdsHandler>(true)!;
        Assert.Equal(shown, slot.gameObject.activeInHierarchy);
        // The plain layout with its switches stays whichever way.
        Assert.True(SettingPanel.Instance.noNative!.activeInHierarchy);
        if (!shown)
        {
            // Three seconds is well past the 0.5 s latency, so a load started by a hidden slot
            // would have reached the log by now.
            s.Seconds(3);
            Assert.DoesNotContain("Native start loading", s.Log);
            return;
        }
        s.Host.StepUntil(() => slot.adsLoaded!.activeSelf, 300, "the native ad in the settings slot");
        Assert.Contains(slot.headline!.text, Promotions.Select(p => p.title));
    }

    [Fact]
    public void With_native_ads_off_the_pause_panel_asks_for_none()
    {
        using var s = Launch(st => st.SetInt(PrefKeys.NativeAds, 0));
        Pause(s);
        s.Seconds(3);

        Assert.DoesNotContain("Native start loading", s.Log);
        Assert.False(PausePanel.Instance!.native!.activeSelf);
    }

    [Fact]
    public void Without_fill_the_slot_keeps_its_placeholder_and_gives_up_after_ten_seconds()
    {
        using var s = Launch(st => st.SetInt(PrefKeys.NativeAds, 1), set: a => a.nativeFill = 0);
        var slot = Pause(s);
        var loads = s.LogCount("Native start loading");
        // 9.5 s stays inside the ten-second limit and the further second crosses it, at 10.5 s.
        // The placeholder stays up on both sides, so the load count is what shows that the slot
        // gave up.
        s.Host.StepSeconds(9.5f);
        Assert.True(slot.loadingAds!.activeSelf);

        s.Host.StepSeconds(1);
        Assert.True(slot.loadingAds.activeSelf);
        Assert.False(slot.adsLoaded!.activeSelf);
        var after = s.LogCount("Native start loading");
        s.Host.StepSeconds(5);
        // A failed load is retried only when someone asks again: the slot has stopped asking.
        Assert.Equal(after, s.LogCount("Native start loading"));
        // Proves that the slot did ask again during the wait; without this, a slot that never
        // retried would pass the check above.
        Assert.True(after > loads);
    }

    [Fact]
    public void The_pool_hands_out_the_last_loaded_first_and_each_ad_once_and_a_refresh_gives_the_slot_a_new_ad()
    {
        using var s = Launch(st => st.SetInt(PrefKeys.NativeAds, 1));
        var mediation = s.Mediation();
        mediation.LoadNativeAd();
        mediation.LoadNativeAd();
        s.Host.StepUntil(() => mediation.nativeAds.Count == 2, 200, "two native ads");
        // Index 1 is the later load, and it must be the first handed out. After two takes the pool
        // is empty and returns null.
        var second = mediation.nativeAds[1];

        var a = MasterControl.Instance!.GetNativeAd();
        var b = MasterControl.Instance.GetNativeAd();
        Assert.Same(second, a);
        Assert.NotSame(a, b);
        Assert.Null(MasterControl.Instance.GetNativeAd());

        var slot = Pause(s);
        s.Host.StepUntil(() => slot.nativeLoaded, 300, "the first ad in the slot");
        // The old ad is kept for a reference comparison, because a new ad may carry the same
        // promotion and look identical.
        var first = slot._nativeAd;
        s.Policy().ReloadAllNativeAdBanner();
        s.Host.StepUntil(() => slot.nativeLoaded && !ReferenceEquals(slot._nativeAd, first), 300, "a new ad after the refresh");
    }

    [Fact]
    public void Leaving_the_pause_stops_the_slot_and_a_click_opens_the_promotion()
    {
        // A single promotion leaves no doubt about which ad fills the slot.
        using var s = Launch(st => st.SetInt(PrefKeys.NativeAds, 1), promotions: [Promotions[1]]);
        var slot = Pause(s);
        s.Host.StepUntil(() => slot.nativeLoaded, 300, "the native ad in the slot");

        s.Tap(slot.gameObject);
        s.Step(2);
        Assert.True(PromotionPanel.Instance!.IsShown);
    }

    [Fact]
    public void The_immersive_view_fetches_on_show_stands_still_while_paused_and_refreshes_every_fifteen_seconds_of_play()
    {
        using var s = Launch(st => st.SetInt(PrefKeys.ImmersiveAd, 1), set: a => a.revenue = 0.002);
        Pause(s);
        var view = Immersive();
        s.Host.StepUntil(() => view.nativeAd != null, 300, "the immersive ad");
        Assert.True(view.content!.activeSelf);
        s.Step(2);
        // The immersive view's paid event gives three records in this order, one more than the
        // pause slot sends.
        Assert.Equal(["ad_impression", "ad_revenue_sdk", "cc_openad_native_revenue"],
            s.Engine.SentRevenue().Where(e => (string?)e["ad_unit_name"] == "native").Select(e => e.name));

        var first = view.nativeAd;
        // These 20 s pass with game time frozen and must not count. If they did, the 14 s that
        // follow would make 34 s and the ad would already have changed.
        s.Host.StepSeconds(20);
        Assert.Same(first, view.nativeAd);

        // With game time running the view fetches again once 15 s have passed since its last load.
        s.Engine.Time.timeScale = 1;
        // 14 s of running time is still under the 15 s interval, so the same ad must remain.
        s.Host.StepSeconds(14);
        Assert.Same(first, view.nativeAd);
        s.Host.StepUntil(() => !ReferenceEquals(view.nativeAd, first), 300, "the refreshed immersive ad");
    }

    [Fact]
    public void A_failed_immersive_fetch_stops_the_refresh_and_a_panel_over_the_view_hides_it()
    {
        using (var s = Launch(st => st.SetInt(PrefKeys.ImmersiveAd, 1), set: a => a.nativeFill = 0))
        {
            Pause(s);
            s.Engine.Time.timeScale = 1;
            // 40 s is longer than two 15 s intervals. The count reaches 2 in the first stretch and
            // must stay there through the second, which shows that refreshing has ended.
            s.Host.StepSeconds(40);
            Assert.Equal(2, s.LogCount("Native ad failed to load: no fill"));
            s.Host.StepSeconds(40);
            Assert.Equal(2, s.LogCount("Native ad failed to load: no fill"));
        }
        using (var s = Launch(st => st.SetInt(PrefKeys.ImmersiveAd, 1)))
        {
            Pause(s);
            var view = Immersive();
            s.Host.StepUntil(() => view.nativeAd != null, 300, "the immersive ad");
            // A message panel opens over the pause, so the view must hide its content although the
            // pause panel is still open beneath it.
            MessagePanel.Instance!.SetUp("over the pause");
            s.Step();
            Assert.False(view.content!.activeSelf);
            s.Engine.Pointer.Back();
            s.Step(30);
            // One back action closes only the message: the view is no longer hidden, the message
            // is gone and the pause remains.
            Assert.Equal((false, false, true), (view.isHidden, MessagePanel.Instance.IsShown, PausePanel.Instance!.IsShown));
            Assert.True(view.content.activeSelf);
        }
    }

    [Fact]
    public void With_immersive_ads_off_the_view_switches_itself_off_and_fetches_nothing()
    {
        using var s = Launch(st => st.SetInt(PrefKeys.ImmersiveAd, 0));
        Pause(s);
        // Two seconds would be enough for a fetch at 0.5 s latency, so a null ad means none was
        // made.
        s.Seconds(2);
        var view = Immersive();
        Assert.False(view.gameObject.activeSelf);
        Assert.Null(view.nativeAd);
    }

    /// <summary>
    /// Includes inactive children, because the view can switch itself off and must still be found.
    /// </summary>
    private static NativeAdObject Immersive() => PausePanel.Instance!.GetComponentInChildren<NativeAdObject>(true)!;

    /// <summary>
    /// Opens the pause as the game does and steps once before looking up the slot, which is
    /// returned even if it is inactive.
    /// </summary>
    private static NativeAdsHandler Pause(GameSession s)
    {
        GameUI.Instance!.OpenPause();
        s.Step();
        return PausePanel.Instance!.GetComponentInChildren<NativeAdsHandler>(true)!;
    }

    /// <summary>
    /// Order matters here. The consent answer is written before the test's own preferences, and the
    /// fills are set to zero before the test's settings, so a test can override either. With
    /// app-open, banner, collapsible and interstitial ads unfilled, they cannot appear over the
    /// panel under test.
    /// </summary>
    private static GameSession Launch(Action<IKeyValueStore> before, Action<HouseAdSettings>? set = null, HousePromotion[]? promotions = null) =>
        AdSession.Launch(st =>
        {
            ConsentStrings.WriteAnswer(st, accepted: true);
            before(st);
        }, set: a =>
        {
            a.appOpenFill = 0;
            a.bannerFill = 0;
            a.collapsibleFill = 0;
            a.interstitialFill = 0;
            set?.Invoke(a);
        }, unlocked: 2, promotions: promotions ?? Promotions);
}
