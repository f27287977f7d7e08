/*
 * Checks the win screen's bonus once the free claims are used up, with a rewarded ad that either
 * fills or does not. FourthClaim opens the screen in that state and returns the session; each test
 * then presses the claim and follows the ad to the coins.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Runtime.Ads;

namespace Eureka.Game.Tests.Screens;

/// <summary>The win screen's paid bonus on the house ad network.</summary>
public sealed class ResultPanelAdTests
{
    private static ResultPanel Win => ResultPanel.Instance!;

    private static BonusClaim Bonus => Win.Bonus!;

    private static GameSession FourthClaim(double fill)
    {
        var s = AdSession.Launch(before: st =>
        {
            st.SetInt("Remote_Pack", 1);
            // Three claims already counted make the next one the first that needs an ad.
            st.SetInt("ClaimExp", 3);
        }, set: a => a.rewardedFill = fill);
        PrefInfo.IsShowShop = true;
        PrefInfo.IsShowSpin = true;
        s.Game.currentLevel = 24;
        s.Levels.currentLevel = 24;
        s.Game.isRetry = false;
        Win.SetUp(24, 0);
        s.Host.StepUntil(() => Win.canClick, 120, "the buttons");
        Assert.True(Bonus.adsIco!.activeInHierarchy);
        // Level 24 pays 15, so a scale of 2 makes the expected 30. The moving pointer also sets
        // the scale, so the tests click at once, without a step between.
        Bonus.SetCurrentScale(2);
        return s;
    }

    [Fact]
    public void A_fourth_claim_pays_once_the_rewarded_ad_has_been_watched()
    {
        using var s = FourthClaim(1);

        Bonus.OnClickExp();
        s.Host.StepUntil(() => s.Network().Showing != null, 60, "the rewarded ad");
        Assert.Equal(AdFormat.Rewarded, s.Network().Showing!.Format);
        // The claim must not start while the ad is showing, only after it.
        Assert.False(Bonus.isRnd);
        s.Host.StepUntil(() => Bonus.isRnd, 600, "the claim after the ad");
        s.Seconds(2.4f);

        Assert.Equal(30, CoinManager.Instance!.GetCoin());
    }

    [Fact]
    public void A_fourth_claim_whose_ad_does_not_fill_pays_nothing_and_the_offer_stays()
    {
        using var s = FourthClaim(0);

        Bonus.OnClickExp();
        // Time enough for a payment to arrive, so the zero coins below are no matter of checking
        // too soon.
        s.Seconds(3f);

        Assert.False(Bonus.isRnd);
        Assert.Equal(0, CoinManager.Instance!.GetCoin());
        Assert.True(Bonus.btnX2Exp!.activeInHierarchy);
    }
}
