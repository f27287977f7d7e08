using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The skin shop: the hero in the chosen skin, a button per skin of the catalogue (bought with
/// coins or unlocked by a number of rewarded ads), and free coins for a rewarded ad.
/// </summary>
public sealed class ShopPanel : Panel
{
    public static ShopPanel? Instane => Singleton<ShopPanel>.Value;

    public static ShopPanel? Instance => Instane;

    /// <summary>The item buttons, shown in catalogue order.</summary>
    public List<ShopButton> buttons = new();

    public ItemList? itemList;

    /// <summary>The category shown: 0 for skins.</summary>
    public int type;

    public HeroFigure? heroAni;

    public Transform? startCoinFly;

    public Label? freeCoinText;

    /// <summary>Coins one rewarded ad pays.</summary>
    public int coinReward = 100;

    [NonSerialized] public ShopButton? currentButton;

    protected override void Register() => Singleton<ShopPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<ShopPanel>.Release(this);

    public override void PostInit() { }

    public void SetUp()
    {
        ChangePreview(PrefInfo.GetCurrentSkin(type));
        ActiveTab(0);
        Show();
        if (freeCoinText.Alive()) freeCoinText!.text = "+" + coinReward.ToString(CultureInfo.InvariantCulture) + " <sprite name=diamond>";
    }

    public void ActiveTab(int type)
    {
        this.type = type;
        var list = itemList?.Get(type) ?? [];
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.Alive()) continue;
            b.gameObject.SetActive(i < list.Count);
            if (i < list.Count) b.SetUp(i, type, list[i]);
        }
        if (type != 0) return;
        var chosen = PrefInfo.GetCurrentSkin(0);
        currentButton = chosen >= 0 && chosen < buttons.Count ? buttons[chosen] : null;
        for (var i = 0; i < buttons.Count && i < list.Count; i++)
            if (buttons[i].Alive()) buttons[i].SetSelected(buttons[i] == currentButton);
    }

    public void SetSelected(ShopButton button)
    {
        foreach (var b in buttons)
            if (b.Alive() && b.gameObject.activeSelf) b.SetSelected(b == button);
        if (!button.isUnlocked) return;
        PrefInfo.SetCurrentSkin(button.id, button.type);
        ActiveTab(button.type);
        // Bought or put on: the hero is glad of it; a locked skin is only tried on.
        if (button.type == 0) heroAni?.Cheer();
    }

    public void ChangePreview(int id) => heroAni?.SetSkin((id + 1).ToString(CultureInfo.InvariantCulture));

    public void OnClickFreeCoin()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (ok) OnReward();
        });
    }

    public void OnReward()
    {
        // The flying coins belong to the win screen; over a level or home they are not on screen.
        if (startCoinFly.Alive() && RewardEffect.Instance is { } fly && fly.gameObject.activeInHierarchy) fly.SetUp(15, startCoinFly!, false, 0, 0f, 0, false);
        CoinManager.Instance?.AddCoin(coinReward);
        SoundManager.Instance?.PlaySFX(SFX.shopItemGet, 0.85f);
        RemoteServicesManager.Instance?.LogEvent("ADS_REWARD_FREECOIN_SHOP");
    }

    /// <summary>Closing shows the chosen skin again, whatever was only previewed.</summary>
    public override void Close()
    {
        ChangePreview(PrefInfo.GetCurrentSkin(type));
        base.Close();
    }
}
