/*
 * Checks the heart count and its refill clock on a launched game, and the fail screen that sends a
 * player without hearts to an ad. The count and the moment the running interval began are both
 * kept in the store; CatchUp turns the time since that moment into hearts and moves the moment
 * forward by the intervals used. The key for that moment exists only while hearts are missing.
 * Clock tests write those values and call CatchUp through Launch, while the fail screen tests
 * start from OnFailScreen with a set number of hearts and an ad that fills or not.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>Hearts: the count, the refill clock across restarts and clock changes, and the ways to get one back.</summary>
public sealed class HeartTests
{
    /// <summary>
    /// Stored times are written relative to this moment, so it has to equal the time at which a new
    /// session's clock begins.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private static HeartManager Hearts => HeartManager.Instance!;

    /// <summary>A launched game whose level count and progress set the refill interval, caught up again with the store as given.</summary>
    private static GameSession Launch(int unlocked, Action<IKeyValueStore> before, IKeyValueStore? store = null)
    {
        // The values are written after the game has launched, so CatchUp has to run once more at
        // the end for the manager to take them in. The before action runs last of the writes and
        // can override what the launch saved.
        var s = new GameSession(store: store);
        s.Launch();
        s.Levels.totalLevels[0] = 5000;
        s.Store.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), unlocked);
        before(s.Store);
        Hearts.CatchUp();
        return s;
    }

    /// <summary>
    /// 51 and 52, 101 and 102, 1001 and 1002 lie on either side of a step, so moving one of those
    /// limits by a single level fails a row.
    /// </summary>
    public static TheoryData<int, float> Intervals => new()
    {
        { 1, 1f }, { 51, 1f }, { 52, 3f }, { 101, 3f }, { 102, 5f }, { 301, 10f }, { 1001, 15f }, { 1002, 20f },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void The_refill_interval_grows_with_progress(int unlocked, float minutes)
    {
        using var s = Launch(unlocked, _ => { });
        // The interval is static and outlives a session, so it is set to another value first to
        // make CheckRefillTime work it out again.
        HeartManager.REFILL_TIME = 20f;
        Hearts.CheckRefillTime();
        Assert.Equal(minutes, HeartManager.REFILL_TIME);
    }

    /// <summary>
    /// With 60 levels unlocked a heart takes 3 minutes. Away for 7.5 minutes, 2 hearts gain 7.5 / 3
    /// = 2 whole ones, and the 1.5 minutes left over leave 180 - 90 = 90 seconds to go. A count
    /// below zero is taken as 0, and a start lying in the future is replaced by now, giving a full
    /// 180 seconds. A null start afterwards means that the key must be gone.
    /// </summary>
    public static TheoryData<string, int, double?, int, int, double?, double?> CatchUps => new()
    {
        // what, stored hearts, clock started minutes ago, unlocked, hearts now, clock start minutes ago after, seconds left
        { "fresh install", -1, null, 1, 5, null, 0 },
        { "two hearts, seven and a half minutes at three a heart", 2, 7.5, 60, 4, 1.5, 90 },
        { "closed for hours with none", 0, 300, 60, 5, null, 0 },
        { "a stored negative", -3, 0.5, 60, 0, 0.5, 150 },
        { "clock set back before the loss", 2, -10, 60, 2, 0, 180 },
        { "no clock stored though not full", 3, null, 60, 3, 0, 180 },
    };

    [Theory]
    [MemberData(nameof(CatchUps))]
    public void At_start_the_time_away_turns_into_hearts_and_the_running_interval_carries_over(string what, int stored, double? ago, int unlocked,
        int hearts, double? agoAfter, double? secondsLeft)
    {
        using var s = Launch(unlocked, st =>
        {
            // Here -1 stands for no stored count at all, which must read as full, unlike the -3
            // row, where a negative really is stored.
            if (stored != -1) st.SetInt(PrefKeys.Heart, stored);
            if (ago is { } m) StoredDateTime.Write(st, PrefKeys.LastDieTime, Start.AddMinutes(-m));
        });

        var now = s.Host.Clock.Now;
        Assert.True(hearts == Hearts.GetHeart(), what);
        Assert.Equal(hearts, PrefInfo.GetHeart());
        if (agoAfter is { } after)
        {
            Assert.True(StoredDateTime.TryParse(s.Store.GetString(PrefKeys.LastDieTime, ""), out var clock), what);
            // The subtracted term works out to now itself, so the left side is simply minus the
            // expected minutes. The stored start must lie that far before Start, 09:58:30 in the
            // row with 1.5.
            Assert.Equal(now.AddMinutes(-after) - Start.AddTicks(now.Ticks - Start.Ticks) , clock - Start);
            Assert.Equal(secondsLeft!.Value, Hearts.GetTimeLeft().TotalSeconds, 3);
        }
        else Assert.False(s.Store.HasKey(PrefKeys.LastDieTime), what);
    }

    /// <summary>
    /// The clock began 6.5 minutes back at 3 minutes a heart, so text that can be read adds 2
    /// hearts to the stored 2. Korean text read under German settings adds none, and a readable
    /// start is stored in its place.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de-DE", 4)]
    [InlineData("ko-KR", "de-DE", 2)]
    public void A_clock_start_written_in_another_cultures_form_is_read_when_it_can_be_and_restarts_the_interval_when_not(string writtenIn, string readIn, int hearts)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            using var s = Launch(60, st =>
            {
                st.SetInt(PrefKeys.Heart, 2);
                st.SetString(PrefKeys.LastDieTime, Start.AddMinutes(-6.5).ToString(CultureInfo.GetCultureInfo(writtenIn)));
                // Switched inside the callback, so the launch runs under the old culture and only
                // the catch-up reads under the new one.
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(readIn);
            });
            Assert.Equal(hearts, Hearts.GetHeart());
            Assert.True(StoredDateTime.TryParse(s.Store.GetString(PrefKeys.LastDieTime, ""), out _), "the clock start is stored in a form that reads back");
        }
        finally
        {
            // The culture belongs to the thread and not to the session, so leaving it changed
            // would reach into other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_heart_spent_comes_back_after_the_interval_and_the_clock_is_cleared_when_full()
    {
        using var s = Launch(10, _ => { });
        var heard = new List<int>();
        // Listening begins after the launch and its catch-up, so the list holds only what the
        // calls below cause.
        HeartManager.onUpdate.Add(heard.Add);

        Hearts.UseHeart();
        Assert.Equal(4, PrefInfo.GetHeart());
        Assert.Equal("01:00", HeartIcon.Countdown(Hearts.GetTimeLeft()));
        Assert.True(s.Store.HasKey(PrefKeys.LastDieTime));

        s.Seconds(30f);
        // Adding nothing still notifies the listeners, which is the second 4 in the list, and must
        // not restart the countdown.
        Hearts.AddHeart(0);
        Assert.InRange(Hearts.GetTimeLeft().TotalSeconds, 25, 35);
        // Together with the first wait this makes 62 seconds, just past the one-minute interval at
        // 10 unlocked levels.
        s.Seconds(32f);

        Assert.Equal(5, Hearts.GetHeart());
        Assert.Equal(5, PrefInfo.GetHeart());
        Assert.False(s.Store.HasKey(PrefKeys.LastDieTime));
        Assert.Equal([4, 4, 5], heard);
    }

    [Fact]
    public void Hearts_spent_and_the_refill_clock_survive_a_restart_with_the_clock_moved_on()
    {
        var store = new MemoryKeyValueStore();
        using (var s = Launch(10, _ => { }, store))
        {
            // Three spent out of 5 leave 2. The clock starts with the first loss, and the later
            // ones must not restart it.
            Hearts.UseHeart();
            Hearts.UseHeart();
            Hearts.UseHeart();
        }
        var later = new GameSession(store: store);
        // The clock has to be moved before Launch, because the launch itself does the catching up.
        later.Host.Clock.Now = Start.AddMinutes(2.5);
        using (later)
        {
            later.Launch();
            // Three a minute each, two and a half minutes on: two back, half a minute into the third.
            Assert.Equal(4, Hearts.GetHeart());
            Assert.Equal(30, Hearts.GetTimeLeft().TotalSeconds, 3);
        }
    }

    [Fact]
    public void Adding_a_heart_while_counting_down_keeps_the_countdown_and_never_passes_the_maximum()
    {
        // Three hearts without a stored start make the catch-up begin an interval now, so about 40
        // seconds remain after the wait.
        using var s = Launch(10, st => st.SetInt(PrefKeys.Heart, 3));
        s.Seconds(20f);
        var left = Hearts.GetTimeLeft();

        Hearts.AddHeart(1);
        Assert.Equal(left, Hearts.GetTimeLeft());
        // 4 + 10 would be 14; the count is cut to the maximum.
        Hearts.AddHeart(10);
        Assert.Equal(HeartManager.MAX_HEART, PrefInfo.GetHeart());
    }

    [Fact]
    public void Switched_off_nothing_is_counted_or_spent()
    {
        using var s = Launch(10, _ => { });
        Hearts.UseHeartCounter = StateDropdown.Off;
        Hearts.UseHeart();
        Assert.Equal(5, PrefInfo.GetHeart());
        Assert.False(s.Store.HasKey(PrefKeys.LastDieTime));
    }

    private static GameSession OnFailScreen(double fill, int hearts)
    {
        var s = AdSession.Launch(before: st => st.SetInt(PrefKeys.Heart, hearts), set: a => a.rewardedFill = fill, unlocked: 2);
        // The level is marked done as it would be after a loss, since the fail screen is opened
        // here without playing one.
        s.Game.isLevelDone = true;
        ResultPanelFail.Instance!.SetUp(2);
        s.Step(2);
        return s;
    }

    [Fact]
    public void With_no_hearts_try_again_opens_the_heart_panel_and_a_watched_ad_gives_one_and_retries()
    {
        using var s = OnFailScreen(1, 0);
        var fail = ResultPanelFail.Instance!;

        fail.Retry();
        s.Step(2);
        Assert.True(HeartPanel.Instance!.IsShown);
        // The heart panel opens over the fail screen, which has to stay for the retry that follows
        // the ad.
        Assert.True(fail.IsShown);
        Assert.True(HeartPanel.Instance.normalObj!.activeSelf);

        HeartPanel.Instance.GetHeart();
        s.Host.StepUntil(() => !fail.IsShown, 900, "the retry after the ad");
        Assert.False(HeartPanel.Instance.IsShown);
        // The retry closes both panels and takes no heart itself, so the one from the ad is still
        // there.
        Assert.Equal(1, PrefInfo.GetHeart());
        s.Host.StepUntil(() => !s.Game.isLevelDone && s.ShownLevel != null, 240, "the level again");
    }

    [Fact]
    public void A_heart_ad_that_does_not_fill_gives_nothing_and_the_panel_stays()
    {
        using var s = OnFailScreen(0, 0);
        ResultPanelFail.Instance!.Retry();
        s.Step(2);

        HeartPanel.Instance!.GetHeart();
        s.Seconds(3f);

        Assert.Equal(0, PrefInfo.GetHeart());
        Assert.True(HeartPanel.Instance.IsShown);
        Assert.True(ResultPanelFail.Instance.IsShown);
    }

    [Fact]
    public void Try_again_pressed_twice_with_hearts_restarts_the_level_once()
    {
        using var s = OnFailScreen(1, 3);
        // The launch may already have logged set-ups, so only the increase is counted.
        var setUps = s.Log.Count(m => m.StartsWith("SETUP", StringComparison.Ordinal));

        ResultPanelFail.Instance!.Retry();
        ResultPanelFail.Instance.Retry();
        s.Step(5);

        Assert.Equal(setUps + 1, s.Log.Count(m => m.StartsWith("SETUP", StringComparison.Ordinal)));
        Assert.Equal(3, PrefInfo.GetHeart());
    }

    [Fact]
    public void The_skip_for_an_ad_counts_the_level_done_and_a_failed_ad_skips_nothing()
    {
        // Each half has its own session, and the first is disposed before the second starts,
        // because the panels are reached through shared instances.
        using (var s = OnFailScreen(0, 2))
        {
            ResultPanelFail.Instance!.FreeGift();
            s.Seconds(3f);
            Assert.True(ResultPanelFail.Instance.IsShown);
            Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }
        using (var s = OnFailScreen(1, 2))
        {
            // Skipping level 2, the furthest one unlocked, must raise the unlocked count from 2 to
            // 3.
            s.Game.currentLevel = 2;
            ResultPanelFail.Instance!.FreeGift();
            s.Host.StepUntil(() => !ResultPanelFail.Instance.IsShown, 900, "the skip");
            Assert.Equal(3, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }
    }

    [Theory]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(123, "123")]
    [InlineData(250, "250")]
    public void The_level_number_is_padded_to_three_digits(int level, string shown) => Assert.Equal(shown, ResultPanelFail.Padded(level));
}
