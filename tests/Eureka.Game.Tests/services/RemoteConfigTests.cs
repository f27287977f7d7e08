/*
 * Tests how a launch fetches remote values, stores them and starts the ads. A test hands Launch a
 * source, which may be the shipped values, a real HTTP fetch from a loopback server or a fixed
 * answer, then steps the game until RemoteServicesManager reports a result. The outcome is read
 * from the store, the PrefInfo flags and MasterControl.initAds. Two ways to start the ads are told
 * apart by time: a usable fetch does it at once, a fallback after three seconds. The last tests
 * cover when analytics events go out.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Content;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;
using Eureka.Tests.Net;

namespace Eureka.Game.Tests.Services;

/// <summary>One fetch per launch: the known keys land in the store by their rules, the run flags follow, the ads start.</summary>
public sealed class RemoteConfigTests
{
    /// <summary>
    /// The session is built by hand because the source and the ad network have to be in the engine
    /// before Launch, where the single fetch belongs.
    /// </summary>
    private static GameSession Launch(IRemoteConfigSource source, Action<IKeyValueStore>? before = null, HouseAdSettings? ads = null)
    {
        var s = new GameSession(before);
        s.Engine.RemoteConfig = source;
        if (ads != null) s.Engine.AddSystem(new HouseAdNetwork(s.Engine, ads));
        return s.Launch();
    }

    private static RemoteServicesManager Remote => RemoteServicesManager.Instance!;

    private static bool AdsStarted => MasterControl.Instance!.initAds;

    [Fact]
    public void The_shipped_values_open_the_whole_game_and_start_the_ads_without_the_fallback()
    {
        var repository = new ContentLoader(ContentPaths.FindContentRoot()!, new ComponentRegistry(typeof(Engine).Assembly));
        using var s = Launch(ShippedRemoteConfig.From(repository));
        s.Host.StepUntil(() => Remote.isDone, 60, "the shipped values stored");

        Assert.True(AdsStarted);
        // Under one second means that the fetch started the ads, since the fallback waits for
        // three.
        Assert.True(s.Engine.Time.time < 1);
        Assert.Equal((true, true, true), (PrefInfo.IsShowShop, PrefInfo.IsShowSpin, PrefInfo.IsShowChest));
        Assert.Equal((1, 1, 20, 30), (s.Store.GetInt(PrefKeys.RemotePack), s.Store.GetInt(PrefKeys.RemoteChest), s.Store.GetInt(PrefKeys.ShowStory), s.Store.GetInt(PrefKeys.StartStory)));
        Assert.Equal("3,15,35,60,100", s.Store.GetString(PrefKeys.AdSettingLevel));
        // Four more seconds go past the moment of the fallback, whose log line must then be
        // missing.
        s.Seconds(4);
        Assert.DoesNotContain(s.Log, m => m.StartsWith("DelayLoadRemoteCompleted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_fetch_keeps_what_the_last_good_one_stored_and_the_ads_start_after_three_seconds()
    {
        using var server = LoopbackServer.Answering(500, "down for the night");
        // The values stored before launch stand for an earlier good fetch, which the failure must
        // not wipe.
        using var s = Launch(new HttpRemoteConfig(server.Address("/remote.json")), st =>
        {
            st.SetString(PrefKeys.AdSettingLevel, "1,2,3,4");
            st.SetInt(PrefKeys.RemotePack, 1);
        });
        s.Host.StepUntil(() => Remote.result == RemoteFetchStatus.Failure, 60, "the fetch failed");

        Assert.Contains("FAIL TO LOAD: the server answered 500 Internal Server Error", s.Log);
        // The check at 2.9 seconds and the one 0.2 seconds later enclose the three-second mark.
        s.Host.StepUntil(() => s.Engine.Time.time >= 2.9f, 400);
        Assert.False(AdsStarted);
        s.Seconds(0.2f);
        Assert.True(AdsStarted);
        Assert.Contains("DelayLoadRemoteCompleted: True", s.Log);
        Assert.Equal(("1,2,3,4", 1), (s.Store.GetString(PrefKeys.AdSettingLevel), s.Store.GetInt(PrefKeys.RemotePack)));
        // The fallback starts the ads but does not count as a finished fetch. The run flags stay
        // off too, as no list arrived in this run.
        Assert.False(Remote.isDone);
        Assert.Equal((false, false, false), (PrefInfo.IsShowShop, PrefInfo.IsShowSpin, PrefInfo.IsShowChest));
        // One request in all: the failure is not followed by another try.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void Pointing_at_a_loopback_server_changes_the_ad_tiers_in_the_same_run()
    {
        using var server = LoopbackServer.Answering(200, """
            { "AdSetting_level": "1,2,3,4", "AdSetting_play": "5,4,3,2", "AdSetting_time_normal": "10,20,30,40", "Remote_ShopSpinChest": "1,0,0" }
            """);
        using var s = Launch(new HttpRemoteConfig(server.Address("/remote.json")));
        s.Host.StepUntil(() => Remote.isDone, 60, "the served values stored");

        var policy = MasterControl.Instance!.adsController!;
        Assert.True(AdsStarted);
        // The ad policy holds the served lists as numbers in the very run that fetched them, so no
        // second launch is needed.
        Assert.Equal([1, 2, 3, 4], policy.adSetting_level_list);
        Assert.Equal([5, 4, 3, 2], policy.adSetting_play_list);
        Assert.Equal([10, 20, 30, 40], policy.adSetting_time_normal_list);
        Assert.Equal((true, false, false), (PrefInfo.IsShowShop, PrefInfo.IsShowSpin, PrefInfo.IsShowChest));
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    /// <summary>
    /// In the attribution case a bad number is skipped alone and its neighbours are stored. In the
    /// ordinary case "level_show_rate=ten" also keeps the Remote_Pack and Remote_Chest after it out
    /// of the store, while AdSetting_level before it stays.
    /// </summary>
    public static TheoryData<string, string[], string[]> Deliveries() => new()
    {
        // what the service delivers, then what the store holds ("i:" integer, "f:" real, "s:" text, "-": absent)
        { "a real number", ["Later_ShowTime=2.5"], ["f:Later_ShowTime=2.5"] },
        { "app-open ads off", ["Open_ADS=0,2"], ["s:Open_ADS=0,2"] },
        { "an attribution switch that is not a number", ["Remote_Vantrel=yes", "Remote_Vantrel_Debug=1", "Remote_Version_Code_Force_Update=1.2.0"],
            ["-:KeyUtils.REMOTE_VANTREL", "i:KeyUtils.REMOTE_VANTREL_DEBUG=1", "s:KeyUtils.REMOTE_FORCE_UPDATE_VERSION=1.2.0"] },
        { "an ordinary key that is not a number", ["AdSetting_level=1,2,3,4", "level_show_rate=ten", "Remote_Pack=1", "Remote_Chest=1"],
            ["s:AdSetting_level=1,2,3,4", "-:level_show_rate", "-:Remote_Pack", "-:Remote_Chest"] },
        { "keys the game does not store", ["Coin=999999", "TotalUnlockedLevel_Mode0=300", "Setting_RemoteConfig=https://elsewhere.example/r.json", "Remote_Pack=1"],
            ["-:Coin", "-:TotalUnlockedLevel_Mode0", "-:Setting_RemoteConfig", "i:Remote_Pack=1"] },
        { "a key stored under another name", ["Remote_ShopEraser=1"], ["i:Shop_Eraser=1", "-:Remote_ShopEraser"] },
        { "the ad formats", ["OpenAppAdFormat=1", "ImmersiveAd=1", "CollapBanner=30", "Native_Ads=1"], ["i:OpenAppAdFormat=1", "i:ImmersiveAd=1", "i:CollapBanner=30", "i:Native_Ads=1"] },
        { "empty texts", ["Remote_Pack=", "Later_ShowTime="], ["-:Remote_Pack", "-:Later_ShowTime"] },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Fetched_values_are_stored_by_the_rules_of_their_key(string delivery, string[] delivered, string[] stored)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = delivery;
        // The shop list is added to the delivery here, so a case must not bring its own:
        // ToDictionary throws on a repeated key.
        var source = FixedRemoteConfig.Delivering([.. delivered, "Remote_ShopSpinChest=1,1,1"]);
        using var s = Launch(source);
        s.Host.StepUntil(() => source.Fetches == 1 && Remote.result != RemoteFetchStatus.Pending, 60, "the fetch");
        // The result may be set before the values are stored, so two more frames run.
        s.Step(2);

        foreach (var expected in stored)
        {
            // "i:Shop_Eraser=1" splits into kind "i" and key "Shop_Eraser"; the value read back is
            // then put together in the same form and compared as a whole. An absent key has no
            // "=", so the rest is the key.
            var (kind, rest) = (expected[..1], expected[2..]);
            var key = rest.Split('=')[0];
            // The defaults int.MinValue, NaN and "(none)" match no expected value, so a missing
            // key fails the comparison and does not pass as a real value.
            var text = kind switch
            {
                "-" => null,
                "i" => s.Store.GetInt(key, int.MinValue).ToString(CultureInfo.InvariantCulture),
                "f" => s.Store.GetFloat(key, float.NaN).ToString(CultureInfo.InvariantCulture),
                _ => s.Store.GetString(key, "(none)"),
            };
            Assert.Equal(expected, kind == "-" ? (s.Store.HasKey(key) ? "stored: " + key : expected) : kind + ":" + key + "=" + text);
        }
    }

    /// <summary>
    /// The shop opens when any of the three numbers is 1, so "0,0,1" opens shop and chest. A short
    /// list leaves the missing entries off. An empty or unreadable list turns everything off and
    /// leaves the ads to the fallback.
    /// </summary>
    [Theory]
    // the stored list, then shop, spin and chest, and whether the fetch (not the fallback) started the ads
    [InlineData("1,1,1", true, true, true, true)]
    [InlineData("0,1,0", true, true, false, true)]
    [InlineData("0,0,1", true, false, true, true)]
    [InlineData("0,0,0", false, false, false, true)]
    [InlineData("1,0", true, false, false, true)]
    [InlineData("", false, false, false, false)]
    [InlineData("1,x,1", false, false, false, false)]
    public void The_shop_spin_chest_list_sets_the_run_flags_and_whether_the_fetch_starts_the_ads(string list, bool shop, bool spin, bool chest, bool byFetch)
    {
        using var s = Launch(FixedRemoteConfig.Delivering("AdSetting_level=3,15,35,60,100", "Remote_ShopSpinChest=" + list));
        // One second is enough for the fetch and too short for the fallback, so ads running now
        // were started by the fetch.
        s.Seconds(1);

        Assert.Equal((shop, spin, chest), (PrefInfo.IsShowShop, PrefInfo.IsShowSpin, PrefInfo.IsShowChest));
        Assert.Equal(byFetch, AdsStarted);
        Assert.Equal(byFetch, Remote.IsLoadRemoteCompleted);
        // That makes 3.5 seconds in all, past the fallback, so the ads run whatever the list said.
        s.Seconds(2.5f);
        Assert.True(AdsStarted);
    }

    [Fact]
    public void Without_a_network_a_networked_source_is_not_asked_and_events_go_out_after_four_seconds()
    {
        var source = FixedRemoteConfig.Delivering("Remote_Pack=1");
        // The first source is fetched here only to obtain its answer. The count that matters is
        // that of the second one, which says it needs a network.
        var networked = new FixedRemoteConfig(source.Fetch(), needsNetwork: true);
        using var s = Launch(networked, ads: new HouseAdSettings { offline = true });
        // Analytics is not ready yet, so the event is held back: still unsent after 3.9 seconds,
        // sent by 4.1.
        Remote.LogEvent("Show_Home");

        s.Seconds(3.9f);
        Assert.DoesNotContain("Show_Home", s.Engine.SentNames());
        s.Seconds(0.2f);
        // Comparing the filtered list also proves that the held event went out only once.
        Assert.Equal(["Show_Home"], s.Engine.SentNames().Where(n => n == "Show_Home"));
        Assert.Equal(0, networked.Fetches);
        Assert.False(s.Store.HasKey(PrefKeys.RemotePack));
        Assert.True(AdsStarted);
    }

    [Fact]
    public void Once_analytics_is_ready_an_event_goes_out_at_once_with_the_device_time()
    {
        using var s = Launch(FixedRemoteConfig.Delivering("Remote_ShopSpinChest=1,1,1"));
        s.Host.StepUntil(() => Remote.isReady, 10);
        // Two hours' difference makes the device time distinct from the time of launch, so a stale
        // time stamp would show.
        s.Host.Clock.Advance(TimeSpan.FromHours(2));
        Remote.LogEvent("Show_Settings");

        // The newest record is the event just logged; no frame runs in between, which shows it was
        // not queued.
        var sent = ((MemoryAnalytics)s.Engine.Analytics).Records[^1];
        Assert.Equal(("Show_Settings", s.Host.Clock.Now), (sent.analyticsEvent.name, sent.time));
    }
}
