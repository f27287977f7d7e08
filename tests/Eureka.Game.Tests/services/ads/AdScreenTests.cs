/*
 * Drives the on-screen side of the house ads: full-screen ad, countdown, close button, banner
 * strip and collapsible banner. Each test launches a session, finds the HouseAdScreens component
 * in the loaded scenes, starts an ad through the game's own services and compares the visible
 * objects with the network's state. Buttons are pressed through the pointer at their real screen
 * position, so layout and hit testing take part.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Services.Ads;

public class AdScreenTests
{
    /// <summary>
    /// Inactive objects are searched too, because the ad screens may be hidden at that moment;
    /// First throws if no scene holds the component.
    /// </summary>
    private static HouseAdScreens Screens() => Engine.Current.Scenes.SelectMany(sc => sc.rootObjects)
        .Select(r => r.GetComponentInChildren<HouseAdScreens>(true)).First(x => x != null)!;

    private static void Press(GameSession s, SceneObject button)
    {
        var rt = button.GetComponent<RectTransform>()!;
        var c = rt.GetCanvasCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre whatever the pivot.
        var centre = (c[0] + c[2]) / 2;
        var screen = rt.canvas!.CanvasToScreen(centre);
        s.Host.Pointer.PressScreen(screen);
        // Press and release need separate frames, or the button would not see the pointer go down
        // before it goes up.
        s.Step();
        s.Host.Pointer.Release();
        s.Step(2);
    }

    [Fact]
    public void The_interstitial_covers_the_screen_and_its_close_button_comes_after_three_seconds()
    {
        using var s = AdSession.Launch();
        var screens = Screens();
        MasterControl.Instance!.ShowInterstitialAd();
        s.Step(3);

        Assert.True(screens.fullScreen!.activeInHierarchy);
        Assert.Equal("LUCKY SPIN", screens.title!.text);
        Assert.False(screens.closeButton!.activeSelf);
        Assert.Equal("Ad · 3", screens.countdown!.text);
        s.Seconds(3.1f);
        Assert.True(screens.closeButton.activeSelf);

        Press(s, screens.closeButton);

        Assert.Null(s.Network().Showing);
        Assert.False(screens.fullScreen.activeSelf);
        Assert.Equal(1f, s.Engine.Time.timeScale);
    }

    [Fact]
    public void The_rewarded_ad_counts_down_and_its_button_opens_the_promoted_screen_without_paying()
    {
        using var s = AdSession.Launch();
        var screens = Screens();
        var answers = s.AskReward();
        s.Step(3);
        s.Seconds(2);
        // Two seconds and three frames of the five have passed, so a little under three remain and
        // the label still reads 3.
        Assert.Equal("Reward in 3", screens.countdown!.text);

        Press(s, screens.buttonText!.transform.parent!.gameObject);
        // Four more seconds go past the five-second mark, so the empty answer list shows that
        // leaving through the button gave up the reward.
        s.Seconds(4);

        Assert.Equal("Spin", screens.lastOpened);
        Assert.Empty(answers);
        Assert.False(screens.fullScreen!.activeSelf);
    }

    [Fact]
    public void The_banner_strip_and_the_collapsible_banner_show_and_fold()
    {
        using var s = AdSession.Launch(st => st.SetInt(PrefKeys.CollapBanner, 1));
        var screens = Screens();
        s.Seconds(1);
        Assert.True(screens.collapsible!.activeSelf);
        Assert.True(screens.collapsibleBody!.activeSelf);

        Press(s, screens.foldText!.transform.parent!.gameObject);

        Assert.False(s.Network().CollapsibleBanner!.IsExpanded);
        Assert.False(screens.collapsibleBody.activeSelf);
        Assert.Equal(screens.foldedHeight, screens.collapsibleFrame!.sizeDelta.Y);
        // The collapsible banner is destroyed before the standard one is displayed, so the checks
        // below see one replace the other.
        s.Mediation().DestroyBannerAd();
        s.Network().Banner.Display();
        s.Step(2);
        Assert.False(screens.collapsible.activeSelf);
        Assert.True(screens.banner!.activeSelf);
        Assert.Equal("LUCKY SPIN", screens.bannerTitle!.text);
    }
}
