using Eureka.Game.Core;

namespace Eureka.Game.UI;

/// <summary>The settings screen. Only opening and closing exist so far; its switches and languages come later.</summary>
public sealed class SettingPanel : Panel
{
    private static readonly PerEngine<SettingPanel> Current = new();

    public static SettingPanel? Instance => Current.Value;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();
}
