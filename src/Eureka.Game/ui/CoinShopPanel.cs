using Eureka.Game.Core;

namespace Eureka.Game.UI;

/// <summary>The coin shop. Only opening and closing exist so far; what it sells comes later.</summary>
public sealed class CoinShopPanel : Panel
{
    private static readonly PerEngine<CoinShopPanel> Current = new();

    public static CoinShopPanel? Instance => Current.Value;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();
}
