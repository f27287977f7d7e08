using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// The banner a win screen shows when a pack opens: the pack's picture and name, a play button
/// that starts the pack through the win screen, and a "later" button that shows after a moment.
/// </summary>
public sealed class PackIntroductionPanel : Panel
{
    public static PackIntroductionPanel? Instance => Singleton<PackIntroductionPanel>.Value;

    /// <summary>The pack's name.</summary>
    public Label? namePack;

    /// <summary>The banner's picture element.</summary>
    public Image? bannerPack;

    /// <summary>The banner picture of each pack, by pack number.</summary>
    public List<Sprite> banner = new();

    /// <summary>The "later" button, shown two seconds after the banner.</summary>
    public SceneObject? laterObj;

    /// <summary>Where the banner flies to when the player picks "later".</summary>
    public Sprite? showSprite;

    /// <summary>The advertisement marker of the play button, shown while the pack is not paid for.</summary>
    public SceneObject? ads;

    [NonSerialized] public int id;

    /// <summary>Seconds before "later" shows.</summary>
    public const float LaterDelay = 2f;

    protected override void Register() => Singleton<PackIntroductionPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<PackIntroductionPanel>.Release(this);

    /// <summary>The text id of each pack's name; packs beyond these keep the name shown before.</summary>
    public static string? NameId(int p) => p switch
    {
        0 => "/PackName/Name3",
        1 => "/PackName/Name1",
        2 => "/PackName/Name2",
        3 => "/PackName/Name4",
        4 or 5 => "/PackName/Name5",
        _ => null,
    };

    public void ShowPackIntroduction(int p)
    {
        SoundManager.Instance?.PlaySFX(SFX.shopItemGet);
        if (bannerPack.Alive() && p >= 0 && p < banner.Count) bannerPack!.sprite = banner[p];
        Set(laterObj, false);
        id = p;
        // The mark tells what the play button costs: only a pack not yet paid for asks for an ad.
        var store = Engine.Store;
        Set(ads, p != 0 && store.GetInt(PrefKeys.UnlockAllPack, 0) != 1 && store.GetInt(PrefKeys.PackOpen(p), 0) != 1);
        if (NameId(p) is { } name && namePack.Alive()) namePack!.text = Loc.Get(name, namePack.text);
        Active();
        EffectManager.Instance?.PlayFireWork();
        StopAllRoutines();
        StartRoutine(ShowLater());
    }

    // A routine of the panel: a banner closed before the delay never shows its button.
    private IEnumerator ShowLater()
    {
        yield return new WaitForSecondsRealtime(LaterDelay);
        Set(laterObj, true);
    }

    public void PlayBtn()
    {
        RemoteServicesManager.Instance?.LogEvent("RewardPackBanner_" + id.ToString("000", CultureInfo.InvariantCulture));
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Close();
        ResultPanel.Instance?.PlayingPack();
    }

    /// <summary>"Later": the banner flies away and the win screen leads on.</summary>
    public void ClosePanel()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        var sprite = bannerPack.Alive() ? bannerPack!.sprite : null;
        Close();
        if (AnimationEffect.Instance is { } effect) effect.AnimationEffect2(sprite, showSprite);
        else ResultPanel.Instance?.Packs?.PackLater();
    }

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
