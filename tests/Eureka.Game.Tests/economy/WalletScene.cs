/*
 * Assembles the wallet in the order its start-up needs: saved values first, then the counters,
 * then the wallet itself, activated last and given one frame. Tests change balances through Wallet
 * and read the result from the counters or from the store.
 */
using System.Numerics;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Economy;

/// <summary>A canvas with a wallet and its counters, built in code: one coin counter, three gem counters, one hint counter.</summary>
public sealed class WalletScene : IDisposable
{
    public WalletScene(Action<Eureka.Runtime.Store.IKeyValueStore>? before = null, bool shop = true)
    {
        Play = new Play();
        before?.Invoke(Play.Engine.Store);
        // This setting is static and outlives a scene, so each scene sets it and does not inherit
        // the value left by the previous test.
        Eureka.Game.Core.PrefInfo.IsShowShop = shop;
        Canvas = Play.Add<Canvas>("Canvas");
        Canvas.gameObject.AddComponent<RectTransform>();
        Coin = Counter("Coin");
        for (var i = 0; i < 3; i++) Gems.Add(Counter("Gem" + i));
        Hint = Counter("Hint");
        var wallet = Play.Make("Wallet");
        // The wallet is kept inactive while its panel lists are filled, so that activation finds
        // them complete.
        wallet.SetActive(false);
        Wallet = wallet.AddComponent<CoinManager>();
        Wallet.coinPanels.Add(Coin);
        Wallet.gemPanels.AddRange(Gems);
        Wallet.hintPanels.Add(Hint);
        wallet.SetActive(true);
        Play.Step();
    }

    public Play Play { get; }
    public Canvas Canvas { get; }
    public CoinManager Wallet { get; }
    public CoinPanel Coin { get; }
    public List<CoinPanel> Gems { get; } = new();
    public CoinPanel Hint { get; }

    /// <summary>
    /// The fallback of -1 tells a balance that was not saved from a saved zero.
    /// </summary>
    public int StoredCoin => Play.Engine.Store.GetInt("Coin", -1);

    /// <summary>
    /// Builds a counter without registering it with the wallet, so a test can also use it for a
    /// panel that it drives by hand.
    /// </summary>
    public CoinPanel Counter(string name)
    {
        var root = Play.Make(name, Canvas.gameObject);
        root.AddComponent<RectTransform>();
        var text = Play.Make("Text", root);
        text.AddComponent<RectTransform>();
        var icon = Play.Make("Icon", root);
        icon.AddComponent<RectTransform>();
        var plus = Play.Make("Plus", root);
        var rect = plus.AddComponent<RectTransform>();
        // The offset of 7 differs from the height of 50 at which the animation starts, so a test
        // can tell that the animation set it.
        rect.anchoredPosition = new Vector2(0, 7);
        var group = plus.AddComponent<CanvasGroup>();
        var plusText = Play.Make("Text", plus).AddComponent<Label>();
        var panel = root.AddComponent<CoinPanel>();
        panel.dataText = text.AddComponent<Label>();
        panel.coinTransform = icon.transform;
        panel.coinText = plusText;
        panel.animGroup = group;
        return panel;
    }

    public void Dispose() => Play.Dispose();
}
