using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>The shared effects of an item flying into its button and of a new-item banner.</summary>
public sealed class AnimationEffect : Component
{
    private static readonly PerEngine<AnimationEffect> Current = new();

    public static AnimationEffect? Instance => Current.Value;

    /// <summary>Publishes the effect; the panel manager calls it at start.</summary>
    public void Setup() => Current.Value = this;

    public override void OnDestroy() => Current.Clear(this);
}
