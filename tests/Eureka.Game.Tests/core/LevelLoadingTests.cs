/*
 * Follows a level from the request to the copy on screen: GameController takes the request,
 * LevelManager turns it into an address and loads the file, and the level map plays a copy of its
 * template. The copy's name tells how it came about: map0 follows a load, and each restart adds
 * one. Most tests launch a GameSession, which leaves level 1 playing, then make a request, step
 * until the expected copy shows, and check the log, store or sound events. Wins, loses and hints
 * are then tried on the level already playing.
 */
using Eureka.Game.Tests.Services;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Core;

public sealed class LevelLoadingTests
{
    /// <summary>
    /// A pack takes the place of the mode folder, so "Mode0" drops out of the address. Only null
    /// means no pack: pack 0 with level 12 gives "Pack/Pack 0/12". Level 0 is valid within a pack.
    /// </summary>
    [Theory]
    [InlineData(7, null, "Mode0/7")]
    [InlineData(0, 3, "Pack/Pack 3/0")]
    [InlineData(12, 0, "Pack/Pack 0/12")]
    public void Levels_are_addressed_by_folder_number_and_pack(int level, int? pack, string address) =>
        Assert.Equal(address, LevelManager.Address("Mode0", level, pack));

    [Fact]
    public void A_fresh_install_plays_the_first_level_straight_away_without_waiting_for_the_network()
    {
        using var s = new GameSession().Launch();

        Assert.Equal("Level 1", s.ShownLevel);
        Assert.Equal("map0", s.Map!.content!.name);
        Assert.False(s.HomeShown);
        // The template stays put away; only its copy plays.
        Assert.False(s.Map.tempMap!.activeSelf);
        Assert.Contains("LEVEL MANAGER: 1 mode 0", s.Log);
        Assert.Equal(0f, s.Levels.WaitTime);
    }

    /// <summary>
    /// The level's name is the same as in the first mode, so currentMode and the log line are what
    /// show that the mode changed.
    /// </summary>
    [Fact]
    public void Another_mode_plays_the_same_level_files()
    {
        using var s = new GameSession().Launch();
        s.Game.SetUp(2, GameMode.Mode2);
        s.StepUntilShown("Level 2", "map0");

        Assert.Equal(2, s.Levels.currentMode);
        Assert.Contains("LEVEL MANAGER: 2 mode 2", s.Log);
    }

    [Fact]
    public void A_restart_rebuilds_the_copy_from_the_untouched_template_without_loading_again()
    {
        using var s = new GameSession().Launch();
        var root = s.Map!.gameObject;
        var firstCopy = s.Map.content!;
        // Marks the first copy as played with. If a restart copied this one instead of the
        // template, the object would still be hidden at the end.
        firstCopy.transform.Find("Dynamic/Biggest")!.gameObject.SetActive(false);

        s.Game.Retry();
        s.StepUntilShown("Level 1", "map1");
        s.Game.Retry();
        s.StepUntilShown("Level 1", "map2");
        s.Step();

        // The same root object means the level was not loaded again; only the copy below it was
        // replaced.
        Assert.Same(root, s.Map.gameObject);
        Assert.True(firstCopy.IsDestroyed);
        Assert.True(s.Map.content!.transform.Find("Dynamic/Biggest")!.gameObject.activeInHierarchy);
        var copies = root.transform.children.Select(c => c.gameObject.name).ToList();
        Assert.Equal(["Template", "map2"], copies);
    }

    [Fact]
    public void Of_two_requests_in_one_frame_only_the_second_loads()
    {
        using var s = new GameSession().Launch();
        // Drops the launch's messages, so the counts below cover these two requests alone.
        s.Host.Logs.Clear();

        s.Game.SetUp(3, GameMode.Mode0);
        // No frame is stepped between the two requests, so this one replaces the first before its
        // load begins.
        s.Game.SetUp(2, GameMode.Mode0);
        s.StepUntilShown("Level 2", "map0");
        // Gives a late load of level 3 time to show itself. The single child checked below also
        // proves that level 1 was removed.
        s.Step(30);

        Assert.DoesNotContain("LEVEL MANAGER: 3 mode 0", s.Log);
        Assert.Equal(1, s.LogCount("LEVEL MANAGER: 2 mode 0"));
        Assert.Single(s.Levels.transform.children);
    }

    [Fact]
    public void With_the_internet_switch_on_a_request_waits_and_opens_the_connection_cover()
    {
        // The switch is stored before the host exists, so the game finds it at startup. Launch is
        // not used, as it would step past the wait that this test looks at.
        using var s = new GameSession(store => store.SetInt("Remote_Internet2", 1));
        s.Host.Load("scenes/Main.yaml");
        s.Seconds(0.1f + 0.2f);
        Assert.Null(s.ShownLevel);
        Assert.True(FadePanel.Instance!.IsShown);

        // Nothing shows at 0.3 s and the level is there by 0.6 s, so the wait ends between the
        // two.
        s.Seconds(0.3f);
        Assert.Equal("Level 1", s.ShownLevel);
    }

    [Fact]
    public void A_missing_level_file_is_reported_and_the_game_goes_on()
    {
        using var s = new GameSession().Launch();
        // The fixtures have no level 40. The failure must lead to the home screen and leave the
        // same session able to load level 2 afterwards.
        s.Game.SetUp(40, GameMode.Mode0);
        s.Step(3);

        Assert.Contains(s.Host.Logs.Entries, e => e.Message == "Level Mode0/40 could not be loaded");
        Assert.True(s.HomeShown);
        s.Game.SetUp(2, GameMode.Mode0);
        s.StepUntilShown("Level 2", "map0");
    }

    [Fact]
    public void A_pack_level_loads_from_its_pack_folder_and_is_reported()
    {
        using var s = new GameSession().Launch();
        s.Game.PlayPack(0, 2);
        s.StepUntilShown("Level 0", "map0");

        Assert.Contains("PLAY_PACK_0_0", s.Engine.SentNames());
        // The fallback of -1 keeps a missing entry from passing as pack 0.
        Assert.Equal(0, s.Store.GetInt("currentPack", -1));
    }

    [Fact]
    public void A_win_counts_once_however_often_the_level_is_finished()
    {
        using var s = new GameSession().Launch();
        // Four calls try to finish the same level: twice through the map, once through its check
        // and once through the game. Only one may be logged, and the unlocked total must stop at
        // 2.
        s.Map!.Finish();
        s.Map.Finish();
        s.Map.Check();
        s.Game.FinishLevel();
        s.Seconds(1f);

        Assert.Equal(1, s.LogCount("FINISH LEVEL 1"));
        Assert.Equal(2, s.Store.GetInt("TotalUnlockedLevel_Mode0", 0));
    }

    [Fact]
    public void A_lose_plays_the_lose_sound_and_restarts_the_level_a_second_later()
    {
        using var s = new GameSession().Launch();
        s.Audio.Events.Clear();

        s.Map!.Lose();
        s.Step();
        Assert.Contains("effect lose 0.8", s.Audio.Events);
        // Just short of the second, the old copy must still be playing; the 20 frames allowed
        // below then cover the restart.
        s.Seconds(0.9f);
        Assert.Equal("map0", s.Map.content!.name);

        s.StepUntilShown("Level 1", "map1", 20);
        Assert.False(s.Game.isLevelDone);
        // The fallback is 1, so this holds whether the entry is missing or still 1, and fails if
        // the lose unlocked level 2.
        Assert.Equal(1, s.Store.GetInt("TotalUnlockedLevel_Mode0", 1));
    }

    [Fact]
    public void A_lose_after_a_win_does_nothing()
    {
        using var s = new GameSession().Launch();
        s.Map!.Finish();
        s.Map.Lose();
        // Twice the time a lose takes to restart a level, so a restart that was wrongly started
        // would have replaced map0.
        s.Seconds(2f);

        Assert.Equal("map0", s.Map.content!.name);
        Assert.DoesNotContain("effect lose 0.8", s.Audio.Events);
    }

    [Fact]
    public void A_tap_on_the_right_object_wins_the_level_and_the_win_screen_names_it()
    {
        using var s = new GameSession().Launch();
        // Calls the component directly, so this covers what follows a tap and not how the pointer
        // finds the object.
        s.Map!.content!.transform.Find("Dynamic/Biggest")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
        s.Host.StepUntil(() => Eureka.Game.Screens.ResultPanel.Instance!.IsShown, 60, "the win screen");

        Assert.Equal("Big things can hide in plain sight!", Eureka.Game.Screens.ResultPanel.Instance!.winText!.text);
    }

    /// <summary>
    /// A null text means the panel stays closed, while an empty one means it opens with nothing in
    /// it. The same Text hint shows in Mode0 and not in Mode1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Mode0, HintType.Text, "Cut the cake in half")]
    [InlineData(GameMode.Mode1, HintType.Text, null)]
    [InlineData(GameMode.Mode1, HintType.ColorPicture, "Colour it right")]
    [InlineData(GameMode.Mode0, HintType.NoHint, null)]
    [InlineData(GameMode.Mode0, HintType.SortObject, "")]
    public void A_hint_shows_the_text_of_its_kind(GameMode mode, HintType kind, string? shown)
    {
        using var s = new GameSession().Launch();
        // A text hint is looked up by level number, here /Hint/Level1, while the colour picture
        // hint has one key for its kind.
        Loc.SetEntries(new Dictionary<string, string> { ["/Hint/Level1"] = "Cut the cake in half", ["/Hint/ColorPicture"] = "Colour it right" });
        s.Game.currentMode = mode;
        var map = (DozozOdizLevelMap)s.Map!;
        map.hintType = kind;

        map.ShowHint();

        var panel = HintPanel.Instance!;
        Assert.Equal(shown != null, panel.IsShown);
        if (shown != null) Assert.Equal(shown, panel.Message);
    }

    [Fact]
    public void A_hint_of_kind_other_runs_the_level_hook()
    {
        using var s = new GameSession().Launch();
        var ran = 0;
        // The hook is static and is assigned, not added to, so this handler replaces any that was
        // set before.
        DozozOdizLevelMap.OnShowHint = () => ran++;
        var map = (DozozOdizLevelMap)s.Map!;
        map.hintType = HintType.Other;

        map.ShowHint();

        Assert.Equal(1, ran);
        Assert.False(HintPanel.Instance!.IsShown);
    }

    [Fact]
    public void An_animated_hint_opens_the_hint_of_the_erasable_picture_in_the_live_copy()
    {
        using var s = new GameSession().Launch();
        var map = (DozozOdizLevelMap)s.Map!;
        // Added to the playing copy after launch, and ShowHint must still find it and run its
        // hintAction.
        var erasable = map.dynamicContent!.AddComponent<Eureka.Game.Mechanics.Erase.StampObjControll>();
        var probe = map.dynamicContent.AddComponent<Probe>();
        erasable.hintAction.AddCall(probe, nameof(Probe.Hit));
        map.hintType = HintType.Anim;

        map.ShowHint();

        Assert.Equal(["hit"], probe.calls);
    }

    [Fact]
    public void A_template_without_a_dynamic_part_gets_an_empty_one_first()
    {
        // No launch here: the level is built by hand without a Dynamic child, and SetUp is called
        // on it directly.
        using var s = new GameSession();
        var root = new SceneObject("Level 9");
        var template = new SceneObject("Template", root.transform);
        new SceneObject("Static", template.transform);
        var map = root.AddComponent<DozozOdizLevelMap>();

        map.SetUp(9);

        // Static was created first, so index 0 shows that the new part is put in front of it and
        // not appended.
        Assert.Equal("Dynamic", template.transform.GetChild(0).gameObject.name);
        Assert.Equal("Dynamic", map.dynamicContent!.name);
        Assert.Equal("Static", map.staticContent!.name);
        // Being active in the hierarchy shows that this part belongs to the playing copy, as the
        // template itself is kept inactive.
        Assert.True(map.dynamicContent.activeInHierarchy);
    }
}
