using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>A full-screen picture some screens fade; the first one made is published.</summary>
public sealed class FadeAnimation : Component
{
    public static FadeAnimation? Instance => Singleton<FadeAnimation>.Value;

    public Image? fadePanel;

    public override void Awake()
    {
        Singleton<FadeAnimation>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<FadeAnimation>.Release(this);
}
