namespace Eureka.Runtime.Tweens;

/// <summary>Moves every running tween of an engine once per frame, on scaled or real time.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Tween> running = new();

    internal TweenRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count(t => t.isActive && t.Parent == null);

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.CreatedFrame = engine.Time.frameCount;
        running.Add(tween);
        return tween;
    }

    /// <summary>A tween completed or was killed: routines waiting on it go on at once, not a frame later.</summary>
    internal void Ended(Tween tween) => engine.Routines.Wake(tween);

    internal void Update()
    {
        var frame = engine.Time.frameCount;
        var scaled = engine.Time.deltaTime;
        var real = engine.Time.unscaledDeltaTime;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.isKilled || t.Parent != null || t.isComplete) continue;
            if (t.TargetIsGone)
            {
                t.Kill();
                continue;
            }
            if (t.CreatedFrame == frame) continue;
            try
            {
                t.Advance(t.isUnscaled ? real : scaled);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                t.Kill();
                engine.HandleException(e, t.target ?? "tween");
            }
        }
        running.RemoveAll(static t => t.isKilled || t.isComplete || t.Parent != null);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; returns how many. Steps inside a
    /// sequence belong to it and are left alone (kill the sequence); a step whose target is destroyed
    /// is dropped by its sequence.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        var n = 0;
        // By index over the tweens there now: a kill callback may add tweens, and removal waits for the update.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (t.isKilled || t.Parent != null || !Equals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillId(object id, bool complete = false)
    {
        var n = 0;
        // By index over the tweens there now: a kill callback may add tweens, and removal waits for the update.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (t.isKilled || t.Parent != null || !Equals(t.id, id)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween that moves something in the tree under <paramref name="root"/>; a sequence goes when one of its steps does.</summary>
    public int KillUnder(Transform root)
    {
        var n = 0;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (t.isKilled || t.Parent != null || !t.Moves(o => IsUnder(o, root))) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    private static bool IsUnder(object? target, Transform root) => target switch
    {
        SceneObject o => !o.IsDestroyed && o.transform.IsChildOf(root),
        Component c => !c.IsDestroyed && c.transform.IsChildOf(root),
        _ => false,
    };

    public bool IsTweening(object target) => running.Exists(t => t.isActive && t.Parent == null && Equals(t.target, target));

    public void KillAll()
    {
        foreach (var t in running.ToArray()) t.Kill();
        running.Clear();
    }
}
