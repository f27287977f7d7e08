/*
 * Follows one hint request on the first level from the button tap, through the rewarded ad, to the
 * open hint panel and the stored flag.
 */
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Ads;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Services.Ads;

public class HintAdSessionTests
{
    [Fact]
    public void The_hint_button_plays_a_rewarded_house_ad_and_after_five_seconds_the_hint_shows_and_is_kept()
    {
        using var s = AdSession.Launch(unlocked: 1);
        var hintButton = GameUI.Instance!.hintButton!;
        Assert.True(hintButton.activeInHierarchy);

        s.Tap(hintButton);
        s.Host.StepUntil(() => s.Network().Showing != null, 10, "the rewarded ad");
        Assert.Equal(AdFormat.Rewarded, s.Network().Showing!.Format);
        // At 4.5 s the ad is still short of its five seconds, so neither the panel nor the stored
        // key may exist yet.
        s.Seconds(4.5f);
        Assert.False(HintPanel.Instance!.IsShown);
        Assert.False(s.Store.HasKey("Hint_Mode0_1"));

        // Waiting for both conditions keeps the asserts below from running while the ad is still
        // up.
        s.Host.StepUntil(() => HintPanel.Instance.IsShown && s.Network().Showing == null, 120, "the hint after the ad");

        Assert.Equal(1, s.Store.GetInt("Hint_Mode0_1", 0));
        Assert.Contains("ADS_REWARD_HINT", s.Events());
        // The ad gave the clock back; the hint panel holds the level still until it is closed.
        Assert.Equal(0f, s.Engine.Time.timeScale);
    }
}
