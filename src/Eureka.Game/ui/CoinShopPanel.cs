using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The shop every "shop" button opens: the eraser items, a free hint for a rewarded ad, and the
/// lists of erasers not yet owned by rarity, which the chests draw from.
/// </summary>
public sealed class CoinShopPanel : Panel
{
    public static CoinShopPanel? Instance => Singleton<CoinShopPanel>.Value;

    /// <summary>The eraser cells, index = eraser id; 0 is the starting eraser.</summary>
    public List<EaserButton> btns = new();

    public Transform? viewPort;

    public SceneObject? coinPanel, changeShopBtnGroup, normalShop, specialShop;

    public Image? normalShopImg, specialShopImg;

    /// <summary>[0] the look of the active tab button, [1] of the inactive one.</summary>
    public List<Sprite> shopSprites = new();

    [NonSerialized] public List<int> rndListSuperRare = new(), rndListRare = new(), rndListNormal = new();

    private static Runtime.Store.IKeyValueStore Store => Engine.Current.Store;

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    protected override void Register() => Singleton<CoinShopPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<CoinShopPanel>.Release(this);

    public override void PostInit()
    {
        // A tall, narrow window keeps the whole list on screen.
        if (Engine.MainCamera is { } cam && cam.aspect < 0.56f && viewPort.Alive()) viewPort!.localScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        SetUpListRare();
    }

    public void SetUpListRare()
    {
        rndListSuperRare.Clear();
        rndListRare.Clear();
        rndListNormal.Clear();
        for (var id = 1; id < btns.Count; id++)
        {
            if (Store.GetInt(PrefKeys.Eraser(id), 0) != 0) continue;
            var b = btns[id];
            if (b.superRare) rndListSuperRare.Add(id);
            else if (b.price > 0) rndListRare.Add(id);
            else rndListNormal.Add(id);
        }
    }

    public void SetUp()
    {
        if (ShopPanel.Instance is { IsShown: true } skins) skins.Close();
        Store.SetInt(PrefKeys.NotiShop, 0);
        var tabs = PrefInfo.IsShowChest;
        changeShopBtnGroup?.SetActive(tabs);
        if (tabs) ChangeShop(1);
        UpdateEraser();
        RemoteServicesManager.Instance?.LogEvent("Open_Shop");
        Show();
    }

    public void ChangeShop(int shopID)
    {
        Click();
        if (shopID is not (1 or 2)) return;
        var normal = shopID == 1;
        normalShop?.SetActive(normal);
        specialShop?.SetActive(!normal);
        if (shopSprites.Count < 2) return;
        if (normalShopImg.Alive()) normalShopImg!.sprite = shopSprites[normal ? 0 : 1];
        if (specialShopImg.Alive()) specialShopImg!.sprite = shopSprites[normal ? 1 : 0];
    }

    public void UpdateEraser()
    {
        var usingId = Store.GetInt(PrefKeys.UsingEraser, 0);
        foreach (var b in btns)
            if (b.Alive()) b.SetUp(usingId);
        coinPanel?.SetActive(true);
    }

    public void WatchAds()
    {
        Click();
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            OnReward();
            RemoteServicesManager.Instance?.LogEvent("REWARDAD_SHOP");
        });
    }

    public void OnReward()
    {
        MessagePanel.Instance?.SetUp(Loc.Get("/Common/YouReceived", "You received a hint!"), Loc.Get("/Common/CongratulationText", "CONGRATULATIONS"));
        CoinManager.Instance?.AddHint(1);
    }

    /// <summary>Opens the skin shop over this one.</summary>
    public void OpenSkins()
    {
        Click();
        ShopPanel.Instance?.SetUp();
    }

    public override void Close()
    {
        Hide();
        Click();
    }

    public bool isUnlock(int id) => id == 0 || Store.GetInt(PrefKeys.Eraser(id), 0) == 1;

    public bool isRare(int i) => i >= 0 && i < btns.Count && (btns[i].superRare || btns[i].price > 0);

    private bool IsSkipped(int id) => Store.GetInt(PrefKeys.SkipEraser(id), 0) != 0;

    public bool isUnlockAll()
    {
        for (var id = 1; id < btns.Count; id++)
            if (!isUnlock(id) && !IsSkipped(id) && !isRare(id)) return false;
        return true;
    }

    public int GetNextTier()
    {
        for (var id = 1; id < btns.Count; id++)
            if (!isUnlock(id) && !IsSkipped(id) && !isRare(id)) return id;
        return GetLength();
    }

    public int GetLength()
    {
        var n = 0;
        for (var id = 1; id < btns.Count; id++)
            if (!isRare(id)) n++;
        return n;
    }

    public void UnlockEraser(int id)
    {
        Store.SetInt(PrefKeys.Eraser(id), 1);
        UpdateList(id);
    }

    public void UpdateList(int id)
    {
        rndListSuperRare.Remove(id);
        rndListRare.Remove(id);
        rndListNormal.Remove(id);
    }

    /// <summary>An eraser for the chest: super rare first, then rare, then normal; -1 once all are owned.</summary>
    public int ChestEraser()
    {
        var list = rndListSuperRare.Count > 0 ? rndListSuperRare : rndListRare.Count > 0 ? rndListRare : rndListNormal;
        return list.Count == 0 ? -1 : list[Engine.Current.Random.Next(list.Count)];
    }
}
