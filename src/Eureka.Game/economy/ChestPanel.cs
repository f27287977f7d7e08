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
    public static ChestPanel? Instance => Singleton<ChestPanel>.Value;

    /// <summary>Leaving starts the next level (true) or continues the pack the win screen offered (false).</summary>
    [NonSerialized] public bool isNext;

    protected override void Register() { }

    public override void PostInit()
    {
        Singleton<ChestPanel>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<ChestPanel>.Release(this);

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
