namespace Eureka.Runtime.Tweens;

/// <summary>
/// A change of a value over time. The value is a function of the elapsed time alone: start values
/// are captured when the delay ends, then every frame (or <see cref="Goto"/>) sets the value for
/// that moment. A tween made during a frame first moves on the next frame.
/// </summary>
public abstract partial class Tween : IYieldWait
{
    private Action? onStart, onUpdate, onComplete, onKill, onStepComplete;
    private int lastLoop;

    /// <summary>Loop and linear progress (turned round in yoyo loops) of the latest <see cref="Set"/>; a sequence moves its play head by them.</summary>
    private protected int currentLoop;
    private protected double currentProgress;

    internal int CreatedFrame { get; set; } = -1;
    internal Sequence? Parent { get; set; }
    internal TweenRunner? Runner { get; set; }

    public object? target { get; internal set; }
    public object? id { get; private set; }
    public float duration { get; protected set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public bool isUnscaled { get; private set; }
    public double elapsed { get; private set; }
    public bool isStarted { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isPaused { get; private set; }
    public bool isActive => !isKilled && !isComplete;
    bool IYieldWait.keepWaiting => !isKilled && !isComplete;

    /// <summary>Delay plus all loops; infinite when the loops never end.</summary>
    public double fullDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0, seconds); return this; }
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    /// <summary>True: runs on real time, so it moves while the game is paused.</summary>
    public Tween SetUpdate(bool unscaledTime) { isUnscaled = unscaledTime; return this; }
    public Tween SetId(object? value) { id = value; return this; }
    public Tween SetTarget(object? value) { target = value; return this; }
    public Tween OnStart(Action a) { onStart += a; return this; }
    public Tween OnUpdate(Action a) { onUpdate += a; return this; }
    public Tween OnStepComplete(Action a) { onStepComplete += a; return this; }
    public Tween OnComplete(Action a) { onComplete += a; return this; }
    public Tween OnKill(Action a) { onKill += a; return this; }
    public Tween Pause() { isPaused = true; return this; }
    public Tween Play() { isPaused = false; return this; }

    /// <summary>Moves to <paramref name="time"/> seconds after creation (delay included) and applies the value.</summary>
    public void Goto(double time)
    {
        if (isKilled) return;
        elapsed = Math.Max(0, Math.Min(time, fullDuration));
        Apply(elapsed);
    }

    /// <summary>Jumps to the end, applies the final value and completes.</summary>
    public void Complete()
    {
        if (isKilled || isComplete || loops < 0) return;
        Goto(fullDuration);
    }

    /// <summary>Stops the tween where it is (or at its end with <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled) return;
        if (complete) Complete();
        isKilled = true;
        OnKilled();
        onKill?.Invoke();
        Runner?.Ended(this);
    }

    private protected virtual void OnKilled() { }

    internal void Advance(float dt)
    {
        if (isKilled || isPaused || isComplete) return;
        elapsed += dt;
        Apply(elapsed);
    }

    /// <summary>Applies the value for a moment; sequences drive their children through this.</summary>
    internal void Apply(double time)
    {
        var local = time - delay;
        if (local < 0 && !isStarted) return;
        if (!isStarted)
        {
            isStarted = true;
            Capture();
            onStart?.Invoke();
            if (isKilled) return;
        }
        local = Math.Max(0, local);

        int loop;
        double p;
        bool finished;
        if (duration <= 0)
        {
            loop = Math.Max(0, loops - 1);
            p = 1;
            finished = loops >= 0;
        }
        else
        {
            loop = (int)Math.Floor(local / duration);
            finished = loops >= 0 && loop >= loops;
            if (finished)
            {
                loop = loops - 1;
                p = 1;
            }
            else p = (local - (double)loop * duration) / duration;
        }

        if (loopType == LoopType.Yoyo && loop % 2 == 1) p = 1 - p;
        currentLoop = loop;
        currentProgress = p;
        Set(EaseValue((float)p), loopType == LoopType.Incremental ? loop : 0);
        if (isKilled) return;
        onUpdate?.Invoke();

        // A callback may kill the tween; a killed tween reports nothing more.
        if (loop > lastLoop)
        {
            for (var i = lastLoop; i < loop && !isKilled; i++) onStepComplete?.Invoke();
            lastLoop = loop;
        }
        if (finished && !isComplete && !isKilled)
        {
            isComplete = true;
            onStepComplete?.Invoke();
            if (isKilled) return;
            onComplete?.Invoke();
            Runner?.Ended(this);
        }
        else if (!finished && isComplete)
        {
            // Driven backwards by a sequence.
            isComplete = false;
            lastLoop = loop;
        }
    }

    protected virtual float EaseValue(float t) => Easing.Evaluate(ease, t);

    /// <summary>Reads the start values, once, when the delay ends.</summary>
    protected abstract void Capture();

    /// <summary>Sets the value for eased progress <paramref name="t"/> of loop <paramref name="loopIndex"/>.</summary>
    protected abstract void Set(float t, int loopIndex);

    /// <summary>True when this tween (or, for a sequence, one of its steps) moves a target that <paramref name="match"/> picks.</summary>
    internal virtual bool Moves(Func<object?, bool> match) => match(target);

    internal bool TargetIsGone => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
