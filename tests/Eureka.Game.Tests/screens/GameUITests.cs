/*
 * Exercises the in-game bar from outside: each test launches a GameSession, drives it through the
 * bar, the game or simulated taps, and steps the host until a condition holds. Results are read
 * from the UI singletons, the key-value store, the log and the recorded audio events. The bar is
 * reached through GameUI.Instance, so a session must be launched before anything else is touched.
 * Most effects need several steps to arrive, which is why assertions made straight after a call
 * differ from those made after a wait.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Platform;
using Eureka.Runtime.Store;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Screens;

/// <summary>The in-game bar over the fixture levels of the main scene.</summary>
public sealed class GameUITests
{
    /// <summary>
    /// The callback receives the key-value store, so a test can plant saved progress that the
    /// launch itself then reads.
    /// </summary>
    private static GameSession Launch(Action<IKeyValueStore>? before = null) => new GameSession(before).Launch();

    private static GameUI Bar => GameUI.Instance!;

    /// <summary>
    /// Goes by activeInHierarchy, so an object under a switched-off parent counts as hidden, and so
    /// does a null reference.
    /// </summary>
    private static string Shown(SceneObject? o) => o is { activeInHierarchy: true } ? "shown" : "hidden";

    private static string LevelLine => Bar.challengeLevelText!.text;

    private static void PlayLevel(GameSession s, int level)
    {
        s.Game.SetUp(level, GameMode.Mode0);
        // SetUp only begins the change of level. Waiting for both the level name and the bar keeps
        // later assertions from reading the previous level's bar; the wait is limited to 120.
        s.Host.StepUntil(() => s.ShownLevel == "Level " + level && Bar.IsShown, 120, "level " + level);
    }

    [Fact]
    public void The_bar_shows_the_level_and_its_question_and_keeps_the_shop_hidden_on_level_one()
    {
        using var s = Launch();
        // The shop is switched on here so that its absence on level one comes from the level and
        // not from the switch.
        PrefInfo.IsShowShop = true;
        PlayLevel(s, 1);

        Assert.Equal("LEVEL 1", LevelLine);
        Assert.Equal(1, Bar.showLevel);
        Assert.Equal("hidden", Shown(Bar.shopButton!.gameObject));
        Assert.Equal("shown", Shown(Bar.adsBtnObj));
        Assert.Equal("hidden", Shown(Bar.backToMainStory));
    }

    [Fact]
    public void Level_two_flies_the_shop_guide_into_the_button_once_and_later_visits_simply_show_the_shop()
    {
        using var s = Launch();
        PrefInfo.IsShowShop = true;

        PlayLevel(s, 2);
        var effect = AnimationEffect.Instance!;
        Assert.True(effect.IsPlaying);
        // The flag is already stored while the effect is still flying, whereas the shop button
        // stays hidden until the effect has ended.
        Assert.Equal(1, s.Store.GetInt("ShowShopGuide", 0));
        Assert.Equal("hidden", Shown(Bar.shopBtn));
        s.Host.StepUntil(() => !effect.IsPlaying, 200, "the guide effect");
        Assert.Equal("shown", Shown(Bar.shopBtn));
        Assert.False(effect.gameObject.activeSelf);

        // The stored flag is now 1, so setting up the same level again plays no effect and the
        // button is there as soon as the bar is.
        PlayLevel(s, 2);
        Assert.False(effect.IsPlaying);
        Assert.Equal("shown", Shown(Bar.shopBtn));
    }

    [Fact]
    public void A_pack_level_shows_its_number_counted_from_one()
    {
        using var s = Launch();

        s.Game.PlayPack(0, 2);
        // Pack levels are numbered from zero inside the game and the bar adds one: "Level 0" reads
        // "LEVEL 1", and "Level 1" reads "LEVEL 2".
        s.Host.StepUntil(() => s.ShownLevel == "Level 0", 120, "the first pack level");
        Assert.Equal("LEVEL 1", LevelLine);
        Assert.Equal("shown", Shown(Bar.backToMainStory));

        s.Game.NextLevelPack();
        s.Host.StepUntil(() => s.ShownLevel == "Level 1", 120, "the second pack level");
        Assert.Equal("LEVEL 2", LevelLine);
    }

    [Fact]
    public void With_every_level_done_the_bar_shows_the_made_up_number()
    {
        using var s = Launch(store =>
        {
            // With the random flag set, the bar ignores the level really played, here 2, and shows
            // the stored made-up number plus one: 7 + 1 = 8.
            store.SetInt("TotalUnlockedLevel_Mode0", 3);
            store.SetInt("fakeLevelMode0", 7);
            store.SetInt("RandomLevelMode0", 1);
        });

        PlayLevel(s, 2);

        Assert.Equal("LEVEL 8", LevelLine);
        Assert.Equal(8, Bar.showLevel);
    }

    [Fact]
    public void Retry_is_refused_while_a_mechanic_shows_its_win_and_otherwise_replays_behind_the_curtain()
    {
        using var s = Launch();
        var plays = s.Game.playCount;
        // Setting the flag by hand puts the map in its winning state without playing a mechanic.
        // Retry must then change neither the play count nor the curtain, even a second later.
        s.Map!.finished = true;

        Bar.Retry();
        s.Seconds(1f);
        Assert.Equal(plays, s.Game.playCount);
        Assert.False(FadeEffect.Instance!.isOnPlay);

        s.Map.finished = false;
        Bar.Retry();
        // The curtain starts within the call, but the play count rises only some steps later, so
        // the level is swapped during the fade.
        Assert.True(FadeEffect.Instance.isOnPlay);
        Assert.Equal(plays, s.Game.playCount);
        s.Host.StepUntil(() => s.Game.playCount == plays + 1, 60, "the replay");
        Assert.True(s.Game.isRetry);
        Assert.Contains("LOG LEVEL_REPLAY_INGAME_0_001", s.Log);
    }

    [Fact]
    public void A_hint_earned_before_opens_at_once_without_an_ad_also_in_a_new_run()
    {
        // The key is made of the mode and the level, so a value planted before launch stands for a
        // hint earned in an earlier run.
        using var s = Launch(store => store.SetInt("Hint_Mode0_1", 1));
        var ads = MasterControl.Instance!;

        Bar.Hint();

        Assert.True(HintPanel.Instance!.IsShown);
        // A rewarded ad would leave its callback here, so null shows that none was asked for.
        Assert.Null(ads.rewardCallBack);
    }

    [Fact]
    public void A_failed_rewarded_ad_neither_shows_the_hint_nor_skips_the_level()
    {
        // A fill of 0 means a rewarded request gets no ad, so neither Hint nor Skip may reach its
        // reward. The checks below cover the saved hint, the progress, the play count and the
        // reported events.
        using var s = AdSession.Launch(set: ads => ads.rewardedFill = 0, unlocked: 1);
        var plays = s.Game.playCount;

        Bar.Hint();
        s.Seconds(1f);
        Bar.Skip();
        s.Seconds(2f);

        Assert.False(HintPanel.Instance!.IsShown);
        Assert.False(s.Store.HasKey("Hint_Mode0_1"));
        Assert.False(s.Map!.isFinished);
        Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(plays, s.Game.playCount);
        Assert.DoesNotContain("ADS_REWARD_HINT", s.Events());
        Assert.DoesNotContain("ADS_REWARD_SKIP", s.Events());
    }

    [Fact]
    public void A_watched_ad_for_a_skip_wins_the_level_with_its_progress()
    {
        using var s = AdSession.Launch(unlocked: 1);

        Bar.Skip();
        // Skip returns before the ad is over, so the level is finished only after the ad has run;
        // the long limit of 600 leaves room for that. The win then raises the unlocked level from
        // 1 to 2.
        s.Host.StepUntil(() => s.Map!.isFinished, 600, "the skip after the ad");

        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Contains("ADS_REWARD_SKIP", s.Events());
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 120, "the win screen");
    }

    [Fact]
    public void The_hint_button_goes_for_a_level_without_hint()
    {
        using var s = Launch();
        ((DozozOdizLevelMap)s.Map!).hintType = HintType.NoHint;

        // The hint type was changed on the map loaded at launch; setting up level 1 again makes
        // the bar decide anew whether to show the button.
        PlayLevel(s, 1);

        Assert.Equal("hidden", Shown(Bar.hintButton));
    }

    [Fact]
    public void Pause_from_its_button_freezes_the_level_and_escape_lets_it_go_on()
    {
        using var s = Launch();
        // Sounds from the launch are dropped, so the ones found below belong to the tap and the
        // opening panel.
        s.Audio.Events.Clear();

        s.Tap(s.Engine.Find("Main/Canvas/GameUI/Pause")!);
        var pause = PausePanel.Instance!;
        Assert.True(pause.IsShown);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        Assert.False(s.Game.canTap);
        Assert.Contains("effect clickSFX 1", s.Audio.Events);
        Assert.Contains("effect popUpOpen 0.5", s.Audio.Events);
        Assert.Contains("LOG Show_Pause", s.Log);

        s.Engine.Pointer.Back();
        s.Step();
        // Time and tapping come back on the very next step, while the panel is given half a second
        // to close before it is checked.
        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.True(s.Game.canTap);
        s.Seconds(0.5f);
        Assert.False(pause.IsShown);
        Assert.True(Bar.IsShown, "Escape never closes the bar");
    }

    [Fact]
    public void After_opening_on_the_home_screen_the_bar_buttons_still_take_their_taps()
    {
        // With this saved value the launch ends on the home screen instead of in a level, so the
        // bar is first used after passing through home.
        using var s = Launch(store => store.SetInt("TotalUnlockedLevel_Mode0", 3));
        Assert.True(s.HomeShown);
        Assert.True(s.Engine.Find("Main/Canvas/HomeButton")!.activeSelf);

        Home.Instance!.PlayNow();
        s.Host.StepUntil(() => s.ShownLevel != null && Bar.IsShown, 200, "a level from home");
        s.Tap(s.Engine.Find("Main/Canvas/GameUI/Pause")!);

        Assert.True(PausePanel.Instance!.IsShown);
    }

    [Fact]
    public void Retry_from_pause_replays_the_level_with_time_running_again()
    {
        using var s = Launch();
        var plays = s.Game.playCount;
        Bar.OpenPause();
        s.Step();

        PausePanel.Instance!.Retry();
        // By the time the panel is gone, the replay must have been counted once and the time scale
        // must be back at 1 after the pause.
        s.Host.StepUntil(() => !PausePanel.Instance.IsShown, 60, "the pause panel closed");

        Assert.Equal(plays + 1, s.Game.playCount);
        Assert.Equal(1f, s.Engine.Time.timeScale);
        s.StepUntilShown("Level 1", "map1");
    }

    [Fact]
    public void A_pack_before_its_level_opens_a_message_and_clears_the_badge()
    {
        using var s = Launch(store => store.SetInt("notiPack", 1));

        Bar.OpenPackSelect();

        var box = MessagePanel.Instance!;
        Assert.True(box.IsShown);
        // Only the end of the message is checked, so the wording before the level number may
        // change freely.
        Assert.EndsWith(" 30", box.messageText!.text);
        Assert.Equal("MESSAGE", box.titleText!.text);
        Assert.False(s.Game.canTap);
        // The default of 1 makes a missing key fail too: opening the packs has to write 0 to clear
        // the badge.
        Assert.Equal(0, s.Store.GetInt("notiPack", 1));

        box.Close();
        s.Seconds(0.5f);
        Assert.False(box.IsShown);
        Assert.True(s.Game.canTap);
    }

    [Fact]
    public void A_win_claps_fires_the_fireworks_pulses_and_hands_over_to_the_win_screen()
    {
        using var s = Launch();
        var pulses = new RecordingVibrator();
        // The recorder replaces the platform's vibrator only after launch, so the single "haptic"
        // expected below comes from the win.
        s.Host.Platform.Vibrator = pulses;
        s.Audio.Events.Clear();

        s.Map!.Finish();
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 120, "the win screen");
        // The clap is delayed: it has not sounded when the win screen appears, but is there 0.55
        // seconds later.
        Assert.DoesNotContain("effect clap 1", s.Audio.Events);
        s.Seconds(0.55f);

        Assert.Contains("effect clap 1", s.Audio.Events);
        Assert.Contains("effect firework 1", s.Audio.Events);
        Assert.Equal(["haptic"], pulses.Calls);
        Assert.False(Bar.IsShown);
    }

    [Fact]
    public void A_language_change_redraws_the_bar()
    {
        using var s = Launch();
        // No step follows this call, so the bar has to redraw its level line and question during
        // the language change itself.
        Loc.SetEntries(new Dictionary<string, string> { ["/Common/LevelText"] = "NIVEAU", ["/TextLevel/Level1"] = "Trouve le plus grand" });

        Assert.Equal("NIVEAU 1", LevelLine);
        Assert.Equal("Trouve le plus grand", Bar.questionText!.text);
    }
}
