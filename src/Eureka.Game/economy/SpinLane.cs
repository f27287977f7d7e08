using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>One segment's label on the lucky wheel: the amount with its inline picture, the icon, and a lit look.</summary>
public sealed class SpinLane : Component
{
    public Label? rewardText;
    public Image? rewardIcon;

    /// <summary>The segment's back picture, switched between its two looks.</summary>
    public Image? panelImg;
    public Sprite? panelSprite;
    public Sprite? selectPanelSprite;

    /// <summary>The inline picture index of a currency in the label's pictures: coins 0, hints 1, gems 3.</summary>
    public static int PictureIndex(Currency c) => c switch
    {
        Currency.Gem => 3,
        Currency.Hint => 1,
        _ => 0,
    };

    /// <summary>What the label says for <paramref name="data"/>.</summary>
    public static string TextOf(RewardData data) =>
        data.currency == Currency.Skin
            ? "Free Hero"
            : "+" + data.amount.ToString(CultureInfo.InvariantCulture) + "<sprite=" + PictureIndex(data.currency).ToString(CultureInfo.InvariantCulture) + ">";

    public void SetUp(RewardData data)
    {
        if (rewardText.Alive()) rewardText!.text = TextOf(data);
        if (rewardIcon.Alive())
        {
            rewardIcon!.sprite = data.icon;
            if (data.icon is { } s && rewardIcon.rectTransform is { } rt && s.rect.width > 0) rt.sizeDelta = s.rect.size;
        }
        gameObject.SetActive(true);
        SetSelected(false);
    }

    public void SetSelected(bool isSelected)
    {
        if (panelImg.Alive()) panelImg!.sprite = isSelected ? selectPanelSprite : panelSprite;
    }
}
