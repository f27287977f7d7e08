using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>The reward fireworks.</summary>
public sealed class EffectManager : Component
{
    private static readonly PerEngine<EffectManager> Current = new();

    public static EffectManager? Instance => Current.Value;

    public List<SceneObject> fireworks = new();
    public List<SceneObject> fireworks2 = new();

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    public void PlayFireWork()
    {
        foreach (var f in fireworks)
            if (f.Alive()) Restart(f);
    }

    public void PlayFireWork2()
    {
        SoundManager.Instance?.PlaySFX(SFX.firework);
        foreach (var f in fireworks2)
            if (f.Alive()) Restart(f);
    }

    public void StopFireWork2()
    {
        foreach (var f in fireworks2)
            if (f.Alive()) f.SetActive(false);
    }

    // Showing an emitter again starts its burst again.
    private static void Restart(SceneObject f)
    {
        f.SetActive(false);
        f.SetActive(true);
    }
}
