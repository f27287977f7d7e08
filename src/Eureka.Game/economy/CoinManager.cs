using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>The wallet's coins. A credit lands 2.25 s after it is asked for, as the counter's plus text rises.</summary>
public sealed class CoinManager : Component
{
    private static readonly PerEngine<CoinManager> Current = new();

    public static CoinManager? Instance => Current.Value;

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    /// <summary>Credits (or debits) coins; nothing while the shop is off.</summary>
    public void AddCoin(int amount)
    {
        if (!PrefInfo.IsShowShop) return;
        StartRoutine(Credit(amount));
    }

    private static IEnumerator Credit(int amount)
    {
        yield return new WaitForSeconds(2.25f);
        PrefInfo.SetCoin(PrefInfo.GetCoin() + amount);
    }
}
