using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The full-screen curtain behind which screens change: it closes in about 0.14 s, runs the change,
/// stays closed for the wait and opens in about 0.2 s. It runs on real time, so a change made while
/// the game is paused still completes. A second call while the curtain runs is dropped.
/// </summary>
public sealed class FadeEffect : Component
{
    public static FadeEffect? Instance => Singleton<FadeEffect>.Value;

    /// <summary>The full-screen picture; put it on a child, so hiding it leaves this object running.</summary>
    public Image? img;

    /// <summary>A world-space curtain faded along with the picture, when the screen has one.</summary>
    public SpriteRenderer? _spriteRenderer;

    /// <summary>Alpha gained per second while closing.</summary>
    public float closeSpeed = 7f;

    /// <summary>Alpha lost per second while opening.</summary>
    public float openSpeed = 5f;

    [NonSerialized] public bool isOnPlay;

    public override void Awake()
    {
        Singleton<FadeEffect>.KeepFirst(this);
        if (!isOnPlay) Show(false, 0);
    }

    public override void OnDestroy() => Singleton<FadeEffect>.Release(this);

    /// <summary>Curtain in, <paramref name="action"/>, curtain out; ignored while a fade runs.</summary>
    public void FadeIn(Action? action, float waitTime = 0.2f)
    {
        if (isOnPlay) return;
        if (!gameObject.activeInHierarchy)
        {
            // Nothing would draw the curtain; the change itself must still happen.
            MyDebug.LogWarning("Fade curtain is switched off; the screen changes without it");
            Run(action);
            return;
        }
        isOnPlay = true;
        StartRoutine(Fade(action, waitTime));
    }

    public float Alpha => img.Alive() ? img!.color.a : 0f;

    private IEnumerator Fade(Action? action, float waitTime)
    {
        var alpha = 0f;
        Show(true, alpha);
        while (alpha < 1f)
        {
            yield return null;
            alpha += closeSpeed * Engine.Time.unscaledDeltaTime;
            Show(true, MathF.Min(alpha, 1f));
        }
        Run(action);
        if (waitTime > 0) yield return new WaitForSecondsRealtime(waitTime);
        while (alpha > 0f)
        {
            yield return null;
            alpha -= openSpeed * Engine.Time.unscaledDeltaTime;
            Show(true, MathF.Max(alpha, 0f));
        }
        isOnPlay = false;
        Show(false, 0);
    }

    private static void Run(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            MyDebug.LogError("Screen change behind the curtain failed: " + e.Message);
        }
    }

    public override void OnDisable()
    {
        // The routine stops with the object; a later fade must not be refused for ever.
        isOnPlay = false;
        Show(false, 0);
    }

    private void Show(bool on, float alpha)
    {
        if (img.Alive())
        {
            img!.color = img.color with { a = alpha };
            if (img.gameObject != gameObject && img.gameObject.activeSelf != on) img.gameObject.SetActive(on);
        }
        if (_spriteRenderer.Alive())
        {
            _spriteRenderer!.color = _spriteRenderer.color with { a = alpha };
            _spriteRenderer.enabled = on;
        }
    }
}
