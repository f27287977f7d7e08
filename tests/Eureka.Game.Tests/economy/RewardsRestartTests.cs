/*
 * Plays one session that buys an eraser, spins the wheel and opens a chest, then starts the game
 * again over the same SQLite file and compares what is left. The balances are read straight from
 * the store before the first session and its store are disposed, so the second store can show only
 * what reached the disk. The folder carries a fresh GUID, which keeps runs apart, and Dispose
 * deletes it after the test.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Game.Tests.Economy;

/// <summary>An eraser bought, a spin and a chest opened, then the game started again on the same data folder.</summary>
public sealed class RewardsRestartTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "eureka-rewards-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(folder, DataFolder.ProgressDbFileName);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void What_the_wheel_the_chests_and_the_shop_gave_is_all_there_after_a_restart_on_the_same_data_folder()
    {
        Directory.CreateDirectory(folder);
        int coins, hints, eraser, inUse;
        using (var store = new SqliteKeyValueStore(StorePath, NullLogger.Instance))
        {
            store.SetInt(PrefKeys.Coin, 300);
            store.SetInt(PrefKeys.KeyOwn, 3);
            using var s = AdSession.Launch(before: _ => { }, unlocked: 2, store: store, at: Start);
            PrefInfo.IsShowShop = PrefInfo.IsShowSpin = PrefInfo.IsShowChest = true;
            var shop = CoinShopPanel.Instance!;
            // Takes the first eraser the 300 starting coins can pay for. The index found here also
            // names the eraser's key in the store, which is read again after the restart.
            eraser = shop.btns.FindIndex(b => b.id > 0 && b.price is > 0 and <= 300 && !b.superRare);
            PrefInfo.SetUnlockedByLevel(eraser, 1);
            shop.btns[eraser].OnClickUnlock();

            SpinPanel.Instance!.SetUp();
            SpinPanel.Instance.Spin();
            s.Host.StepUntil(() => SpinPanel.Instance.canSpin && !SpinPanel.Instance.isSpinning, 60 * 15, "the wheel to stop");

            ChestPanel.Instance!.SetUp(true);
            s.Step();
            ChestPanel.Instance.chests[0].OnClick();
            coins = store.GetInt(PrefKeys.Coin, 0);
            hints = store.GetInt(PrefKeys.Hint, 1);
            inUse = store.GetInt(PrefKeys.UsingEraser, 0);
            // Prizes are drawn at random, so only a change is required. With an eraser priced 200,
            // ending on exactly 100 coins and 1 hint would mean that neither the wheel nor the
            // chest changed these balances.
            Assert.True(coins != 300 - shop.btns[eraser].price || hints != 1);
        }

        using var again = new SqliteKeyValueStore(StorePath, NullLogger.Instance);
        using var later = AdSession.Launch(before: _ => { }, unlocked: 2, store: again, at: Start.AddHours(1));
        Assert.Equal(coins, CoinManager.Instance!.GetCoin());
        Assert.Equal(hints, CoinManager.Instance.GetHint());
        // Three keys were stored and one chest was opened, so two remain.
        Assert.Equal(2, again.GetInt(PrefKeys.KeyOwn, 0));
        Assert.Equal(1, again.GetInt(PrefKeys.Eraser(eraser), 0));
        Assert.Equal(inUse, again.GetInt(PrefKeys.UsingEraser, 0));
        Assert.NotEqual(0, inUse);
        SpinPanel.Instance!.SetUp();
        // One hour is short of the 24 the free spin needs, so the first session's spin must still
        // count as used.
        Assert.False(SpinPanel.Instance.freeSpinBtn!.activeSelf);
    }
}
