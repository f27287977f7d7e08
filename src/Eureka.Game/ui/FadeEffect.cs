using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>The full-screen curtain behind which screens change.</summary>
public sealed class FadeEffect : Component
{
    private static readonly PerEngine<FadeEffect> Current = new();

    public static FadeEffect? Instance => Current.Value;

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    /// <summary>Runs <paramref name="action"/> once the curtain is closed, after <paramref name="waitTime"/> seconds.</summary>
    public void FadeIn(Action? action, float waitTime = 0.2f) => StartRoutine(Run(action, waitTime));

    private static IEnumerator Run(Action? action, float waitTime)
    {
        yield return new WaitForSecondsRealtime(waitTime);
        action?.Invoke();
    }
}
