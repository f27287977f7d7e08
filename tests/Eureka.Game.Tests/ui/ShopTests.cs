/*
 * Tests the eraser shop and the skin shop that opens from it: buying, ownership, previews, rewards
 * and the hero's look. AtHome launches on home with a given number of coins and opens the eraser
 * shop, and Skins goes one step further into the skin shop. The small helpers read cells, buttons,
 * the hero's skeleton and the message from the static panels, so they work only after launch.
 * Purchases settle over time, so tests wait longer than CoinManager.CoinDelay before reading the
 * coins. The tests about watched and failed ads use an ad session instead.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.UI;

/// <summary>The shop over home: eraser cells, the free hint, the rarity lists and the skin shop.</summary>
public sealed class ShopTests
{
    private static GameSession AtHome(int coins, Action<IKeyValueStore>? before = null)
    {
        var s = new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 4);
            st.SetInt(PrefKeys.Coin, coins);
            // Runs last, so a test can override the level or the coins set above.
            before?.Invoke(st);
        }).Launch();
        // This flag is static, not part of the session's store, so it is set again for each
        // session before the shop opens.
        PrefInfo.IsShowShop = true;
        CoinShopPanel.Instance!.SetUp();
        s.Seconds(0.5f);
        return s;
    }

    /// <summary>
    /// The id is the position in the list, so the order of the shop's buttons matters here.
    /// </summary>
    private static EaserButton Cell(int id) => CoinShopPanel.Instance!.btns[id];

    private static ShopButton Skin(int id) => ShopPanel.Instance!.buttons[id];

    /// <summary>
    /// Fetched anew on each call, because the hero belongs to the current session's panel.
    /// </summary>
    private static SkeletonAnimation HeroSkeleton() => ShopPanel.Instance!.heroAni!.GetComponent<SkeletonAnimation>()!;

    /// <summary>The hero's skeleton wears skin <paramref name="k"/>: its name and both of its pictures.</summary>
    private static void AssertWears(int k)
    {
        var sk = HeroSkeleton().skeleton!;
        // Hero skins are named from 1 while shop ids start at 0, so shop skin 2 is checked with
        // AssertWears(3).
        Assert.Equal(k.ToString(System.Globalization.CultureInfo.InvariantCulture), sk.skin.name);
        Assert.EndsWith($"hero-body-{k}", sk.FindSlot("body")!.attachment!.sprite.name);
        Assert.EndsWith($"hero-head-{k}", sk.FindSlot("head")!.attachment!.sprite.name);
    }

    /// <summary>
    /// Gives null when nothing plays on track 0.
    /// </summary>
    private static string? HeroAnimation() => HeroSkeleton().state!.GetCurrent(0)?.animation.name;

    /// <summary>
    /// A hidden or missing panel gives null, so old text left in it is not taken for a message.
    /// </summary>
    private static string? Message() => MessagePanel.Instance is { IsShown: true } m ? m.messageText!.text : null;

    private static GameSession Skins(int coins, Action<IKeyValueStore>? before = null)
    {
        var s = AtHome(coins, before);
        CoinShopPanel.Instance!.OpenSkins();
        s.Seconds(0.5f);
        return s;
    }

    /// <summary>
    /// Both purchases are clicked before the coins settle. The skin costs 300, which leaves 50 of
    /// 350, so the eraser must be refused even though the full 350 may still be in the store when
    /// it is clicked.
    /// </summary>
    [Fact]
    public void Two_quick_purchases_of_an_eraser_and_a_skin_cannot_spend_the_same_coins()
    {
        using var s = AtHome(350, st => st.SetInt(PrefKeys.IsUnlockByLevel(4), 1));
        CoinShopPanel.Instance!.UpdateEraser();
        CoinShopPanel.Instance.OpenSkins();
        s.Step();

        // No step runs between the two clicks; a step here would weaken the test.
        Skin(1).OnClickBuyBtn();
        Cell(4).OnClickUnlock();
        s.Seconds(CoinManager.CoinDelay + 0.5f);

        Assert.Equal(50, s.Store.GetInt(PrefKeys.Coin, -1));
        Assert.True(PrefInfo.IsUnlocked(1, 0));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Eraser(4), 0));
        Assert.True(NotEnouDiamonds.Instance!.IsShown);
    }

    /// <summary>
    /// Eraser 0 has no ownership entry in the store, yet its cell offers selection and not
    /// unlocking.
    /// </summary>
    [Fact]
    public void An_owned_eraser_is_put_back_in_use_and_the_start_eraser_is_always_owned()
    {
        using var s = AtHome(0, st =>
        {
            st.SetInt(PrefKeys.Eraser(5), 1);
            st.SetInt(PrefKeys.UsingEraser, 5);
        });
        Assert.True(Cell(5).usingBtn!.activeSelf && Cell(0).selectBtn!.activeSelf && !Cell(0).unlockBtn!.activeSelf);

        Cell(0).OnClickSelect();

        Assert.Equal(0, s.Store.GetInt(PrefKeys.UsingEraser, -1));
        Assert.True(Cell(0).usingBtn!.activeSelf && Cell(5).selectBtn!.activeSelf);
    }

    /// <summary>
    /// Two orders are compared: ChestEraser starts with the super rare list, while GetNextTier
    /// gives the lowest id still open. With 7 owned, the chest gives 8 and the next tier is 1.
    /// </summary>
    [Fact]
    public void The_rarity_lists_hold_what_is_not_owned_and_the_chest_takes_the_rarest_first()
    {
        using var s = AtHome(0, st => st.SetInt(PrefKeys.Eraser(7), 1));
        var shop = CoinShopPanel.Instance!;
        shop.SetUpListRare();

        // The owned eraser 7 is in none of the three lists; the remaining ids from 1 to 8 appear
        // once.
        Assert.Equal([8], shop.rndListSuperRare);
        Assert.Equal([2, 4, 6], shop.rndListRare);
        Assert.Equal([1, 3, 5], shop.rndListNormal);
        Assert.Equal(8, shop.ChestEraser());
        Assert.Equal(1, shop.GetNextTier());
        Assert.False(shop.isUnlockAll());

        // Everything but 5 gets unlocked, so both orders must now agree on 5.
        foreach (var id in new[] { 8, 2, 4, 6, 1, 3 }) shop.UnlockEraser(id);
        Assert.Equal(5, shop.ChestEraser());
        Assert.Equal(5, shop.GetNextTier());
        // A skipped eraser counts as done for isUnlockAll and GetNextTier, which then returns the
        // list's length, although 5 is still not owned.
        s.Store.SetInt(PrefKeys.SkipEraser(5), 1);
        Assert.True(shop.isUnlockAll());
        Assert.Equal(shop.GetLength(), shop.GetNextTier());
        shop.UnlockEraser(5);
        // With nothing left to give, the chest answers -1, so callers must check before using it
        // as an index.
        Assert.Equal(-1, shop.ChestEraser());
    }

    /// <summary>
    /// The height is about 1.78 times the width in the first case and 2.17 times in the second, and
    /// only the second shrinks the list.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0.9f)]
    public void A_tall_narrow_window_shows_the_shop_list_a_little_smaller(int width, int height, float scale)
    {
        using var s = new GameSession(st => st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 4));
        // The size is set before Launch, because the scale is read right after it without opening
        // the shop.
        s.Engine.MainCamera.pixelWidth = width;
        s.Engine.MainCamera.pixelHeight = height;
        s.Launch();

        Assert.Equal(scale, CoinShopPanel.Instance!.viewPort!.localScale.X, 3);
    }

    [Fact]
    public void Opening_the_shop_clears_its_badge()
    {
        using var s = AtHome(0, st => st.SetInt(PrefKeys.NotiShop, 1));

        // The fallback is 1, so 0 shows that opening the shop cleared the entry.
        Assert.Equal(0, s.Store.GetInt(PrefKeys.NotiShop, 1));
    }

    /// <summary>
    /// The price is 500, so 499 and 500 test both sides of the limit. A bought skin is also put on
    /// at once; a refused one leaves coins, ownership and worn skin as they were.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void A_skin_for_coins_is_bought_only_with_enough_coins(int coins, bool bought)
    {
        using var s = Skins(coins);
        var gent = Skin(3);
        Assert.StartsWith("500", gent.priceText!.text);

        gent.OnClickBuyBtn();
        s.Seconds(CoinManager.CoinDelay + 0.5f);

        Assert.Equal(bought ? 0 : coins, s.Store.GetInt(PrefKeys.Coin, -1));
        Assert.Equal(bought, PrefInfo.IsUnlocked(3, 0));
        Assert.Equal(bought ? 3 : 0, PrefInfo.GetCurrentSkin(0));
        Assert.Equal(bought ? null : "Not enough diamonds!", Message());
        Assert.Equal(bought ? "IN USE" : "500 <sprite name=diamond>", gent.priceText.text);
    }

    [Fact]
    public void A_skin_for_three_ads_counts_each_ad_and_is_owned_and_worn_after_the_third()
    {
        using var s = Skins(0);
        var cosy = Skin(2);
        Assert.EndsWith("0/3 ADS", cosy.priceText!.text);

        // The reward handler is called directly, so no ad plays and only the counting is tested.
        cosy.OnRewardSkinAds();
        Assert.EndsWith("1/3 ADS", cosy.priceText.text);
        Assert.False(PrefInfo.IsUnlocked(2, 0));
        Assert.Equal("idle", HeroAnimation());

        cosy.OnRewardSkinAds();
        cosy.OnRewardSkinAds();
        Assert.Equal("happy", HeroAnimation());

        Assert.True(PrefInfo.IsUnlocked(2, 0));
        Assert.Equal(2, PrefInfo.GetCurrentSkin(0));
        Assert.Equal("IN USE", cosy.priceText.text);
        // Skin 0 was worn until now; it stays owned and its button offers it again.
        Assert.Equal("USE", Skin(0).priceText!.text);
        AssertWears(3);
    }

    /// <summary>
    /// Skin 7 appears on the hero as "8", but the stored choice stays 0, so closing returns the
    /// hero to "1".
    /// </summary>
    [Fact]
    public void Touching_a_locked_skin_only_previews_it_and_closing_shows_the_worn_one_again()
    {
        using var s = Skins(0);

        Skin(7).OnSelected();
        s.Step();
        AssertWears(8);
        Assert.Equal("idle", HeroAnimation());
        Assert.Equal(0, PrefInfo.GetCurrentSkin(0));

        ShopPanel.Instance!.Close();
        AssertWears(1);
    }

    [Fact]
    public void Buying_or_putting_on_a_skin_makes_the_hero_jump_once_and_then_breathe_again()
    {
        using var s = Skins(400);

        Skin(1).OnClickBuyBtn();
        s.Step();
        AssertWears(2);
        Assert.Equal("happy", HeroAnimation());
        // Two seconds are enough for the jump to end; it must not loop.
        s.Seconds(2f);
        Assert.Equal("idle", HeroAnimation());
        AssertWears(2);

        // On an owned skin the same touch puts it on, while on a locked one it only shows a
        // preview.
        Skin(0).OnSelected();
        s.Step();
        AssertWears(1);
        Assert.Equal("happy", HeroAnimation());
        Assert.Equal(0, PrefInfo.GetCurrentSkin(0));
    }

    [Fact]
    public void A_skin_name_the_hero_lacks_keeps_the_skin_it_wears()
    {
        using var s = Skins(0);
        var hero = ShopPanel.Instance!.heroAni!;
        // A valid skin other than the starting one is set first, so falling back to "1" would be
        // noticed.
        hero.SetSkin("4");

        // The names lie below and above the valid numbers, or are no number at all; after each,
        // both the pictures and skinName must still be 4.
        foreach (var bad in new[] { "0", "10", "x", "" })
        {
            hero.SetSkin(bad);
            AssertWears(4);
            Assert.Equal("4", hero.skinName);
        }
    }

    [Fact]
    public void A_failed_ad_counts_nothing_toward_a_skin_and_pays_no_free_coins()
    {
        // A rewardedFill of 0 leaves the session without a rewarded ad to show.
        using var s = AdSession.Launch(set: st => st.rewardedFill = 0, unlocked: 4, before: st => st.SetInt(PrefKeys.Coin, 10));
        PrefInfo.IsShowShop = true;
        ShopPanel.Instance!.SetUp();
        s.Seconds(0.5f);

        Skin(2).OnClickBuyBtn();
        ShopPanel.Instance.OnClickFreeCoin();
        // The wait outlasts the coin delay, so a payment made late would still be caught.
        s.Seconds(CoinManager.CoinDelay + 1f);

        Assert.Equal(0, s.Store.GetInt(PrefKeys.SkinAds(2), 0));
        Assert.Equal(10, s.Store.GetInt(PrefKeys.Coin, -1));
        Assert.EndsWith("0/3 ADS", Skin(2).priceText!.text);
    }

    [Fact]
    public void A_watched_ad_in_the_shop_gives_a_hint_with_a_message()
    {
        using var s = AdSession.Launch(unlocked: 4);
        CoinShopPanel.Instance!.SetUp();
        s.Step();
        // Read before the ad, because the test checks the gain of one and not a fixed total.
        var hints = CoinManager.Instance!.GetHint();

        CoinShopPanel.Instance.WatchAds();
        // Steps until the message appears, with a limit of 900, so the test need not know how long
        // the ad runs.
        s.Host.StepUntil(() => MessagePanel.Instance!.IsShown, 900, "the hint's message");

        Assert.Equal(hints + 1, CoinManager.Instance.GetHint());
        Assert.Equal("You received a hint!", MessagePanel.Instance!.messageText!.text);
        Assert.Contains("REWARDAD_SHOP", s.Events());
    }
}
