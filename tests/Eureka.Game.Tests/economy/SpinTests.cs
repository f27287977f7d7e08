/*
 * Drives the wheel through whole game sessions over an in-memory store and checks the balances,
 * the buttons and the texts it leaves behind. StartAt launches a session at a chosen device time.
 * A test then calls SetUp, Spin and UntilStopped, and compares Balances with what Plus computes
 * from the drawn prize. Restarts are played by disposing a session and launching another on the
 * same store, which is the only thing handed on between them. Further tests call the angle,
 * countdown and draw-list functions directly, and the last ones cover SpinPanelOld, whose free
 * spin follows the calendar day instead of 24 hours.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>
/// The lucky wheel in headless sessions on a moved device clock: the free spin once a day, the spin
/// for an ad, the prize's slice under the arrow, the prize once more, and restarts mid-spin.
/// </summary>
public sealed class SpinTests
{
    private static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private static SpinPanel Wheel => SpinPanel.Instance!;

    /// <summary>
    /// A fill of 1 lets a rewarded ad be watched and 0 leaves none to watch, which is how the tests
    /// below choose between a paid and a refused ad. The store stays with the caller, so it can be
    /// passed to a later session.
    /// </summary>
    private static GameSession StartAt(IKeyValueStore store, DateTime at, double fill = 1)
    {
        var s = AdSession.Launch(before: _ => { }, set: a => a.rewardedFill = fill, unlocked: 2, store: store, at: at);
        PrefInfo.IsShowSpin = true;
        PrefInfo.IsShowShop = true;
        return s;
    }

    /// <summary>
    /// Waits for both flags, since a wheel at rest must also be ready to spin again, and gives up
    /// after 60 * 15 = 900 steps.
    /// </summary>
    private static void UntilStopped(GameSession s) => s.Host.StepUntil(() => Wheel.canSpin && !Wheel.isSpinning, 60 * 15, "the wheel to stop");

    /// <summary>
    /// A null object counts as not shown.
    /// </summary>
    private static bool Shown(Runtime.SceneObject? o) => o is { activeSelf: true };

    /// <summary>Coins and hints in the store.</summary>
    private static (int Coins, int Hints) Balances(IKeyValueStore st) => (st.GetInt(PrefKeys.Coin, 0), st.GetInt(PrefKeys.Hint, 1));

    /// <summary>
    /// Works out the balances a prize should lead to. From (0, 1), a Gold prize of 40 paid twice
    /// gives (80, 1). A prize in another currency leaves both numbers as they were.
    /// </summary>
    private static (int Coins, int Hints) Plus((int Coins, int Hints) b, RewardData prize, int times = 1) => prize.currency switch
    {
        Currency.Gold => (b.Coins + times * prize.amount, b.Hints),
        Currency.Hint => (b.Coins, b.Hints + times * prize.amount),
        _ => b,
    };

    /// <summary>
    /// The remainder in C# keeps the sign of the dividend, so -45 % 360 is -45. Adding 360 and
    /// taking the remainder again gives 315, within 0 to 360.
    /// </summary>
    private static float Wrapped(float a) => ((a % 360f) + 360f) % 360f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_first_free_spin_stops_on_the_centre_of_the_drawn_slice_and_pays_it_in_the_store_as_it_stops(int seed)
    {
        var store = new MemoryKeyValueStore();
        using var s = StartAt(store, Start);
        Wheel.Seed(seed);
        Wheel.SetUp();
        Assert.True(Shown(Wheel.freeSpinBtn));
        Assert.False(Shown(Wheel.adSpinBtn));
        var before = Balances(store);

        Wheel.Spin();
        // The prize is written to the store as the spin begins, before anything is paid. That
        // record is what lets a later start pay for a spin that was cut short.
        Assert.True(store.HasKey(PrefKeys.SpinPrize));
        s.Seconds(1.5f);
        Assert.True(Wheel.isSpinning);
        // Moves the device clock while the wheel turns, so the check on the last spin time can
        // tell the moment of stopping from the moment of starting.
        s.Host.Clock.Now = Start.AddSeconds(10);
        UntilStopped(s);

        var block = Wheel.currentBlock;
        var prize = Wheel.rewardDatas[block];
        // Slices are 45 degrees apart and the wheel must rest on a centre, so block 3 means an
        // angle of 135 once wrapped.
        Assert.Equal(45f * block, Wrapped(Wheel.angle), 3);
        Assert.Equal(block, SpinPanel.BlockAt(Wheel.angle));
        Assert.Same(Wheel.lanes[block].selectPanelSprite, Wheel.lanes[block].panelImg!.sprite);
        Assert.Equal(Plus(before, prize), Balances(store));
        Assert.False(store.HasKey(PrefKeys.SpinPrize));
        Assert.Equal(Start.AddSeconds(10), PrefInfo.GetLastSpinTime());
        Assert.True(Shown(Wheel.x2RewardBtn) && Shown(Wheel.noThankBtn));
        // The countdown stays blank while the second payout is being offered, although the free
        // spin has just been used.
        Assert.Equal(string.Empty, Wheel.timeText!.text);
    }

    [Fact]
    public void The_counter_shows_a_coin_prize_only_when_its_icons_land_while_the_store_has_it_at_once()
    {
        var store = new MemoryKeyValueStore();
        using var s = StartAt(store, Start);
        // Every slice gets the same coin prize, so the expected numbers hold whichever one is
        // drawn.
        foreach (var r in Wheel.rewardDatas)
        {
            r.currency = Currency.Gold;
            r.amount = 40;
        }
        Wheel.SetUp();
        Wheel.Spin();
        UntilStopped(s);
        var counter = Wheel.GetComponentsInChildren<CoinPanel>(true)[0].dataText!;

        // The store is credited the moment the wheel stops, while the counter follows after
        // CoinDelay. A game closed in between therefore loses nothing.
        Assert.Equal(40, store.GetInt(PrefKeys.Coin, 0));
        Assert.Equal("0", counter.text);
        s.Seconds(CoinManager.CoinDelay + 0.1f);
        Assert.Equal("40", counter.text);
    }

    /// <summary>
    /// At 23 hours one hour is left, and at exactly 24 the wait is over. A clock set back gives a
    /// negative elapsed time, which shows the full 24 hours and not 48.
    /// </summary>
    public static TheoryData<string, double, bool, string> LaterOpenings => new()
    {
        // when, hours after the free spin's stop, free spin offered, the line under the wheel
        { "23 hours later", 23, false, "Free Spin in\n01:00:00" },
        { "a day later", 24, true, "" },
        { "a month later", 31 * 24, true, "" },
        { "the clock set a day back", -24, false, "Free Spin in\n24:00:00" },
    };

    [Theory]
    [MemberData(nameof(LaterOpenings))]
    public void Reopened_after_a_restart_the_wheel_offers_the_free_spin_only_24_hours_after_the_last(string when, double hours, bool free, string line)
    {
        var store = new MemoryKeyValueStore();
        DateTime stop;
        using (var s = StartAt(store, Start))
        {
            Wheel.SetUp();
            Wheel.Spin();
            UntilStopped(s);
            // The hours are counted from the recorded stop, not from the launch of the first
            // session.
            stop = PrefInfo.GetLastSpinTime();
        }

        using var later = StartAt(store, stop.AddHours(hours));
        Wheel.SetUp();
        later.Step();

        Assert.True(free == Shown(Wheel.freeSpinBtn), when);
        Assert.True(free != Shown(Wheel.adSpinBtn), when);
        Assert.Equal(line, Wheel.timeText!.text);
        var before = Balances(store);
        // Spin is called directly, whether or not its button is shown. When no free spin is due
        // the call must be refused, leaving canSpin true and the balances untouched.
        Wheel.Spin();
        Assert.Equal(free, !Wheel.canSpin);
        if (!free) Assert.Equal(before, Balances(store));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_spin_for_an_ad_runs_only_after_a_watched_ad_and_leaves_the_free_spin_clock_alone(double fill, bool spins)
    {
        var store = new MemoryKeyValueStore();
        using var s = StartAt(store, Start, fill);
        Wheel.SetUp();
        Wheel.Spin();
        UntilStopped(s);
        // Declines the second payout first, because the spin for an ad is offered only after that
        // choice is settled.
        Wheel.ChooseNo();
        var last = store.GetString(PrefKeys.LastSpinTime, "");
        var before = Balances(store);

        Wheel.AdSpin();
        // Leaves time for the ad to run and the wheel to start. Without an ad nothing will turn,
        // so there is no stop to wait for.
        s.Seconds(7f);
        if (spins) UntilStopped(s);

        // With no ad watched, currentResult still holds the free spin's prize, so the balances
        // must equal those taken before the ad was asked for.
        Assert.Equal(spins ? Plus(before, Wheel.currentResult!) : before, Balances(store));
        Assert.Equal(last, store.GetString(PrefKeys.LastSpinTime, ""));
        Assert.Equal(spins, Shown(Wheel.x2RewardBtn));
        Assert.Equal(!spins, Shown(Wheel.adSpinBtn));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void The_prize_once_more_for_an_ad_pays_it_a_second_time_and_then_offers_the_spin_for_an_ad(double fill, int times)
    {
        var store = new MemoryKeyValueStore();
        using var s = StartAt(store, Start, fill);
        var before = Balances(store);
        Wheel.SetUp();
        Wheel.Spin();
        UntilStopped(s);

        // Asks twice in a row and once more after the ad, yet the prize may be added only one
        // extra time. With no ad to watch it stays paid once, and the button remains for another
        // try.
        Wheel.X2Reward();
        Wheel.X2Reward();
        s.Seconds(5f);
        Wheel.X2Reward();
        s.Seconds(5f);

        Assert.Equal(Plus(before, Wheel.currentResult!, times), Balances(store));
        Assert.Equal(times == 1, Shown(Wheel.x2RewardBtn));
        Assert.Equal(times == 2, Shown(Wheel.adSpinBtn));
    }

    [Fact]
    public void Closing_and_escape_are_ignored_while_the_wheel_turns_and_close_it_onto_home_after()
    {
        using var s = StartAt(new MemoryKeyValueStore(), Start);
        // Leaves the level first, since the wheel is opened from the home screen and must close
        // back onto it.
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 120, "home");
        Home.Instance!.OnClickSpin();
        s.Step();
        Wheel.Spin();
        s.Seconds(1f);

        // Both ways out are tried mid-turn, and the half second after them gives a wrongly
        // accepted close time to take effect.
        Wheel.Close();
        BackButtonController.Instance!.Escape();
        s.Seconds(0.5f);
        Assert.True(Wheel.IsShown);

        UntilStopped(s);
        BackButtonController.Instance!.Escape();
        s.Seconds(0.5f);
        Assert.False(Wheel.IsShown);
        Assert.True(s.HomeShown);
    }

    [Fact]
    public void The_home_badge_shows_while_the_free_spin_waits_and_comes_back_when_the_day_has_passed()
    {
        using var s = StartAt(new MemoryKeyValueStore(), Start);
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 120, "home");
        var button = Home.Instance!.spinBtn!;
        var badge = button.GetComponent<SpinNoticeCheck>()!.noticeObj!;
        Assert.True(button.activeSelf);
        Assert.True(badge.activeSelf);

        Home.Instance.OnClickSpin();
        Wheel.Spin();
        UntilStopped(s);
        Wheel.Close();
        // The badge does not have to change in the same frame, so a little over a second is
        // allowed for it to catch up.
        s.Seconds(1.2f);
        Assert.False(badge.activeSelf);

        // The stop was recorded no later than the present clock, so adding 24 hours is enough for
        // the free spin to be due again.
        s.Host.Clock.Now = s.Host.Clock.Now.AddHours(24);
        s.Seconds(1.2f);
        Assert.True(badge.activeSelf);
    }

    /// <summary>
    /// A positive number is how many frames to run before the session ends, and -1 means to run
    /// until the wheel has stopped.
    /// </summary>
    public static TheoryData<string, int> Moments => new()
    {
        { "mid-spin", 90 },
        { "the frame the wheel stopped", -1 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_game_ended_during_a_spin_pays_its_prize_exactly_once_by_the_next_start(string when, int frames)
    {
        var store = new MemoryKeyValueStore();
        var before = Balances(store);
        RewardData prize;
        using (var s = StartAt(store, Start))
        {
            Wheel.SetUp();
            Wheel.Spin();
            if (frames > 0) s.Step(frames);
            else UntilStopped(s);
            prize = Wheel.currentResult!;
            // Guards the mid-spin case: if the wheel had already stopped by frame 90, the test
            // would no longer cover an interrupted spin.
            Assert.True(frames < 0 || Wheel.isSpinning, when);
        }

        var restart = Start.AddMinutes(5);
        using (var again = StartAt(store, restart))
        {
            // Cut short, the spin is paid by this start from the stored record. Stopped in time,
            // it was paid already and its record removed, so this start must add nothing.
            Assert.Equal(Plus(before, prize), Balances(store));
            Assert.False(store.HasKey(PrefKeys.SpinPrize));
            Wheel.SetUp();
            // An interrupted spin still uses up the free one, otherwise quitting mid-turn would
            // give another.
            Assert.False(Shown(Wheel.freeSpinBtn));
        }
        // A third start would show a second payment if the record had outlived the first one.
        using var third = StartAt(store, restart.AddMinutes(1));
        Assert.Equal(Plus(before, prize), Balances(store));
    }

    /// <summary>
    /// A readable record holds a currency, an amount and a free or ad mark, parted by colons. The
    /// cases break it with a fourth part, an unknown currency, a negative amount and an amount in
    /// words.
    /// </summary>
    [Theory]
    [InlineData("Gold:12:free:x")]
    [InlineData("Candy:12:free")]
    [InlineData("Gold:-5:ad")]
    [InlineData("Gold:twelve:ad")]
    public void A_stored_prize_that_cannot_be_read_is_dropped_with_a_warning_and_pays_nothing(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PrefKeys.SpinPrize, text);
        using var s = StartAt(store, Start);

        // These are the defaults Balances reads from a store that holds neither value, so nothing
        // was paid.
        Assert.Equal((0, 1), Balances(store));
        Assert.False(store.HasKey(PrefKeys.SpinPrize));
        Assert.Contains(s.Log, m => m.Contains("'" + text + "' cannot be read"));
    }

    /// <summary>
    /// Each slice reaches 22.5 degrees to either side of its centre. The angle -382.6 wraps to
    /// 337.4, just inside slice 7, while -382.4 wraps to 337.6, which is past the border and back
    /// in slice 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(22.4f, 0)]
    [InlineData(22.6f, 1)]
    [InlineData(-45f, 7)]
    [InlineData(-382.6f, 7)]
    [InlineData(-382.4f, 0)]
    [InlineData(337.6f, 0)]
    [InlineData(-720f + 90f, 2)]
    public void The_slice_under_the_arrow_follows_the_wheel_angle(float angle, int block) =>
        Assert.Equal(block, SpinPanel.BlockAt(angle));

    /// <summary>
    /// Part seconds are rounded up, so 86399.5 elapsed still shows one second left. An elapsed 3661
    /// leaves 82739 seconds, or 22:58:59, and at 86400 the text is empty.
    /// </summary>
    [Theory]
    [InlineData(0, "Free Spin in\n24:00:00")]
    [InlineData(23 * 3600, "Free Spin in\n01:00:00")]
    [InlineData(86399.5, "Free Spin in\n00:00:01")]
    [InlineData(3600 + 61, "Free Spin in\n22:58:59")]
    [InlineData(86400, "")]
    public void The_countdown_counts_the_seconds_left_of_the_24_hours(double elapsed, string text) =>
        Assert.Equal(text, SpinPanel.CountdownText(elapsed));

    [Fact]
    public void The_older_wheel_draws_each_value_as_often_as_its_weight_rounded_up_and_never_a_weightless_one()
    {
        // The list repeats each value by its weight, so a uniform pick from it is a weighted draw.
        // Rounding each weight up gives even a small one an entry, and it brings the list to 101
        // entries.
        var list = SpinPanelOld.BuildDrawList(SpinPanelOld.DefaultPrices);

        Assert.Equal(101, list.Count);
        Assert.DoesNotContain(1, list);
        Assert.Equal(65, list.Count(v => v == 2));
        Assert.Equal(1, list.Count(v => v == 3));
        Assert.Equal(0f, SpinPanelOld.Eased(0f));
        Assert.Equal(1f, SpinPanelOld.Eased(1f));
        Assert.Equal(0.5f, SpinPanelOld.Eased(0.5f), 4);
    }

    /// <summary>
    /// The session starts at 10:00. Five hours later it is still the same date, while 22 hours
    /// later it is 08:00 on the next one, which is enough although 24 hours have not passed. An
    /// earlier date does not count as a new day.
    /// </summary>
    public static TheoryData<string, double, bool> OldWheelDays => new()
    {
        { "later the same day", 5, false },
        { "the next morning", 22, true },
        { "the clock set a day back", -24, false },
    };

    [Theory]
    [MemberData(nameof(OldWheelDays))]
    public void The_older_wheel_stops_on_the_drawn_slice_pays_its_hints_and_is_free_again_only_on_a_later_day(string when, double hours, bool free)
    {
        var store = new MemoryKeyValueStore();
        // Looks the instance up at each use, because the second session brings its own.
        var old = () => SpinPanelOld.Instance!;
        using (var s = StartAt(store, Start))
        {
            old().SetUp();
            Assert.True(Shown(old().freeSpin));
            var hints = PrefInfo.TotalHint();
            old().OnClickFree();
            s.Host.StepUntil(() => !old().spinning, 60 * 20, "the older wheel to stop");

            // The content gives each slice its own prize, so the prize names the slice.
            var i = old().rewardList.IndexOf(old().coinReward);
            // Slices are 60 degrees apart and the wheel turns towards negative angles. Slice 2
            // rests at z = -120, read as 240 when wrapped, and both make the sum below come to 0.
            var z = old().spinObj!.localEulerAngles.Z;
            Assert.Equal(0f, ((-z - 60f * i) % 360f + 360f) % 360f, 2);
            Assert.Equal("x" + old().coinReward, old().coinTextList[i].text);
            Assert.Equal(hints + old().coinReward, PrefInfo.TotalHint());
            Assert.False(Shown(old().freeSpin));
            Assert.True(old().adsSpin!.gameObject.activeSelf);
        }

        using var later = StartAt(store, Start.AddHours(hours));
        old().SetUp();
        Assert.True(free == Shown(old().freeSpin), when);
        Assert.True(free != old().adsSpin!.gameObject.activeSelf, when);
    }
}
