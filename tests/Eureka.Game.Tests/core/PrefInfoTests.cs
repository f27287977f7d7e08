/*
 * Checks how player progress is saved, defaulted and read back through the static PrefInfo
 * members, and pins the key texts they use. Each test gets its own in-memory store, hand-moved
 * clock and log recorder, joined in one Engine. PrefInfo works on the current engine, so a test
 * calls MakeCurrent before using it and holds the result until it ends. Tests either seed the raw
 * store and read through PrefInfo, or write through PrefInfo and inspect the raw store. One test
 * swaps in a SQLite file and two engines in turn to cover a restart.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Store;
using Eureka.Runtime.Time;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Tests.Core;

// The run flags are process-wide, so every test that touches them lives in this one class.
public sealed class PrefInfoTests : IDisposable
{
    /// <summary>
    /// The milliseconds here and the 9,793 ticks added for the clock give a time of
    /// 15:09:26.5359793. A saved form that kept whole seconds or milliseconds would fail the
    /// equality checks on dates.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 15, 9, 26, 535, DateTimeKind.Local);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so stored values, clock moves
    /// and log entries do not carry over from one case to the next.
    /// </summary>
    private readonly MemoryKeyValueStore store = new();
    private readonly ManualDeviceClock clock = new(Start.AddTicks(9_793));
    private readonly RecordingLoggerProvider recorder = new();
    private readonly ILoggerFactory logs;
    private readonly Engine engine;

    public PrefInfoTests()
    {
        logs = LoggerFactory.Create(b => b.AddProvider(recorder));
        engine = new Engine(new EngineOptions { Store = store, DeviceClock = clock, LoggerFactory = logs });
    }

    public void Dispose()
    {
        // The engine was given the logger factory, so it is disposed while the factory is still
        // usable.
        engine.Dispose();
        logs.Dispose();
    }

    [Fact]
    public void A_fresh_install_reads_the_starting_values()
    {
        using var _ = engine.MakeCurrent();
        Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        // The text is a star digit followed by an unlock digit. Level 1 starts as 01, open without
        // stars, and level 2 as 00, still locked.
        Assert.Equal("01", PrefInfo.GetLevelStats(1, GameMode.Mode0));
        Assert.Equal("00", PrefInfo.GetLevelStats(2, GameMode.Mode0));
        Assert.Equal(1, PrefInfo.TotalHint());
        Assert.Equal(5, PrefInfo.GetHeart());
        Assert.Equal(85f, PrefInfo.GetIQ());
        Assert.Equal(0, PrefInfo.GetCoin());
        Assert.Equal(clock.Now, PrefInfo.GetLastDieTime());
        Assert.True(PrefInfo.IsUnlocked(0, 0));
        Assert.False(PrefInfo.IsUnlocked(1, 0));
        // The free first item belongs to category 0 alone: item 0 of category 1 starts out locked.
        Assert.False(PrefInfo.IsUnlocked(0, 1));
        Assert.Equal(0, PrefInfo.CurrentDailyIndex());
        Assert.False(PrefInfo.Complete7Day());
        Assert.Equal("", PrefInfo.TimeLastDayLogin());
        Assert.True(PrefInfo.IsUsingAppOpenInStartGame());
        Assert.False(PrefInfo.IsUsingImmersiveAd());
        Assert.False(PrefInfo.isUsingNativeAds);

        // Reading a default must not store it: a later change of a default would then not apply.
        Assert.False(store.HasKey("Heart"));
        // LastDieTime reads as the current time without being saved. LastSpinTime behaves
        // differently, as its first read does store the default.
        Assert.False(store.HasKey("LastDieTime"));
        Assert.False(store.HasKey("Stats_1_Mode0"));
    }

    /// <summary>
    /// Columns are the stored record, the new star count and the expected record. A stored 3
    /// survives a new 2, a stored 0 gives way to it, and null leaves the key absent before the
    /// call.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(null, 1, 1)]
    [InlineData(null, 0, 0)]
    public void The_star_record_is_only_ever_raised(int? stored, int star, int expected)
    {
        using var _ = engine.MakeCurrent();
        if (stored is int s) store.SetInt("Star5_Mode0", s);
        PrefInfo.SetLevelStar(5, GameMode.Mode0, star);
        Assert.Equal(expected, PrefInfo.GetLevelStar(5, GameMode.Mode0));
        Assert.Equal(expected, store.GetInt("Star5_Mode0", 0));
    }

    /// <summary>
    /// Three stars on an unlocked level give 31, and no stars on a locked one give 00. The raw key
    /// is checked as well as the getter, so a matching mistake in both the writer and the reader of
    /// the key would still show.
    /// </summary>
    [Theory]
    [InlineData(7, GameMode.Mode1, 3, true, "Stats_7_Mode1", "31")]
    [InlineData(7, GameMode.Mode1, 0, false, "Stats_7_Mode1", "00")]
    [InlineData(12, GameMode.Mode0, 9, true, "Stats_12_Mode0", "91")]
    [InlineData(1, GameMode.Mode3, 0, true, "Stats_1_Mode3", "01")]
    public void Level_stats_are_the_star_digit_then_the_unlock_digit(int level, GameMode mode, int stars, bool unlocked, string key, string text)
    {
        using var _ = engine.MakeCurrent();
        PrefInfo.SetLevelStats(level, mode, stars, unlocked);
        Assert.Equal(text, store.GetString(key, "absent"));
        Assert.Equal(text, PrefInfo.GetLevelStats(level, mode));
    }

    /// <summary>
    /// Twelve stars become 9 and -1 becomes 0 before the text is built. Unclamped, 12 with the
    /// unlock digit would read 121, and the second character would no longer be the unlock digit.
    /// </summary>
    [Theory]
    [InlineData(12, "91")]
    [InlineData(-1, "01")]
    public void A_star_count_beyond_one_digit_is_clamped_so_the_text_stays_two_digits(int stars, string text)
    {
        using var _ = engine.MakeCurrent();
        PrefInfo.SetLevelStats(4, GameMode.Mode0, stars, true);
        Assert.Equal(text, PrefInfo.GetLevelStats(4, GameMode.Mode0));
        Assert.Contains(recorder.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("out of 0..9"));
    }

    /// <summary>
    /// A stored heart count wins over the capacity and is not cut down to it: 9 hearts with a
    /// capacity of 7 stay 9. With no heart count the capacity is returned, or 5 if that is missing
    /// too. Negative counts read as 0.
    /// </summary>
    [Theory]
    [InlineData(-2, null, 0)]
    [InlineData(0, null, 0)]
    [InlineData(3, null, 3)]
    [InlineData(null, null, 5)]
    [InlineData(null, 7, 7)]
    [InlineData(9, 7, 9)]
    public void Hearts_read_clamped_at_zero_and_default_to_the_capacity(int? heart, int? capacity, int expected)
    {
        using var _ = engine.MakeCurrent();
        if (heart is int h) store.SetInt("Heart", h);
        if (capacity is int c) store.SetInt("TotalExtraLife", c);
        Assert.Equal(expected, PrefInfo.GetHeart());
    }

    [Fact]
    public void The_first_last_spin_read_is_yesterday_at_this_time_and_is_kept()
    {
        using var _ = engine.MakeCurrent();
        var yesterday = clock.Now.AddDays(-1);
        Assert.Equal(yesterday, PrefInfo.GetLastSpinTime());
        Assert.True(store.HasKey("LastSpinTime"));

        // If the default were worked out again after three days, it would be two days past the
        // starting time. Getting the old value back shows that the first read saved it.
        clock.AdvanceDays(3);
        Assert.Equal(yesterday, PrefInfo.GetLastSpinTime());
        PrefInfo.SetLastSpinTime(clock.Now);
        Assert.Equal(clock.Now, PrefInfo.GetLastSpinTime());
    }

    [Fact]
    public void Date_times_read_back_to_the_tick_whatever_the_culture_at_writing_and_reading()
    {
        using var _ = engine.MakeCurrent();
        // The added ticks are 0.1234567 seconds, which uses all seven decimal places a DateTime
        // can hold. The last second of the year makes a slip in day, month or year easy to notice.
        var moment = new DateTime(2026, 12, 31, 23, 59, 59, DateTimeKind.Local).AddTicks(1_234_567);
        // One culture with another calendar, one with other digits and separators.
        InCulture("ar-SA", () => PrefInfo.SetLastDieTime(moment));
        InCulture("de-DE", () => Assert.Equal(moment, PrefInfo.GetLastDieTime()));
        InCulture("fa-IR", () => PrefInfo.SetLastSpinTime(moment));
        InCulture("en-US", () => Assert.Equal(moment, PrefInfo.GetLastSpinTime()));
        // DateTime equality compares ticks and ignores Kind, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, PrefInfo.GetLastDieTime().Kind);
    }

    [Fact]
    public void A_date_time_given_in_universal_time_is_kept_as_the_same_moment()
    {
        using var _ = engine.MakeCurrent();
        var utc = new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);
        PrefInfo.SetLastDieTime(utc);
        // Converting back to universal time keeps the check independent of the time zone of the
        // machine running it.
        Assert.Equal(utc, PrefInfo.GetLastDieTime().ToUniversalTime());
    }

    [Fact]
    public void A_date_time_text_in_the_current_cultures_form_is_read()
    {
        using var _ = engine.MakeCurrent();
        // This is not the form the setters write, so it is parsed by the current culture. Under
        // en-US it means 1 March; a day-first reading would give 3 January. Reading it must not
        // log a warning.
        store.SetString("LastDieTime", "03/01/2026 10:30:00");
        InCulture("en-US", () => Assert.Equal(new DateTime(2026, 3, 1, 10, 30, 0), PrefInfo.GetLastDieTime()));
        Assert.DoesNotContain(recorder.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The last column is the fallback in days from now: 0 for the last death and -1 for the last
    /// spin. The third row has the layout of a full timestamp but an impossible month, day and
    /// hour, so matching the layout is not enough.
    /// </summary>
    [Theory]
    [InlineData("LastDieTime", "not a date", 0)]
    [InlineData("LastDieTime", "", 0)]
    [InlineData("LastDieTime", "2026-13-45T99:00:00.0000000", 0)]
    [InlineData("LastSpinTime", "not a date", -1)]
    [InlineData("LastSpinTime", "", -1)]
    public void An_unreadable_date_time_counts_as_absent_says_so_and_stays_put_afterwards(string key, string text, int defaultDays)
    {
        using var _ = engine.MakeCurrent();
        store.SetString(key, text);
        Func<DateTime> read = key == "LastDieTime" ? PrefInfo.GetLastDieTime : PrefInfo.GetLastSpinTime;
        var expected = clock.Now.AddDays(defaultDays);

        Assert.Equal(expected, read());
        // One read gives one warning. It must name the key and quote the rejected text, so that
        // even an empty value is visible in the log as a pair of quotes.
        var warning = Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(key, warning.Message);
        Assert.Contains("'" + text + "'", warning.Message);

        // Replaced by the value read, so the clocks built on it run on instead of restarting.
        clock.Advance(TimeSpan.FromHours(2));
        // Two hours later the first fallback still comes back. For LastDieTime this differs from a
        // key that was never there, whose default is not saved.
        Assert.Equal(expected, read());
    }

    [Fact]
    public void A_date_key_that_holds_a_number_counts_as_absent()
    {
        using var _ = engine.MakeCurrent();
        // The key exists but holds an integer. The date reader treats it like unreadable text: it
        // falls back to yesterday and logs one warning.
        store.SetInt("LastSpinTime", 42);
        Assert.Equal(clock.Now.AddDays(-1), PrefInfo.GetLastSpinTime());
        Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Ownership_is_per_item_and_category_and_the_first_item_is_always_owned()
    {
        using var _ = engine.MakeCurrent();
        // The call takes the item first and the category last, but the key has them the other way
        // round: item 3 of category 2 is stored as Lock_2_3. Asking for item 2 of category 3 must
        // therefore find nothing.
        PrefInfo.SetUnlocked(3, true, 2);
        Assert.True(PrefInfo.IsUnlocked(3, 2));
        Assert.False(PrefInfo.IsUnlocked(2, 3));
        Assert.Equal(1, store.GetInt("Lock_2_3"));

        // Locking item 0 of category 0 has no visible effect, because that item reads as owned
        // whatever is stored.
        PrefInfo.SetUnlocked(0, false, 0);
        Assert.True(PrefInfo.IsUnlocked(0, 0));
        // A stored value other than 1 can also mean owned, as 2 does here; SetUnlocked with false
        // takes the item away again.
        store.SetInt("Lock_1_4", 2);
        Assert.True(PrefInfo.IsUnlocked(4, 1));
        PrefInfo.SetUnlocked(4, false, 1);
        Assert.False(PrefInfo.IsUnlocked(4, 1));
    }

    [Fact]
    public void The_daily_index_wraps_after_seven_claims_and_the_cycle_is_marked_once()
    {
        using var _ = engine.MakeCurrent();
        var indices = new List<int>();
        // Fifteen claims make two full rounds of seven and one more. The index returns to 0 on
        // claims 7 and 14, while the claimed-day total runs on to 15. The completion message is
        // logged on the first wrap and not on the second.
        for (var claim = 0; claim < 15; claim++)
        {
            PrefInfo.SetCurrentDailyGiftIndex();
            indices.Add(PrefInfo.CurrentDailyIndex());
            if (claim == 6)
            {
                Assert.Equal(0, store.GetInt("CurrentDailyIndex", -1));
                Assert.Equal(1, store.GetInt("Complete7Day"));
                Assert.Equal(7, store.GetInt("DayClaimed"));
            }
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 0, 1, 2, 3, 4, 5, 6, 0, 1], indices);
        Assert.True(PrefInfo.Complete7Day());
        Assert.Equal(15, PrefInfo.GetDayClaim());
        Assert.Single(recorder.Entries, e => e.Message == "Complete 7 day");
    }

    [Fact]
    public void A_stored_daily_index_beyond_the_calendar_wraps_at_the_next_claim()
    {
        using var _ = engine.MakeCurrent();
        // Claiming from 9 gives 10, which is past the end, and the index restarts at 0. A plain
        // remainder by seven would give 3, so this case tells a reset from a modulo.
        store.SetInt("CurrentDailyIndex", 9);
        PrefInfo.SetCurrentDailyGiftIndex();
        Assert.Equal(0, PrefInfo.CurrentDailyIndex());
        Assert.True(PrefInfo.Complete7Day());
    }

    [Fact]
    public void Keys_of_different_modes_levels_and_items_never_collide()
    {
        using var _ = engine.MakeCurrent();
        PrefInfo.SetLevelStar(1, GameMode.Mode0, 3);
        PrefInfo.SetLevelStats(1, GameMode.Mode0, 3, true);
        PrefInfo.SetTotalUnlockedLevel(40, GameMode.Mode0);
        // "Star1" + "1_Mode0" would equal "Star11" + "_Mode0" without the separator.
        PrefInfo.SetLevelStar(11, GameMode.Mode0, 2);
        PrefInfo.SetCurrentSkin(6, 1);

        // Mode1 must still read its defaults after the Mode0 writes: no stars, level 1 open and
        // one level unlocked.
        Assert.Equal(0, PrefInfo.GetLevelStar(1, GameMode.Mode1));
        Assert.Equal("01", PrefInfo.GetLevelStats(1, GameMode.Mode1));
        Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode1));
        Assert.Equal(3, PrefInfo.GetLevelStar(1, GameMode.Mode0));
        Assert.Equal(2, PrefInfo.GetLevelStar(11, GameMode.Mode0));
        // Skin 6 was chosen for category 1, so category 11 must not pick it up even though its
        // number starts with the same digit.
        Assert.Equal(0, PrefInfo.GetCurrentSkin(11));
        Assert.Equal(6, PrefInfo.GetCurrentSkin(1));
    }

    /// <summary>
    /// Changing one of these texts would leave values saved under the old key unread. The patterns
    /// are not uniform: Star12 and fakeLevelMode2 lack the separator used elsewhere, Stats puts the
    /// level before the mode, Hint puts the mode first, and the update key includes its class name.
    /// </summary>
    public static TheoryData<string, string> KeyTexts => new()
    {
        { PrefKeys.TotalUnlockedLevel(GameMode.Mode3), "TotalUnlockedLevel_Mode3" },
        { PrefKeys.Stats(12, GameMode.Mode0), "Stats_12_Mode0" },
        { PrefKeys.Star(12, GameMode.Mode0), "Star12_Mode0" },
        { PrefKeys.Lock(2, 5), "Lock_2_5" },
        { PrefKeys.LevelHint(GameMode.Mode1, 7), "Hint_Mode1_7" },
        { PrefKeys.FakeLevel(GameMode.Mode2), "fakeLevelMode2" },
        { PrefKeys.PackDone(3), "packDone_3" },
        { PrefKeys.IsUnlockByLevel(4), "IsUnlockByLevel4" },
        { KeyUtils.REMOTE_FORCE_UPDATE_VERSION, "KeyUtils.REMOTE_FORCE_UPDATE_VERSION" },
        { PrefInfo.DayClaimed, "DayClaimed" },
    };

    [Theory]
    [MemberData(nameof(KeyTexts))]
    public void Composed_keys_keep_the_texts_that_saved_games_hold(string key, string text) => Assert.Equal(text, key);

    /// <summary>
    /// A number formatted by the current culture could give a key that differs between devices, and
    /// progress saved under one culture would not be found under another.
    /// </summary>
    [Fact]
    public void Number_parts_of_keys_do_not_follow_the_culture()
    {
        // Swedish writes a minus sign that is not '-'.
        InCulture("sv-SE", () => Assert.Equal("Stats_-1_Mode0", PrefKeys.Stats(-1, GameMode.Mode0)));
    }

    [Fact]
    public void Counters_add_to_what_is_stored()
    {
        using var _ = engine.MakeCurrent();
        // AddKey accepts negative amounts, so 2 + 3 - 1 leaves 4. SetDayClaimed takes no value and
        // adds one to the stored total, turning 10 into 11.
        store.SetInt("KeyOwn", 2);
        PrefInfo.AddKey(3);
        PrefInfo.AddKey(-1);
        Assert.Equal(4, PrefInfo.GetKeyOwned);
        store.SetInt("DayClaimed", 10);
        PrefInfo.SetDayClaimed();
        Assert.Equal(11, PrefInfo.GetDayClaim());
    }

    /// <summary>
    /// The list order is shop, spin, chest. An active spin or chest also turns the shop on, so
    /// 0,1,0 gives shop and spin. Spaces are trimmed, missing items are off and items after the
    /// third are ignored. A number other than 1, such as 2, is off without a log entry.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, false)]
    [InlineData("", false, false, false)]
    [InlineData("0,0,0", false, false, false)]
    [InlineData("1,0,0", true, false, false)]
    [InlineData("0,1,0", true, true, false)]
    [InlineData("0,0,1", true, false, true)]
    [InlineData(" 1 , 1 ,1", true, true, true)]
    [InlineData("1", true, false, false)]
    [InlineData("2,2,2", false, false, false)]
    [InlineData("0,0,1,1,1", true, false, true)]
    public void Run_flags_follow_the_remote_list(string? csv, bool shop, bool spin, bool chest)
    {
        using var _ = engine.MakeCurrent();
        // All three flags start opposite to the expected shop value, so a call that did nothing
        // would fail on the shop flag.
        PrefInfo.IsShowShop = PrefInfo.IsShowSpin = PrefInfo.IsShowChest = !shop;
        PrefInfo.ApplyRemoteShopSpinChest(csv);
        Assert.Equal((shop, spin, chest), (PrefInfo.IsShowShop, PrefInfo.IsShowSpin, PrefInfo.IsShowChest));
        Assert.Empty(recorder.Entries);
    }

    /// <summary>
    /// Unlike 2, these items are not whole numbers and so give a warning. The shop is still on in
    /// the first row, despite its bad item, because spin and chest are on. In the second row the
    /// empty last item is simply off.
    /// </summary>
    [Theory]
    [InlineData("yes,1,1", true, true, true, "'yes'")]
    [InlineData("1,on,", true, false, false, "'on'")]
    [InlineData("0,1.0,1", true, false, true, "'1.0'")]
    public void A_bad_item_in_the_remote_list_counts_as_off_and_is_logged(string csv, bool shop, bool spin, bool chest, string bad)
    {
        using var _ = engine.MakeCurrent();
        PrefInfo.ApplyRemoteShopSpinChest(csv);
        Assert.Equal((shop, spin, chest), (PrefInfo.IsShowShop, PrefInfo.IsShowSpin, PrefInfo.IsShowChest));
        Assert.Contains(recorder.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(bad));
    }

    [Fact]
    public void Progress_written_through_the_file_store_is_there_after_a_restart()
    {
        // A new folder name for each run keeps leftovers and parallel runs from sharing a
        // database.
        var dir = Path.Combine(Path.GetTempPath(), "eureka-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = DataFolder.ProgressDbPath(DataFolder.Resolve(dir, logs.CreateLogger("test")));
            var spin = clock.Now.AddDays(-1);
            // The nested using statements end the current-engine scope and then dispose the first
            // engine, before the second one opens the same path.
            using (var first = new Engine(new EngineOptions { Store = new SqliteKeyValueStore(path, logs.CreateLogger("store")), DeviceClock = clock, LoggerFactory = logs }))
            using (first.MakeCurrent())
            {
                PrefInfo.SetIQ(101.37f);
                PrefInfo.SetLevelStats(3, GameMode.Mode2, 3, true);
                PrefInfo.SetHeart(-1);
                // This read also writes: it saves yesterday as the last spin time, which the
                // second engine must find.
                Assert.Equal(spin, PrefInfo.GetLastSpinTime());
            }
            // A day later a newly computed default would equal the original clock time, so only
            // the value saved by the first engine can satisfy the last check.
            clock.AdvanceDays(1);
            using var second = new Engine(new EngineOptions { Store = new SqliteKeyValueStore(path, logs.CreateLogger("store")), DeviceClock = clock, LoggerFactory = logs });
            using var _ = second.MakeCurrent();
            Assert.Equal(101.37f, PrefInfo.GetIQ());
            Assert.Equal("31", PrefInfo.GetLevelStats(3, GameMode.Mode2));
            Assert.Equal(0, PrefInfo.GetHeart());
            Assert.Equal(spin, PrefInfo.GetLastSpinTime());
        }
        finally
        {
            // The second engine and its scope are disposed at the end of the try block, so the
            // folder is deleted after they have been released.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Runs the action under the named culture and puts the old one back in a finally block, so a
    /// failed assertion inside the action cannot leave the foreign culture to later code on the
    /// thread.
    /// </summary>
    private static void InCulture(string name, Action action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
