using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// Two shared effects over the whole screen: an item that grows in the middle and jumps into its
/// button, and a new-item banner that slides in and out before the win screen goes on.
/// <see cref="iconContainer"/> and <see cref="container"/> (the banner) sit side by side on the
/// effect's own full-screen rectangle, anchored at its left middle.
/// </summary>
public sealed class AnimationEffect : Component
{
    public static AnimationEffect? Instance => Singleton<AnimationEffect>.Value;

    /// <summary>Darkens the screen behind the item.</summary>
    public Image? fadeBackground;

    public Image? icon;
    public Image? containerIcon2;

    /// <summary>The banner.</summary>
    public RectTransform? container;

    public RectTransform? iconContainer;
    public SceneObject? auraObject;

    [NonSerialized] private Sequence? running;

    /// <summary>Publishes the effect; the panel manager calls it at start.</summary>
    public void Setup() => Singleton<AnimationEffect>.Publish(this);

    public override void OnDestroy() => Singleton<AnimationEffect>.Release(this);

    /// <summary>Whether an effect is playing.</summary>
    public bool IsPlaying => running is { isActive: true };

    /// <summary>The centre of <paramref name="target"/> as an anchored position of <see cref="iconContainer"/>.</summary>
    public Vector2 PositionOf(RectTransform target)
    {
        var c = target.GetCanvasCorners();
        var centre = (c[0] + c[2]) / 2;
        var root = GetComponent<RectTransform>();
        if (root == null) return centre;
        var r = root.GetCanvasCorners();
        return centre - new Vector2(r[0].X, (r[0].Y + r[2].Y) / 2);
    }

    private float HalfWidth => (GetComponent<RectTransform>()?.rect.width ?? 1080f) / 2;

    /// <summary>Shows <paramref name="sprite"/> growing in the middle, then jumping to <paramref name="finalDes"/>; <paramref name="btn"/> shows again at the end.</summary>
    public void AnimationEffect1(SceneObject? btn, Sprite? sprite, Vector2 finalDes)
    {
        running?.Kill();
        btn?.SetActive(false);
        auraObject?.SetActive(false);
        gameObject.SetActive(true);
        if (iconContainer == null || icon == null)
        {
            End(btn);
            return;
        }
        iconContainer.gameObject.SetActive(true);
        if (container != null) container.anchoredPosition = container.anchoredPosition with { X = -200 };
        PutIcon(icon, sprite, 1f);
        iconContainer.anchoredPosition = new Vector2(HalfWidth, 0);
        iconContainer.transform.localScale = Vector3.Zero;
        var box = iconContainer;
        var s = Tween.Sequence();
        if (fadeBackground != null) s.Append(fadeBackground.TweenAlpha(0.75f, 0.25f));
        s.Append(ScaleTo(box, 0, 2, 0.25f));
        s.AppendInterval(0.5f);
        s.Append(Jump(box, box.anchoredPosition, finalDes, 100, 0.5f));
        s.Join(ScaleTo(box, 2, 1, 0.5f));
        if (fadeBackground != null) s.Append(fadeBackground.TweenAlpha(0f, 0.25f));
        s.OnComplete(() => End(btn));
        s.SetTarget(this);
        running = s;
    }

    /// <summary>Slides a banner with <paramref name="sprite1"/> in and out, then moves the win screen on.</summary>
    public void AnimationEffect2(Sprite? sprite1, Sprite? sprite2, bool needNoScale = false)
    {
        running?.Kill();
        gameObject.SetActive(true);
        if (iconContainer == null || icon == null || container == null)
        {
            Finish2();
            return;
        }
        iconContainer.gameObject.SetActive(true);
        PutIcon(icon, sprite1, needNoScale ? 0.2f : 0.3f);
        if (containerIcon2 != null)
        {
            if (sprite2 != null) containerIcon2.sprite = sprite2;
            NativeSize(containerIcon2);
        }
        auraObject?.SetActive(true);
        iconContainer.transform.localScale = Vector3.Zero;
        iconContainer.anchoredPosition = new Vector2(HalfWidth, 230);
        var banner = container;
        banner.anchoredPosition = banner.anchoredPosition with { X = -200 };
        var start = banner.anchoredPosition;
        var box = iconContainer;
        if (fadeBackground != null) fadeBackground.color = fadeBackground.color with { a = 0 };
        var s = Tween.Sequence();
        s.Append(ScaleTo(box, 0, 2, 0.25f));
        s.Join(SlideX(banner, -200, 75, 0.25f).SetEase(Ease.OutBack));
        s.AppendInterval(0.5f);
        s.Append(Jump(box, box.anchoredPosition, start + new Vector2(350, 0), 2, 0.5f));
        s.Join(ScaleTo(box, 2, 1, 0.5f));
        s.Append(ScaleTo(box, 1, 0, 0.25f));
        s.Append(SlideX(banner, 75, -200, 0.25f).SetEase(Ease.InBack));
        s.OnComplete(Finish2);
        s.SetTarget(this);
        running = s;
    }

    private void End(SceneObject? btn)
    {
        gameObject.SetActive(false);
        btn?.SetActive(true);
    }

    private void Finish2()
    {
        gameObject.SetActive(false);
        ResultPanel.Instance?.Next();
    }

    private static void PutIcon(Image icon, Sprite? sprite, float scale)
    {
        if (sprite != null) icon.sprite = sprite;
        NativeSize(icon);
        icon.transform.localScale = new Vector3(scale, scale, 1);
    }

    private static void NativeSize(Image image)
    {
        if (image.sprite is { } s && image.rectTransform is { } rt && s.rect.width > 0) rt.sizeDelta = s.rect.size;
    }

    private static Tween ScaleTo(RectTransform box, float from, float to, float duration) =>
        Tween.Value(from, to, duration, v => box.transform.localScale = new Vector3(v, v, 1)).SetEase(Ease.Linear);

    private static Tween SlideX(RectTransform rt, float from, float to, float duration) =>
        Tween.Value(from, to, duration, x => rt.anchoredPosition = rt.anchoredPosition with { X = x });

    // One jump: straight from start to end with a parabola of the given height on top.
    private static Tween Jump(RectTransform rt, Vector2 from, Vector2 to, float height, float duration) =>
        Tween.Value(0, 1, duration, u => rt.anchoredPosition = Vector2.Lerp(from, to, u) + new Vector2(0, height * 4 * u * (1 - u))).SetEase(Ease.Linear);
}
