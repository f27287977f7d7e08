using Eureka.Game.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Economy;

/// <summary>The pack selection. Only opening and closing exist so far; the packs' list comes later.</summary>
public sealed class LevelPackManager : Panel
{
    private static readonly PerEngine<LevelPackManager> Current = new();

    public static LevelPackManager? Instance => Current.Value;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();
}
