using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// One eraser item's cell in the shop: locked until the main line reaches it, then bought with
/// coins (a positive price) or with a rewarded ad (price 0 or less); owned, it can be put in use.
/// </summary>
public sealed class EaserButton : Component
{
    public int id;

    /// <summary>Coins; 0 or less means a rewarded ad gets it.</summary>
    public int price;

    /// <summary>Found only in chests; never offered for an ad.</summary>
    public bool superRare;

    public Sprite? previewSprite;

    public Image? preview;

    public SceneObject? selectBtn, usingBtn, unlockBtn, priceObj, lockObj, adsObj, adsIcon;

    public Label? priceText;

    private static Runtime.Store.IKeyValueStore Store => Engine.Current.Store;

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    public bool IsOwned => id == 0 || Store.GetInt(PrefKeys.Eraser(id), 0) == 1;

    /// <summary>
    /// Offered in the shop: announced after level 10 × id, or that level passed in the main line, so a
    /// look is not held back where no announcement was shown.
    /// </summary>
    public bool IsAvailable => PrefInfo.IsUnlockedByLevel(id) || PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) > id * 10;

    public void SetUp(int usingID)
    {
        if (superRare) adsIcon?.SetActive(false);
        if (preview.Alive() && previewSprite != null) preview!.sprite = previewSprite;
        var locked = !IsOwned;
        unlockBtn?.SetActive(locked);
        selectBtn?.SetActive(!locked && usingID != id);
        usingBtn?.SetActive(!locked && usingID == id);
        if (price < 0) return;
        priceObj?.SetActive(true);
        if (priceText.Alive()) priceText!.text = price > 0 ? price.ToString(CultureInfo.InvariantCulture) + " <sprite name=diamond>" : Loc.Get("/Common/FreeText", "FREE");
        adsObj?.SetActive(false);
        lockObj?.SetActive(false);
        // An ad item shows the ad mark in place of a price.
        if (price == 0)
        {
            priceObj?.SetActive(false);
            adsObj?.SetActive(true);
        }
        if (!IsAvailable)
        {
            priceObj?.SetActive(false);
            adsObj?.SetActive(false);
            lockObj?.SetActive(true);
        }
    }

    public void OnClickUnlock()
    {
        Click();
        if (IsOwned) return;
        if (!IsAvailable)
        {
            var text = superRare ? Loc.Get("/Common/SuperRareText", "Find it in a chest!") : Loc.Get("/Erase/PlayMore", "Play on to level") + " " + (id * 10).ToString(CultureInfo.InvariantCulture);
            MessagePanel.Instance?.SetUp(text, Loc.Get(TextIds.MessageTitle, "MESSAGE"));
            return;
        }
        if (price > 0)
        {
            var coins = CoinManager.Instance?.GetSpendable() ?? PrefInfo.GetCoin();
            if (coins < price)
            {
                if (NotEnouDiamonds.Instance is { } offer) offer.SetUp();
                else MessagePanel.Instance?.SetUp(Loc.Get("/Shop/NotEnoughMoney", "Not enough diamonds!"), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
                return;
            }
            DoBuy();
            return;
        }
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            DoUnlock();
            RemoteServicesManager.Instance?.LogEvent("REWARD_ERASER");
            RemoteServicesManager.Instance?.LogEvent("REWARD_ERASER_" + id.ToString("00", CultureInfo.InvariantCulture));
        });
    }

    public void DoBuy()
    {
        CoinManager.Instance?.AddCoin(-price);
        RemoteServicesManager.Instance?.LogEvent("UnlockEraserGEM_" + id.ToString("000", CultureInfo.InvariantCulture));
        DoUnlock();
    }

    public void DoUnlock()
    {
        EffectManager.Instance?.PlayFireWork2();
        SoundManager.Instance?.PlaySFX(SFX.finished);
        NewEraserPanel.Instance?.SetUp(false, false, id);
        if (CoinShopPanel.Instance is { } shop) shop.UnlockEraser(id);
        else Store.SetInt(PrefKeys.Eraser(id), 1);
        DoSelect();
    }

    public void OnClickSelect()
    {
        Click();
        if (IsOwned) DoSelect();
    }

    public void DoSelect()
    {
        RemoteServicesManager.Instance?.LogEvent("ERASER_SELECT_" + id.ToString("00", CultureInfo.InvariantCulture));
        Store.SetInt(PrefKeys.UsingEraser, id);
        CoinShopPanel.Instance?.UpdateEraser();
        StampEController.Instance?.UpdateEraser(id);
    }

    public void OnSelected() => Click();
}
