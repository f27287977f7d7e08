/*
 * Plays the home screen and the level grid through taps, drags, keys and the wheel on a launched
 * GameSession. Launch plants the unlocked level, OpenGrid walks from a level or home to the grid,
 * and Swipe and Slide move between pages and wait for them to settle. The grid keeps three pages:
 * index 1 of listPages is the one in view, 0 and 2 are its neighbours, and the page numbers wrap
 * at both ends. Button and Looks read the middle page, so they are only meaningful once a slide
 * has ended.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Screens;

/// <summary>The home screen and the level grid, played as a player would.</summary>
public sealed class HomeAndGridTests
{
    private static SelectLevelPanel Grid => SelectLevelPanel.Instance!;

    private static GameSession Launch(int unlocked, Action<IKeyValueStore>? before = null, string? content = null)
    {
        var s = new GameSession(st =>
        {
            // The unlocked level is written before the test's own callback runs, so the callback
            // can add to it or overrule it.
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), unlocked);
            before?.Invoke(st);
        }, content ?? GridContent.Folder).Launch();
        return s;
    }

    /// <summary>From the level being played, home through the bar, then the grid through its entry.</summary>
    private static void OpenGrid(GameSession s)
    {
        // Home is tapped only when a level is in front, so the helper also works for a test that
        // is already on the home screen.
        if (!s.HomeShown)
        {
            s.Tap(s.Engine.Find("Main/Canvas/GameUI/Home")!);
            s.Host.StepUntil(() => s.HomeShown, 120, "home");
        }
        s.Tap(s.Engine.Find("Main/Canvas/Home/Entries/Levels/Button")!);
        // The grid counts as open only when home is gone too, since a tap made earlier could meet
        // both screens.
        s.Host.StepUntil(() => Grid.IsShown && !s.HomeShown, 60, "the grid");
        s.Seconds(0.3f);
    }

    /// <summary>
    /// Single throws unless exactly one active button on the middle page carries the level, so this
    /// lookup also checks that the level is in view.
    /// </summary>
    private static LevelBtn Button(int level) =>
        Grid.listPages[1].listBtns.Single(b => b.gameObject.activeSelf && b.level == level);

    /// <summary>
    /// Gives one mark per slot, made of the level and the first letter of its look: d for done, c
    /// for current, l for locked. An unused slot is "-", as in "26:l -".
    /// </summary>
    private static string Looks(PageController page) =>
        string.Join(" ", page.listBtns.Select(b => b.gameObject.activeSelf ? b.level + ":" + b.Look[0] : "-"));

    /// <summary>
    /// The extra 0.1 seconds carries the wait past the end of the slide, when the middle page has
    /// its new content.
    /// </summary>
    private static void Slide(GameSession s) => s.Seconds(Grid.slideTime + 0.1f);

    [Fact]
    public void The_home_mascot_idles_and_a_tap_on_it_makes_it_jump_for_joy_then_idle_again()
    {
        using var s = Launch(unlocked: 3);
        s.Tap(s.Engine.Find("Main/Canvas/GameUI/Home")!);
        s.Host.StepUntil(() => s.HomeShown, 120, "home");
        var mascot = s.Engine.Find("Main/Canvas/Home/Mascot")!.GetComponent<Eureka.Runtime.Animation.SkeletonAnimation>()!;
        // Falls back to an empty string while no animation is playing, so a wait on this name goes
        // on instead of throwing.
        string Playing() => mascot.state?.GetCurrent(0)?.animation.name ?? "";
        float Height() => mascot.skeleton!.FindBone("body").WorldPosition.Y;
        s.Seconds(0.6f);
        Assert.Equal("idle", Playing());
        // The body bone's height in the idle is the baseline; during the cheer it must be more
        // than 0.2 higher.
        var rest = Height();

        s.Tap(mascot.gameObject);
        s.Host.StepUntil(() => Playing() == "cheer", 10, "the mascot's cheer");
        s.Seconds(0.3f);
        Assert.True(Height() > rest + 0.2f, "the mascot jumps");
        Assert.True(s.HomeShown);
        s.Host.StepUntil(() => Playing() == "idle", 120, "the mascot's idle after the cheer");
        // A second tap later cheers again.
        s.Tap(mascot.gameObject);
        s.Host.StepUntil(() => Playing() == "cheer", 10, "the second cheer");
    }

    [Fact]
    public void Home_from_level_3_then_the_grid_a_swipe_there_and_back_and_level_2_opens_and_is_won()
    {
        using var s = Launch(unlocked: 3);
        Assert.Equal("Level 3", s.ShownLevel);
        OpenGrid(s);
        Assert.Equal(1, Grid.chapter);
        // With level 3 unlocked, the two levels before it are done, level 3 is current and the
        // rest of the page is locked.
        Assert.Equal("1:d 2:d 3:c 4:l 5:l 6:l 7:l 8:l 9:l 10:l 11:l 12:l", Looks(Grid.listPages[1]));

        Swipe(s, Button(5), -400);
        Assert.Equal(2, Grid.chapter);
        Assert.Equal("13:l 14:l 15:l 16:l 17:l 18:l 19:l 20:l 21:l 22:l 23:l 24:l", Looks(Grid.listPages[1]));
        // The drag began on a locked button. No message means that it was taken as a swipe and not
        // also as a tap on that button.
        Assert.False(MessagePanel.Instance!.IsShown);
        // The middle page now holds levels 13 to 24, so the way back has to start from one of
        // these buttons.
        Swipe(s, Button(14), 400);
        Assert.Equal(1, Grid.chapter);

        s.Tap(Button(2).gameObject);
        s.Host.StepUntil(() => s.ShownLevel == "Level 2", 120, "level 2 from the grid");
        Assert.False(Grid.IsShown);
        // The tap is optional: each null check lets the test go on if the level lacks this object.
        // Finish then wins the level either way.
        s.Map!.content!.transform.Find("Dynamic/Biggest")?.gameObject.GetComponent<Eureka.Game.Scripting.TapToAction>()?.OnMouseDown();
        s.Map.Finish();
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 120, "the win screen of level 2");
    }

    /// <summary>A drag across the pages from the middle of a level button, in canvas units sideways.</summary>
    private static void Swipe(GameSession s, LevelBtn from, float canvasDx)
    {
        var rt = from.GetComponent<Eureka.Runtime.UI.RectTransform>()!;
        var c = rt.GetCanvasCorners();
        var canvas = rt.canvas!;
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the button.
        var start = (c[0] + c[2]) / 2;
        s.Engine.Pointer.Press(canvas.CanvasToScreen(start));
        s.Step();
        // Moves in five equal parts with a step after each, so the game sees a drag and not a
        // jump: for -400 the offsets are -80, -160, -240, -320 and -400.
        for (var i = 1; i <= 5; i++)
        {
            s.Engine.Pointer.MoveTo(canvas.CanvasToScreen(start + new System.Numerics.Vector2(canvasDx * i / 5, 0)));
            s.Step();
        }
        s.Engine.Pointer.Release();
        s.Step(2);
        Slide(s);
    }

    [Fact]
    public void On_page_two_a_locked_level_says_keep_playing_and_an_unlocked_one_opens()
    {
        using var s = Launch(unlocked: 15);
        OpenGrid(s);
        // Level 15 is the third slot of page two, which holds levels 13 to 24, so the grid opens
        // there and not on page one.
        Assert.Equal(2, Grid.chapter);
        Assert.Equal("13:d 14:d 15:c 16:l 17:l 18:l 19:l 20:l 21:l 22:l 23:l 24:l", Looks(Grid.listPages[1]));

        s.Tap(Button(18).gameObject);
        Assert.True(MessagePanel.Instance!.IsShown);
        Assert.Equal("Keep playing to open this level.", MessagePanel.Instance.messageText!.text);
        Assert.True(Grid.IsShown);
        // The refusal leaves the grid open and no level running.
        Assert.Null(s.ShownLevel);
        // The message has to go first, since it keeps input from the grid while it is shown.
        MessagePanel.Instance.Close();
        s.Seconds(0.5f);

        s.Tap(Button(14).gameObject);
        s.Host.StepUntil(() => s.ShownLevel == "Level 14", 120, "level 14");
        Assert.Equal(14, s.Game.currentLevel);
    }

    [Fact]
    public void A_finished_level_shows_its_stars_and_the_current_one_none()
    {
        using var s = Launch(unlocked: 1);
        // Winning level 1 is what makes level 2 the current one; the grid later shows three stars
        // on the first and the current look on the second.
        s.Map!.Finish();
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 120, "the win screen");
        s.Seconds(1.5f);
        ResultPanel.Instance!.ToHome();
        s.Host.StepUntil(() => s.HomeShown && !ResultPanel.Instance.IsShown, 120, "home");

        OpenGrid(s);

        var done = Button(1);
        Assert.Equal("done", done.Look);
        Assert.Equal([true, true, true], done.stars.Select(st => st.activeSelf));
        Assert.Equal("current", Button(2).Look);
        Assert.Equal("LEVEL 2", Grid.levelPlayTmp!.text);
    }

    /// <summary>
    /// Pages hold twelve levels, so 275 levels need 23 pages, the last with 265 to 275 and one
    /// empty slot. Level 30 falls on page 3. An unlocked value of 276 lies past the end, so level
    /// 275 is shown as current. The neighbours wrap: page 1 has 23 before it, and page 23 has 1
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(30, 3, "25:d 26:d 27:d 28:d 29:d 30:c 31:l 32:l 33:l 34:l 35:l 36:l", 2, 4)]
    [InlineData(276, 23, "265:d 266:d 267:d 268:d 269:d 270:d 271:d 272:d 273:d 274:d 275:c -", 22, 1)]
    [InlineData(1, 1, "1:c 2:l 3:l 4:l 5:l 6:l 7:l 8:l 9:l 10:l 11:l 12:l", 23, 2)]
    public void The_grid_opens_on_the_page_of_the_level_to_play(int unlocked, int page, string looks, int before, int after)
    {
        // The launch sees at most level 3; the large total and the real unlocked value are set
        // afterwards, so no level 276 has to be loaded. Grid.SetUp then works out its pages from
        // these numbers alone.
        using var s = Launch(unlocked: Math.Min(unlocked, 3), content: TestContent.Folder);
        s.Levels.totalLevels[0] = 275;
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.Mode0);

        Grid.SetUp(GameMode.Mode0);

        Assert.Equal(23, Grid.totalChap);
        Assert.Equal(page, Grid.chapter);
        Assert.Equal(looks, Looks(Grid.listPages[1]));
        Assert.Equal((before, after), (Grid.listPages[0].chap, Grid.listPages[2].chap));
    }

    [Fact]
    public void Stepping_back_from_the_first_page_wraps_to_the_last_and_a_second_step_waits_for_the_slide()
    {
        using var s = Launch(unlocked: 1);
        OpenGrid(s);

        Grid.OnClickPrevious();
        // This step comes while the first slide is still running and is dropped. If it counted,
        // the grid would go from 1 to 3 and on to 2.
        Grid.OnClickPrevious();
        Slide(s);

        Assert.Equal(3, Grid.chapter);
        // Page 3 has only levels 25 and 26 of the 26, which leaves ten slots switched off.
        Assert.Equal("25:l 26:l - - - - - - - - - -", Looks(Grid.listPages[1]));
        Assert.Equal((2, 1), (Grid.listPages[0].chap, Grid.listPages[2].chap));
        Assert.Equal("PAGE 3 / 3", Grid.chapterTmp!.text);
    }

    /// <summary>
    /// A right arrow or a negative wheel turn goes forward from page 1 to 2; the opposite goes back
    /// and wraps to page 3.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 2)]
    [InlineData(0, 1f, 3)]
    [InlineData(1, 0f, 2)]
    [InlineData(-1, 0f, 3)]
    public void The_wheel_and_the_arrow_keys_page_the_grid(int arrows, float wheel, int page)
    {
        using var s = Launch(unlocked: 1);
        OpenGrid(s);

        if (arrows != 0) s.Engine.Pointer.Arrow(arrows);
        if (wheel != 0) s.Engine.Pointer.Wheel(wheel);
        s.Step();
        Slide(s);

        Assert.Equal(page, Grid.chapter);
    }

    [Fact]
    public void Neither_keys_nor_swipes_page_the_grid_under_a_message()
    {
        using var s = Launch(unlocked: 1);
        OpenGrid(s);
        // Only level 1 is unlocked, so tapping level 5 brings up the message that must then hold
        // back both the arrow key and the swipe.
        s.Tap(Button(5).gameObject);
        Assert.True(MessagePanel.Instance!.IsShown);

        s.Engine.Pointer.Arrow(1);
        s.Step();
        Slide(s);
        Swipe(s, Button(5), -400);

        Assert.Equal(1, Grid.chapter);
        Assert.True(MessagePanel.Instance.IsShown);
    }

    [Fact]
    public void Escape_on_the_grid_goes_home_and_escape_on_home_asks_to_quit()
    {
        using var s = Launch(unlocked: 2);
        OpenGrid(s);

        // Each press of Back does one thing: the first leaves the grid for home, the second opens
        // the quit question while home stays visible behind it.
        s.Engine.Pointer.Back();
        s.Step();
        s.Seconds(0.5f);
        Assert.True(s.HomeShown);
        Assert.False(Grid.IsShown);

        s.Engine.Pointer.Back();
        s.Step();
        s.Seconds(0.5f);
        Assert.True(s.HomeShown);
        Assert.True(QuitPanel.Instance!.IsShown);
    }

    [Fact]
    public void Home_shows_the_level_to_play_and_play_continues_it_once_however_often_it_is_pressed()
    {
        using var s = Launch(unlocked: 4);
        // Closing the game leads to the home screen without a tap on the bar, a shorter way that
        // several tests below use as well.
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 60, "home");
        Assert.Equal("LEVEL 4", Home.Instance!.levelText!.text);
        Assert.Equal("PLAY", Home.Instance.playText!.text);

        // A second press while home fades away starts nothing more.
        Home.Instance.PlayNow();
        // Three steps later home is still visible in its fade, so the second press falls inside
        // it; the log must still count one start of level 4.
        s.Step(3);
        Assert.True(s.HomeShown);
        Home.Instance.PlayNow();
        s.Host.StepUntil(() => s.ShownLevel == "Level 4", 120, "level 4");
        Assert.False(s.HomeShown);

        Assert.Equal(1, s.LogCount("LEVEL: 4 Mode0"));
    }

    [Fact]
    public void During_random_replay_home_counts_on_past_the_last_level()
    {
        using var s = Launch(unlocked: 3, content: TestContent.Folder, before: st =>
        {
            // The made-up number is 276, one past the 275 levels set below. Home has to show it as
            // it is, and the random flag has to be still 1 after SetUp.
            st.SetInt(PrefKeys.FakeLevel(GameMode.Mode0), 276);
            st.SetInt(PrefKeys.RandomLevel(GameMode.Mode0), 1);
        });
        s.Levels.totalLevels[0] = 275;
        PrefInfo.SetTotalUnlockedLevel(276, GameMode.Mode0);

        Home.Instance!.SetUp();
        Home.Instance.Show();

        Assert.Equal("LEVEL 276", Home.Instance.levelText!.text);
        Assert.Equal(1, s.Store.GetInt(PrefKeys.RandomLevel(GameMode.Mode0), 0));
    }

    /// <summary>
    /// The shop entry needs both conditions, its switch on and a built panel. The first two cases
    /// each miss one of them, so the entry stays hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void An_entry_shows_only_when_its_screen_is_built_and_switched_on(bool shopOn, bool built, bool shown)
    {
        using var s = Launch(unlocked: 2);
        PrefInfo.IsShowShop = shopOn;
        if (!built)
        {
            // A shop authored with nothing on it is one still to come.
            var shop = CoinShopPanel.Instance!.transform;
            // The children move to an object outside the shop, so the panel still exists but is
            // empty. Taking child 0 again and again works because each move shortens the list.
            // This comes before home is opened, as home then decides which entries to show.
            var away = new SceneObject("Away");
            while (shop.childCount > 0) shop.GetChild(0).SetParent(away.transform);
        }

        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 60, "home");

        Assert.Equal(shown, Home.Instance!.shopBtn!.activeSelf);
        Assert.True(Home.Instance.settingBtn!.activeSelf);
        // The mode list is in the game and the modes have levels: its entry shows, closed cards and all.
        Assert.True(Home.Instance.modeBtn!.activeSelf);
        Assert.True(s.Engine.Find("Main/Canvas/Home/Entries/Levels")!.activeSelf);
    }

    [Theory]
    [InlineData("Hearts", "heart")]
    [InlineData("Daily", "calendar")]
    public void The_heart_counter_and_the_calendar_on_home_open_their_panels_and_escape_comes_back_home(string entry, string panel)
    {
        using var s = Launch(unlocked: 3);
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 60, "home");
        s.Seconds(0.5f);
        Panel Opened() => panel == "heart" ? Eureka.Game.Economy.HeartPanel.Instance! : Eureka.Game.Economy.UIDailyGiftPanel.Instance!;

        s.Tap(s.Engine.Find("Main/Canvas/Home/" + entry)!);
        s.Seconds(0.5f);
        Assert.True(Opened().IsShown, "the " + panel + " panel did not open");

        s.Engine.Pointer.Back();
        s.Step();
        s.Seconds(0.5f);
        Assert.False(Opened().IsShown);
        Assert.True(s.HomeShown);
        // One Back closes only the panel; had it reached home as well, the quit question would be
        // open.
        Assert.False(QuitPanel.Instance!.IsShown);
        Assert.Null(s.ShownLevel);
    }

    [Fact]
    public void With_no_heart_left_play_and_a_level_of_the_grid_open_the_heart_panel_and_start_nothing()
    {
        using var s = Launch(unlocked: 3, before: st => st.SetInt(PrefKeys.Heart, 0));
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 60, "home");
        // Taken once on the home screen and compared at the end, so it covers both the Play button
        // and the grid button.
        var plays = s.Game.playCount;

        Home.Instance!.PlayNow();
        s.Seconds(1f);
        Assert.True(Eureka.Game.Economy.HeartPanel.Instance!.IsShown);
        Assert.True(s.HomeShown);
        // The heart panel is closed before going on, as OpenGrid has to tap an entry on the home
        // screen.
        Eureka.Game.Economy.HeartPanel.Instance.Close();
        s.Seconds(0.5f);

        OpenGrid(s);
        s.Tap(Button(2).gameObject);
        s.Seconds(1f);

        Assert.True(Eureka.Game.Economy.HeartPanel.Instance.IsShown);
        Assert.True(Grid.IsShown);
        Assert.Equal(plays, s.Game.playCount);
        Assert.Null(s.ShownLevel);
    }
}
