using Eureka.Runtime;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>
/// The blinking highlight over what must be erased: the pictures on its object pulse three times
/// (six steps of 0.3 s between full and 0.2 opacity) and then stay until the hint is taken away.
/// The highlight is out of sight except while a hint shows it.
/// </summary>
public class HintAnim : Component
{
    /// <summary>Seconds of one step of the pulse.</summary>
    public const float StepTime = 0.3f;

    /// <summary>The lowest opacity of a blink.</summary>
    public const float LowAlpha = 0.2f;

    /// <summary>What the pulse fades: every tinted picture on this object and below it, found when the object is made.</summary>
    [NonSerialized] public List<IColored> anim = new();

    [NonSerialized] private float alpha = 1f;

    /// <summary>The opacity the pulse last wrote.</summary>
    public float Alpha => alpha;

    public override void Awake() => anim = gameObject.GetComponentsInChildren<Component>(true).OfType<IColored>().ToList();

    public void DoShowAnim()
    {
        Tween.Kill(this);
        gameObject.SetActive(true);
        // One sequence rather than a chain of completions, so no step waits a frame for the one before.
        var pulse = Tween.Sequence();
        for (var step = 0; step < 6; step++)
        {
            var (from, to) = step % 2 == 0 ? (1f, LowAlpha) : (LowAlpha, 1f);
            pulse.Append(Fade(from, to, StepTime));
        }
        pulse.SetTarget(this);
    }

    /// <summary>One fade of the highlight; <paramref name="a"/> runs when it ends.</summary>
    public void DoLeanAlpha(float from, float to, float time, Action? a)
    {
        var t = Fade(from, to, time);
        if (a != null) t.OnComplete(a);
    }

    private Tween Fade(float from, float to, float time) => Tween.Value(from, to, time, SetAlpha).SetEase(Ease.Linear).SetTarget(this);

    public void DoHideAnim()
    {
        Tween.Kill(this);
        SetAlpha(1f);
        gameObject.SetActive(false);
    }

    private void SetAlpha(float value)
    {
        alpha = value;
        foreach (var c in anim)
            if (c is Component comp && comp.Alive()) c.color = c.color.WithAlpha(value);
    }
}
