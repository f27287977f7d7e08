/*
 * Tests that presses meant for an ad do not reach the level beneath it, and that a failed
 * interstitial does not block later ads. AdSession launches a game with an ad network, and the
 * tests drive the pointer in screen coordinates frame by frame. Whether the level heard a press is
 * read from the set-up lines in the log or from an Ear placed on a level object. A press needs a
 * step after going down and another after release, so that the engine handles both.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Input;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Services.Ads;

/// <summary>A press aimed at an ad stays with the ad: nothing of the level under it hears any part of it.</summary>
public class AdPressTests
{
    /// <summary>
    /// Attached to a level object, this notes the pointer calls it receives in their order, so a
    /// test can check both silence and a full click.
    /// </summary>
    private sealed class Ear : Component, IPointerHandler
    {
        public readonly List<string> heard = new();
        public void OnMouseDown() => heard.Add("down");
        public void OnMouseDrag() => heard.Add("drag");
        public void OnMouseUp() => heard.Add("up");
        public void OnMouseUpAsButton() => heard.Add("click");
    }

    /// <summary>
    /// Searches the root objects of all the current engine's scenes; First throws when no ad screen
    /// exists, so a wrong set-up fails at once.
    /// </summary>
    private static HouseAdScreens Screens() => Engine.Current.Scenes.SelectMany(sc => sc.rootObjects)
        .Select(r => r.GetComponentInChildren<HouseAdScreens>(true)).First(x => x != null)!;

    /// <summary>
    /// Corners 0 and 2 are opposite each other, so half their sum is the middle, which is then
    /// turned from canvas into screen coordinates.
    /// </summary>
    private static Vector2 Centre(SceneObject element)
    {
        var rt = element.GetComponent<RectTransform>()!;
        var c = rt.GetCanvasCorners();
        return rt.canvas!.CanvasToScreen((c[0] + c[2]) / 2);
    }

    /// <summary>
    /// The launch itself logs one set-up of level 2, which is taken off, so 0 means the level was
    /// not restarted.
    /// </summary>
    private static int Restarts(GameSession s) => s.LogCount("SET UP GAME 2 Mode0") - 1;

    /// <summary>
    /// Asks for the reward and waits until the full-screen object is active; only then is there a
    /// current show to return.
    /// </summary>
    private static HouseAdShow RewardedAdUp(GameSession s)
    {
        s.AskReward();
        s.Host.StepUntil(() => Screens().fullScreen!.activeInHierarchy, 200, "the rewarded ad");
        return s.Network().Showing!;
    }

    /// <summary>
    /// Clicks 1 and 12 frames after the ad closes are swallowed, and one after 40 frames gets
    /// through. The protection must therefore end, or the restart button would stay dead.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(12, false)]
    [InlineData(40, true)]
    public void A_click_at_the_close_button_as_the_rewarded_ad_closes_itself_does_not_restart_the_level(int framesAfter, bool restarts)
    {
        using var s = AdSession.Launch(unlocked: 2);
        var close = Centre(Screens().closeButton!);
        var show = RewardedAdUp(s);
        // No one presses close: the ad ends by itself, just as a player might be reaching for its
        // button.
        s.Host.StepUntil(() => show.IsClosed, 600, "the ad closing itself");
        s.Step(framesAfter);

        // The level's restart button lies right under the ad's close button.
        s.Host.Pointer.PressScreen(close);
        s.Step();
        s.Host.Pointer.Release();
        s.Step();
        s.Seconds(0.5f);

        Assert.Equal(restarts ? 1 : 0, Restarts(s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_that_went_down_on_an_ad_reaches_no_part_of_the_level_even_after_the_ad_is_gone(bool onAd)
    {
        using var s = AdSession.Launch(unlocked: 2);
        var word = s.Map!.content!.transform.Find("Dynamic/Word")!.gameObject;
        var ear = word.AddComponent<Ear>();
        var onWord = s.Host.Pointer.ToScreen(new Vector2(word.transform.position.X, word.transform.position.Y));
        // This point is still on the word: in the case without an ad the press goes down here and
        // the word hears it. Moving between the two points produces the drags.
        var beside = onWord + new Vector2(30, 0);
        if (onAd)
        {
            var show = RewardedAdUp(s);
            // The press has to start shortly before the ad goes, so that the ad disappears while
            // the pointer is still held.
            s.Host.StepUntil(() => show.Elapsed > 4.8, 600, "the end of the countdown");
        }

        s.Host.Pointer.PressScreen(beside);
        s.Step();
        // Thirty frames of movement outlast the ad; the check for no current show below confirms
        // it.
        for (var i = 0; i < 30; i++)
        {
            s.Host.Pointer.MoveToScreen(i % 2 == 0 ? onWord : beside);
            s.Step();
        }
        s.Host.Pointer.MoveToScreen(onWord);
        s.Step();
        Assert.Null(s.Network().Showing);
        // The press still counts as one on the interface after the ad has gone, because what
        // matters is where it went down.
        Assert.Equal(onAd, s.Engine.Pointer.pressOnInterface);
        s.Host.Pointer.Release();
        s.Step();

        // Distinct folds the many drags into one and keeps the order of first appearance.
        if (onAd) Assert.Empty(ear.heard);
        else Assert.Equal(["down", "drag", "up", "click"], ear.heard.Distinct());
    }

    [Fact]
    public void After_an_interstitial_fails_to_show_the_return_ad_and_the_next_interstitial_still_come()
    {
        using var s = AdSession.Launch(unlocked: 2);
        s.Store.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 21);
        var m = s.Mediation();
        s.Host.StepUntil(() => m.IsInterstitialReady(), 200, "a loaded interstitial");
        // Another full-screen ad holds the screen, so the interstitial cannot go up.
        HouseAppOpenAd? other = null;
        HouseAppOpenAd.Load(s.Network(), "other", (ad, _) => other = ad);
        s.Host.StepUntil(() => other != null, 200, "the other ad");
        other!.Show();
        var cover = s.Network().Showing!;

        // The call returns true although the ad cannot go up; the failure only shows some frames
        // later, in the log.
        Assert.True(MasterControl.Instance!.ShowInterstitialAd());
        s.Step(3);
        Assert.Contains("Interstitial failed to show: another ad is showing", s.Log);
        Assert.True(m.isShowingAd, "the other ad is still up");
        // Once the covering ad closes, the showing flag has to drop, or the failed interstitial
        // would still count as being on screen.
        cover.Close();
        s.Step(2);
        Assert.False(m.isShowingAd);

        // Leaving and coming back brings the app-open ad, the first proof that the failure blocks
        // nothing.
        s.Host.Platform.Lifecycle.SetPaused(true);
        s.Host.Platform.Lifecycle.SetPaused(false);
        s.Step(2);
        Assert.Equal(AdFormat.AppOpen, s.Network().Showing?.Format);
        s.Network().Showing!.Close();
        s.Step(2);
        // The app-open ad restarted the interstitial interval; let it pass.
        s.SetLastInterstitial(100);

        Assert.True(MasterControl.Instance.ShowInterstitialAd());
        s.Step(3);
        Assert.Equal(AdFormat.Interstitial, s.Network().Showing?.Format);
    }
}
