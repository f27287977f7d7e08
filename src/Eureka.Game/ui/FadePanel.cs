using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The cover played at a level set-up while the connection is checked: it fades in (0.2 s), the
/// check starts 0.2 s later, and after <see cref="WaitTime"/> a circle grows over it (0.4 s) and
/// the cover goes.
/// </summary>
public sealed class FadePanel : Panel
{
    public static FadePanel? Instance => Singleton<FadePanel>.Value;

    /// <summary>Picture whose transparency is reset at each set-up.</summary>
    public Image? fadeSprite;

    /// <summary>The group faded in.</summary>
    public CanvasGroup? fade;

    /// <summary>Scaled up from nothing to uncover the screen.</summary>
    public SceneObject? circle;

    public float WaitTime = 1f;
    public System.Numerics.Vector3 scaleOne = new(1000, 1000, 1000);
    public System.Numerics.Vector3 scaleZero = System.Numerics.Vector3.Zero;

    protected override void Register() => Singleton<FadePanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<FadePanel>.Release(this);

    public void SetUp()
    {
        if (fadeSprite.Alive()) fadeSprite!.color = fadeSprite.color with { a = 0 };
        if (fade.Alive()) fade!.alpha = 0;
        if (circle.Alive()) circle!.transform.localScale = scaleZero;
        Active();
        DoFadeIn();
    }

    public void DoFadeIn()
    {
        Tween.Kill(this);
        if (!fade.Alive())
        {
            Invoke(nameof(CheckInterNet), 0.2f);
            DoFadeOut();
            return;
        }
        fade!.TweenAlpha(1f, 0.2f).SetTarget(this).OnComplete(() =>
        {
            Invoke(nameof(CheckInterNet), 0.2f);
            DoFadeOut();
        });
    }

    public void DoFadeOut()
    {
        if (!circle.Alive())
        {
            Tween.DelayedCall(WaitTime, Deactive).SetTarget(this);
            return;
        }
        var t = circle!.transform;
        Tween.To(() => t.localScale, v => t.localScale = v, scaleOne, 0.4f).SetDelay(WaitTime).SetTarget(this).OnComplete(Deactive);
    }

    public void CheckInterNet() => CheckInternetController.Instance?.CheckIfHaveInternet();
}
