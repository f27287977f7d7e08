/*
 * Checks what the Back key does on the desktop by comparing a text picture of the screen before
 * and after one press. A table row names a situation; Open brings it up in a launched ad session,
 * Seen turns the visible things into a string, and Escape presses Back and lets the screen settle.
 * Panels are reached through static instances that belong to the running session, so a session
 * must be launched before Open or Seen is called. A separate test presses Back three times on
 * home.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Tests.UI;

/// <summary>Escape on the desktop closes the top-most thing on screen and nothing under it.</summary>
public sealed class EscapeTests
{
    /// <summary>What the player sees, in a fixed order.</summary>
    private static string Seen(GameSession s)
    {
        // The order of these checks fixes the order of names in the table's strings, so moving one
        // breaks rows such as "ad + home".
        var seen = new List<string>();
        if (s.Network().Showing != null) seen.Add("ad");
        // A banner counts only while it is both visible and expanded; a collapsed one adds nothing
        // to the string.
        if (s.Network().CollapsibleBanner is { IsVisible: true, IsExpanded: true }) seen.Add("open banner");
        if (s.ShownLevel != null) seen.Add(s.ShownLevel);
        if (s.HomeShown) seen.Add("home");
        // The pattern below also fails on null, so a panel with no instance is read as not shown.
        foreach (var (name, panel) in new (string, Panel?)[]
                 {
                     ("pause", PausePanel.Instance), ("level list", SelectLevelPanel.Instance),
                     ("promotion", PromotionPanel.Instance), ("quit", QuitPanel.Instance), ("mode list", ModePanel.Instance),
                 })
            if (panel is { IsShown: true }) seen.Add(name);
        return string.Join(" + ", seen);
    }

    /// <summary>
    /// Reports Back, runs one step, then gives closing panels half a second before the caller reads
    /// the screen.
    /// </summary>
    private static void Escape(GameSession s)
    {
        s.Engine.Pointer.Back();
        s.Step();
        s.Seconds(0.5f);
    }

    /// <summary>
    /// The first column is also the key that Open switches on, so renaming a row means renaming its
    /// case. Equal before and after texts, as for the interstitial without its close button, mean
    /// that the press must be ignored.
    /// </summary>
    public static TheoryData<string, int, string, string> Screens() => new()
    {
        // what is up, the unlocked level at launch, what shows before Escape, and after it
        { "home", 4, "home", "home + quit" },
        { "quit over home", 4, "home + quit", "home" },
        { "mode list over home", 16, "home + mode list", "home" },
        { "app-open ad over home", 4, "ad + home", "home" },
        { "level", 2, "Level 2", "Level 2" },
        { "pause over the level", 2, "Level 2 + pause", "Level 2" },
        { "promotion over the level", 2, "Level 2 + promotion", "Level 2" },
        { "interstitial before its close button", 2, "ad + Level 2", "ad + Level 2" },
        { "interstitial with its close button", 2, "ad + Level 2", "Level 2" },
        { "expanded banner over the level", 2, "open banner + Level 2", "Level 2" },
        { "level list opened from the pause", 2, "level list", "home" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Escape_closes_only_what_is_on_top(string screen, int unlocked, string before, string after)
    {
        // Only the row whose name starts with "expanded" turns the collapsible banner on; in the
        // others it would add "open banner" to the string.
        using var s = AdSession.Launch(st => st.SetInt(PrefKeys.CollapBanner, screen.StartsWith("expanded") ? 1 : 0), unlocked: unlocked);
        Open(s, screen);
        Assert.Equal(before, Seen(s));

        Escape(s);

        Assert.Equal(after, Seen(s));
        // Closing the pause must also set time running again, which the text from Seen cannot
        // show.
        if (screen == "pause over the level") Assert.Equal(1f, s.Engine.Time.timeScale);
    }

    /// <summary>
    /// Back toggles the pop-up: the first press opens it, the second closes it, the third opens it
    /// again. Home stays up throughout and the platform receives no quit request.
    /// </summary>
    [Fact]
    public void Escape_again_on_home_closes_the_quit_pop_up_and_a_third_asks_again()
    {
        using var s = new GameSession(st => st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 4)).Launch();

        Escape(s);
        Escape(s);
        Assert.False(QuitPanel.Instance!.IsShown);
        Assert.True(s.HomeShown);
        Escape(s);

        Assert.True(QuitPanel.Instance.IsShown);
        Assert.True(s.HomeShown);
        Assert.Equal(0, s.Host.Platform.QuitRequests);
    }

    // The interstitial tiers open once the player has passed a few levels of the main mode.
    private static void PassLevels(GameSession s) => s.Store.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 21);

    /// <summary>
    /// Brings up the named situation on a launched session. "home", "level" and the expanded banner
    /// match no case, since launch alone leads to them, and get just the common wait at the end.
    /// </summary>
    private static void Open(GameSession s, string screen)
    {
        switch (screen)
        {
            case "quit over home":
                QuitPanel.Instance!.SetUp();
                break;
            case "mode list over home":
                ModePanel.Instance!.SetUp();
                s.Seconds(0.5f);
                break;
            case "app-open ad over home":
                // The ad comes from returning to the game, so the pause must be followed by the
                // resume.
                s.Host.Platform.Lifecycle.SetPaused(true);
                s.Host.Platform.Lifecycle.SetPaused(false);
                break;
            case "pause over the level":
                PausePanel.Instance!.SetUp();
                break;
            case "promotion over the level":
                PromotionPanel.Instance!.SetUp(new HousePromotion { title = "LUCKY SPIN", target = "Spin" });
                break;
            case "interstitial before its close button":
                // The levels must be passed before the ad is requested, because the request
                // depends on them.
                PassLevels(s);
                MasterControl.Instance!.ShowInterstitialAd();
                s.Step(2);
                break;
            case "interstitial with its close button":
                PassLevels(s);
                MasterControl.Instance!.ShowInterstitialAd();
                s.Step(2);
                // With the common half second below, this row waits about 3.7 seconds, long enough
                // for the close button; the row without it waits only that half second.
                s.Seconds(3.2f);
                break;
            case "level list opened from the pause":
                PausePanel.Instance!.SetUp();
                // The pause gets one step on screen before its level list is asked for.
                s.Step();
                PausePanel.Instance.SelectLevel();
                break;
        }
        s.Step(2);
        s.Seconds(0.5f);
    }
}
