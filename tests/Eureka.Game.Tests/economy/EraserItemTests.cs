/*
 * Drives the eraser shop and the panels that hand out erasers inside a launched game whose ads
 * fill or fail as asked. An eraser moves from locked, to available once its level mark is set, to
 * owned and worn, and each step is saved under its own key in the store. Tests set the marks they
 * need, call the shop's SetUp so that its cells are drawn from them, press a button and let frames
 * run. Results are then read from the store as well as from the screen, so a change that is only
 * drawn does not pass.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>The eraser looks: available by progress, bought with coins or had for an ad, announced after tenth levels, worn by the brush.</summary>
public sealed class EraserItemTests
{
    private static CoinShopPanel Shop => CoinShopPanel.Instance!;

    private static GameSession Launch(IKeyValueStore store, double fill = 1, int coins = 0, int unlocked = 2)
    {
        // Coins are written before the launch and replace any amount already in the given store,
        // so a test that passes none starts at 0.
        store.SetInt(PrefKeys.Coin, coins);
        var s = AdSession.Launch(before: _ => { }, set: a => a.rewardedFill = fill, unlocked: unlocked, store: store);
        PrefInfo.IsShowShop = true;
        PrefInfo.IsShowSpin = true;
        return s;
    }

    /// <summary>
    /// A missing object counts as hidden, so a check that something is not shown also passes when
    /// it was never assigned.
    /// </summary>
    private static bool Shown(Runtime.SceneObject? o) => o is { activeSelf: true };

    /// <summary>
    /// Position in the list and eraser id are used as one number here and in the two lookups below,
    /// so the shop's list has to stay in id order.
    /// </summary>
    private static EaserButton Cell(int id) => Shop.btns[id];

    /// <summary>The first eraser of the shop with a coin price, and one had for an ad.</summary>
    private static int Priced => Shop.btns.FindIndex(b => b.id > 0 && b.price > 0 && !b.superRare);

    /// <summary>
    /// A price of 0 marks an eraser that is had for an ad. FindIndex gives -1 when there is none,
    /// and the Cell call that follows would then throw.
    /// </summary>
    private static int ForAnAd => Shop.btns.FindIndex(b => b.id > 0 && b.price == 0);

    [Fact]
    public void A_new_player_owns_and_wears_the_first_eraser_and_every_other_one_is_locked_until_its_level()
    {
        using var s = Launch(new MemoryKeyValueStore());
        Shop.SetUp();
        s.Step();

        Assert.Equal(0, s.Store.GetInt(PrefKeys.UsingEraser, 0));
        Assert.False(Shown(Cell(0).unlockBtn));
        Assert.True(Shown(Cell(0).usingBtn));
        // The count is checked first, since the loop below would pass without testing anything on
        // a shop that held only the first eraser.
        Assert.True(Shop.btns.Count >= 9);
        foreach (var cell in Shop.btns.Skip(1))
        {
            Assert.True(Shown(cell.unlockBtn));
            Assert.True(Shown(cell.lockObj));
            Assert.False(Shown(cell.priceObj) || Shown(cell.adsObj));
            Assert.NotNull(CoinShopPanel.EraserPicture(cell.id));
        }
    }

    [Fact]
    public void Tapping_a_locked_eraser_says_at_which_level_it_comes()
    {
        // The 1000 coins show that money does not open a locked eraser: the press must leave both
        // the coins and the ownership mark untouched.
        using var s = Launch(new MemoryKeyValueStore(), coins: 1000);
        Shop.SetUp();

        Cell(3).OnClickUnlock();
        s.Step();

        var message = MessEraserPanel.Instance!;
        Assert.True(message.IsShown);
        // Eraser 3 comes at level 3 * 10 = 30. Only the end of the text is compared, so the
        // wording before the number is free.
        Assert.EndsWith(" 30", message.message!.text);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Eraser(3), 0));
        Assert.Equal(1000, s.Store.GetInt(PrefKeys.Coin, 0));
    }

    /// <summary>
    /// The spare is the balance minus the price. At -1 the purchase is refused and the coins stay
    /// at price - 1; at 0 it goes through and leaves 0; at 150 it leaves 150.
    /// </summary>
    [Theory]
    [InlineData(-50, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(150, true)]
    public void An_available_eraser_is_bought_only_with_coins_enough_and_the_price_leaves_the_store_at_once(int spare, bool bought)
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store);
        var id = Priced;
        var price = Cell(id).price;
        CoinManager.Instance!.UpdateCoin(price + spare);
        // The level mark is set by hand in place of playing up to that level, and before SetUp, so
        // that the cell is drawn with its price and not with its lock.
        PrefInfo.SetUnlockedByLevel(id, 1);
        Shop.SetUp();
        s.Step();
        Assert.True(Shown(Cell(id).priceObj));
        Assert.Equal(price.ToString(), Cell(id).priceText!.text);

        Cell(id).OnClickUnlock();
        s.Step();

        Assert.Equal(!bought, NotEnouDiamonds.Instance!.IsShown);
        // Read from the store after a single step, so the payment must be saved with the purchase
        // and not at some later point.
        Assert.Equal(bought ? spare : price + spare, store.GetInt(PrefKeys.Coin, 0));
        Assert.Equal(bought ? 1 : 0, store.GetInt(PrefKeys.Eraser(id), 0));
        Assert.Equal(bought ? id : 0, store.GetInt(PrefKeys.UsingEraser, 0));
        Assert.Equal(bought, Shown(Cell(id).usingBtn));
        Assert.Equal(bought, NewEraserPanel.Instance!.IsShown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_eraser_for_an_ad_is_had_only_after_a_watched_ad(double fill, bool had)
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store, fill);
        var id = ForAnAd;
        PrefInfo.SetUnlockedByLevel(id, 1);
        Shop.SetUp();
        s.Step();
        Assert.True(Shown(Cell(id).adsObj));

        Cell(id).OnClickUnlock();
        // Seven seconds let the ad run to its end and the reward arrive; with no fill the same
        // wait shows that nothing comes late.
        s.Seconds(7f);

        Assert.Equal(had ? 1 : 0, store.GetInt(PrefKeys.Eraser(id), 0));
        Assert.Equal(had ? id : 0, store.GetInt(PrefKeys.UsingEraser, 0));
        // The event carries the id in two digits, so eraser 4 would be logged as REWARD_ERASER_04.
        Assert.Equal(had, s.Events().Contains("REWARD_ERASER_" + id.ToString("00")));
    }

    [Fact]
    public void An_owned_eraser_is_chosen_again_with_its_use_button()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefKeys.Eraser(2), 1);
        store.SetInt(PrefKeys.UsingEraser, 2);
        using var s = Launch(store);
        Shop.SetUp();
        s.Step();
        // Eraser 0 has no ownership mark in this store and still offers its use button, because
        // the first eraser belongs to the player from the start.
        Assert.True(Shown(Cell(0).selectBtn));

        Cell(0).OnClickSelect();

        // The fallback of -1 makes a 0 prove that the choice was written, as a missing key would
        // also read as 0 with the usual default.
        Assert.Equal(0, store.GetInt(PrefKeys.UsingEraser, -1));
        Assert.True(Shown(Cell(0).usingBtn));
        // The cell that loses the brush must be redrawn too, without another SetUp.
        Assert.True(Shown(Cell(2).selectBtn));
        Assert.Contains("ERASER_SELECT_00", s.Events());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_tenth_level_announces_its_eraser_and_its_claim_gives_it_only_for_a_watched_ad(double fill, bool had)
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store, fill, unlocked: 11);
        // The level number is set on both the game and the level list, so that the result panel
        // sees one finished level 10, whose eraser is 10 / 10 = 1.
        s.Levels.totalLevels[0] = 275;
        s.Game.currentLevel = 10;
        s.Levels.currentLevel = 10;
        ResultPanel.Instance!.SetUp(10, 0);
        s.Seconds(0.5f);
        var notice = EraserIntroduction.Instance!;
        Assert.True(notice.IsShown);
        Assert.Equal(1, notice.id);
        Assert.Same(CoinShopPanel.EraserPicture(1), notice.bannerPack!.sprite);
        // The announcement itself makes the eraser available; it becomes owned only through the
        // ad.
        Assert.True(PrefInfo.IsUnlockedByLevel(1));
        Assert.False(Shown(notice.laterObj));
        // The way out appears only after this delay, so the offer cannot be dismissed through it
        // at first.
        s.Seconds(EraserIntroduction.LaterDelay);
        Assert.True(Shown(notice.laterObj));

        notice.PlayBtn();
        s.Seconds(7f);

        Assert.Equal(had ? 1 : 0, store.GetInt(PrefKeys.Eraser(1), 0));
        Assert.Equal(had ? 1 : 0, store.GetInt(PrefKeys.UsingEraser, 0));
        // Without the ad the win screen still leads on.
        Assert.True(had || Shown(ResultPanel.Instance.nextBigBtn));
    }

    /// <summary>
    /// Only the progress differs between the rows: 0 * 10 + 1 = 1 unlocked level and 1 * 10 + 1 =
    /// 11. Eraser 1 is owned in both, and the next button must appear at once, since no notice will
    /// bring it up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tenth_level_whose_eraser_is_the_first_or_owned_announces_nothing_and_leads_on(int id)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefKeys.Eraser(1), 1);
        using var s = Launch(store, unlocked: id * 10 + 1);
        s.Levels.totalLevels[0] = 275;
        s.Game.currentLevel = 10;
        s.Levels.currentLevel = 10;

        ResultPanel.Instance!.SetUp(10, 0);
        s.Seconds(0.5f);

        Assert.False(EraserIntroduction.Instance!.IsShown);
        Assert.True(Shown(ResultPanel.Instance.nextBigBtn));
        Assert.Equal(1, store.GetInt(PrefKeys.Eraser(1), 0));
    }

    [Fact]
    public void Closing_the_reward_bar_offer_skips_that_eraser_so_the_next_offer_is_the_following_one()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store);
        var panel = NewEraserPanel.Instance!;
        // The shop's own choice is taken before the panel opens, so the test names no fixed id and
        // survives a changed price list.
        var first = Shop.GetNextTier();

        panel.SetUp(true, false, 0);
        Assert.Equal(first, panel.id);
        Assert.True(Shown(panel.lockBtn));
        panel.OnClickClose();
        s.Seconds(0.5f);
        // Opening the offer again asks the shop anew, and the skip mark saved by the close pushes
        // it to a higher id.
        panel.SetUp(true, false, 0);

        Assert.Equal(1, store.GetInt(PrefKeys.SkipEraser(first), 0));
        Assert.True(panel.id > first);
        Assert.False(Shop.isRare(panel.id));
        Assert.Same(CoinShopPanel.EraserPicture(panel.id), panel.preview!.sprite);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_offered_eraser_is_claimed_only_after_a_watched_ad(double fill, bool had)
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store, fill);
        var panel = NewEraserPanel.Instance!;
        panel.SetUp(true, false, 0);
        var id = panel.id;

        panel.OnClickUnlock();
        s.Seconds(7f);

        Assert.Equal(had ? 1 : 0, store.GetInt(PrefKeys.Eraser(id), 0));
        Assert.Equal(had, panel.isClaimed);
        // Despite its name, unlockBtn shows only once the eraser is claimed; before that lockBtn
        // is the visible one.
        Assert.Equal(had, Shown(panel.unlockBtn));
    }

    [Fact]
    public void The_chest_room_draws_super_rare_erasers_first_then_rare_then_normal_and_none_when_all_are_owned()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store);
        var kinds = new List<string>();
        // The bound keeps a shop that never runs out from looping forever. Each draw is unlocked
        // before the next, otherwise the same eraser could be drawn again.
        for (var n = 0; n < Shop.btns.Count; n++)
        {
            var id = Shop.ChestEraser();
            if (id == -1) break;
            var b = Shop.btns[id];
            kinds.Add(b.superRare ? "super rare" : b.price > 0 ? "rare" : "normal");
            Shop.UnlockEraser(id);
        }

        // Sorting the kinds by rank must change nothing, which proves the draw order without
        // fixing how many of each kind the shop has.
        Assert.Equal(kinds.OrderBy(k => k switch { "super rare" => 0, "rare" => 1, _ => 2 }), kinds);
        // The first eraser is owned from the start, so one fewer than the whole list can be drawn.
        // No level marks were set, so the chest also gives erasers the shop still locks.
        Assert.Equal(Shop.btns.Count - 1, kinds.Count);
        Assert.Equal(-1, Shop.ChestEraser());
        Assert.True(Shop.isUnlockAll());
    }
}
