/*
 * Drives a launched game session through the level flow: winning, skipping, retrying, closing,
 * playing packs and running past the last level. Past progress is put into the key-value store,
 * through the callback that runs before launch or directly afterwards, and the test then calls the
 * game's own methods. The checks read both the live fields and the stored values, because progress
 * has to survive in the store. Steps that happen later are reached by moving the session's clock
 * on, so the waits are part of what is tested.
 */
using Eureka.Game.Tests.Services;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;

namespace Eureka.Game.Tests.Core;

public sealed class ProgressionTests
{
    /// <summary>
    /// Sets the level number directly on the running game, so a test can stand on level 250
    /// although the fixtures hold only a few levels. The default total of 275 keeps the levels used
    /// here well short of the end, where random levels would take over.
    /// </summary>
    private static GameSession AtLevel(int level, int total = 275, Action<Eureka.Runtime.Store.IKeyValueStore>? before = null)
    {
        var s = new GameSession(before).Launch();
        // Has to follow Launch, since the scene loaded there brings its own totals. Index 0 is the
        // row of Mode0.
        s.Levels.totalLevels[0] = total;
        s.Game.currentLevel = level;
        s.Game.currentMode = GameMode.Mode0;
        return s;
    }

    [Fact]
    public void A_first_completion_opens_the_next_level_and_raises_the_IQ_once()
    {
        // Level 5 is the highest one open, so finishing it is a first completion. With IQTest at 1
        // the start-up leaves the IQ at 90, and one gain of 0.35 to 0.45 must land between 90.35
        // and 90.45.
        using var s = AtLevel(5, before: st =>
        {
            st.SetInt("TotalUnlockedLevel_Mode0", 5);
            st.SetString("Stats_5_Mode0", "01");
            st.SetInt("IQTest", 1);
            st.SetFloat("IQ", 90f);
        });

        s.Game.FinishLevel();

        Assert.Equal(6, s.Store.GetInt("TotalUnlockedLevel_Mode0", 0));
        Assert.Equal("31", s.Store.GetString("Stats_5_Mode0", ""));
        Assert.Equal("01", s.Store.GetString("Stats_6_Mode0", ""));
        Assert.Equal(3, s.Store.GetInt("Star5_Mode0", 0));
        Assert.InRange(s.Store.GetFloat("IQ", 0f), 90.35f, 90.45f);
        Assert.Equal(0, s.Game.currentEarnedCoin);

        // Clears the done mark so the same level can be finished again. Level 5 now lies below the
        // unlocked 6, so this is a repeat: nothing opens, the IQ stays put and 2 coins are earned
        // instead of 0.
        s.Game.isLevelDone = false;
        s.Game.FinishLevel();

        Assert.Equal(6, s.Store.GetInt("TotalUnlockedLevel_Mode0", 0));
        Assert.Equal(2, s.Game.currentEarnedCoin);
        Assert.InRange(s.Store.GetFloat("IQ", 0f), 90.35f, 90.45f);
    }

    /// <summary>
    /// The rows sit on the band edges: 99 still gets the large gain and 100 already the middle one,
    /// while 250 gets the smallest.
    /// </summary>
    [Theory]
    [InlineData(99, 0.35f, 0.45f)]
    [InlineData(100, 0.15f, 0.25f)]
    [InlineData(150, 0.15f, 0.25f)]
    [InlineData(250, 0.05f, 0.10f)]
    public void The_IQ_gain_shrinks_the_further_the_level(int level, float low, float high)
    {
        using var s = AtLevel(level, before: st =>
        {
            st.SetInt("IQTest", 1);
            st.SetFloat("IQ", 100f);
        });

        s.Game.FinishLevel();

        // The slack of 1e-4 absorbs the float rounding left after taking 100 from a stored value
        // such as 100.35.
        Assert.InRange(s.Store.GetFloat("IQ", 0f) - 100f, low - 1e-4f, high + 1e-4f);
    }

    [Fact]
    public void Stars_above_the_record_pay_ten_coins_each_on_a_repeat()
    {
        // The record is 1 star and the replay earns 3, so two new stars at ten coins each make 20.
        using var s = AtLevel(4, before: st =>
        {
            st.SetString("Stats_4_Mode0", "31");
            st.SetInt("Star4_Mode0", 1);
        });
        s.Game.currentStar = 3;

        s.Game.FinishLevel();

        Assert.Equal(20, s.Game.currentEarnedCoin);
    }

    [Fact]
    public void A_win_opens_the_win_screen_through_the_bar_a_second_later_then_asks_for_an_interstitial()
    {
        using var s = new GameSession().Launch();
        var ads = MasterControl.Instance!.adsController!;
        // Launch plays sounds of its own. Clearing them lets the next check compare the whole
        // list.
        s.Audio.Events.Clear();

        s.Map!.Finish();
        Assert.Equal(["effect beforeEnd 1"], s.Audio.Events);
        // Half a second to the bar's result request, half a second more in the bar.
        s.Seconds(0.95f);
        // At 0.95 s the panel must still be hidden and at 1.05 s it must be up, which pins the
        // opening to about one second.
        Assert.False(ResultPanel.Instance!.IsShown);
        s.Seconds(0.1f);
        Assert.True(ResultPanel.Instance.IsShown);
        Assert.Equal(1, ResultPanel.Instance.level);
        Assert.Equal(0, ads.interstitialRequests);

        // The ad request falls between 1.05 s and 1.25 s, so the player sees the result before an
        // interstitial is asked for.
        s.Seconds(0.2f);
        Assert.Equal(1, ads.interstitialRequests);
        s.Seconds(0.5f);
        Assert.Contains("effect win 1", s.Audio.Events);
        Assert.Contains("music volume 0.1", s.Audio.Events);
    }

    [Fact]
    public void Winning_the_rating_level_asks_for_a_review_once_then_moves_on_a_frame_later()
    {
        using var s = AtLevel(10);
        var review = GameReviewController.Instance!;

        // The review is requested within this call, but the level stays at 10 until a step has
        // run. An immediate check for 11 would fail here.
        s.Game.NextLevel();
        Assert.Equal(1, review.requests);
        Assert.Equal(10, s.Game.currentLevel);
        s.Step();
        Assert.Equal(11, s.Game.currentLevel);
        Assert.Equal(1, s.Store.GetInt("Rate", 0));

        // Back on level 10 with Rate stored as 1, the review is passed over. The level therefore
        // moves on inside the call, without a step.
        s.Game.currentLevel = 10;
        s.Game.NextLevel();
        Assert.Equal(11, s.Game.currentLevel);
        Assert.Equal(1, review.requests);
    }

    [Fact]
    public void The_rating_level_comes_from_the_remote_setting()
    {
        // With this key at 4 the review comes on level 4. Without it, as in the test above, it
        // comes on level 10.
        using var s = AtLevel(4, before: st => st.SetInt("level_show_rate", 4));
        s.Game.NextLevel();
        Assert.Equal(1, GameReviewController.Instance!.requests);
    }

    [Fact]
    public void After_the_last_level_play_goes_on_with_random_levels_under_rising_numbers()
    {
        // Three is also the number of fixture levels, so the player stands on the last one and the
        // next win takes the unlocked count to 4, past the end.
        using var s = new GameSession(st =>
        {
            st.SetInt("TotalUnlockedLevel_Mode0", 3);
            st.SetString("Stats_1_Mode0", "31");
        }).Launch();
        s.Game.SetUp(3, GameMode.Mode0);
        s.StepUntilShown("Level 3", "map0");

        s.Map!.Finish();
        Assert.Equal(4, s.Store.GetInt("TotalUnlockedLevel_Mode0", 0));
        s.Game.NextLevel();

        // With three levels the pool of random levels is level 1 alone.
        Assert.Equal(1, s.Game.currentLevel);
        Assert.Equal(1, s.Store.GetInt("RandomLevelMode0", 0));
        // The made-up number carries on from the last real level, 3 + 1 = 4, although the map
        // served is level 1.
        Assert.Equal(4, s.Store.GetInt("fakeLevelMode0", 0));
        Assert.Equal(4, s.Game.GetFakeLevel(true));
        s.StepUntilShown("Level 1", "map0");

        // A second win on a random level raises only the made-up number, from 4 to 5. Level 1 was
        // passed long ago, so the unlocked count stays at 4.
        s.Map!.Finish();
        s.Game.NextLevel();
        Assert.Equal(1, s.Game.currentLevel);
        Assert.Equal(5, s.Store.GetInt("fakeLevelMode0", 0));
        Assert.Equal(4, s.Store.GetInt("TotalUnlockedLevel_Mode0", 0));
    }

    /// <summary>
    /// The columns are first allowed level, total, lowest and highest expected. The highest is the
    /// total less two: 275 gives 273, 10 gives 8 and 3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 275, 1, 273)]
    [InlineData(5, 10, 5, 8)]
    [InlineData(1, 3, 1, 1)]
    public void Random_levels_never_fall_below_the_first_allowed_nor_on_the_last_two(int randomIndex, int total, int low, int high)
    {
        using var s = new GameSession().Launch();
        s.Levels.totalLevels[2] = total;
        s.Game.randomIndex = randomIndex;
        // With at most 273 possible values, 4000 even draws make it very unlikely that either end
        // is missed by chance.
        var seen = Enumerable.Range(0, 4000).Select(_ => s.Game.RandomLevelIndex(GameMode.Mode2)).ToHashSet();

        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
    }

    [Fact]
    public void An_unusable_first_random_level_is_reported_and_level_one_served()
    {
        using var s = new GameSession().Launch();
        // The three fixture levels allow nothing above level 1, so a start at 2 leaves an empty
        // range. The call then logs the message and returns 1 instead of throwing.
        s.Game.randomIndex = 2;

        Assert.Equal(1, s.Game.RandomLevelIndex(GameMode.Mode0));
        Assert.Contains("RandomIndex no valid!!! CHECK AGAIN", s.Log);
    }

    [Theory]
    // unlocked, stored made-up number (null: none), random replay, result, GetFakeLevel, GetFakeLevel2
    [InlineData(2, null, 0, false, 7, 2)]
    [InlineData(10, null, 0, false, 10, 10)]
    [InlineData(10, 14, 1, false, 15, 15)]
    [InlineData(11, null, 1, false, 10, 10)]
    [InlineData(11, null, 1, true, 7, 11)]
    [InlineData(11, 13, 1, true, 13, 13)]
    [InlineData(11, 13, 1, false, 13, 13)]
    public void The_shown_level_number_follows_the_made_up_count(int unlocked, int? fake, int random, bool result, int shown, int shown2)
    {
        using var s = new GameSession().Launch();
        s.Levels.totalLevels[0] = 10;
        s.Store.SetInt("TotalUnlockedLevel_Mode0", unlocked);
        if (fake != null) s.Store.SetInt("fakeLevelMode0", fake.Value);
        s.Store.SetInt("RandomLevelMode0", random);
        // No other input or expected number is 7, so a 7 in the table shows that GetFakeLevel fell
        // back to the level in play. In the first row GetFakeLevel2 gives the unlocked 2 instead.
        s.Game.currentLevel = 7;

        Assert.Equal(shown, s.Game.GetFakeLevel(result));
        Assert.Equal(shown2, s.Game.GetFakeLevel2(result, GameMode.Mode0));
    }

    [Fact]
    public void A_game_over_restarts_the_level_unless_the_play_is_already_settled()
    {
        using var s = new GameSession().Launch();
        s.Game.GameOver();
        // A restarted level comes up as map1 in place of map0, so the name tells the reloaded
        // level from the one it replaced.
        s.StepUntilShown("Level 1", "map1");
        Assert.Equal(2, s.Game.playCount);

        // Once the level is finished a game over must do nothing. Thirty steps leave room for a
        // wrong restart to show in the map name or the play count.
        s.Map!.Finish();
        s.Game.GameOver();
        s.Step(30);

        Assert.Equal("map1", s.Map.content!.name);
        Assert.Equal(2, s.Game.playCount);
    }

    [Fact]
    public void A_skip_opens_the_next_level_without_IQ_and_reports_the_level_it_leads_to()
    {
        using var s = AtLevel(5, before: st =>
        {
            st.SetInt("TotalUnlockedLevel_Mode0", 5);
            st.SetInt("IQTest", 1);
            st.SetFloat("IQ", 90f);
        });

        s.Game.QuickSkip();

        Assert.Equal(6, s.Store.GetInt("TotalUnlockedLevel_Mode0", 0));
        Assert.Equal("31", s.Store.GetString("Stats_5_Mode0", ""));
        // Compared exactly, without a range, because a skip must not touch the stored IQ.
        Assert.Equal(90f, s.Store.GetFloat("IQ", 0f));
        Assert.Equal(6, s.Game.currentLevel);
        Assert.Contains("LEVEL_SKIP_006", s.Engine.SentNames());
    }

    [Theory]
    [InlineData("again", true)]
    [InlineData("next", false)]
    [InlineData("home then another level", false)]
    [InlineData("pack", false)]
    [InlineData("pack level restarted then the next one", false)]
    [InlineData("pack level restarted then the main line", false)]
    public void Only_a_restart_of_the_same_level_counts_as_a_retry(string then, bool retry)
    {
        using var s = AtLevel(1);
        // Every case starts with the retry mark already set, so the cases expecting false prove
        // that the later move clears it.
        s.Game.Retry();
        s.StepUntilShown("Level 1", "map1");
        Assert.True(s.Game.isRetry);

        switch (then)
        {
            case "again": s.Game.Retry(); break;
            case "next": s.Game.NextLevel(); break;
            case "home then another level":
                s.Game.Close();
                Controller.Instance!.PlayChallenge(2, GameMode.Mode0, false);
                break;
            case "pack": s.Game.PlayPack(0, 2); break;
            case "pack level restarted then the next one":
                s.Game.PlayPack(0, 2);
                s.Game.Retry();
                s.Game.NextLevelPack();
                break;
            // Both the level restarted first and the one opened last are level 1 of Mode0, yet the
            // pack level in between means this is no retry.
            case "pack level restarted then the main line":
                s.Game.PlayPack(0, 2);
                s.Game.Retry();
                Controller.Instance!.PlayChallenge(1, GameMode.Mode0, false);
                break;
        }
        s.Step(5);

        Assert.Equal(retry, s.Game.isRetry);
    }

    [Fact]
    public void A_pack_replays_its_own_level_and_stops_at_its_last()
    {
        using var s = new GameSession().Launch();
        // The pack is opened with two levels, counted from 0, so Level 1 is its last.
        s.Game.PlayPack(0, 2);
        s.StepUntilShown("Level 0", "map0");

        s.Game.Retry();
        s.StepUntilShown("Level 0", "map1");
        Assert.True(s.Game.ISPACK);

        s.Game.NextLevelPack();
        s.StepUntilShown("Level 1", "map0");
        Assert.Equal(1, s.Game.currentPackLevel);
        Assert.Equal(GameMode.Mode0, s.Game.currentMode);

        // Taken before asking for a level past the end. An unchanged count shows that no set-up
        // ran, which the level name alone could not prove.
        var plays = s.Game.playCount;
        s.Game.NextLevelPack();
        s.Step(5);
        Assert.Equal(plays, s.Game.playCount);
        Assert.Equal("Level 1", s.ShownLevel);
        // A pack win records progress against level 1.
        Assert.Equal(1, s.Game.currentLevel);
    }

    [Fact]
    public void Closing_the_level_hides_it_and_opens_the_home_screen()
    {
        using var s = new GameSession().Launch();
        // Stands for a game closed while paused. If Close left the scale at 0, the home screen
        // would run with time stopped.
        s.Engine.Time.timeScale = 0f;

        s.Game.Close();

        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Null(s.ShownLevel);
        Assert.True(s.HomeShown);
        Assert.False(s.Game.isPlaying);
        Assert.False(GameUI.Instance!.IsShown);
    }

    [Fact]
    public void Each_set_up_counts_a_game_for_the_ad_policy_and_reports_the_level()
    {
        using var s = new GameSession().Launch();
        // Launch has set up level 1 once already, so this retry is the second game counted and
        // sends the second, identical event.
        s.Game.Retry();
        s.Step(3);

        Assert.Equal(2, MasterControl.Instance!.adsController!.countGame);
        Assert.Equal(["LEVEL_0_001", "LEVEL_0_001"], s.Engine.SentNames());
    }
}
