using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>A placeholder object that stays visible while ads are in use.</summary>
public sealed class AdPanel : Component
{
    private static readonly PerEngine<AdPanel> Current = new();

    public static AdPanel? Instance => Current.Value;

    public override void Awake() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);
}
