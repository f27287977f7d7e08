using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// The chest room that three keys open from the win screen: one chest opened per key, each prize drawn
/// by weight without repeats in the visit; the headline prize is an eraser not owned yet while one is
/// left. When the keys run out a rewarded ad refills them to three, twice a visit.
/// </summary>
public sealed class ChestPanel : Panel
{
    public static ChestPanel? Instance => Singleton<ChestPanel>.Value;

    /// <summary>Keys a refill gives, and the keys the room opens with.</summary>
    public const int FullKeys = 3;

    /// <summary>Refills a visit may have.</summary>
    public const int Refills = 2;

    /// <summary>The prize table.</summary>
    public Chest? chestData;

    /// <summary>The key slots' filled looks.</summary>
    public List<SceneObject> keys = new();

    /// <summary>The offer of three more keys for an ad.</summary>
    public SceneObject? reward;

    /// <summary>The leave button.</summary>
    public SceneObject? loseit;

    /// <summary>The key row.</summary>
    public SceneObject? keyStorge;

    /// <summary>The headline prize.</summary>
    public Image? iconImg;
    public Label? amoutText;

    /// <summary>The chests of the room.</summary>
    public List<ChestBtn> chests = new();

    /// <summary>Where coin prizes fly; the shared one when unset.</summary>
    public RewardEffect? rewardEffect;

    [NonSerialized] public int isRewarded;

    /// <summary>Leaving starts the next level (true) or continues the pack the win screen offered (false).</summary>
    [NonSerialized] public bool isNext;

    [NonSerialized] public RewardData? rw;

    /// <summary>The eraser the best prize gives in this visit; −1 when every eraser is owned.</summary>
    [NonSerialized] public int id = -1;

    [NonSerialized] public bool canClick;

    [NonSerialized] private bool leaving;
    [NonSerialized] private bool askingForAd;

    protected override void Register() { }

    public override void PostInit()
    {
        Singleton<ChestPanel>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<ChestPanel>.Release(this);

    public void SetUp(bool isNext)
    {
        this.isNext = isNext;
        isRewarded = 0;
        canClick = true;
        leaving = false;
        chestData?.Clear();
        SetBestReward();
        foreach (var k in keys)
            if (k.Alive()) k.SetActive(true);
        Set(reward, false);
        Set(loseit, false);
        Set(keyStorge, true);
        Show();
        ShowKeys();
    }

    public void SetBestReward()
    {
        id = CoinShopPanel.Instance?.ChestEraser() ?? -1;
        if (chestData == null) return;
        if (id == -1)
        {
            rw = chestData.Row(chestData.secondPrize)?.data;
            if (iconImg.Alive()) iconImg!.sprite = rw?.icon;
            if (amoutText.Alive())
            {
                amoutText!.gameObject.SetActive(true);
                amoutText.text = (rw?.amount ?? 0).ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            rw = chestData.Row(chestData.bestPrize)?.data;
            if (iconImg.Alive()) iconImg!.sprite = CoinShopPanel.EraserPicture(id);
            if (amoutText.Alive()) amoutText!.gameObject.SetActive(false);
        }
    }

    /// <summary>Draws a prize and spends a key; nothing without a key or without a prize left to draw.</summary>
    public RewardChest? OnClickChest()
    {
        if (PrefInfo.GetKeyOwned <= 0 || chestData == null) return null;
        var drawn = chestData.GetRandomReward();
        if (drawn == null) return null;
        Engine.Store.SetInt(PrefKeys.KeyOwn, PrefInfo.GetKeyOwned - 1);
        UpdateChest();
        return drawn;
    }

    /// <summary>
    /// Opens <paramref name="chest"/>: draws its prize, settles what an eraser row gives, then spends
    /// the key and pays the prize in one store write, so an ended game never loses or repeats either.
    /// </summary>
    public RewardChest? OpenChest(ChestBtn chest)
    {
        if (PrefInfo.GetKeyOwned <= 0 || chestData == null) return null;
        RewardChest? drawn = null;
        var eraser = -1;
        var store = Engine.Store;
        store.WriteTogether(() =>
        {
            drawn = OnClickChest();
            if (drawn == null) return;
            if (drawn.data.currency != Currency.Gold)
            {
                if (id != -1 && !(CoinShopPanel.Instance?.isUnlock(id) ?? false)) eraser = id;
                else drawn = chestData.GetRandomGem() ?? drawn;
            }
            if (eraser != -1) CoinShopPanel.OwnAndWear(eraser);
            else if (drawn.data.currency == Currency.Gold) CoinManager.PayAtOnce(drawn.data);
        });
        store.Flush();
        if (drawn == null) return null;
        chest.id = eraser;
        if (eraser != -1)
        {
            // The eraser is given; the headline shows what is left to win.
            SetBestReward();
        }
        return drawn;
    }

    public void UpdateChest()
    {
        chestData?.Updatelist();
        ShowKeys();
        var owned = PrefInfo.GetKeyOwned;
        if (owned > 0) return;
        var closedLeft = chests.Exists(c => c.Alive() && !c.isClicked) && chestData is { list.Count: > 0 };
        if (isRewarded < Refills && closedLeft)
        {
            Set(reward, true);
            Set(keyStorge, false);
        }
        Set(loseit, true);
    }

    private void ShowKeys()
    {
        var owned = PrefInfo.GetKeyOwned;
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].Alive()) keys[i].SetActive(i < owned);
    }

    public void MoreKey()
    {
        if (askingForAd || isRewarded >= Refills || MasterControl.Instance is not { } master) return;
        askingForAd = true;
        master.ShowRewardedAd(ok =>
        {
            askingForAd = false;
            if (!ok || isRewarded >= Refills) return;
            RemoteServicesManager.Instance?.LogEvent("Ads_Reward_Key_" + (isRewarded + 1).ToString(CultureInfo.InvariantCulture));
            DoAddKey();
        });
    }

    public void DoAddKey()
    {
        isRewarded++;
        Set(reward, false);
        Set(loseit, true);
        Set(keyStorge, true);
        Engine.Store.SetInt(PrefKeys.KeyOwn, FullKeys);
        Engine.Store.Flush();
        ShowKeys();
    }

    /// <summary>Leaves the room, once: on to the next level, or into the pack the win screen offered.</summary>
    public void LoseIt()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (leaving) return;
        leaving = true;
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

    /// <summary>Escape leaves only once the leave button is offered; until then the room stays.</summary>
    public override void OnBack()
    {
        if (loseit.Alive() && loseit!.activeSelf)
        {
            LoseIt();
            return;
        }
        BackButtonController.Instance?.Register(this);
    }

    public RewardChest? GetRandomGem() => chestData?.GetRandomGem();

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
