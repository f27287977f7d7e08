using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// The banner of a newly opened level pack. So far it shows itself and its play button asks the
/// win screen to start the pack; banners and names come with the packs.
/// </summary>
public sealed class PackIntroductionPanel : Panel
{
    public static PackIntroductionPanel? Instance => Singleton<PackIntroductionPanel>.Value;

    [NonSerialized] public int id;

    protected override void Register() => Singleton<PackIntroductionPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<PackIntroductionPanel>.Release(this);

    public void ShowPackIntroduction(int p)
    {
        SoundManager.Instance?.PlaySFX(SFX.shopItemGet);
        id = p;
        Active();
        EffectManager.Instance?.PlayFireWork();
    }

    public void PlayBtn()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Close();
        ResultPanel.Instance?.PlayingPack();
    }

    public void ClosePanel()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Close();
    }
}
