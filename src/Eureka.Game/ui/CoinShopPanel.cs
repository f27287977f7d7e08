using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The shop every shop button opens: the eraser items, a free hint for a rewarded ad, and the lists of
/// erasers not yet owned by rarity, from which the chest room draws its best prize.
/// </summary>
public sealed class CoinShopPanel : Panel
{
    public static CoinShopPanel? Instance => Singleton<CoinShopPanel>.Value;

    /// <summary>The eraser cells; a cell's place in the list is its eraser id, and 0 is the starting eraser.</summary>
    public List<EaserButton> btns = new();

    /// <summary>The scrolled content, shown smaller on tall screens.</summary>
    public Transform? viewPort;

    /// <summary>The currency bar.</summary>
    public SceneObject? coinPanel;

    /// <summary>The tab buttons and their two pages; optional.</summary>
    public SceneObject? changeShopBtnGroup;
    public SceneObject? normalShop;
    public SceneObject? specialShop;
    public Image? normalShopImg;
    public Image? specialShopImg;

    /// <summary>[0] the active tab button's look, [1] the inactive one's.</summary>
    public List<Sprite> shopSprites = new();

    [NonSerialized] public List<int> rndListSuperRare = new();
    [NonSerialized] public List<int> rndListRare = new();
    [NonSerialized] public List<int> rndListNormal = new();

    [NonSerialized] private Random random = new();

    protected override void Register() => Singleton<CoinShopPanel>.KeepFirst(this);

    public override void PostInit()
    {
        Singleton<CoinShopPanel>.KeepFirst(this);
        if (viewPort.Alive() && Engine.MainCamera.aspect < 0.56f) viewPort!.localScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        for (var i = 0; i < btns.Count; i++)
        {
            if (!btns[i].Alive()) continue;
            if (btns[i].id != i) MyDebug.LogWarning("CoinShopPanel: the cell at " + i + " says eraser " + btns[i].id + "; it sells eraser " + i);
            btns[i].id = i;
        }
        SetUpListRare();
    }

    public override void OnDestroy() => Singleton<CoinShopPanel>.Release(this);

    /// <summary>Makes the chest room's eraser draw repeatable (tests).</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Sorts the erasers not owned yet into the super-rare, rare and normal lists.</summary>
    public void SetUpListRare()
    {
        rndListSuperRare.Clear();
        rndListRare.Clear();
        rndListNormal.Clear();
        for (var id = 1; id < btns.Count; id++)
        {
            if (Engine.Store.GetInt(PrefKeys.Eraser(id), 0) != 0 || !btns[id].Alive()) continue;
            if (btns[id].superRare) rndListSuperRare.Add(id);
            else if (btns[id].price > 0) rndListRare.Add(id);
            else rndListNormal.Add(id);
        }
    }

    public void SetUp()
    {
        if (ShopPanel.Instance is { IsShown: true } skins) skins.Close();
        Engine.Store.SetInt(PrefKeys.NotiShop, 0);
        var tabs = PrefInfo.IsShowChest && changeShopBtnGroup.Alive();
        if (changeShopBtnGroup.Alive()) changeShopBtnGroup!.SetActive(tabs);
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
        if (normalShop.Alive()) normalShop!.SetActive(normal);
        if (specialShop.Alive()) specialShop!.SetActive(!normal);
        if (shopSprites.Count < 2) return;
        if (normalShopImg.Alive()) normalShopImg!.sprite = shopSprites[normal ? 0 : 1];
        if (specialShopImg.Alive()) specialShopImg!.sprite = shopSprites[normal ? 1 : 0];
    }

    /// <summary>Sets every cell up with the eraser in use.</summary>
    public void UpdateEraser()
    {
        var usingId = Engine.Store.GetInt(PrefKeys.UsingEraser, 0);
        foreach (var b in btns)
            if (b.Alive()) b.SetUp(usingId);
        if (coinPanel.Alive()) coinPanel!.SetActive(true);
    }

    /// <summary>One hint for a rewarded ad.</summary>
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

    /// <summary>The SKINS button: the skin shop opens over this one.</summary>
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

    public bool isUnlock(int id) => id == 0 || Engine.Store.GetInt(PrefKeys.Eraser(id), 0) == 1;

    public bool isRare(int i) => i >= 0 && i < btns.Count && btns[i].Alive() && (btns[i].superRare || btns[i].price > 0);

    /// <summary>Every eraser from 1 up is owned, skipped or rare: the reward bar has nothing left to offer.</summary>
    public bool isUnlockAll()
    {
        for (var id = 1; id < btns.Count; id++)
            if (!isUnlock(id) && !Skipped(id) && !isRare(id)) return false;
        return true;
    }

    /// <summary>The reward bar's next eraser: the first from 1 up neither owned, skipped nor rare; <see cref="GetLength"/> when none.</summary>
    public int GetNextTier()
    {
        for (var id = 1; id < btns.Count; id++)
            if (!isUnlock(id) && !Skipped(id) && !isRare(id)) return id;
        return GetLength();
    }

    /// <summary>The number of erasers from 1 up that are not rare.</summary>
    public int GetLength()
    {
        var n = 0;
        for (var id = 1; id < btns.Count; id++)
            if (!isRare(id)) n++;
        return n;
    }

    private static bool Skipped(int id) => Eureka.Runtime.Engine.Current.Store.GetInt(PrefKeys.SkipEraser(id), 0) != 0;

    /// <summary>Owns eraser <paramref name="id"/> and takes it off the chest room's lists.</summary>
    public void UnlockEraser(int id)
    {
        Engine.Store.SetInt(PrefKeys.Eraser(id), 1);
        UpdateList(id);
    }

    private void UpdateList(int id)
    {
        rndListSuperRare.Remove(id);
        rndListRare.Remove(id);
        rndListNormal.Remove(id);
    }

    /// <summary>An eraser for the chest room's best prize: super rare first, then rare, then normal; −1 when every one is owned.</summary>
    public int ChestEraser()
    {
        foreach (var list in new[] { rndListSuperRare, rndListRare, rndListNormal })
        {
            list.RemoveAll(id => isUnlock(id));
            if (list.Count > 0) return list[random.Next(list.Count)];
        }
        return -1;
    }

    /// <summary>
    /// The picture of eraser <paramref name="id"/>: the brush's own when a level with the brush is loaded,
    /// else the shop cell's; none for an id that is not an eraser.
    /// </summary>
    public static Sprite? EraserPicture(int id)
    {
        if (StampEController.Instance is { } brush && brush.Alive() && brush.GetEraser(id) is { } s) return s;
        return Instance is { } shop && id >= 0 && id < shop.btns.Count && shop.btns[id].Alive() ? shop.btns[id].previewSprite : null;
    }

    /// <summary>Stores eraser <paramref name="id"/> as owned and in use; call it inside the store write that pays for it.</summary>
    public static void OwnAndWear(int id)
    {
        var store = Eureka.Runtime.Engine.Current.Store;
        if (Instance is { } shop) shop.UnlockEraser(id);
        else store.SetInt(PrefKeys.Eraser(id), 1);
        store.SetInt(PrefKeys.UsingEraser, id);
    }

    /// <summary>Puts eraser <paramref name="id"/> in use: stored, shown in the shop, worn by the brush.</summary>
    public static void UseEraser(int id)
    {
        Eureka.Runtime.Engine.Current.Store.SetInt(PrefKeys.UsingEraser, id);
        Instance?.UpdateEraser();
        StampEController.Instance?.UpdateEraser(id);
    }

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX);
}
