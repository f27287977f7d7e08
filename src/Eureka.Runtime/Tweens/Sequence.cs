namespace Eureka.Runtime.Tweens;

/// <summary>Tweens, pauses and callbacks placed on one timeline; the sequence drives its children.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private double lastPosition = -1;
    private double lastAppendStart;

    internal Sequence() => SetEase(Ease.Linear);

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert((float)duration, tween, setAppendStart: true);

    /// <summary>Adds a tween that starts with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastAppendStart, tween, setAppendStart: false);

    public Sequence Insert(float atTime, Tween tween) => Insert(atTime, tween, setAppendStart: false);

    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = duration;
        duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        var s = Math.Max(0, seconds);
        for (var i = 0; i < items.Count; i++) items[i] = items[i] with { At = items[i].At + s };
        duration += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        items.Add(new Item(atTime, null, callback));
        duration = Math.Max(duration, atTime);
        return this;
    }

    private Sequence Insert(float atTime, Tween tween, bool setAppendStart)
    {
        if (tween.Parent != null || tween == this) throw new InvalidOperationException("a tween can be placed in one sequence only");
        tween.Parent = this;
        items.Add(new Item(atTime, tween, null));
        var length = double.IsInfinity(tween.fullDuration) ? tween.delay + tween.duration : tween.fullDuration;
        duration = (float)Math.Max(duration, atTime + length);
        if (setAppendStart) lastAppendStart = atTime;
        return this;
    }

    protected override void Capture() { }

    protected override void Set(float t, int loopIndex)
    {
        var position = (double)t * duration;
        var forward = position >= lastPosition;
        foreach (var item in items)
        {
            if (item.Tween is { } child)
            {
                var childTime = position - item.At;
                if (childTime >= 0 || child.isStarted)
                    child.Apply(Math.Clamp(childTime, child.delay, double.IsInfinity(child.fullDuration) ? child.delay + child.duration : child.fullDuration));
            }
            else if (item.Callback is { } cb && forward && item.At <= position && item.At > lastPosition)
                cb();
            else if (item.Callback is { } first && lastPosition < 0 && item.At <= 0 && position >= 0)
                first();
        }
        lastPosition = t >= 1f && loopType == LoopType.Restart ? -1 : position;
    }

    private sealed record Item(double At, Tween? Tween, Action? Callback);
}
