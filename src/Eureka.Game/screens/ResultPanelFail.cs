using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Screens;

/// <summary>The fail screen. Only opening with the failed level exists so far; its ways on come later.</summary>
public sealed class ResultPanelFail : Panel
{
    public static ResultPanelFail? Instance => Singleton<ResultPanelFail>.Value;

    public int level;

    protected override void Register() => Singleton<ResultPanelFail>.KeepFirst(this);

    public override void OnDestroy() => Singleton<ResultPanelFail>.Release(this);

    public void SetUp(int level)
    {
        this.level = level;
        Show();
    }
}
