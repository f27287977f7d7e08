/*
 * Checks when an interstitial is due and what showing, closing or failing one does to the policy's
 * state. The decision rests on the unlocked level, countGame, isReward and the moment stored under
 * TimeToShowAds. A request that is let through deletes that moment, and closing the ad, or failing
 * to load one, writes it again and sets the count to zero. Tests set these values after launch,
 * because the launch itself clears the stored moment.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Tests.Services.Ads;

public class InterstitialPolicyTests
{
    /// <summary>
    /// An interstitial is due when enough levels were started or enough seconds have gone by. With
    /// 3 passed, 3 levels or 45 s will do; with 20 passed, 2 levels are enough. The time limit is
    /// 50 s at 35 passed and 55 s at 60 passed. After a rewarded ad, 20 passed needs 60 s, while 2
    /// levels still suffice at once. With 2 passed nothing makes it due.
    /// </summary>
    [Theory]
    // unlocked level (passed = unlocked - 1), levels started, seconds since the last interstitial, rewarded since, due
    [InlineData(3, 9, 9999, false, false)]
    [InlineData(4, 0, 44, false, false)]
    [InlineData(4, 3, 0, false, true)]
    [InlineData(4, 0, 45, false, true)]
    [InlineData(21, 1, 30, false, false)]
    [InlineData(21, 2, 30, false, true)]
    [InlineData(36, 1, 49, false, false)]
    [InlineData(36, 1, 50, false, true)]
    [InlineData(61, 1, 54, false, false)]
    [InlineData(61, 1, 55, false, true)]
    [InlineData(21, 1, 59, true, false)]
    [InlineData(21, 1, 60, true, true)]
    [InlineData(21, 2, 0, true, true)]
    public void The_default_rules_make_an_interstitial_due_by_tier(int unlocked, int started, double secondsAgo, bool rewarded, bool due)
    {
        using var s = AdSession.Launch(unlocked: unlocked);
        var policy = s.Policy();
        policy.countGame = started;
        policy.isReward = rewarded;
        s.SetLastInterstitial(secondsAgo);

        Assert.Equal(due, policy.isAllowShowInter(false));
    }

    [Fact]
    public void The_first_request_of_a_run_is_let_through_because_the_start_forgot_the_last_one()
    {
        using var s = AdSession.Launch(st => st.SetString(PrefKeys.TimeToShowAds, StoredDateTime.ToText(new DateTime(2026, 3, 2, 9, 59, 59))), unlocked: 4);

        Assert.False(s.Store.HasKey(PrefKeys.TimeToShowAds));
        // No stored moment counts as long enough ago, so the request passes although no level was
        // added to the count.
        Assert.True(s.Policy().isAllowShowInter(false));
    }

    /// <summary>
    /// One rule has an entry that is not a number, the other has too few entries.
    /// </summary>
    [Theory]
    [InlineData("3,15,x,60,100")]
    [InlineData("3,15")]
    public void A_malformed_rule_keeps_every_interstitial_away_and_says_why(string levels)
    {
        using var s = AdSession.Launch(st => st.SetString(PrefKeys.AdSettingLevel, levels), unlocked: 50);
        // Ten started levels would make an ad due at this level, so the refusal comes from the
        // broken rule.
        s.Policy().countGame = 10;

        Assert.False(MasterControl.Instance!.ShowInterstitialAd());
        Assert.Contains(s.Log, m => m.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_let_through_request_forgets_the_last_moment_and_the_closed_ad_sets_it_again()
    {
        using var s = AdSession.Launch();
        var policy = s.Policy();
        s.SetLastInterstitial(100);
        policy.countGame = 1;
        s.Audio.Events.Clear();

        Assert.True(MasterControl.Instance!.ShowInterstitialAd());
        // The key stays absent while the ad is up; the close writes the new moment.
        Assert.False(s.Store.HasKey(PrefKeys.TimeToShowAds));
        s.Step(2);
        var show = s.Network().Showing!;
        Assert.Equal(AdFormat.Interstitial, show.Format);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        Assert.Equal(0f, s.Pitch());

        s.Seconds(3.1f);
        // Moves the clock between showing and closing, so the stored moment can be told apart from
        // the time the ad opened.
        s.Host.Clock.Advance(TimeSpan.FromSeconds(4));
        Assert.True(show.Close());
        s.Step(3);

        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Equal(1f, s.Pitch());
        Assert.True(StoredDateTime.TryParse(s.Store.GetString(PrefKeys.TimeToShowAds, ""), out var at));
        Assert.Equal(s.Host.Clock.Now, at);
        Assert.Equal(0, policy.countGame);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.CountGameToShowAds, -1));
        // Exactly one ad event: showing and closing are not logged separately.
        Assert.Equal(["ADS_INTERSTITIAL"], s.Events().Where(e => e.StartsWith("ADS_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_next_interstitial_is_asked_for_a_second_after_the_close()
    {
        using var s = AdSession.Launch();
        MasterControl.Instance!.ShowInterstitialAd();
        s.Step(2);
        s.Seconds(3.1f);
        s.Network().Showing!.Close();
        s.Step();

        Assert.Null(s.Mediation().interstitialAd);
        s.Seconds(0.9f);
        // 0.9 s after the close no new request exists. Another 0.2 s passes the one-second delay,
        // and 0.6 s more covers the 0.5 s load.
        Assert.Null(s.Mediation().interstitialAd);
        s.Seconds(0.2f);
        Assert.NotNull(s.Mediation().interstitialAd);
        s.Seconds(0.6f);
        Assert.True(s.Mediation().IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_that_cannot_load_resets_the_count_and_the_moment_but_logs_no_interstitial()
    {
        using var s = AdSession.Launch(set: st => st.interstitialFill = 0);
        var policy = s.Policy();
        policy.countGame = 5;

        // True means that the policy let the request through, not that an ad appeared.
        Assert.True(MasterControl.Instance!.ShowInterstitialAd());
        s.Seconds(1);

        Assert.Null(s.Network().Showing);
        Assert.Equal(0, policy.countGame);
        Assert.True(s.Store.HasKey(PrefKeys.TimeToShowAds));
        Assert.DoesNotContain("ADS_INTERSTITIAL", s.Events());
    }

    [Theory]
    [InlineData(AdsState.NoAdsProduction)]
    [InlineData(AdsState.UnlockAll)]
    public void Without_ads_no_interstitial_or_banner_is_let_through(AdsState state)
    {
        using var s = AdSession.Launch();
        MasterControl.Instance!.adsState = state;
        // Enough levels for an ad to be due, which leaves the ads state as the reason for the
        // refusal.
        s.Policy().countGame = 10;

        Assert.False(MasterControl.Instance.ShowInterstitialAd());
        Assert.False(MasterControl.Instance.ShowBanner());
        s.Step(3);
        Assert.Null(s.Network().Showing);
    }
}
