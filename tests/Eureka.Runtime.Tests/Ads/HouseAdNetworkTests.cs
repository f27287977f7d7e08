/*
 * Checks the built-in ad network in a headless host, where simulated time drives loading,
 * countdowns and closing. Start() creates the host, adjusts the settings, and registers a network
 * with a single promotion as an engine system. A typical test subscribes to events, loads an ad,
 * steps past the latency, shows it and compares the recorded events in order. The network holds
 * one full-screen ad at a time in Showing, and the tests close or click it there.
 */
using Eureka.Runtime.Ads;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Ads;

public class HouseAdNetworkTests
{
    /// <summary>
    /// The callback runs after the 0.5 s latency is set and before the network is built, so a test
    /// can override any setting, including the latency. Registering the network with the engine is
    /// what lets the host's steps drive it.
    /// </summary>
    private static (HeadlessHost host, HouseAdNetwork network) Start(Action<HouseAdSettings>? set = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { ContentRoot = Path.GetTempPath() });
        var settings = new HouseAdSettings { latency = 0.5 };
        set?.Invoke(settings);
        var network = new HouseAdNetwork(host.Engine, settings, [new HousePromotion { id = "spin", target = "Spin" }]);
        host.Engine.AddSystem(network);
        return (host, network);
    }

    [Fact]
    public void A_load_answers_after_its_latency_of_real_time_even_with_the_game_paused()
    {
        var (host, network) = Start();
        using var _ = host;
        // With the time scale at zero, only unscaled time can bring the load to its end.
        host.Engine.Time.timeScale = 0;
        var ad = new HouseInterstitialAd(network, "inter");
        var loaded = 0;
        ad.Loaded += () => loaded++;

        ad.Load();
        // 0.45 s is just short of the 0.5 s latency, and the next 0.1 s crosses it.
        host.StepSeconds(0.45f);
        Assert.Equal(0, loaded);
        host.StepSeconds(0.1f);

        Assert.Equal(1, loaded);
        Assert.True(ad.IsReady);
    }

    /// <summary>
    /// The second row has a full fill rate, so its failure can only come from being offline.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, "no fill")]
    [InlineData(1.0, true, "no connection")]
    public void A_load_without_fill_or_without_connection_fails_with_the_reason(double fill, bool offline, string reason)
    {
        var (host, network) = Start(s =>
        {
            s.fill(fill);
            s.offline = offline;
        });
        using var _ = host;
        var failures = new List<string>();
        var rewardedFailures = new List<string>();
        var ad = new HouseInterstitialAd(network, "inter");
        ad.LoadFailed += failures.Add;
        network.Rewarded.LoadFailed += rewardedFailures.Add;

        ad.Load();
        network.Rewarded.Load();
        host.StepSeconds(1);

        Assert.Equal([reason], failures);
        Assert.Equal([reason], rewardedFailures);
        Assert.False(ad.IsReady);
        Assert.False(network.Rewarded.IsAvailable);
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_of_loads()
    {
        var (host, network) = Start(s =>
        {
            s.fill(0.3);
            // Without latency, the single step after the loop is enough to answer all 400 loads.
            s.latency = 0;
        });
        using var _ = host;
        var filled = 0;
        for (var i = 0; i < 400; i++)
        {
            var ad = new HouseInterstitialAd(network, "inter");
            ad.Loaded += () => filled++;
            ad.Load();
        }
        host.Step();

        // 400 loads at a rate of 0.3 give 120 on average. The band of 40 either way is more than
        // four standard deviations, which are about 9 each, so random variation should rarely
        // leave it.
        Assert.InRange(filled, 80, 160);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_three_seconds_then_closes_with_its_impression()
    {
        var (host, network) = Start(s => s.revenue = 0.015);
        using var _ = host;
        var events = new List<string>();
        var impressions = new List<AdImpression?>();
        network.ImpressionDataReady += impressions.Add;
        var ad = new HouseInterstitialAd(network, "inter");
        ad.Displayed += () => events.Add("displayed");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        host.StepSeconds(0.6f);
        // The game is paused before the ad is shown, so the three-second lock has to run on real
        // time.
        host.Engine.Time.timeScale = 0;

        ad.Show();
        var show = network.Showing!;
        Assert.Equal(AdFormat.Interstitial, show.Format);
        Assert.Equal("spin", show.Promotion.id);
        host.StepSeconds(2.9f);
        Assert.False(show.Close());
        // After 2.9 s only 0.1 s of the lock remains. It is reported as 1 because the seconds left
        // are rounded up, and Close refuses until the lock has run out.
        Assert.Equal(1, show.SecondsLeft);
        host.StepSeconds(0.2f);
        Assert.True(show.Close());

        Assert.Null(network.Showing);
        Assert.Equal(["displayed", "closed"], events);
        // Exactly one impression is reported, with the ad's unit name and the revenue from the
        // settings.
        Assert.Equal([new AdImpression("house", "inter", AdFormat.Interstitial, 0.015)], impressions);
        Assert.False(ad.IsReady);
    }

    [Fact]
    public void A_rewarded_ad_grants_after_its_five_second_countdown_and_closes_itself()
    {
        var (host, network) = Start();
        using var _ = host;
        var events = new List<string>();
        network.Rewarded.Available += () => events.Add("available");
        network.Rewarded.Opened += () => events.Add("opened");
        network.Rewarded.Rewarded += () => events.Add("rewarded");
        network.Rewarded.Closed += () => events.Add("closed");
        network.Rewarded.Load();
        host.StepSeconds(0.6f);

        network.Rewarded.Show();
        // At 4.9 s the five-second countdown still shows 1 and nothing has been granted. By 5.1 s
        // the reward has been given and the ad has closed without a call to Close, with the reward
        // event first.
        host.StepSeconds(4.9f);
        Assert.Equal(["available", "opened"], events);
        Assert.Equal(1, network.Showing!.SecondsLeft);
        host.StepSeconds(0.2f);

        Assert.Equal(["available", "opened", "rewarded", "closed"], events);
        Assert.Null(network.Showing);
        Assert.False(network.Rewarded.IsAvailable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_closed_or_clicked_before_its_end_grants_nothing(bool click)
    {
        var (host, network) = Start();
        using var _ = host;
        var events = new List<string>();
        network.Rewarded.Rewarded += () => events.Add("rewarded");
        network.Rewarded.Closed += () => events.Add("closed");
        network.PromotionClicked += t => events.Add("open " + t);
        network.Rewarded.Load();
        host.StepSeconds(0.6f);
        network.Rewarded.Show();
        host.StepSeconds(3);

        if (click) network.Showing!.Click();
        else Assert.True(network.Showing!.Close());
        // Together with the three seconds before, this passes the five-second mark, so a countdown
        // still running after the close would show up as a reward.
        host.StepSeconds(3);

        // A click reports the promotion's target before the ad closes, and it forfeits the reward
        // just as an early close does.
        Assert.Equal(click ? ["open Spin", "closed"] : ["closed"], events);
    }

    [Fact]
    public void A_second_full_screen_ad_fails_to_show_while_one_is_up()
    {
        var (host, network) = Start();
        using var _ = host;
        var failed = new List<string>();
        var inter = new HouseInterstitialAd(network, "inter");
        network.Rewarded.ShowFailed += failed.Add;
        inter.Load();
        network.Rewarded.Load();
        host.StepSeconds(0.6f);

        inter.Show();
        network.Rewarded.Show();

        Assert.Equal(["another ad is showing"], failed);
        Assert.Equal(AdFormat.Interstitial, network.Showing!.Format);
        // The refused show does not use up the rewarded ad, which can still be shown later.
        Assert.True(network.Rewarded.IsAvailable);
    }

    [Fact]
    public void The_collapsible_banner_comes_up_expanded_folds_and_reports_its_paid_value()
    {
        var (host, network) = Start(s => s.revenue = 0.004);
        using var _ = host;
        var events = new List<string>();
        var banner = new HouseCollapsibleBanner(network, "collapsible");
        banner.Opened += () => events.Add("opened");
        banner.Closed += () => events.Add("closed");
        banner.Paid += v => events.Add($"paid {v.valueMicros} {v.currencyCode}");

        // The banner has no separate Show call here: once the latency is over, loading alone
        // brings it up expanded.
        banner.Load(new Dictionary<string, string> { ["collapsible"] = "bottom" });
        host.StepSeconds(0.6f);
        Assert.True(banner.IsVisible && banner.IsExpanded);
        banner.Collapse();
        banner.Destroy();

        // 0.004 of revenue times 1,000,000 is 4000 micros. Collapse followed by Destroy raises
        // Closed only once.
        Assert.Equal(["opened", "paid 4000 USD", "closed"], events);
        Assert.Null(network.CollapsibleBanner);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void An_app_open_ad_covers_the_screen_once()
    {
        var (host, network) = Start();
        using var _ = host;
        HouseAppOpenAd? ad = null;
        var events = new List<string>();
        // The ad object arrives through this callback, so its events can be subscribed to only
        // after the latency has been stepped through.
        HouseAppOpenAd.Load(network, "open", (a, _) => ad = a);
        host.StepSeconds(0.6f);
        ad!.Shown += () => events.Add("shown");
        ad.Closed += () => events.Add("closed");
        ad.FailedToShow += e => events.Add("failed: " + e);

        ad.Show();
        Assert.Equal(AdFormat.AppOpen, network.Showing!.Format);
        Assert.True(network.Showing.Close());
        // An app open ad is good for one showing, so the second Show raises FailedToShow with a
        // reason and not another Shown.
        ad.Show();

        Assert.Equal(["shown", "closed", "failed: this ad was shown already"], events);
    }

    [Fact]
    public void Worker_events_arrive_off_the_main_thread()
    {
        var (host, network) = Start(s => s.workerEvents = true);
        using var _ = host;
        var main = Environment.CurrentManagedThreadId;
        using var arrived = new ManualResetEventSlim();
        var thread = 0;
        network.Rewarded.Available += () =>
        {
            // The thread id is stored before the event is set, so the test reads the finished
            // value once Wait returns.
            thread = Environment.CurrentManagedThreadId;
            arrived.Set();
        };

        network.Rewarded.Load();
        host.StepSeconds(0.6f);

        // The handler runs on another thread and may finish after the stepping has returned, so
        // the test waits up to ten seconds for it.
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(main, thread);
    }
}

internal static class SettingsExtensions
{
    /// <summary>
    /// The rate goes through the settings' text parser, where null means that the value was
    /// accepted. The invariant culture writes 0.3 with a point on machines whose locale uses a
    /// comma.
    /// </summary>
    public static void fill(this HouseAdSettings s, double share) => Assert.Null(s.TrySet("fill", share.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
