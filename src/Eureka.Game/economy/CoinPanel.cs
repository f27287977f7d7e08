using System.Collections;
using System.Globalization;
using System.Numerics;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>One balance counter on screen: the number, an icon that pulses, and a change text ("+300", "-300") that floats up below it.</summary>
public sealed class CoinPanel : Component
{
    /// <summary>The balance text.</summary>
    public Label? dataText;

    /// <summary>The currency icon, which pulses when the balance changes.</summary>
    public Transform? coinTransform;

    /// <summary>The floating change text.</summary>
    public Label? coinText;

    /// <summary>Colour of the change text for a debit (a purchase); a credit keeps the text's own colour.</summary>
    public Color debitColor = new(1f, 0.54f, 0.5f, 1f);

    /// <summary>The group of the floating text: its opacity and anchored position are animated.</summary>
    public CanvasGroup? animGroup;

    [NonSerialized] private Vector3 iconScale = Vector3.One;
    [NonSerialized] private bool iconScaleKnown;
    [NonSerialized] private Routine? pulse;
    [NonSerialized] private Color? creditColor;

    private bool Visible => gameObject.activeInHierarchy;

    public override void Awake() => RememberIconScale();

    private void RememberIconScale()
    {
        if (iconScaleKnown || !coinTransform.Alive()) return;
        iconScale = coinTransform!.localScale;
        iconScaleKnown = true;
    }

    public void UpdateData(string amount)
    {
        if (dataText.Alive()) dataText!.text = amount;
        if (Visible) Pulse();
    }

    /// <summary>The change as the player reads it: "+300" for a credit, "-300" for a debit.</summary>
    public static string ChangeText(int add) =>
        (add < 0 ? "-" : "+") + Math.Abs((long)add).ToString(CultureInfo.InvariantCulture);

    /// <summary>Floats the change up within its spot below the counter; the pulse follows when it has faded.</summary>
    public void DoPlayAnim(int add)
    {
        if (!animGroup.Alive() || !coinText.Alive()) return;
        var group = animGroup!;
        var rect = group.GetComponent<RectTransform>();
        Tween.Kill(group);
        group.alpha = 0f;
        if (rect != null) rect.anchoredPosition = new Vector2(0, 50);
        creditColor ??= coinText!.color;
        coinText!.text = ChangeText(add);
        coinText.color = add < 0 ? debitColor : creditColor.Value;
        var seq = Tween.Sequence();
        seq.SetTarget(group);
        seq.Append(group.TweenAlpha(1f, 0.25f).From(0f));
        seq.AppendInterval(2f);
        if (rect != null)
            seq.Append(Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, new Vector2(rect.anchoredPosition.X, 100), 0.25f));
        seq.Join(group.TweenAlpha(0f, 0.25f));
        seq.OnComplete(() =>
        {
            SoundManager.Instance?.PlaySFX(SFX.openChestSpecial);
            if (this.Alive() && Visible) Pulse();
        });
    }

    private void Pulse()
    {
        if (!coinTransform.Alive()) return;
        RememberIconScale();
        StopRoutine(pulse);
        pulse = StartRoutine(PulseIcon());
    }

    // An angle from π/4 to 3π/4 in steps of π/10: five frames at 1.23, 1.33, 1.33, 1.23, 1.05 of the icon's size.
    private IEnumerator PulseIcon()
    {
        var t = coinTransform!;
        for (var k = 1; k <= 5; k++)
        {
            var angle = MathF.PI / 4 + k * MathF.PI / 10;
            t.localScale = iconScale * (MathF.Sin(angle) + 0.34f);
            yield return null;
        }
        t.localScale = iconScale;
    }

    public void Active() => gameObject.SetActive(true);

    public void Show() => gameObject.SetActive(true);

    public void Deactive() => gameObject.SetActive(false);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Bound by content; the shop opens from its own buttons.</summary>
    public void OpenShop() { }

    public override void OnDisable()
    {
        // A pulse cut short by hiding must not leave the icon enlarged.
        if (coinTransform.Alive() && iconScaleKnown) coinTransform!.localScale = iconScale;
    }
}
