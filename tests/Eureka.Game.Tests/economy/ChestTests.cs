/*
 * Tests the chest room on two levels: the prize table alone, with chosen weights and seeds, and
 * the whole room inside a launched game. The room tests share one pattern: keys go into the store,
 * the room is opened, chests are tapped, and the store is compared with what the panel shows. Keys
 * and prizes are settled in the store at the tap, while the picture follows after a delay, so
 * store checks can come at once but picture checks need a wait.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>The chest room: a prize table drawn without repeats, chests opened with keys, refills for ads, and a game ended mid-opening.</summary>
public sealed class ChestTests
{
    /// <summary>
    /// A fixed time keeps the runs independent of the real clock. The reopened game starts one
    /// minute after it.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Looked up on every use, so after a relaunch it gives the new game's panel. It can be used
    /// only once a session has been launched.
    /// </summary>
    private static ChestPanel Room => ChestPanel.Instance!;

    /// <summary>
    /// Keys are stored before the launch so that the game starts with them. A fill of 1 lets
    /// rewarded ads be served and 0 leaves none, which decides whether a refill can succeed.
    /// </summary>
    private static GameSession Launch(IKeyValueStore store, double fill = 1, int keys = 3)
    {
        store.SetInt(PrefKeys.KeyOwn, keys);
        var s = AdSession.Launch(before: _ => { }, set: a => a.rewardedFill = fill, unlocked: 2, store: store, at: Start);
        PrefInfo.IsShowChest = true;
        PrefInfo.IsShowShop = true;
        return s;
    }

    /// <summary>
    /// A missing object counts as not shown, so a check for false also passes when the object is
    /// null.
    /// </summary>
    private static bool Shown(Runtime.SceneObject? o) => o is { activeSelf: true };

    /// <summary>Opens the next closed chest and waits for its prize to show.</summary>
    private static ChestBtn Open(GameSession s)
    {
        // Throws if no closed chest is left, so a test cannot open more chests than the room has.
        var chest = Room.chests.First(c => !c.isClicked);
        chest.OnClick();
        s.Seconds(ChestBtn.RevealDelay + 0.1f);
        return chest;
    }

    /// <summary>
    /// Row ids follow the order of the weights and the amounts are 10, 20, 30 and so on. Weights 5,
    /// 0, 30, 1, 12 give ids 0 to 4, with id 1 weightless.
    /// </summary>
    private static Chest Table(Play p, params int[] weights)
    {
        var chest = p.Add<Chest>("table");
        chest.rewards = weights.Select((w, i) => new RewardChest { id = i, percent = w, data = new RewardData { amount = 10 * (i + 1) } }).ToArray();
        p.Step();
        return chest;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void A_visit_draws_every_row_of_weight_at_most_once_never_a_weightless_one_and_then_nothing(int seed)
    {
        using var p = new Play();
        var table = Table(p, 5, 0, 30, 1, 12);
        table.Seed(seed);
        table.Clear();

        var drawn = new List<int>();
        // Six draws for four rows that can be drawn, so the last two must return null. Updatelist
        // follows each draw to keep the drawn row from coming up again.
        for (var i = 0; i < 6; i++)
        {
            if (table.GetRandomReward() is { } row) drawn.Add(row.id);
            table.Updatelist();
        }

        // The seed decides the order, so the ids are sorted before comparing. Id 1 is absent
        // because its weight is 0.
        Assert.Equal([0, 2, 3, 4], drawn.Order());
        // Clear begins a new visit and makes the used rows available again.
        table.Clear();
        Assert.NotNull(table.GetRandomReward());
    }

    [Fact]
    public void The_stand_in_for_an_eraser_row_is_never_the_last_row()
    {
        using var p = new Play();
        var table = Table(p, 1, 1, 1);
        // With three equal weights, a draw that did allow the last row would avoid it fifty times
        // with a chance of only about two in a billion.
        for (var seed = 0; seed < 50; seed++)
        {
            table.Seed(seed);
            Assert.NotEqual(2, table.GetRandomGem()!.id);
        }
    }

    [Fact]
    public void Three_keys_open_three_different_chests_each_paid_at_the_tap_and_then_more_keys_are_offered()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store);
        s.Game.currentLevel = 2;
        // This win pays coins after a delay. The test waits for them, since coins landing later
        // would upset the running total kept below.
        ResultPanel.Instance!.SetUp(2, 0);
        // The win's own coins land first.
        s.Seconds(CoinManager.CoinDelay + 1f);
        ResultPanel.Instance.Next();
        s.Step();
        Assert.True(Room.IsShown);
        Assert.NotEqual(-1, Room.id);
        Assert.False(Shown(Room.loseit));

        var coins = store.GetInt(PrefKeys.Coin, 0);
        var rows = new List<RewardChest>();
        for (var i = 0; i < 3; i++)
        {
            var chest = Room.chests.First(c => !c.isClicked);
            chest.OnClick();
            // Paid and spent in the store at the tap, before the chest shows anything.
            var prize = chest.prize!;
            rows.Add(prize);
            // The keys go 2, 1, 0. The fallback of -1 keeps a missing entry from passing as the
            // final 0.
            Assert.Equal(2 - i, store.GetInt(PrefKeys.KeyOwn, -1));
            // Gold adds to the expected total. An eraser is recorded under the chest's own id and
            // must leave the coins as they were.
            if (prize.data.currency == Currency.Gold) coins += prize.data.amount;
            else Assert.Equal(1, store.GetInt(PrefKeys.Eraser(chest.id), 0));
            Assert.Equal(coins, store.GetInt(PrefKeys.Coin, 0));
            s.Seconds(ChestBtn.RevealDelay + 0.1f);
            Assert.True(Shown(chest.rewardImage!.gameObject));
            Assert.False(Shown(chest.chestObj));
        }

        // The rows are remembered for the whole visit, so three chests must give three different
        // prizes.
        Assert.Equal(3, rows.Select(r => r.id).Distinct().Count());
        Assert.True(Shown(Room.reward));
        Assert.True(Shown(Room.loseit));
        Assert.Contains("Chest_open", s.Events());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void Running_out_of_keys_offers_three_more_for_an_ad_twice_a_visit(double fill, int refills)
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store, fill);
        Room.SetUp(true);
        s.Step();

        // With ads available, rounds 0 and 1 each end in a refill and round 2 finds the offer
        // gone, making 3 + 2 × 3 = 9 chests. Without ads the loop ends in round 0.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 3 && store.GetInt(PrefKeys.KeyOwn, 0) > 0; i++) Open(s);
            Assert.Equal(0, store.GetInt(PrefKeys.KeyOwn, -1));
            // The offer depends on the refills used and not on whether an ad exists, so it shows
            // in round 0 even with a fill of 0.
            Assert.Equal(round < 2, Shown(Room.reward));
            Room.MoreKey();
            // Long enough for the ad to run and the keys to be paid.
            s.Seconds(7f);
            if (round >= refills) break;
            Assert.Equal(3, store.GetInt(PrefKeys.KeyOwn, 0));
            Assert.False(Shown(Room.reward));
        }

        Assert.Equal(refills, Room.isRewarded);
        Assert.Equal(0, store.GetInt(PrefKeys.KeyOwn, -1));
    }

    [Fact]
    public void With_every_eraser_owned_the_headline_is_the_second_prize_and_an_eraser_row_pays_a_stand_in()
    {
        var store = new MemoryKeyValueStore();
        for (var id = 1; id < 20; id++) store.SetInt(PrefKeys.Eraser(id), 1);
        using var s = Launch(store, keys: 1);
        CoinShopPanel.Instance!.SetUpListRare();
        var table = Room.chestData!;
        // Only eraser rows keep a weight, so the draw must land on one. As no eraser is left to
        // give, the room has to pay something else.
        foreach (var r in table.rewards) r.percent = r.data.currency == Currency.Eraser ? 1 : 0;
        Room.SetUp(true);
        s.Step();
        var second = table.rewards[table.secondPrize].data;
        // An id of -1 means the room has no eraser to offer, so the headline falls back to the
        // second prize.
        Assert.Equal(-1, Room.id);
        Assert.Same(second.icon, Room.iconImg!.sprite);
        Assert.Equal(second.amount.ToString(), Room.amoutText!.text);
        var coins = store.GetInt(PrefKeys.Coin, 0);

        var chest = Open(s);

        Assert.Equal(Currency.Gold, chest.prize!.data.currency);
        Assert.NotEqual(table.rewards.Length - 1, chest.prize.id);
        Assert.Equal(coins + chest.prize.data.amount, store.GetInt(PrefKeys.Coin, 0));
        Assert.Equal(chest.prize.data.amount.ToString(), chest.quanity!.text);
    }

    [Fact]
    public void The_best_prize_gives_the_eraser_the_room_offered_and_puts_it_on_the_brush()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store, keys: 1);
        var table = Room.chestData!;
        foreach (var r in table.rewards) r.percent = r.data.currency == Currency.Eraser ? 1 : 0;
        Room.SetUp(true);
        s.Step();
        // Read before the chest is opened, so that the prize is compared with what the room
        // promised and not with a later offer.
        var offered = Room.id;
        Assert.True(CoinShopPanel.Instance!.btns[offered].superRare);
        Assert.Same(CoinShopPanel.EraserPicture(offered), Room.iconImg!.sprite);

        var chest = Open(s);

        Assert.Equal(offered, chest.id);
        Assert.Equal(1, store.GetInt(PrefKeys.Eraser(offered), 0));
        Assert.Equal(offered, store.GetInt(PrefKeys.UsingEraser, 0));
        Assert.True(NewEraserPanel.Instance!.IsShown);
        Assert.Same(CoinShopPanel.EraserPicture(offered), chest.rewardImage!.sprite);
    }

    [Fact]
    public void A_chest_tapped_without_a_key_stays_closed_and_pays_nothing()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store, keys: 0);
        Room.SetUp(true);
        s.Step();

        Room.chests[0].OnClick();
        // Gives an opening that should not have begun the time to show itself.
        s.Seconds(1.5f);

        Assert.False(Room.chests[0].isClicked);
        Assert.True(Shown(Room.chests[0].chestObj));
        Assert.Equal(0, store.GetInt(PrefKeys.Coin, 0));
    }

    [Fact]
    public void A_game_ended_just_after_a_chest_was_tapped_keeps_its_prize_and_the_spent_key_once()
    {
        var store = new MemoryKeyValueStore();
        RewardChest prize;
        // The session is disposed of right after the tap, with no step in between, so only what
        // the tap itself wrote can survive.
        using (var s = Launch(store, keys: 3))
        {
            Room.SetUp(true);
            s.Step();
            var chest = Room.chests[4];
            chest.OnClick();
            prize = chest.prize!;
        }
        // An eraser prize brings no coins, so the expected total depends on what was drawn.
        var coins = prize.data.currency == Currency.Gold ? prize.data.amount : 0;
        Assert.Equal((2, coins), (store.GetInt(PrefKeys.KeyOwn, 0), store.GetInt(PrefKeys.Coin, 0)));

        using var again = AdSession.Launch(before: _ => { }, unlocked: 2, store: store, at: Start.AddMinutes(1));
        // Three seconds in the reopened game give a second payment the chance to appear. Unchanged
        // figures show that the prize was paid once.
        again.Seconds(3f);
        Assert.Equal((2, coins), (store.GetInt(PrefKeys.KeyOwn, 0), store.GetInt(PrefKeys.Coin, 0)));
    }

    [Fact]
    public void Escape_leaves_the_room_only_once_the_way_on_is_offered()
    {
        var store = new MemoryKeyValueStore();
        // With a single key, the first Escape comes while a chest can still be opened and must be
        // ignored. Opening one spends the key and brings up the way on, after which Escape closes
        // the room.
        using var s = Launch(store, keys: 1);
        s.Game.currentLevel = 1;
        Room.SetUp(true);
        s.Step();

        BackButtonController.Instance!.Escape();
        s.Seconds(0.5f);
        Assert.True(Room.IsShown);

        Open(s);
        BackButtonController.Instance!.Escape();
        s.Seconds(0.5f);
        Assert.False(Room.IsShown);
    }
}
