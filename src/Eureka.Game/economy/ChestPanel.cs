using Eureka.Game.Core;
using Eureka.Game.Screens;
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

    [NonSerialized] public bool canClick;

    public void SetUp(bool isNext)
    {
        this.isNext = isNext;
        canClick = true;
        Show();
    }

    /// <summary>Leaves the room, once: on to the next level, or into the pack the win screen offered.</summary>
    public void LoseIt()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (!canClick) return;
        canClick = false;
        if (isNext)
        {
            if (GameController.Instance is { } gc)
            {
                if (gc.ISPACK) gc.NextLevelPack();
                else gc.NextLevel();
            }
        }
        else
        {
            ResultPanel.Instance?.PlayingPack();
        }
        Close();
    }
}
