/*
 * Restarts lists of firework emitters on request and, separately, keeps pools of reusable effect
 * copies. Start builds one pool per template, and Get looks in the pool at the template's own
 * index, so it returns null until Start has run. A copy counts as free while its isUsing flag is
 * false; Get only reads that flag, and the effect's Deactive clears it.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.UI;

/// <summary>The reward fireworks, and a pool of four copies of each effect template.</summary>
public sealed class EffectManager : Component
{
    public static EffectManager? Instance => Singleton<EffectManager>.Value;

    /// <summary>Effect templates, each an object with an <see cref="EffectAbstract"/>.</summary>
    public List<SceneObject> prefabs = new();

    /// <summary>The win-screen fireworks.</summary>
    public List<ParticleEmitter> fireworks = new();

    /// <summary>The reward fireworks, hidden between bursts.</summary>
    public List<ParticleEmitter> fireworks2 = new();

    /// <summary>Where the fireworks go off.</summary>
    public Vector3 firework;

    [NonSerialized] public List<List<EffectAbstract>> list = new();

    public override void Awake()
    {
        Singleton<EffectManager>.KeepFirst(this);
    }

    public override void Start()
    {
        list.Clear();
        foreach (var prefab in prefabs)
        {
            var pool = new List<EffectAbstract>();
            // Added before the template is checked, so a broken template still takes an empty slot
            // and list[i] keeps matching prefabs[i].
            list.Add(pool);
            if (!prefab.Alive() || prefab.GetComponent<EffectAbstract>() == null)
            {
                MyDebug.LogError("EffectManager: a template has no effect on it");
                continue;
            }
            for (var i = 0; i < 4; i++) pool.Add(Make(prefab));
        }
    }

    public override void OnDestroy() => Singleton<EffectManager>.Release(this);

    private EffectAbstract Make(SceneObject prefab)
    {
        var copy = Instantiate(prefab, transform);
        copy.SetActive(false);
        return copy.GetComponent<EffectAbstract>()!;
    }

    /// <summary>A free copy of template <paramref name="type"/>; a further copy when all are in use.</summary>
    public EffectAbstract? Get(int type)
    {
        if (type < 0 || type >= list.Count || type >= prefabs.Count || !prefabs[type].Alive()) return null;
        var pool = list[type];
        // The copy is not marked as taken here: a second call before isUsing is set returns the
        // same one.
        foreach (var e in pool)
            if (e.Alive() && !e.isUsing) return e;
        if (prefabs[type].GetComponent<EffectAbstract>() == null) return null;
        var made = Make(prefabs[type]);
        // The extra copy stays in the pool: with all four in use a fifth is made, and later calls
        // can reuse it once it is free.
        pool.Add(made);
        return made;
    }

    public void PlayFireWork()
    {
        foreach (var f in fireworks) Burst(f);
    }

    public void PlayFireWork2()
    {
        SoundManager.Instance?.PlaySFX(SFX.firework, 1f);
        foreach (var f in fireworks2) Burst(f);
    }

    public void StopFireWork2()
    {
        foreach (var f in fireworks2)
            if (f.Alive()) f.gameObject.SetActive(false);
    }

    private static void Burst(ParticleEmitter? f)
    {
        if (!f.Alive()) return;
        f!.gameObject.SetActive(true);
        // Clearing drops particles left from an earlier burst, so Play starts from an empty
        // emitter.
        f.Stop(clear: true);
        f.Play();
    }
}
