using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The win screen's eraser-reward bar: it fills by ten on each counted win, and a full bar offers
/// the next eraser item and moves to the next tier. Sits beside <see cref="ResultPanel"/>, whose
/// buttons it re-enables and whose tweens and timers it uses, so closing the screen stops it.
/// </summary>
public sealed class EraserRewardBar : Component
{
    /// <summary>The bar's box.</summary>
    public SceneObject? progessObj;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public Image? progressExp;

    /// <summary>The current and the next tier's pictures.</summary>
    public Image? packImage1;
    public Image? packImage2;

    /// <summary>The picture of each tier of the bar.</summary>
    public List<Sprite> tierSprite = new();

    public Label? titleTier;

    [NonSerialized] private ResultPanel? panel;

    private ResultPanel? Panel => panel ??= GetComponent<ResultPanel>();

    public override void Awake()
    {
        // Content that puts this part anywhere else gets a screen that silently lacks it.
        if (Panel == null) MyDebug.LogWarning(name + ": " + nameof(EraserRewardBar) + " does nothing without a ResultPanel on the same object");
    }

    private bool HasNextTier => PrefInfo.GetTier + 1 < tierSprite.Count;

    /// <summary>Starts the bar of a new screen from the loader's level, hidden until the screen shows it.</summary>
    public void Prepare(int loaderLevel)
    {
        // The remainder keeps the sign of the dividend, so levels 1 to 5 start the bar below zero.
        PrefInfo.SetProgress((loaderLevel - 6) % 10 * 10);
        ShowTiers(resetFill: true);
        Show(false);
    }

    public void Show(bool shown)
    {
        if (progessObj.Alive()) progessObj!.SetActive(shown);
    }

    private void ShowTiers(bool resetFill)
    {
        var tier = PrefInfo.GetTier;
        if (packImage1.Alive() && tier >= 0 && tier < tierSprite.Count) SetPicture(packImage1!, tierSprite[tier]);
        if (HasNextTier)
        {
            if (packImage2.Alive()) SetPicture(packImage2!, tierSprite[tier + 1]);
            if (progressExp.Alive()) progressExp!.fillAmount = Math.Clamp(PrefInfo.GetProgress / 100f, 0f, 1f);
        }
        else if (resetFill)
        {
            Show(false);
        }
    }

    private static void SetPicture(Image image, Sprite sprite)
    {
        image.sprite = sprite;
        if (image.rectTransform is { } rect && sprite.rect.width > 0) rect.sizeDelta = sprite.rect.size;
    }

    /// <summary>Fills the bar by <paramref name="plus"/> after <paramref name="delay"/> seconds; a full bar unlocks the next tier.</summary>
    public void UpdateProgress(int plus, float delay, bool isNext)
    {
        var win = Panel;
        if (win == null) return;
        if (progressExp.Alive() && progressExp!.fillAmount >= 1f) ShowTiers(resetFill: false);
        var old = PrefInfo.GetProgress;
        var now = old + plus;
        PrefInfo.SetProgress(now);
        var target = now >= 100 ? 1f : now / 100f;
        if (target < 1f && !isNext) win.Invoke(nameof(ResultPanel.EnableClick), win.timeDelayClick);
        void Done()
        {
            if (target >= 1f)
            {
                if (old < 100) SoundManager.Instance?.PlaySFX(SFX.finished);
                ShowUnlockErase();
                if (!isNext) win.Invoke(nameof(ResultPanel.EnableClick), 0.2f);
            }
            else if (isNext)
            {
                win.Invoke(nameof(ResultPanel.DoPlayNext), 0.5f);
            }
        }
        if (!progressExp.Alive())
        {
            Tween.DelayedCall(delay + plus / 20f, Done).SetTarget(win);
            return;
        }
        var fill = progressExp!;
        Tween.To(() => fill.fillAmount, v => fill.fillAmount = v, Math.Max(0f, target), plus / 20f)
            .From(Math.Clamp(fill.fillAmount, 0f, 1f)).SetDelay(delay).SetEase(Ease.Linear).SetTarget(win).OnComplete(Done);
    }

    /// <summary>The full bar's reward: the new-eraser panel, then the next tier.</summary>
    public void ShowUnlockErase()
    {
        if (Panel is not { isUnlockAll: true }) NewEraserPanel.Instance?.SetUp(true, true, 0);
        if (HasNextTier)
        {
            PrefInfo.SetTier(PrefInfo.GetTier + 1);
            PrefInfo.SetProgress(0);
        }
    }
}
