using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// Shows a newly owned eraser, or the next one the win screen's reward bar offers for a rewarded ad.
/// Closing the reward bar's offer skips that eraser and moves the game on.
/// </summary>
public sealed class NewEraserPanel : Panel
{
    public static NewEraserPanel? Instance => Singleton<NewEraserPanel>.Value;

    public Image? preview;

    /// <summary>The offer's line and claim button, shown for an eraser still to be won.</summary>
    public SceneObject? lockMess;
    public SceneObject? lockBtn;

    /// <summary>The line and button shown for an owned eraser.</summary>
    public SceneObject? unlockMess;
    public SceneObject? unlockBtn;

    [NonSerialized] public int id;
    [NonSerialized] public bool isNext;
    [NonSerialized] public bool isLock;
    [NonSerialized] public bool isClaimed;

    [NonSerialized] private bool askingForAd;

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
        ShowLock(isLock);
        if (isLock) id = CoinShopPanel.Instance?.GetNextTier() ?? id;
        this.id = id;
        if (preview.Alive()) preview!.sprite = CoinShopPanel.EraserPicture(id);
        this.isNext = isNext;
        Show();
    }

    private void ShowLock(bool locked)
    {
        Set(lockMess, locked);
        Set(lockBtn, locked);
        Set(unlockMess, !locked);
        Set(unlockBtn, !locked);
    }

    /// <summary>The offered eraser's claim: it is owned only after a watched ad.</summary>
    public void OnClickUnlock()
    {
        if (isClaimed || askingForAd) return;
        Click();
        if (MasterControl.Instance is not { } master) return;
        askingForAd = true;
        master.ShowRewardedAd(ok =>
        {
            askingForAd = false;
            if (!ok || isClaimed) return;
            DoUnlock();
            Log("REWARD_ERASER");
            Log("REWARD_ERASER_" + id.ToString("00", CultureInfo.InvariantCulture));
        });
    }

    public void DoUnlock()
    {
        isClaimed = true;
        ShowLock(false);
        Click();
        Engine.Store.WriteTogether(() => CoinShopPanel.OwnAndWear(id));
        CoinShopPanel.UseEraser(id);
        Log("ERASER_SELECT_" + id.ToString("00", CultureInfo.InvariantCulture));
    }

    public void OnClickClose()
    {
        Engine.Store.SetInt(PrefKeys.SkipEraser(id), 1);
        Click();
        if (isNext)
        {
            var result = ResultPanel.Instance;
            if (PrefInfo.IsShowChest && PrefInfo.GetKeyOwned > 2 && result != null)
            {
                Click();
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

    public override void OnBack() => OnClickClose();

    private static void Log(string name) => RemoteServicesManager.Instance?.LogEvent(name);

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX);

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
