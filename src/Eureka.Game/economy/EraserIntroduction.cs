using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// The notice of a newly available eraser item after a tenth level. So far it makes the item
/// available and shows itself; its picture, claim and later buttons come with the eraser items.
/// </summary>
public sealed class EraserIntroduction : Panel
{
    public static EraserIntroduction? Instance => Singleton<EraserIntroduction>.Value;

    [NonSerialized] public int id;

    protected override void Register() => Singleton<EraserIntroduction>.KeepFirst(this);

    public override void OnDestroy() => Singleton<EraserIntroduction>.Release(this);

    public void ShowPackIntroduction(int id)
    {
        Engine.Store.SetInt(PrefKeys.NotiShop, 1);
        SoundManager.Instance?.PlaySFX(SFX.shopItemGet);
        this.id = id;
        PrefInfo.SetUnlockedByLevel(id, 1);
        Active();
        if (GameController.Instance is { } gc) gc.canTap = false;
        EffectManager.Instance?.PlayFireWork();
    }

    /// <summary>"Later": the item stays available in the shop; the win screen leads on.</summary>
    public void ClosePanel()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Close();
        if (GameController.Instance is { } gc) gc.canTap = true;
        ResultPanel.Instance?.ShowWayOn();
    }
}
