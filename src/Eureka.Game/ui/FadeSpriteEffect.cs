using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.UI;

/// <summary>
/// Fades a sprite's alpha from <see cref="startAlpha"/> to <see cref="endAlpha"/> over
/// <see cref="fadeTime"/> after <see cref="fadeDelay"/>; the colour channels stay. Content chooses
/// when: at start, when switched on or off, or by calling <see cref="FadeIn"/>.
/// </summary>
public sealed class FadeSpriteEffect : Component
{
    public SpriteRenderer? spriteRenderer;
    public float fadeTime = 1f;
    public float fadeDelay;
    public bool fadeOnStart;
    public bool fadeOnEnable;

    /// <summary>Asks for the fade as the object goes off; an object that is off shows nothing, so it only sets the end alpha.</summary>
    public bool fadeOnDisable;

    public float startAlpha = 1f;
    public float endAlpha;

    [NonSerialized] private bool running;
    [NonSerialized] private float elapsed;

    public bool IsFading => running;

    private SpriteRenderer? Target => spriteRenderer ?? GetComponent<SpriteRenderer>();

    public override void Start()
    {
        if (fadeOnStart) FadeIn();
    }

    public override void OnEnable()
    {
        if (fadeOnEnable) FadeIn();
    }

    public override void OnDisable()
    {
        if (!fadeOnDisable) return;
        running = false;
        SetAlpha(endAlpha);
    }

    public void FadeIn()
    {
        running = true;
        elapsed = -MathF.Max(0, fadeDelay);
        if (fadeDelay <= 0) SetAlpha(startAlpha);
    }

    public override void Update(float dt)
    {
        if (!running) return;
        elapsed += dt;
        if (elapsed < 0) return;
        // Frame times add up with rounding; the fade counts as done within a tenth of a millisecond.
        var done = elapsed >= fadeTime - 1e-4f;
        var u = done || fadeTime <= 0 ? 1f : Math.Clamp(elapsed / fadeTime, 0f, 1f);
        SetAlpha(startAlpha + (endAlpha - startAlpha) * u);
        if (done) running = false;
    }

    private void SetAlpha(float a)
    {
        if (Target is { } sr) sr.color = sr.color with { a = a };
    }
}
