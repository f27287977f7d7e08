/*
 * Checks the offer made to a player short of coins: it blocks level taps while open, pays 50 coins
 * and closes. Two tests use the small wallet scene built by Open and seeded with 20 coins; the
 * paid ad runs in a full ad session, because it needs an ad that is really watched.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Economy;

public sealed class NotEnouDiamondsTests
{
    private static (WalletScene, NotEnouDiamonds) Open()
    {
        var w = new WalletScene(st => st.SetInt("Coin", 20));
        w.Play.Add<MasterControl>("Master");
        w.Play.Add<GameController>("Game");
        var panel = w.Play.Add<NotEnouDiamonds>("NotEnough");
        panel.SetUp();
        w.Play.Step();
        return (w, panel);
    }

    [Fact]
    public void The_offer_blocks_level_taps_and_a_failed_ad_changes_nothing()
    {
        var (w, panel) = Open();
        // The deconstructed tuple cannot be declared with using, so this discard variable takes
        // over disposing the scene at the end of the test.
        using var _ = w;
        Assert.True(panel.IsShown);
        Assert.False(GameController.Instance!.canTap);

        panel.OnClickAds();
        w.Play.Seconds(3f);

        Assert.True(panel.IsShown);
        Assert.Equal(20, w.Wallet.GetCoin());
    }

    [Fact]
    public void A_watched_ad_pays_fifty_coins_once_closes_the_offer_and_is_reported()
    {
        using var s = AdSession.Launch();
        PrefInfo.IsShowShop = true;
        var panel = new SceneObject("NotEnough").AddComponent<NotEnouDiamonds>();
        s.Step();
        panel.SetUp();
        s.Step();
        Assert.True(panel.IsShown);
        var before = CoinManager.Instance!.GetCoin();

        panel.OnClickAds();
        s.Host.StepUntil(() => !panel.IsShown, 900, "the paid offer closing");
        s.Seconds(2.5f);

        Assert.Equal(before + NotEnouDiamonds.Reward, CoinManager.Instance!.GetCoin());
        // Single fails on a second report as well as on none, so it also guards against the reward
        // being reported twice.
        Assert.Single(s.Events(), e => e == "Ads_Reward_Diamond");
        Assert.True(s.Game.canTap);
    }

    [Fact]
    public void The_reward_adds_fifty_coins_and_closes_the_offer()
    {
        var (w, panel) = Open();
        using var _ = w;

        panel.AddDiamonds();
        w.Play.Seconds(2.3f);

        Assert.False(panel.IsShown);
        Assert.True(GameController.Instance!.canTap);
        // The 20 seeded coins plus the reward of 50; the stored value and the displayed text are
        // checked separately.
        Assert.Equal(70, w.StoredCoin);
        Assert.Equal("70", w.Coin.dataText!.text);
    }
}
