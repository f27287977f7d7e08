using System.Globalization;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>One day's cell of the daily calendar: its day, its reward, and whether it is today, done or to come.</summary>
public sealed class UIDailyBtnGroup : Component
{
    public const string DayTextId = "/Daily/Day";

    public Label? dayText;
    public Label? rewardText;

    /// <summary>The cell's background, one picture per state.</summary>
    public Image? dayImg;

    public Image? rewardImg;

    /// <summary>The tick of a claimed day.</summary>
    public SceneObject? tickComplete;

    /// <summary>The glow of the day that can be claimed.</summary>
    public SceneObject? anim;

    public Sprite? todaySprite;
    public Sprite? doneSprite;
    public Sprite? tomorrowSprite;
    public Color normalColorText = Color.white;
    public Color claimedColorText = Color.white;

    public void Setup(int id, RewardData reward)
    {
        if (dayText.Alive()) dayText!.text = Loc.Get(DayTextId) + " " + (id + 1).ToString(CultureInfo.InvariantCulture);
        if (rewardText.Alive()) rewardText!.text = "x" + reward.amount.ToString(CultureInfo.InvariantCulture);
        if (rewardImg.Alive() && reward.icon != null) rewardImg!.sprite = reward.icon;
    }

    /// <summary>True: the day that can be claimed now; false: shown as done.</summary>
    public void ActiveNoClaim(bool claimable)
    {
        if (anim.Alive()) anim!.SetActive(claimable);
        if (!claimable && tickComplete.Alive()) tickComplete!.SetActive(false);
        Look(claimable ? todaySprite : doneSprite, claimable ? normalColorText : claimedColorText);
    }

    /// <summary>A day still to come.</summary>
    public void DeactiveNoClaimed()
    {
        if (anim.Alive()) anim!.SetActive(false);
        if (tickComplete.Alive()) tickComplete!.SetActive(false);
        Look(tomorrowSprite, normalColorText);
    }

    /// <summary>A claimed day: ticked.</summary>
    public void DeactiveClaim()
    {
        if (anim.Alive()) anim!.SetActive(false);
        if (tickComplete.Alive()) tickComplete!.SetActive(true);
        Look(doneSprite, claimedColorText);
    }

    private void Look(Sprite? background, Color text)
    {
        if (dayImg.Alive() && background != null) dayImg!.sprite = background;
        if (rewardText.Alive()) rewardText!.color = text;
    }
}
