using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>A full-screen picture some screens fade; the first one made is published.</summary>
public sealed class FadeAnimation : Component
{
    private static readonly PerEngine<FadeAnimation> Current = new();

    public static FadeAnimation? Instance => Current.Value;

    public Image? fadePanel;

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);
}
