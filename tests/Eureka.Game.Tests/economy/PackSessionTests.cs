/*
 * Plays through packs across several screens: the win screen that announces a pack, the banner
 * that offers it, the home entry that leads to the list, and the levels up to the end of a pack.
 * Banner tests use Launch and then WinAt, which puts the game in the state after a win without
 * playing a level. Tests that finish levels trigger an object in the map and wait for the win
 * screen. The last test covers starting another mode through ModeButtonManager.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>Packs met as a player meets them: the banner on the win screen, the home entry, a pack played to its end.</summary>
public sealed class PackSessionTests
{
    private static ResultPanel Win => ResultPanel.Instance!;

    private static PackIntroductionPanel Banner => PackIntroductionPanel.Instance!;

    private static ModeButton PackEntry => Home.Instance!.packBtn!.GetComponentInChildren<ModeButton>()!;

    private static bool Shown(SceneObject? o) => o is { activeInHierarchy: true };

    /// <summary>
    /// Seeds progress as the game starts, then adjusts the running session. A store passed in
    /// carries over what an earlier session wrote, apart from the keys seeded here.
    /// </summary>
    private static GameSession Launch(int reached, Action<IKeyValueStore>? before = null, IKeyValueStore? store = null)
    {
        var s = new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), reached);
            st.SetInt(PrefKeys.RemotePack, 1);
            before?.Invoke(st);
        }, store: store).Launch();
        // The fixture's main line is short; the larger count lets wins at levels 30 to 50 fall
        // inside it.
        s.Levels.totalLevels[0] = 275;
        PrefInfo.IsShowShop = true;
        PrefInfo.IsShowSpin = false;
        return s;
    }

    /// <summary>
    /// Sets the level on both the game and the level manager, then raises the stored progress
    /// before the win screen is set up, so the panel sees the state after the win. Math.Max keeps
    /// progress from falling when an older level is won: winning 30 at reached 30 stores 31, which
    /// is what opens the first pack.
    /// </summary>
    private static void WinAt(GameSession s, int level)
    {
        s.Game.currentLevel = level;
        s.Levels.currentLevel = level;
        s.Game.isRetry = false;
        PrefInfo.SetTotalUnlockedLevel(Math.Max(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), level + 1), GameMode.Mode0);
        Win.SetUp(level, 0);
        s.Step();
    }

    /// <summary>
    /// Each row launches with the pack's own unlock level reached, so the pack is still locked
    /// until the win moves progress one further. The first pack carries no ad mark.
    /// </summary>
    [Theory]
    [InlineData(30, 0, "pack-0", "banner-0", false)]
    [InlineData(40, 1, "pack-1", "banner-1", true)]
    [InlineData(50, 2, "pack-2", "banner-2", true)]
    public void A_win_that_opens_a_pack_shows_its_banner_and_later_comes_after_a_moment(int level, int pack, string notice, string banner, bool adMark)
    {
        using var s = Launch(reached: level);
        // Name keys do not follow the pack index: pack 0 uses Name3, pack 1 uses Name1 and pack 2
        // uses Name2.
        Loc.SetEntries(new Dictionary<string, string> { ["/PackName/Name3"] = "SPACE", ["/PackName/Name1"] = "FARM", ["/PackName/Name2"] = "SEA" });

        WinAt(s, level);
        Assert.Equal(notice, Win.Packs!.iconIMG!.sprite!.name);
        s.Host.StepUntil(() => Banner.IsShown, 240, "the pack banner");

        Assert.Equal(pack, Banner.id);
        Assert.Equal(banner, Banner.bannerPack!.sprite!.name);
        Assert.Equal(new[] { "SPACE", "FARM", "SEA" }[pack], Banner.namePack!.text);
        Assert.Equal(adMark, Shown(Banner.ads));
        // The later button is hidden at first and appears after LaterDelay; the extra tenth of a
        // second keeps the check clear of the exact moment.
        Assert.False(Shown(Banner.laterObj));
        s.Seconds(PackIntroductionPanel.LaterDelay + 0.1f);
        Assert.True(Shown(Banner.laterObj));
    }

    [Fact]
    public void A_pack_beyond_the_named_ones_keeps_the_name_shown_before()
    {
        using var s = Launch(reached: 31);
        // One name is enough: pack 2 shows SEA, and pack 6 has no name of its own to replace it.
        Loc.SetEntries(new Dictionary<string, string> { ["/PackName/Name2"] = "SEA" });

        Banner.ShowPackIntroduction(2);
        s.Step();
        Banner.ShowPackIntroduction(6);
        s.Step();

        Assert.Equal("SEA", Banner.namePack!.text);
        // The id does move on to 6, so the unchanged name is not a sign that the second call was
        // ignored.
        Assert.Equal(6, Banner.id);
    }

    [Fact]
    public void The_banner_of_the_first_pack_plays_it_and_says_which_banner_it_was()
    {
        using var s = Launch(reached: 30);
        WinAt(s, 30);
        s.Host.StepUntil(() => Banner.IsShown, 240, "the pack banner");

        Banner.PlayBtn();
        s.Host.StepUntil(() => s.Game.ISPACK && s.ShownLevel == "Level 0", 240, "the first pack level");
        s.Seconds(1f);

        Assert.Equal(0, s.Game.currentPack);
        // The event name ends in the pack index padded to three digits, so the first pack gives
        // 000.
        Assert.Contains("RewardPackBanner_000", s.Engine.SentNames());
        Assert.False(Banner.IsShown);
        Assert.False(Win.IsShown);
    }

    [Fact]
    public void Later_puts_the_banner_away_and_the_main_line_goes_on()
    {
        using var s = Launch(reached: 30);
        WinAt(s, 30);
        s.Host.StepUntil(() => Banner.IsShown, 240, "the pack banner");
        // One tap has to put away both the banner and the win screen, so the test waits until the
        // win screen accepts clicks and the later button has appeared.
        s.Host.StepUntil(() => Win.canClick, 240, "the win screen's buttons");
        s.Seconds(PackIntroductionPanel.LaterDelay + 0.1f);

        s.Tap(Banner.laterObj!);
        s.Host.StepUntil(() => !Win.IsShown, 600, "the win screen gone");

        Assert.False(Banner.IsShown);
        Assert.False(s.Game.ISPACK);
        // The fixture's main line is short: the game asked for level 31, which is all that is checked.
        Assert.Equal(31, s.Game.currentLevel);
    }

    [Fact]
    public void The_home_entry_below_the_first_pack_says_when_it_opens_and_opens_nothing()
    {
        // Level 12 is below the first pack's level 30, and the stored NotiPack of 1 is what lights
        // the badge on the entry.
        using var s = Launch(reached: 12, st => st.SetInt(PrefKeys.NotiPack, 1));
        Loc.SetEntries(new Dictionary<string, string> { ["/Common/UnlockAtLevel"] = "Unlock at level" });
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 120, "home");
        Assert.True(Shown(PackEntry.notiObj));
        var before = PackEntry.notiObj!.transform.localScale.X;
        s.Step(5);
        // A scale that differs after five steps shows that the badge is being animated and not
        // merely displayed.
        Assert.NotEqual(before, PackEntry.notiObj.transform.localScale.X);

        s.Tap(PackEntry.gameObject);
        s.Seconds(0.5f);

        Assert.True(MessagePanel.Instance!.IsShown);
        Assert.Equal("Unlock at level 30", MessagePanel.Instance.messageText!.text);
        Assert.False(LevelPackManager.Instance!.IsShown);
        Assert.False(Shown(PackEntry.notiObj));
        // The default of 1 makes a missing key fail; the tap must have stored 0.
        Assert.Equal(0, s.Store.GetInt(PrefKeys.NotiPack, 1));
        Assert.Equal("lock", PackEntry.currentSprite!.sprite!.name);
    }

    [Fact]
    public void A_pack_played_to_its_end_from_home_is_kept_as_finished_across_a_restart()
    {
        var store = new MemoryKeyValueStore();
        // Without interstitials, which come between wins and are closed by the player.
        using (var s = AdSession.Launch(before: st => st.SetInt(PrefKeys.RemotePack, 1), set: a => a.interstitialFill = 0, unlocked: 31, store: store))
        {
            PrefInfo.IsShowShop = true;
            PrefInfo.IsShowSpin = false;
            // The ad session's remote values leave the packs off; the shipped ones switch them on.
            s.Store.SetInt(PrefKeys.RemotePack, 1);
            s.Game.Close();
            s.Host.StepUntil(() => s.HomeShown, 120, "home");
            s.Seconds(1f);
            Assert.Equal("icon-pack", PackEntry.currentSprite!.sprite!.name);
            s.Tap(PackEntry.gameObject);
            s.Seconds(0.5f);
            Assert.True(LevelPackManager.Instance!.IsShown);

            s.Tap(LevelPackManager.Instance.packs[0].gameObject);
            s.Host.StepUntil(() => s.ShownLevel == "Level 0", 240, "the first pack level");
            s.Seconds(0.6f);
            s.Map!.content!.transform.Find("Dynamic/Biggest")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
            // The panel, its next button and its readiness for clicks come at different moments,
            // and a tap before all three hold could be lost.
            s.Host.StepUntil(() => Win.IsShown && Shown(Win.nextBigBtn) && Win.canClick, 600, "the win screen's next button");
            s.Tap(Win.nextBigBtn!);

            s.Host.StepUntil(() => s.ShownLevel == "Level 1" && !Win.IsShown, 600, "the second pack level");
            s.Seconds(0.6f);
            // The win screen stopped the touches; the next level must take them again.
            Assert.True(s.Game.canTap);
            s.Map!.content!.transform.Find("Dynamic/Word")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
            // The pack has two levels, so a win on Level 1 ends it, and the win screen offers the
            // choice of a pack in place of the next button.
            s.Host.StepUntil(() => Win.IsShown && Shown(Win.Packs!.selectPackObj), 600, "the end of the pack");

            Assert.False(Shown(Win.nextBigBtn));
            Assert.Equal(1, store.GetInt("packDone_0", 0));
        }

        // This launch seeds the main level and the pack switch but no pack marks, so the finished
        // and current marks checked below come from the first session.
        using (var again = Launch(reached: 31, store: store))
        {
            LevelPackManager.Instance!.SetUp();
            again.Step();
            var card = LevelPackManager.Instance.packs[0];
            // The pack last played shows as current; its not-finished badge is gone.
            Assert.Equal(Pack.Current, card.state);
            Assert.False(Shown(card.noti));
            // The second pack was not played, so its badge shows that finishing one pack clears
            // that pack's badge alone.
            Assert.True(Shown(LevelPackManager.Instance.packs[1].noti));
        }
    }

    [Fact]
    public void A_pack_level_replayed_from_its_win_screen_takes_touches_again()
    {
        using var s = AdSession.Launch(before: st => st.SetInt(PrefKeys.RemotePack, 1), set: a => a.interstitialFill = 0, unlocked: 31);
        PrefInfo.IsShowShop = true;
        PrefInfo.IsShowSpin = false;
        LevelPackManager.Instance!.SetUp();
        s.Seconds(0.5f);
        s.Tap(LevelPackManager.Instance.packs[0].gameObject);
        s.Host.StepUntil(() => s.ShownLevel == "Level 0", 240, "the first pack level");
        s.Seconds(0.6f);
        s.Map!.content!.transform.Find("Dynamic/Biggest")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
        s.Host.StepUntil(() => Win.IsShown && Win.canClick, 600, "the win screen's buttons");
        // Confirms that the win screen has stopped touches; without this, the check after the
        // replay would also pass if they had never been stopped.
        Assert.False(s.Game.canTap);

        s.Tap(Win.replayBtn!);
        // The replay shows the same "Level 0" that was just won, so the name cannot tell the two
        // apart; a closed win screen and a cleared isLevelDone can.
        s.Host.StepUntil(() => !Win.IsShown && s.ShownLevel == "Level 0" && !s.Game.isLevelDone, 600, "the pack level again");

        Assert.True(s.Game.canTap);
        Assert.True(s.Game.ISPACK);
    }

    [Fact]
    public void A_mode_without_levels_says_it_is_coming_and_a_mode_with_levels_starts_at_its_highest_reached_level()
    {
        using var s = Launch(reached: 2, st => st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode2), 3));
        var modes = new SceneObject("Modes").AddComponent<ModeButtonManager>();
        // The count is indexed by mode number, and zero makes the mode count as having no levels
        // even though level 3 is stored as reached.
        s.Levels.totalLevels[2] = 0;

        modes.OnSelected(2);
        s.Seconds(1f);
        Assert.True(MessagePanel.Instance!.IsShown);
        MessagePanel.Instance.Close();
        s.Seconds(0.5f);

        // With three levels the same call now starts the mode, at the stored level 3 and not at
        // level 1.
        s.Levels.totalLevels[2] = 3;
        modes.OnSelected(2);
        s.Host.StepUntil(() => s.ShownLevel == "Level 3", 240, "level 3 of the third mode");
        Assert.Equal(GameMode.Mode2, s.Game.currentMode);
    }
}
