using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>The coin shop. Only opening and closing exist so far; what it sells comes later.</summary>
public sealed class CoinShopPanel : Panel
{
    public static CoinShopPanel? Instance => Singleton<CoinShopPanel>.Value;

    protected override void Register() => Singleton<CoinShopPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<CoinShopPanel>.Release(this);

    public void SetUp() => Show();
}
