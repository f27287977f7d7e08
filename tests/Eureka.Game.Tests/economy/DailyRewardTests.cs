/*
 * Launches a whole game at a chosen local time and presses the daily reward buttons on the manager
 * of that launch. What one launch leaves for the next travels through the key-value store, so a
 * restart is played by disposing one session and starting another on the same store at another
 * time. Checks read the manager's cards and buttons, the saved preferences through PrefInfo, or
 * the store itself when no session is running.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>The seven-day calendar across restarts on moved clocks: one claim a day, the double for an ad, the cycle over again.</summary>
public sealed class DailyRewardTests
{
    /// <summary>
    /// Ten in the morning leaves 14 hours to midnight, the figure the countdown test expects, and
    /// leaves room for later restarts on the same day.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Looked up on each use, so after a restart the same name reaches the manager of the session
    /// now running.
    /// </summary>
    private static DailyRewardManager Daily => DailyRewardManager.Instance!;

    /// <summary>The game started at <paramref name="at"/> on <paramref name="store"/>, rewarded ads filling as asked.</summary>
    private static GameSession StartAt(IKeyValueStore store, DateTime at, double fill = 1)
    {
        var s = AdSession.Launch(before: _ => { }, set: a => a.rewardedFill = fill, unlocked: 2, store: store, at: at);
        return s;
    }

    private static int Amount(int day) => Daily.dailyGiftsList[day].amount;

    private static bool Badge => Daily.notiClaimReward!.activeSelf;

    [Fact]
    public void First_run_day_one_is_due_and_a_claim_pays_it_marks_it_and_offers_the_double()
    {
        // The button is pressed twice on purpose: the second press must neither pay again nor move
        // the index past 1.
        var store = new MemoryKeyValueStore();
        using var s = StartAt(store, Start);
        Assert.True(Daily.canClaim);
        Assert.True(Badge);
        Assert.True(Daily.groupRewardList[0].anim!.activeSelf);
        var hints = PrefInfo.TotalHint();

        Daily.OnClickClaimBtn();
        Daily.OnClickClaimBtn();

        Assert.Equal(hints + Amount(0), PrefInfo.TotalHint());
        Assert.Equal(1, PrefInfo.CurrentDailyIndex());
        Assert.Equal(1, PrefInfo.GetDayClaim());
        // Only the date part is compared, because the calendar turns on days and not on hours
        // since the claim.
        Assert.True(StoredDateTime.TryParse(PrefInfo.TimeLastDayLogin(), out var day) && day.Date == Start.Date);
        Assert.True(Daily.groupRewardList[0].tickComplete!.activeSelf);
        Assert.False(Badge);
        Assert.False(Daily.clampBtn!.interactable);
        Assert.True(Daily.x2RewardBtn!.activeSelf);
    }

    /// <summary>
    /// The baseline is read after the plain claim, so a day worth A brings A first and 2A more for
    /// the ad, 3A in all. With no fill the ad adds 0 and the double button stays up for another
    /// try.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void The_double_pays_twice_the_day_once_more_for_a_watched_ad_and_nothing_for_a_failed_one(double fill, int times)
    {
        using var s = StartAt(new MemoryKeyValueStore(), Start, fill);
        Daily.OnClickClaimBtn();
        var hints = PrefInfo.TotalHint();

        // Two presses come before the ad can end and one after it has paid; together they may pay
        // only once.
        Daily.OnClickX2RewardBtn();
        Daily.OnClickX2RewardBtn();
        s.Seconds(4f);
        Daily.OnClickX2RewardBtn();
        s.Seconds(4f);

        Assert.Equal(hints + times * Amount(0), PrefInfo.TotalHint());
        Assert.Equal(times == 0, Daily.x2RewardBtn!.activeSelf);
    }

    /// <summary>
    /// The rows separate calendar days from elapsed time. From 10:00, 22 hours lead to 08:00 the
    /// next day, which is due although under 24 hours have passed; from 0:00, 23.9 hours lead to
    /// 23:54 of the same day, which is not. 31 days lead from 2 March to 2 April, so comparing day
    /// numbers alone would wrongly keep the claim. A clock moved back a day opens nothing.
    /// </summary>
    public static TheoryData<string, int, double, bool> Restarts => new()
    {
        // when, hour of the claim, hours until the restart, still claimed
        { "the same day, later", 10, 8, true },
        { "the next morning", 10, 22, false },
        { "a day back", 10, -24, true },
        { "the same day of the next month", 10, 31 * 24, false },
        { "a minute past the next midnight", 23, 1.02, false },
        { "just before midnight", 0, 23.9, true },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void After_a_claim_a_restart_offers_the_next_day_only_on_a_later_calendar_day(string when, int claimHour, double hoursLater, bool claimed)
    {
        var store = new MemoryKeyValueStore();
        var claimAt = Start.Date.AddHours(claimHour);
        using (var s = StartAt(store, claimAt)) Daily.OnClickClaimBtn();
        // Read from the store because the first session is already disposed; the second has not
        // started yet.
        var hints = store.GetInt(PrefKeys.Hint, 1);

        using var later = StartAt(store, claimAt.AddHours(hoursLater));
        Assert.True(claimed != Daily.canClaim, when);
        Assert.Equal(!claimed, Badge);
        Assert.True(Daily.groupRewardList[0].tickComplete!.activeSelf, when);
        Assert.Equal(!claimed, Daily.groupRewardList[1].anim!.activeSelf);
        // This press must pay day two when it is due and be ignored when the day is already
        // claimed, leaving the index at 1.
        Daily.OnClickClaimBtn();
        Assert.Equal(claimed ? hints : hints + Amount(1), PrefInfo.TotalHint());
        Assert.Equal(claimed ? 1 : 2, PrefInfo.CurrentDailyIndex());
    }

    [Fact]
    public void After_seven_claims_the_cycle_is_complete_closed_that_day_and_starts_over_the_next()
    {
        var store = new MemoryKeyValueStore();
        for (var day = 0; day < 7; day++)
            using (var s = StartAt(store, Start.AddDays(day))) Daily.OnClickClaimBtn();
        // The seventh claim wraps the index from 6 to 0, so the index alone looks like a new
        // player's. The completion mark tells the two apart, which is why all seven ticks can
        // still show later that day.
        Assert.Equal(0, store.GetInt(PrefKeys.CurrentDailyIndex, -1));
        Assert.Equal(1, store.GetInt(PrefKeys.Complete7Day, 0));
        Assert.Equal(7, store.GetInt(PrefKeys.DayClaimed, 0));

        using (var same = StartAt(store, Start.AddDays(6).AddHours(3)))
        {
            Assert.False(Daily.canClaim);
            Assert.All(Daily.groupRewardList, c => Assert.True(c.tickComplete!.activeSelf));
        }
        // On the eighth day the ticks of the finished cycle are gone and the first card is due
        // again.
        using var next = StartAt(store, Start.AddDays(7));
        Assert.True(Daily.canClaim);
        Assert.True(Daily.groupRewardList[0].anim!.activeSelf);
        Assert.False(Daily.groupRewardList[1].tickComplete!.activeSelf);
    }

    [Fact]
    public void A_reward_other_than_hints_pays_nothing_but_the_day_is_still_claimed()
    {
        using var s = StartAt(new MemoryKeyValueStore(), Start);
        // The gift is changed after launch, straight in the manager's list, so the claim meets a
        // currency it does not pay out.
        Daily.dailyGiftsList[0].currency = Currency.Gold;
        var (hints, coins) = (PrefInfo.TotalHint(), PrefInfo.GetCoin());

        Daily.OnClickClaimBtn();

        Assert.Equal((hints, coins), (PrefInfo.TotalHint(), PrefInfo.GetCoin()));
        Assert.Equal(1, PrefInfo.CurrentDailyIndex());
    }

    [Fact]
    public void A_last_claim_day_that_cannot_be_read_makes_the_next_day_due_and_says_so()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefKeys.CurrentDailyIndex, 3);
        // A Korean long date that the stored-date reader cannot parse. Index 3 with an unknown
        // last day must open the fourth card, keep the third ticked and leave a line in the log.
        store.SetString(PrefKeys.LastDayLogin, "2026년 3월 1일 일요일");
        using var s = StartAt(store, Start);

        Assert.True(Daily.canClaim);
        Assert.True(Daily.groupRewardList[3].anim!.activeSelf);
        Assert.True(Daily.groupRewardList[2].tickComplete!.activeSelf);
        Assert.Contains(s.Log, m => m.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_claim_the_panel_counts_down_to_midnight()
    {
        using var s = StartAt(new MemoryKeyValueStore(), Start);
        var panel = UIDailyGiftPanel.Instance!;
        panel.SetUp();
        s.Step(2);
        Daily.OnClickClaimBtn();
        s.Step(2);

        Assert.True(panel.countdownText!.gameObject.activeSelf);
        Assert.Equal("14:00:00", panel.countdownText.text);
        // The clock is moved by hand, then a little over a second of play lets the panel write its
        // text again.
        s.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        s.Seconds(1.05f);
        Assert.Equal("13:59:58", panel.countdownText.text);
        // One second past midnight the next day is due, so the countdown has to hide itself.
        s.Host.Clock.Now = Start.Date.AddDays(1).AddSeconds(1);
        s.Seconds(1.05f);
        Assert.False(panel.countdownText.gameObject.activeSelf);
    }
}
