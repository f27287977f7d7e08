/*
 * Opens the win screen directly at chosen levels and checks its coins, bonus claim, reward bar,
 * chest room, eraser notices and packs. Launch sets the feature switches and level counts on a
 * running game, and WinAt puts the game in the state after a win and calls SetUp, so no level has
 * to be played. Tests then step time, since coins, bars and fades finish later than the call that
 * starts them. Progress is read back from the store as well as from the screen.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Store;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Screens;

/// <summary>The win screen of the main scene, opened after wins at chosen levels.</summary>
public sealed class ResultPanelTests
{
    private static ResultPanel Win => ResultPanel.Instance!;

    private static BonusClaim Bonus => Win.Bonus!;

    private static EraserRewardBar Bar => Win.Bar!;

    private static WinScreenPacks Packs => Win.Packs!;

    /// <summary>
    /// Null counts as not shown, and so does an object whose parent is switched off.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { activeInHierarchy: true };

    /// <summary>The game with the switches the remote configuration would set, a long main line and three packs.</summary>
    private static GameSession Launch(bool shop = true, bool spin = false, bool chest = false, Action<IKeyValueStore>? before = null)
    {
        var s = new GameSession(before).Launch();
        PrefInfo.IsShowShop = shop;
        PrefInfo.IsShowSpin = spin;
        PrefInfo.IsShowChest = chest;
        // The main line is made 275 levels long so that wins at levels such as 40, 87 or 101 are
        // not past its end.
        s.Levels.totalLevels[0] = 275;
        s.Levels.packLenght = 3;
        return s;
    }

    /// <summary>Opens the win screen as a first win of <paramref name="level"/> would.</summary>
    private static void WinAt(GameSession s, int level, bool retry = false)
    {
        s.Game.currentLevel = level;
        s.Levels.currentLevel = level;
        s.Game.isRetry = retry;
        // A first win unlocks the next level, so level 12 gives 13, but Math.Max keeps progress
        // from falling when a lower level is won later. A retry leaves it alone.
        if (!retry) PrefInfo.SetTotalUnlockedLevel(Math.Max(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), level + 1), GameMode.Mode0);
        Win.SetUp(level, 0);
        s.Step();
    }

    private static int Coins(GameSession s) => CoinManager.Instance!.GetCoin();

    /// <summary>
    /// The cases pin the edges of the bands: levels 7 and 10 pay 5, 11 to 20 pay 10, and 24 pays
    /// 15. The same level 17 that pays 10 on a first win pays 0 on a retry.
    /// </summary>
    [Theory]
    [InlineData(7, false, 5)]
    [InlineData(10, false, 5)]
    [InlineData(11, false, 10)]
    [InlineData(17, false, 10)]
    [InlineData(20, false, 10)]
    [InlineData(24, false, 15)]
    [InlineData(17, true, 0)]
    public void The_win_pays_the_coin_unit_of_the_level_band_and_a_retry_pays_nothing(int level, bool retry, int paid)
    {
        using var s = Launch();

        WinAt(s, level, retry);
        s.Seconds(2.4f);

        Assert.Equal(paid, Coins(s));
        Assert.Equal(paid, s.Store.GetInt("Coin", 0));
        Assert.True(Shown(Win.nextBigBtn));
        Assert.False(Shown(Bonus.rndExp));
    }

    /// <summary>
    /// The level is written with three digits, so 7 becomes 007 and 64 becomes 064. Level 101 is
    /// past the limit and logs nothing, though it still counts as a retry.
    /// </summary>
    [Theory]
    [InlineData(7, "LOG LEVEL_REPLAY_WINGAME_00_007")]
    [InlineData(64, "LOG LEVEL_REPLAY_WINGAME_00_064")]
    [InlineData(101, null)]
    public void Replaying_from_the_win_screen_reports_the_replay_of_a_level_up_to_100(int level, string? expected)
    {
        using var s = Launch();
        WinAt(s, level);
        s.Seconds(2.4f);

        Win.Retry();
        s.Step();

        var replays = s.Log.Where(m => m.StartsWith("LOG LEVEL_REPLAY_WINGAME_", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected == null ? [] : [expected], replays);
        Assert.True(s.Game.isRetry);
    }

    [Fact]
    public void The_first_three_bonus_claims_are_free_and_the_fourth_waits_for_an_ad_that_fails_and_pays_nothing()
    {
        using var s = Launch(spin: true, before: st => st.SetInt("Remote_Pack", 1));
        // The loop never presses the claim button: opening and closing the win screen is enough to
        // use up a free claim, and the fourth opening shows the ad mark.
        for (var claim = 1; claim <= 3; claim++)
        {
            WinAt(s, 12);
            Assert.False(Shown(Bonus.adsIco));
            Win.Close();
            s.Seconds(0.5f);
        }
        var before = Coins(s);

        WinAt(s, 12);
        Assert.True(Shown(Bonus.adsIco));
        Assert.True(Shown(Bonus.btnX2Exp));
        s.Host.StepUntil(() => Win.canClick, 120, "the buttons");
        Bonus.SetCurrentScale(2);
        Bonus.OnClickExp();
        s.Seconds(3f);

        Assert.Equal(before, Coins(s));
        Assert.False(Bonus.isRnd);
        Assert.True(Win.IsShown);
        // The pointer still has its speed after the failed ad, so the offer remains in play.
        Assert.Equal(1.1f, Bonus.pointer!.speed);
    }

    [Fact]
    public void The_pointer_over_the_x3_cell_on_level_24_offers_and_pays_45_then_moves_on()
    {
        using var s = Launch(spin: true, before: st => st.SetInt("Remote_Pack", 1));
        WinAt(s, 24);
        var pointer = Bonus.pointer!;
        // Stopped first, or the pointer would leave the cell again during the steps that follow.
        pointer.speed = 0f;
        // Hold the pointer over the second cell of the strip, the x3.
        var cell = Bonus.rndExp!.transform.Find("Cell1")!.gameObject.GetComponent<RectTransform>()!;
        pointer.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(cell.anchoredPosition.X, pointer.GetComponent<RectTransform>()!.anchoredPosition.Y);
        s.Step(2);

        // The scale is read from the cell beneath the pointer. Level 24 pays 15, so the x3 cell
        // offers 15 * 3 = 45.
        Assert.Equal(3, Bonus.currentGemScale);
        Assert.EndsWith("+ 45", Bonus.claimText!.text);
        Assert.False(Shown(Bonus.adsIco));

        s.Host.StepUntil(() => Win.canClick, 120, "the buttons");
        Bonus.OnClickExp();
        Assert.True(Bonus.isRnd);
        Assert.Equal(Bonus.deActiveCol, Bonus.btnClaimIMG!.color);
        Assert.Contains(RewardEffect.Instance!.Icons, i => i.gameObject.activeSelf);
        // A second click during the claim must be ignored; the total stays at 45 and does not
        // become 90.
        Bonus.OnClickExp();
        s.Seconds(2.4f);
        Assert.Equal(45, Coins(s));
        Assert.Contains("effect SpinDone 1", s.Audio.Events);

        // After a paid claim the screen moves on to the next level by itself, without a press of
        // Next.
        s.Host.StepUntil(() => s.Game.currentLevel == 25, 120, "the next level");
        s.Seconds(0.5f);
        Assert.False(Win.IsShown);
        Assert.Equal(45, s.Store.GetInt("Coin", 0));
    }

    [Fact]
    public void The_reward_bar_completes_on_level_15_and_moves_to_the_next_tier()
    {
        using var s = Launch(spin: true, before: st =>
        {
            st.SetInt("Remote_Pack", 1);
            st.SetInt("tier", 0);
        });

        WinAt(s, 15);
        Assert.True(Shown(Bar.progessObj));
        // The stored progress is already 100 when the screen opens, while the bar is drawn at 0.9
        // and fills up over the next moments.
        Assert.Equal(0.9f, Bar.progressExp!.fillAmount, 3);
        Assert.Equal(100, s.Store.GetInt("progress", -1));
        s.Audio.Events.Clear();
        s.Seconds(1.6f);

        Assert.Equal(1f, Bar.progressExp.fillAmount);
        Assert.Contains("effect finished 1", s.Audio.Events);
        // Completing the bar raises the tier from 0 to 1 and sets the stored progress back to 0
        // for the next round.
        Assert.Equal(1, s.Store.GetInt("tier", 0));
        Assert.Equal(0, s.Store.GetInt("progress", -1));
        Assert.True(Win.canClick);
    }

    /// <summary>
    /// The progress comes from the level and not from what was stored before: level 16 stores 10,
    /// starting over after the 100 of level 15. The bar is visible for 7 and 16 but not for 3 or
    /// 87, though a value is stored for these as well.
    /// </summary>
    [Theory]
    [InlineData(7, 20)]
    [InlineData(3, -30)]
    [InlineData(16, 10)]
    [InlineData(87, 20)]
    public void The_bar_starts_each_screen_from_the_level_and_gains_ten(int level, int stored)
    {
        using var s = Launch(spin: true, before: st => st.SetInt("Remote_Pack", 1));

        WinAt(s, level);
        s.Seconds(1.5f);

        // The default of -99 tells a missing key from the negative value that level 3 really
        // stores.
        Assert.Equal(stored, s.Store.GetInt("progress", -99));
        Assert.Equal(level is > 5 and < 87, Shown(Bar.progessObj));
    }

    [Fact]
    public void With_three_keys_the_next_button_opens_the_chest_room_instead_of_the_next_level()
    {
        using var s = Launch(chest: true, before: st => st.SetInt("KeyOwn", 3));
        var chest = ChestPanel.Instance!;
        WinAt(s, 2);

        Win.Next();
        s.Seconds(0.5f);

        Assert.True(chest.IsShown);
        Assert.True(chest.isNext);
        // The level has not moved on: with three keys, Next only opens the chest room, and isNext
        // records that the next level is still due.
        Assert.Equal(2, s.Game.currentLevel);
        Assert.False(Win.IsShown);
    }

    [Fact]
    public void Leaving_the_chest_room_starts_the_next_level_once()
    {
        using var s = Launch(chest: true, before: st => st.SetInt("KeyOwn", 3));
        var chest = ChestPanel.Instance!;
        WinAt(s, 2);
        Win.Next();
        s.Step();

        chest.LoseIt();
        // The second call stands for a double press; the game must end on level 3, not 4.
        chest.LoseIt();
        s.StepUntilShown("Level 3", "map0");
        // The room leaves with its closing animation.
        s.Seconds(0.3f);

        Assert.False(chest.IsShown);
        Assert.Equal(3, s.Game.currentLevel);
    }

    [Fact]
    public void Without_a_chest_room_the_next_button_still_moves_on()
    {
        using var s = Launch(chest: true, before: st => st.SetInt("KeyOwn", 3));
        SceneObject.Destroy(ChestPanel.Instance!.gameObject);
        // The step lets the destruction take effect before the win screen opens.
        s.Step();
        WinAt(s, 1);

        Win.Next();
        s.StepUntilShown("Level 2", "map0");

        Assert.Contains(s.Log, m => m.Contains("no chest room"));
        // With no room to spend them in, the three keys stay stored.
        Assert.Equal(3, s.Store.GetInt("KeyOwn", 0));
    }

    [Fact]
    public void A_tenth_level_with_the_shop_on_announces_the_next_eraser_once_and_keeps_the_next_button()
    {
        using var s = Launch();
        var intro = EraserIntroduction.Instance!;

        WinAt(s, 20);

        Assert.True(intro.IsShown);
        // The eraser's number follows the level in tens, so level 20 announces number 2 and stores
        // its unlock under that number.
        Assert.Equal(2, intro.id);
        Assert.Equal(1, s.Store.GetInt("IsUnlockByLevel2", 0));
        Assert.Equal(1, s.Store.GetInt("notiShop", 0));
        Assert.True(Shown(Win.nextBigBtn));
        Assert.False(Shown(Bonus.rndExp));
        Assert.False(s.Game.canTap);
    }

    [Fact]
    public void With_the_spin_on_a_tenth_level_gives_the_eraser_notice_and_putting_it_away_leaves_the_next_button()
    {
        using var s = Launch(spin: true);
        var intro = EraserIntroduction.Instance!;
        WinAt(s, 30);
        Assert.True(intro.IsShown);
        // With the spin on, the notice holds back both the next button and the bonus button;
        // closing it brings the next button.
        Assert.False(Shown(Win.nextBigBtn));
        Assert.False(Shown(Bonus.btnX2Exp));

        intro.ClosePanel();
        s.Step();

        Assert.True(Shown(Win.nextBigBtn));
    }

    [Fact]
    public void Pack_notices_come_at_30_without_the_ad_mark_and_at_40_with_it_each_once()
    {
        using var s = Launch(before: st => st.SetInt("Remote_Pack", 1));

        WinAt(s, 30);
        Assert.True(Shown(Packs.packShow));
        Assert.False(Shown(Packs.adsIcon));
        // This flag is stored as the notice appears, so the second win at 30 below shows the plain
        // next button instead.
        Assert.Equal(1, s.Store.GetInt("ShowPack30", 0));
        Assert.Equal(1, s.Store.GetInt("notiPack", 0));
        Win.Close();
        s.Seconds(0.5f);

        WinAt(s, 30);
        Assert.False(Shown(Packs.packShow));
        Assert.True(Shown(Win.nextBigBtn));
        Win.Close();
        s.Seconds(0.5f);

        WinAt(s, 40);
        Assert.True(Shown(Packs.packShow));
        Assert.True(Shown(Packs.adsIcon));
        // The notice at 40 is for the pack with index 1, the second one, and unlike the first it
        // asks for an ad.
        Assert.Equal("pack-1", Packs.iconIMG!.sprite!.name);
    }

    [Fact]
    public void With_every_pack_unlocked_the_notice_at_40_needs_no_ad()
    {
        using var s = Launch(before: st =>
        {
            st.SetInt("Remote_Pack", 1);
            // With all packs unlocked the notice still comes at 40, but without the ad mark and
            // without setting the pack badge.
            st.SetInt("UnlockAllPack", 1);
        });

        WinAt(s, 40);

        Assert.True(Shown(Packs.packShow));
        Assert.False(Shown(Packs.adsIcon));
        Assert.Equal(0, s.Store.GetInt("notiPack", 0));
    }

    [Fact]
    public void The_pack_button_starts_the_first_pack_once_after_the_fade()
    {
        using var s = Launch(before: st => st.SetInt("Remote_Pack", 1));
        Assert.Equal(2, LevelPackManager.Instance!.packs[0].levelContain);
        WinAt(s, 30);
        var plays = s.Game.playCount;

        Packs.OnClickPack();
        // The second press comes before the fade has ended and must not start the pack again; the
        // play count may rise by only one.
        Packs.OnClickPack();
        s.Step();
        Assert.False(s.Game.ISPACK);
        s.Host.StepUntil(() => s.Game.ISPACK, 120, "the pack");
        s.Seconds(1f);

        Assert.Equal(plays + 1, s.Game.playCount);
        Assert.Equal(0, s.Game.currentPack);
        // The default of 1 makes a missing key fail, so starting the pack has to write the 0 that
        // clears the badge.
        Assert.Equal(0, s.Store.GetInt("notiPack", 1));
        Assert.False(Win.IsShown);
    }

    [Fact]
    public void The_last_level_of_a_pack_offers_the_packs_or_the_main_line_and_the_main_line_takes_the_player_back()
    {
        using var s = Launch(before: st => st.SetInt("Remote_Pack", 1));
        WinAt(s, 30);
        Packs.OnClickPack();
        s.Host.StepUntil(() => s.Game.ISPACK, 120, "the pack");
        s.Seconds(1f);
        // Jumps to the last level of the pack instead of playing up to it. The index counts from
        // zero, so a pack of two levels ends at 1.
        s.Game.currentPackLevel = s.Game.packLength - 1;

        // SetUp is called directly because WinAt would also rewrite the current level and the main
        // line's progress.
        Win.SetUp(s.Game.currentLevel, 0);
        s.Step();

        Assert.True(Shown(Packs.selectPackObj));
        Assert.True(Shown(Packs.selectLevelObj));
        Assert.False(Shown(Win.nextBigBtn));
        Assert.False(Shown(Bonus.btnX2Exp));
        Assert.Equal(1, s.Store.GetInt("packDone_0", 0));
        Assert.Equal("Level " + s.Game.GetFakeLevel2(false, GameMode.Mode0), Packs.levelText!.text);

        Packs.PlayNormalMode();
        s.Seconds(1f);

        Assert.False(s.Game.ISPACK);
        Assert.Equal(GameMode.Mode0, s.Game.currentMode);
        // WinAt at level 30 unlocked 31, and the main line goes on from there after the pack.
        Assert.Equal(31, s.Game.currentLevel);
        Assert.False(Win.IsShown);
    }

    [Fact]
    public void A_later_pack_waits_for_an_ad_and_a_failed_ad_starts_nothing()
    {
        using var s = Launch(before: st => st.SetInt("Remote_Pack", 1));
        WinAt(s, 40);

        Packs.OnClickPack();
        s.Seconds(2f);

        Assert.False(s.Game.ISPACK);
        // The pack at 40 is only opened through its ad, so after a failed one no PackOpen entry is
        // stored and the win screen stays.
        Assert.Equal(0, s.Store.GetInt("PackOpen_1", 0));
        Assert.True(Win.IsShown);
    }

    [Fact]
    public void The_win_line_is_the_level_text_and_the_level_line_names_the_shown_level()
    {
        using var s = Launch();
        Loc.SetEntries(new Dictionary<string, string> { ["/EndGame/Level2"] = "Nicely done!", ["/Common/LevelText"] = "LEVEL" });
        // The level is really set up here, unlike in most tests, because the level line names the
        // level on show.
        s.Game.SetUp(2, GameMode.Mode0);
        s.StepUntilShown("Level 2", "map0");

        // Opening the win screen afterwards replaces this text with the one stored for level 2.
        Win.ChangeWinText("ignored");
        WinAt(s, 2);

        Assert.Equal("Nicely done!", Win.winText!.text);
        Assert.Equal("LEVEL 2", Win.normalModeText!.text);
    }

    [Fact]
    public void Back_goes_home_only_once_the_buttons_work()
    {
        using var s = Launch(spin: true);
        WinAt(s, 3);
        // Set by hand to test the guard alone: Back does nothing while the buttons are not yet
        // working, and goes home once they are.
        Win.canClick = false;

        Win.OnBack();
        Assert.True(Win.IsShown);

        Win.canClick = true;
        Win.OnBack();
        s.Seconds(0.5f);
        Assert.False(Win.IsShown);
        Assert.True(s.HomeShown);
    }
}
