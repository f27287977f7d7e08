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
/// The notice of a newly available eraser after every tenth level: the eraser is now in the shop,
/// can be claimed at once for a rewarded ad, or put away for later (its picture flies to the shop).
/// </summary>
public sealed class EraserIntroduction : Panel
{
    public static EraserIntroduction? Instance => Singleton<EraserIntroduction>.Value;

    /// <summary>Seconds before the "later" button shows.</summary>
    public const float LaterDelay = 2f;

    /// <summary>The eraser's picture.</summary>
    public Image? bannerPack;

    /// <summary>The "later" button.</summary>
    public SceneObject? laterObj;

    /// <summary>The shop icon the picture flies to.</summary>
    public Sprite? shopSprite;

    [NonSerialized] public int id;

    [NonSerialized] private bool askingForAd;

    protected override void Register() => Singleton<EraserIntroduction>.KeepFirst(this);

    public override void OnDestroy() => Singleton<EraserIntroduction>.Release(this);

    public void ShowPackIntroduction(int id)
    {
        Engine.Store.SetInt(PrefKeys.NotiShop, 1);
        SoundManager.Instance?.PlaySFX(SFX.shopItemGet);
        var picture = CoinShopPanel.EraserPicture(id);
        if (bannerPack.Alive()) bannerPack!.sprite = picture;
        if (laterObj.Alive()) laterObj!.SetActive(false);
        // The starting eraser, or one the player owns already, is no news.
        var owned = id <= 0 || Engine.Store.GetInt(PrefKeys.Eraser(id), 0) == 1;
        if (picture == null || owned)
        {
            MyDebug.LogWarning("EraserIntroduction: eraser " + id + (owned ? " is owned already" : " has no picture") + "; nothing is announced");
            if (id > 0) PrefInfo.SetUnlockedByLevel(id, 1);
            ResultPanel.Instance?.ShowWayOn();
            return;
        }
        Active();
        if (GameController.Instance is { } gc) gc.canTap = false;
        this.id = id;
        PrefInfo.SetUnlockedByLevel(id, 1);
        EffectManager.Instance?.PlayFireWork();
        Invoke(nameof(ShowLater), LaterDelay);
    }

    public void ShowLater()
    {
        if (laterObj.Alive()) laterObj!.SetActive(true);
    }

    /// <summary>The claim: the eraser is owned and worn after a watched ad, and the win screen moves on.</summary>
    public void PlayBtn()
    {
        if (askingForAd) return;
        Log();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Close();
        if (GameController.Instance is { } gc) gc.canTap = true;
        if (MasterControl.Instance is not { } master)
        {
            ResultPanel.Instance?.ShowWayOn();
            return;
        }
        askingForAd = true;
        var claimed = id;
        master.ShowRewardedAd(ok =>
        {
            askingForAd = false;
            if (!ok)
            {
                // The eraser stays available in the shop; the win screen still needs a way on.
                ResultPanel.Instance?.ShowWayOn();
                return;
            }
            Engine.Store.WriteTogether(() => CoinShopPanel.OwnAndWear(claimed));
            Log();
            CoinShopPanel.UseEraser(claimed);
            if (ResultPanel.Instance is { } win)
            {
                win.EnableClick();
                win.Next();
            }
        });
    }

    /// <summary>"Later": the eraser stays available in the shop, and its picture flies there.</summary>
    public void ClosePanel()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        CancelInvoke(nameof(ShowLater));
        Close();
        if (GameController.Instance is { } gc) gc.canTap = true;
        ResultPanel.Instance?.ShowWayOn();
        if (AnimationEffect.Instance is { } fly && CoinShopPanel.EraserPicture(id) is { } picture) fly.AnimationEffect2(picture, shopSprite, false);
    }

    public override void OnBack() => ClosePanel();

    private void Log() => RemoteServicesManager.Instance?.LogEvent("UnlockEraserADS_" + id.ToString("000", CultureInfo.InvariantCulture));
}
