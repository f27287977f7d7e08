using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// Shows a newly owned eraser item, or the next one the reward bar offers. So far it opens, and
/// closing it moves the game on when the win screen asked for that; pictures and the claim come
/// with the eraser items.
/// </summary>
public sealed class NewEraserPanel : Panel
{
    public static NewEraserPanel? Instance => Singleton<NewEraserPanel>.Value;

    [NonSerialized] public int id;
    [NonSerialized] public bool isNext;
    [NonSerialized] public bool isLock;
    [NonSerialized] public bool isClaimed;

    protected override void Register() { }

    public override void PostInit()
    {
        Singleton<NewEraserPanel>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<NewEraserPanel>.Release(this);

    public void SetUp(bool isLock, bool isNext, int id)
    {
        isClaimed = false;
        this.isLock = isLock;
        this.isNext = isNext;
        this.id = id;
        Show();
    }

    public void OnClickClose()
    {
        Engine.Store.SetInt(PrefKeys.SkipEraser(id), 1);
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (isNext)
        {
            var result = ResultPanel.Instance;
            if (PrefInfo.IsShowChest && PrefInfo.GetKeyOwned > 2 && result != null)
            {
                SoundManager.Instance?.PlaySFX(SFX.clickSFX);
                result.OpenChestPanel(true);
            }
            else if (GameController.Instance is { } gc)
            {
                if (gc.ISPACK) gc.NextLevelPack();
                else gc.NextLevel();
            }
            result?.Close();
        }
        Close();
    }
}
