/*
 * Follows rewarded ads from request to answer: watched, closed early, unfilled, blocked by state
 * or offline, and then their effect on interstitial timing and revenue reports. AskReward returns
 * a list that collects the answers, so a test can tell a true, a false and no answer apart. Time
 * is stepped to just before and just after each limit.
 */
using Eureka.Game.Tests.Services;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Tests.Services.Ads;

public class RewardedFlowTests
{
    [Fact]
    public void A_watched_rewarded_ad_pays_once_after_five_seconds()
    {
        using var s = AdSession.Launch();
        var answers = s.AskReward();
        s.Step(2);
        Assert.Equal(AdFormat.Rewarded, s.Network().Showing?.Format);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        Assert.Equal(0f, s.Pitch());

        // 4.8 s is under the five-second reward time and the next 0.4 s takes it past, so the
        // answer must fall between the two.
        s.Seconds(4.8f);
        Assert.Empty(answers);
        s.Seconds(0.4f);

        Assert.Equal([true], answers);
        Assert.Null(s.Network().Showing);
        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Equal(1f, s.Pitch());
        Assert.Contains("ADS_REWARDED", s.Events());
        Assert.Null(MasterControl.Instance!.rewardCallBack);
        // Ten more seconds would reveal a second payment, as the list would then hold two entries.
        s.Seconds(10);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void With_no_ad_the_request_fails_just_after_half_a_second_and_asks_for_a_new_one()
    {
        using var s = AdSession.Launch(set: st => st.rewardedFill = 0);
        var answers = s.AskReward();

        // 0.45 s is before the half-second limit and 0.55 s is after it, so the false answer is
        // neither immediate nor late.
        s.Seconds(0.45f);
        Assert.Empty(answers);
        s.Seconds(0.1f);

        Assert.Equal([false], answers);
        Assert.Null(s.Network().Showing);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing_restores_the_game_and_loads_the_next()
    {
        using var s = AdSession.Launch();
        var answers = s.AskReward();
        s.Step(2);
        s.Seconds(2);

        // Closing at about 2 s is allowed but earns no answer at all, not even false. The clock
        // and pitch come back within one step, while the next ad takes longer to load.
        Assert.True(s.Network().Showing!.Close());
        s.Step();
        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Equal(1f, s.Pitch());
        Assert.False(s.Network().Rewarded.IsAvailable);
        s.Seconds(1.6f);

        Assert.Empty(answers);
        Assert.True(s.Network().Rewarded.IsAvailable);
        Assert.Same(s.Mediation(), s.Policy().currentLoadedRewardCtr);
    }

    [Fact]
    public void Unlock_all_ignores_rewarded_requests()
    {
        using var s = AdSession.Launch();
        MasterControl.Instance!.adsState = AdsState.UnlockAll;
        var answers = s.AskReward();
        // Six seconds is longer than a whole rewarded ad, so an ad that had been shown would have
        // paid by now.
        s.Seconds(6);

        Assert.Empty(answers);
        Assert.Null(s.Network().Showing);
    }

    [Fact]
    public void Without_a_connection_the_request_opens_no_ad_and_pays_nothing()
    {
        using var s = AdSession.Launch(set: st => st.offline = true);
        var answers = s.AskReward();
        // Unlike a missing fill, being offline gives no false answer: the list stays empty and the
        // log carries the message.
        s.Seconds(2);

        Assert.Empty(answers);
        Assert.Null(s.Network().Showing);
        Assert.Contains("Error. Check internet connection!", s.Log);
    }

    [Fact]
    public void The_time_rule_after_a_rewarded_ad_waits_its_bonus_seconds()
    {
        using var s = AdSession.Launch();
        s.AskReward();
        s.Step(2);
        // 5.2 s sees the ad through to its end, so the waiting time is measured from a finished
        // ad.
        s.Seconds(5.2f);
        var policy = s.Policy();
        policy.countGame = 0;

        // 74 s is refused and 75 s is allowed, so the limit is inclusive at the tested second.
        s.Host.Clock.Advance(TimeSpan.FromSeconds(74));
        Assert.False(policy.isAllowShowInter(false));
        s.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(policy.isAllowShowInter(false));
    }

    [Fact]
    public void A_paid_impression_goes_to_analytics_and_attribution_once()
    {
        using var s = AdSession.Launch(set: st => st.revenue = 0.012);
        s.AskReward();
        s.Step(3);

        // Filtering by unit keeps revenue from other ad formats out of the count.
        var records = s.Engine.SentRevenue().Where(e => (string)e["ad_unit_name"]! == "rewarded").ToList();
        Assert.Equal(["ad_revenue_sdk", "ad_impression"], records.Select(r => r.name));
        Assert.Equal(0.012, (double)records[0]["value"]!);
        Assert.Equal("USD", records[0]["currency"]);
        Assert.Single(AttributionService.Revenues, r => r.adUnit == "rewarded");
    }

    [Fact]
    public void Impressions_without_revenue_are_not_reported()
    {
        using var s = AdSession.Launch();
        s.AskReward();
        // The ad runs to its end here with no revenue configured, so the empty lists do not come
        // from an ad cut short.
        s.Seconds(6);

        Assert.Empty(s.Engine.SentRevenue());
        Assert.Empty(AttributionService.Revenues);
    }
}
