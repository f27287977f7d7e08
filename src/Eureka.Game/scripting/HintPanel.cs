using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Scripting;

/// <summary>
/// The pausing panel that shows a level's hint: a sentence or a picture, one at a time. While it is
/// open the game clock stands still and the level takes no taps; the taps come back a moment after
/// the clock, so the tap that closes the panel does not reach the level.
/// </summary>
public sealed class HintPanel : Panel
{
    /// <summary>Seconds between closing the panel and the level taking taps again.</summary>
    public const float TapDelay = 0.2f;

    public static HintPanel? Instance => Singleton<HintPanel>.Value;

    /// <summary>Where a text hint is written.</summary>
    public Label? messageText;

    /// <summary>Where a picture hint is shown.</summary>
    public Image? hintImg;

    /// <summary>The largest size a picture is shown at, in canvas units; a larger one is scaled down to fit.</summary>
    public Vector2 maxPictureSize = new(720, 720);

    /// <summary>Set by the caller; kept for panels that handle the back action themselves.</summary>
    [NonSerialized] public bool overrideBack;

    /// <summary>The sentence now shown; empty for a picture hint.</summary>
    public string Message => messageText.Alive() && messageText!.gameObject.activeSelf ? messageText.text : "";

    /// <summary>The picture now shown; null for a text hint.</summary>
    public Sprite? Picture => hintImg.Alive() && hintImg!.gameObject.activeSelf ? hintImg.sprite : null;

    protected override void Register() => Singleton<HintPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<HintPanel>.Release(this);

    public void SetUp(string message, bool overrideBack)
    {
        messageText?.gameObject.SetActive(true);
        hintImg?.gameObject.SetActive(false);
        Pause();
        if (messageText.Alive()) messageText!.text = message ?? "";
        this.overrideBack = overrideBack;
        Show();
    }

    public void SetUp(Sprite? hintSprite, bool overrideBack)
    {
        messageText?.gameObject.SetActive(false);
        hintImg?.gameObject.SetActive(true);
        Pause();
        if (hintImg.Alive())
        {
            hintImg!.sprite = hintSprite;
            if (hintSprite != null && hintImg.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = FitSize(hintSprite.rect.size, maxPictureSize);
        }
        this.overrideBack = overrideBack;
        Show();
    }

    /// <summary>The picture's own size, scaled down (never up) to fit inside <paramref name="max"/>.</summary>
    public static Vector2 FitSize(Vector2 native, Vector2 max)
    {
        if (native.X <= 0 || native.Y <= 0) return max;
        var scale = MathF.Min(1f, MathF.Min(max.X / native.X, max.Y / native.Y));
        return native * scale;
    }

    private void Pause()
    {
        if (GameController.Instance is { } gc) gc.canTap = false;
        Engine.Time.timeScale = 0f;
    }

    public override void Deactive()
    {
        // Only a panel that was open has a clock and taps to give back.
        var wasOpen = gameObject.activeSelf;
        base.Deactive();
        if (!wasOpen) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        Engine.Time.timeScale = 1f;
        CancelInvoke(nameof(ChangeCanTap));
        Invoke(nameof(ChangeCanTap), TapDelay);
    }

    public void ChangeCanTap() => RestoreTaps();

    /// <summary>Gives the level its taps back, unless a hint panel has opened again meanwhile.</summary>
    internal static void RestoreTaps()
    {
        if (Instance is { IsShown: true } || OverHintPanel.Instance is { IsShown: true }) return;
        if (GameController.Instance is { } gc) gc.canTap = true;
    }
}
