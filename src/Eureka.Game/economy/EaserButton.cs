using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// One eraser's cell in the shop: its picture, and either the way to get it (a price in coins, a
/// rewarded ad, or the lock until the level that makes it available), or the button that puts it in use.
/// </summary>
public sealed class EaserButton : Component
{
    /// <summary>The eraser this cell sells; the shop sets it from the cell's place in its list.</summary>
    public int id;

    /// <summary>Price in coins; 0 or less means the eraser is had for a rewarded ad.</summary>
    public int price;

    /// <summary>A super-rare eraser: the chest room's first choice, never offered for an ad.</summary>
    public bool superRare;

    /// <summary>The eraser's picture in the shop.</summary>
    public Sprite? previewSprite;

    public Image? preview;
    public SceneObject? selectBtn;
    public SceneObject? usingBtn;
    public SceneObject? unlockBtn;
    public SceneObject? priceObj;
    public SceneObject? lockObj;
    public SceneObject? adsObj;
    public SceneObject? adsIcon;
    public Label? priceText;

    [NonSerialized] private bool askingForAd;

    public void SetUp(int usingID)
    {
        if (superRare) Set(adsIcon, false);
        if (preview.Alive()) preview!.sprite = previewSprite;
        var locked = id != 0 && Engine.Store.GetInt(PrefKeys.Eraser(id), 0) != 1;
        Set(unlockBtn, locked);
        Set(selectBtn, !locked && usingID != id);
        Set(usingBtn, !locked && usingID == id);
        if (price < 0) return;
        Set(priceObj, true);
        if (priceText.Alive()) priceText!.text = price.ToString(CultureInfo.InvariantCulture);
        Set(adsObj, false);
        Set(lockObj, false);
        if (!PrefInfo.IsUnlockedByLevel(id))
        {
            Set(priceObj, false);
            Set(adsObj, false);
            Set(lockObj, true);
        }
        else if (price == 0)
        {
            // Had for an ad: the ad mark stands where a price would.
            Set(priceObj, false);
            Set(adsObj, true);
        }
    }

    public void OnClickUnlock()
    {
        Click();
        if (!PrefInfo.IsUnlockedByLevel(id))
        {
            MessEraserPanel.Instance?.SetUp(id, false, superRare);
            return;
        }
        if (price > 0)
        {
            if ((CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin()) < price) NotEnouDiamonds.Instance?.SetUp();
            else DoBuy();
            return;
        }
        if (askingForAd || MasterControl.Instance is not { } master) return;
        askingForAd = true;
        master.ShowRewardedAd(ok =>
        {
            askingForAd = false;
            if (!ok) return;
            DoUnlock();
            Log("REWARD_ERASER");
            Log("REWARD_ERASER_" + id.ToString("00", CultureInfo.InvariantCulture));
        });
    }

    /// <summary>Pays the price and owns the eraser in one store write, so a purchase is never half made.</summary>
    public void DoBuy()
    {
        Engine.Store.WriteTogether(() =>
        {
            if (CoinManager.Instance is { } wallet) wallet.AddCoinAtOnce(-price);
            else PrefInfo.SetCoin(PrefInfo.GetCoin() - price);
            CoinShopPanel.OwnAndWear(id);
        });
        Log("UnlockEraserGEM_" + id.ToString("000", CultureInfo.InvariantCulture));
        Celebrate();
    }

    public void DoUnlock()
    {
        Engine.Store.WriteTogether(() => CoinShopPanel.OwnAndWear(id));
        Celebrate();
    }

    private void Celebrate()
    {
        EffectManager.Instance?.PlayFireWork2();
        SoundManager.Instance?.PlaySFX(SFX.finished);
        NewEraserPanel.Instance?.SetUp(false, false, id);
        DoSelect();
    }

    public void OnClickSelect()
    {
        Click();
        DoSelect();
    }

    public void DoSelect()
    {
        Log("ERASER_SELECT_" + id.ToString("00", CultureInfo.InvariantCulture));
        CoinShopPanel.UseEraser(id);
    }

    public void OnSelected() => Click();

    private static void Log(string name) => RemoteServicesManager.Instance?.LogEvent(name);

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX);

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
