using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>The settings screen. Only opening and closing exist so far; its switches and languages come later.</summary>
public sealed class SettingPanel : Panel
{
    public static SettingPanel? Instance => Singleton<SettingPanel>.Value;

    protected override void Register() => Singleton<SettingPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<SettingPanel>.Release(this);

    public void SetUp() => Show();
}
