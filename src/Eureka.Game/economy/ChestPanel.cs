using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// The chest room that three keys open from the win screen. So far it opens and remembers what
/// leaving does; the chests, prizes and key refills come with the chest room.
/// </summary>
public sealed class ChestPanel : Panel
{
    private static readonly PerEngine<ChestPanel> Current = new();

    public static ChestPanel? Instance => Current.Value;

    /// <summary>Leaving starts the next level (true) or continues the pack the win screen offered (false).</summary>
    [NonSerialized] public bool isNext;

    protected override void Register() { }

    public override void PostInit()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp(bool isNext)
    {
        this.isNext = isNext;
        Show();
    }
}
