using Eureka.Game.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Services;

/// <summary>The notice that the game found no connection; the ad layer opens it when a rewarded ad cannot be reached.</summary>
public sealed class UINoInternetPanel : Panel
{
    private static readonly PerEngine<UINoInternetPanel> Current = new();

    public static UINoInternetPanel? Instance => Current.Value;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();
}
