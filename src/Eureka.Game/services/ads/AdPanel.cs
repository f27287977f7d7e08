using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>A placeholder object that stays visible while ads are in use.</summary>
public sealed class AdPanel : Component
{
    public static AdPanel? Instance => Singleton<AdPanel>.Value;

    public override void Awake() => Singleton<AdPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<AdPanel>.Release(this);
}
