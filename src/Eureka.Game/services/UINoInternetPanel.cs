using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>The notice that the game found no connection; the ad layer opens it when a rewarded ad cannot be reached.</summary>
public sealed class UINoInternetPanel : Panel
{
    public static UINoInternetPanel? Instance => Singleton<UINoInternetPanel>.Value;

    protected override void Register() => Singleton<UINoInternetPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<UINoInternetPanel>.Release(this);

    public void SetUp() => Show();
}
