namespace Eureka.Runtime.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private Func<T, T>? endFromStart;
    private T endValue;
    private T start = default!;
    private bool hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.lerp = lerp;
        this.duration = Math.Max(0, duration);
    }

    public T startValue => start;
    public T endValueOf => endValue;

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the delay ends.</summary>
    public ValueTween<T> From(T value)
    {
        start = value;
        hasFrom = true;
        return this;
    }

    /// <summary>Computes the end value from the start value when the tween starts (relative moves, shortest turns).</summary>
    internal ValueTween<T> EndFrom(Func<T, T> compute)
    {
        endFromStart = compute;
        return this;
    }

    protected override void Capture()
    {
        if (!hasFrom) start = getter();
        if (endFromStart != null) endValue = endFromStart(start);
    }

    protected override void Set(float t, int loopIndex) => setter(lerp(start, endValue, t + loopIndex));
}
