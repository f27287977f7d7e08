using Eureka.Game.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Screens;

/// <summary>The fail screen. Only opening with the failed level exists so far; its ways on come later.</summary>
public sealed class ResultPanelFail : Panel
{
    private static readonly PerEngine<ResultPanelFail> Current = new();

    public static ResultPanelFail? Instance => Current.Value;

    public int level;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp(int level)
    {
        this.level = level;
        Show();
    }
}
