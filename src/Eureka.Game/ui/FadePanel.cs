using Eureka.Game.Core;

namespace Eureka.Game.UI;

/// <summary>The cover shown while the connection is checked.</summary>
public sealed class FadePanel : Panel
{
    private static readonly PerEngine<FadePanel> Current = new();

    public static FadePanel? Instance => Current.Value;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();
}
