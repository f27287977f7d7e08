/*
 * Clicks each kind of house ad during play and checks that the promotion screen opens, closes and
 * leaves the level as it was. ShowAndClick brings up the ad by the route its kind needs, then taps
 * it; the tests compare the level, panels, set-up count and time scale around that click. The main
 * test plays on to level 5 to show that progress is unharmed, and the other clicks a banner from
 * within the pause.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Content;

namespace Eureka.Game.Tests.Services.Ads;

/// <summary>Clicking a house ad opens the game's promotion screen over the level and comes back to the very same play.</summary>
public class HouseAdClickTests
{
    public enum Kind { Banner, Collapsible, Interstitial, Rewarded, AppOpen, Native }

    private static readonly HousePromotion[] Promotions =
    [
        new() { id = "snake", title = "SNAKE SNAKE", line = "Guide the snake.", button = "PLAY NOW", target = "Mode1" },
        new() { id = "packs", title = "PUZZLE PACKS", line = "New stories.", button = "OPEN PACKS", target = "Packs" },
    ];

    /// <summary>
    /// Searches inactive children too, since the ad screens may be hidden when a test asks for
    /// them. First throws if no scene holds the component.
    /// </summary>
    private static HouseAdScreens Screens() => Engine.Current.Scenes.SelectMany(sc => sc.rootObjects)
        .Select(r => r.GetComponentInChildren<HouseAdScreens>(true)).First(x => x != null)!;

    /// <summary>
    /// Leaves out the promotion screen and sorts the names, so lists taken before and after a click
    /// can be compared whatever the panel order.
    /// </summary>
    private static string[] ShownPanels() => PanelManager.Instance!.panels
        .Where(p => p.Alive() && p.gameObject.activeInHierarchy && p is not PromotionPanel).Select(p => p.gameObject.name).Order().ToArray();

    /// <summary>Puts the ad of <paramref name="kind"/> on screen and clicks its button as the player would.</summary>
    private static void ShowAndClick(GameSession s, Kind kind)
    {
        // The banner kinds are waited for, the native ad is asked for, and the three full-screen
        // kinds are triggered and then share one tap.
        var screens = Screens();
        switch (kind)
        {
            case Kind.Banner:
                s.Host.StepUntil(() => screens.banner!.activeInHierarchy, 400, "the banner");
                s.Tap(screens.banner!);
                break;
            case Kind.Collapsible:
                s.Host.StepUntil(() => screens.collapsibleBody!.activeInHierarchy, 400, "the collapsible banner");
                s.Tap(screens.collapsibleBody!.transform.Find("Title")!.gameObject);
                break;
            case Kind.Native:
                // A native ad has no screen of its own here, so the test loads one, takes it from
                // the pool and clicks the object directly.
                s.Mediation().LoadNativeAd();
                s.Host.StepUntil(() => MasterControl.Instance!.IsNativeAdAvailable(), 200, "a native ad");
                ((HouseNativeAd)MasterControl.Instance!.GetNativeAd()!).Click();
                break;
            default:
                if (kind == Kind.Interstitial) Assert.True(MasterControl.Instance!.ShowInterstitialAd());
                else if (kind == Kind.Rewarded) s.AskReward();
                else
                {
                    // Leaving and returning to the window is what brings up the app-open ad.
                    s.Host.Platform.Lifecycle.SetPaused(true);
                    s.Host.Platform.Lifecycle.SetPaused(false);
                }
                s.Host.StepUntil(() => screens.fullScreen!.activeInHierarchy, 200, "the full-screen ad");
                s.Seconds(0.5f);
                s.Tap(screens.buttonText!.transform.parent!.gameObject);
                break;
        }
    }

    [Theory]
    [InlineData(Kind.Banner, CollapBanner.Off)]
    [InlineData(Kind.Collapsible, CollapBanner.On)]
    [InlineData(Kind.Interstitial, CollapBanner.Off)]
    [InlineData(Kind.Rewarded, CollapBanner.Off)]
    [InlineData(Kind.AppOpen, CollapBanner.Off)]
    [InlineData(Kind.Native, CollapBanner.Off)]
    public void Play_now_on_level_four_opens_the_promotion_and_comes_back_to_level_four_whose_next_is_five(Kind kind, CollapBanner collapsible)
    {
        using var s = AdSession.Launch(st => st.SetInt(PrefKeys.CollapBanner, (int)collapsible), unlocked: 4,
            contentRoot: ContentPaths.FindContentRoot(), promotions: Promotions);
        Assert.Equal("Level 4", s.ShownLevel);
        // The content reference and the count of set-up log lines are taken before the click. If
        // the level were rebuilt on return, Level 4 would still be shown, but the reference or the
        // count would differ.
        var copy = s.Map!.content;
        var panelsBefore = ShownPanels();
        var setUps = s.Log.Count(m => m.StartsWith("SET UP GAME", StringComparison.Ordinal));

        ShowAndClick(s, kind);
        s.Step(2);

        var promotion = PromotionPanel.Instance!;
        Assert.True(promotion.IsShown, "the promotion screen is up");
        Assert.Equal("SNAKE SNAKE", promotion.title!.text);
        // The click has already closed the ad, so the zero time scale below belongs to the
        // promotion screen and must return to 1 after Back.
        Assert.Null(s.Network().Showing);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        s.Seconds(0.5f);
        s.Tap(promotion.transform.Find("Window/Back")!.gameObject);
        s.Seconds(0.5f);

        Assert.False(promotion.IsShown);
        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Equal("Level 4", s.ShownLevel);
        Assert.Same(copy, s.Map!.content);
        Assert.Equal(GameMode.Mode0, s.Game.currentMode);
        Assert.Equal(panelsBefore, ShownPanels());
        Assert.Equal(setUps, s.Log.Count(m => m.StartsWith("SET UP GAME", StringComparison.Ordinal)));

        s.Map!.Finish();
        var win = ResultPanel.Instance!;
        s.Host.StepUntil(() => win.IsShown && win.nextBigBtn!.activeInHierarchy && win.canClick, 400, "the win screen's next button");
        // An ad may or may not cover the win screen at this point. If one does, it is given 3.2 s
        // before Close, and then the game has 0.5 s to settle before the next button is tapped.
        if (s.Network().Showing is { } ad)
        {
            s.Seconds(3.2f);
            ad.Close();
            s.Seconds(0.5f);
        }
        s.Tap(win.nextBigBtn!);

        s.Host.StepUntil(() => s.ShownLevel == "Level 5", 240, "level 5");
        Assert.Equal(GameMode.Mode0, s.Game.currentMode);
    }

    /// <summary>
    /// The numbers matter: the test casts the value to int and stores it under
    /// PrefKeys.CollapBanner before launch.
    /// </summary>
    public enum CollapBanner { Off = 0, On = 1 }

    [Fact]
    public void A_banner_click_during_the_pause_comes_back_to_the_pause_with_time_still_frozen()
    {
        using var s = AdSession.Launch(unlocked: 2);
        var screens = Screens();
        s.Host.StepUntil(() => screens.banner!.activeInHierarchy, 400, "the banner");
        // Time is already frozen when the banner is clicked, so closing the promotion must bring
        // back the earlier zero scale and not simply set it to 1.
        PausePanel.Instance!.SetUp();
        s.Seconds(0.5f);

        s.Tap(screens.banner!);
        s.Step(2);
        Assert.True(PromotionPanel.Instance!.IsShown);
        s.Engine.Pointer.Back();
        s.Seconds(0.5f);

        Assert.False(PromotionPanel.Instance.IsShown);
        Assert.True(PausePanel.Instance.IsShown);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        Assert.Equal("Level 2", s.ShownLevel);
    }
}
