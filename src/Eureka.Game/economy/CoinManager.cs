using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// The wallet: coins, gems and hints in memory, mirrored to the store after each change, with every
/// counter on screen kept up to date. A coin credit lands 2.25 s after it is asked for, just as the
/// counters' plus text starts to rise.
/// </summary>
public sealed class CoinManager : Component
{
    /// <summary>Seconds between a coin credit and the balance that shows it.</summary>
    public const float CoinDelay = 2.25f;

    public static CoinManager? Instance => Singleton<CoinManager>.Value;

    [NonSerialized] public int currentCoin;
    [NonSerialized] public int currentGem;
    [NonSerialized] public int currentHint;

    /// <summary>The coin counters on screen; may be empty.</summary>
    public List<CoinPanel> coinPanels = new();

    /// <summary>The gem counters on screen; may be empty.</summary>
    public List<CoinPanel> gemPanels = new();

    /// <summary>The hint counters on screen; may be empty.</summary>
    public List<CoinPanel> hintPanels = new();

    public override void Awake()
    {
        Singleton<CoinManager>.KeepFirst(this);
        // Loaded before any other start, so a screen that opens at once shows the saved balances.
        currentCoin = PrefInfo.GetCoin();
        currentGem = PrefInfo.GetGem();
        currentHint = PrefInfo.TotalHint();
    }

    public override void Start()
    {
        Singleton<CoinManager>.KeepFirst(this);
        UpdateText();
    }

    public override void OnDestroy() => Singleton<CoinManager>.Release(this);

    public int GetCoin() => currentCoin;

    public int GetGem() => currentGem;

    public int GetHint() => currentHint;

    /// <summary>Credits (or, negative, debits) coins after the counters' plus animation; nothing while the shop is off.</summary>
    public void AddCoin(int amount)
    {
        if (!PrefInfo.IsShowShop) return;
        EffectAddCoin(amount);
        StartRoutine(Credit(amount));
    }

    private IEnumerator Credit(int amount)
    {
        yield return new WaitForSeconds(CoinDelay);
        // Added to the balance of that moment, so credits made close together all count.
        UpdateCoin(currentCoin + amount);
    }

    /// <summary>
    /// Credits (or debits) coins in the store at once, so that a prize or a purchase survives the game
    /// ending at any moment; the counters still show the change only when the plus text lands, as with
    /// <see cref="AddCoin"/>. Call it inside the store write that records what the coins are for.
    /// </summary>
    public void AddCoinAtOnce(int amount)
    {
        UpdateCoin(currentCoin + amount);
        if (!isActiveAndEnabled)
            return;
        heldBack += amount;
        UpdateText();
        EffectAddCoin(amount);
        StartRoutine(Release(amount));
    }

    private IEnumerator Release(int amount)
    {
        yield return new WaitForSeconds(CoinDelay);
        heldBack -= amount;
        UpdateText();
    }

    // Coins already in the balance whose plus text has not landed yet; the counters leave them out.
    [NonSerialized] private int heldBack;

    /// <summary>
    /// Pays a prize in coins, gems or hints into the store at once, through the game's wallet when
    /// there is one; other currencies pay nothing here. Call it inside the store write that records why.
    /// </summary>
    public static void PayAtOnce(RewardData prize)
    {
        var wallet = Instance;
        switch (prize.currency)
        {
            case Currency.Gold:
                if (wallet != null) wallet.AddCoinAtOnce(prize.amount);
                else PrefInfo.SetCoin(PrefInfo.GetCoin() + prize.amount);
                break;
            case Currency.Gem:
                if (wallet != null) wallet.AddGem(prize.amount);
                else PrefInfo.SetGem(PrefInfo.GetGem() + prize.amount);
                break;
            case Currency.Hint:
                if (wallet != null) wallet.AddHint(prize.amount);
                else PrefInfo.SetHint(PrefInfo.TotalHint() + prize.amount);
                break;
        }
    }

    public void AddGem(int amount) => UpdateGem(currentGem + amount);

    public void AddHint(int amount) => UpdateHint(currentHint + amount);

    public void UpdateCoin(int coin)
    {
        currentCoin = coin;
        UpdateText();
        PrefInfo.SetCoin(coin);
    }

    public void UpdateGem(int gem)
    {
        currentGem = gem;
        UpdateText();
        PrefInfo.SetGem(gem);
    }

    public void UpdateHint(int hint)
    {
        currentHint = hint;
        UpdateText();
        PrefInfo.SetHint(hint);
    }

    public void UpdateText()
    {
        Refresh(coinPanels, currentCoin - heldBack);
        Refresh(gemPanels, currentGem);
        Refresh(hintPanels, currentHint);
    }

    private static void Refresh(List<CoinPanel> panels, int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        foreach (var p in panels)
            if (p.Alive()) p.UpdateData(text);
    }

    /// <summary>Every coin counter now on screen floats the plus text for <paramref name="add"/>.</summary>
    public void EffectAddCoin(int add)
    {
        foreach (var p in coinPanels)
            if (p.Alive() && p.gameObject.activeInHierarchy) p.DoPlayAnim(add);
    }

    /// <summary>Hides the coin counter at <paramref name="index"/>, or every one for −1.</summary>
    public void Hide(int index) => SetShown(coinPanels, index, false);

    /// <summary>Shows the gem counter at <paramref name="index"/> alone, or every one for −1.</summary>
    public void ShowGem(int index)
    {
        if (index == -1)
        {
            SetShown(gemPanels, -1, true);
            return;
        }
        SetShown(gemPanels, -1, false);
        SetShown(gemPanels, index, true);
    }

    public void HideGem(int index) => SetShown(gemPanels, index, false);

    /// <summary>Kept for content that calls it; coin counters show with their screens.</summary>
    public void Show(int index) { }

    private static void SetShown(List<CoinPanel> panels, int index, bool shown)
    {
        if (index == -1)
        {
            foreach (var p in panels) Set(p, shown);
            return;
        }
        if (index >= 0 && index < panels.Count) Set(panels[index], shown);
        else MyDebug.LogWarning("CoinManager: no counter at index " + index + " of " + panels.Count);
    }

    private static void Set(CoinPanel? p, bool shown)
    {
        if (!p.Alive()) return;
        if (shown) p!.Show();
        else p!.Hide();
    }
}
