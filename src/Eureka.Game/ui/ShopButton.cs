/*
 * Draws one shop entry and carries out its selection, purchase or ad unlock. The panel's ActiveTab
 * calls SetUp with a catalogue index, which becomes the skin id, and Redraw then paints the entry
 * from the item and the stored choice. Taps go back through the shared panel, which moves the
 * highlight and, for an owned skin, stores the choice and sets up the buttons again. Coins and
 * finished ad counts both end in Own.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>One skin of the skin shop: its picture and name, and what it takes to own it.</summary>
public sealed class ShopButton : Component
{
    [NonSerialized] public int id, type, totalAds;
    [NonSerialized] public Item? item;
    [NonSerialized] public bool isUnlocked, isAds;

    public Label? nameText, priceText;

    public Image? panelImg, iconImg, buttonSprite;

    /// <summary>Panel backgrounds: locked, owned, and the chosen one.</summary>
    public Sprite? lockSprite, unlockSprite, currentSprite;

    /// <summary>Button backgrounds: any other skin, and the chosen one.</summary>
    public Sprite? normalBtnSprite, selectedBtnSprite;

    private static Runtime.Store.IKeyValueStore Store => Engine.Current.Store;

    private static ShopPanel? Shop => ShopPanel.Instane;

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    private bool IsChosen => PrefInfo.GetCurrentSkin(type) == id;

    public void SetUp(int id, int type, Item item)
    {
        this.item = item;
        this.id = id;
        this.type = type;
        totalAds = item.totalAds;
        isAds = item.isAds;
        if (nameText.Alive()) nameText!.text = Loc.Get(item.name, item.name);
        // A free skin counts as owned with no stored unlock. The flag is a copy, so it changes
        // only here and in Own.
        isUnlocked = PrefInfo.IsUnlocked(id, type) || item.isFree;
        Redraw();
    }

    private void Redraw()
    {
        if (item == null) return;
        SetSelected(IsChosen);
        // A locked skin without a disabled icon keeps its normal one.
        if (iconImg.Alive()) iconImg!.sprite = isUnlocked || item.disableIcon == null ? item.icon : item.disableIcon;
        if (isUnlocked)
        {
            if (buttonSprite.Alive()) buttonSprite!.sprite = IsChosen ? selectedBtnSprite : normalBtnSprite;
            if (priceText.Alive()) priceText!.text = IsChosen ? Loc.Get("/Shop/SelectedText", "IN USE") : Loc.Get("/Shop/SelectText", "USE");
            return;
        }
        if (buttonSprite.Alive()) buttonSprite!.sprite = normalBtnSprite;
        if (!priceText.Alive()) return;
        // With 1 of 3 ads watched the last line reads "1/3 ADS"; a coin item shows its price
        // instead.
        priceText!.text = isAds
            ? Loc.Get("/Common/WatchAds", "Watch ads") + "\n" + AdsWatched.ToString(CultureInfo.InvariantCulture) + "/" + totalAds.ToString(CultureInfo.InvariantCulture) + " ADS"
            : item.price.ToString(CultureInfo.InvariantCulture) + " <sprite name=diamond>";
    }

    private int AdsWatched => Store.GetInt(PrefKeys.SkinAds(id), 0);

    /// <summary>
    /// Selection wins over the lock, so a locked skin being tried on also gets the chosen
    /// background.
    /// </summary>
    public void SetSelected(bool selected)
    {
        if (!panelImg.Alive()) return;
        panelImg!.sprite = selected ? currentSprite : isUnlocked ? unlockSprite : lockSprite;
    }

    /// <summary>
    /// For a locked skin this is only a preview: the panel's SetSelected returns before storing
    /// anything.
    /// </summary>
    public void OnSelected()
    {
        Click();
        Shop?.ChangePreview(id);
        if (Shop != null) Shop.currentButton = this;
        Shop?.SetSelected(this);
    }

    public void OnClickBuyBtn()
    {
        Click();
        Shop?.ChangePreview(id);
        if (Shop != null) Shop.currentButton = this;
        if (item == null) return;
        if (isUnlocked)
        {
            PrefInfo.SetCurrentSkin(id, type);
            Shop?.SetSelected(this);
            return;
        }
        if (isAds)
        {
            OnClickSkinAds();
            return;
        }
        // Without a coin manager the stored balance decides. A balance equal to the price is
        // enough.
        if ((CoinManager.Instance?.GetCoin() ?? PrefInfo.GetCoin()) < item.price)
        {
            MessagePanel.Instance?.SetUp(Loc.Get("/Shop/NotEnoughMoney", "Not enough diamonds!"), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
            return;
        }
        // Paid and owned in one store write, so a purchase is never half made and the coins cannot be spent twice.
        var price = item.price;
        Engine.Store.WriteTogether(() =>
        {
            if (CoinManager.Instance is { } wallet) wallet.AddCoinAtOnce(-price);
            else PrefInfo.SetCoin(PrefInfo.GetCoin() - price);
            PrefInfo.SetUnlocked(id, true, type);
            PrefInfo.SetCurrentSkin(id, type);
        });
        Own();
    }

    public void OnClickSkinAds() =>
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (ok) OnRewardSkinAds();
        });

    /// <summary>
    /// The count is stored after each ad, so progress survives leaving the shop. With totalAds 3
    /// and 2 stored, this ad makes 3 and unlocks; a reward arriving once the skin is owned is
    /// ignored.
    /// </summary>
    public void OnRewardSkinAds()
    {
        if (isUnlocked) return;
        var watched = AdsWatched + 1;
        Store.SetInt(PrefKeys.SkinAds(id), watched);
        if (watched < totalAds)
        {
            Redraw();
            return;
        }
        Own();
    }

    private void Own()
    {
        // Repeats the coin path's writes harmlessly; for the ad path these are the ones that grant
        // the skin.
        PrefInfo.SetUnlocked(id, true, type);
        PrefInfo.SetCurrentSkin(id, type);
        // Must precede the panel's SetSelected, which treats a button still marked locked as a
        // mere preview and skips the refresh and the cheer.
        isUnlocked = true;
        SoundManager.Instance?.PlaySFX(SFX.shopItemGet);
        // The hero puts the new skin on, whatever was previewed while the ad played.
        Shop?.ChangePreview(id);
        Shop?.SetSelected(this);
        Redraw();
    }
}
