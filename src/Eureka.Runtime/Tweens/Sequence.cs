namespace Eureka.Runtime.Tweens;

/// <summary>
/// Tweens, pauses and callbacks placed on one timeline; the sequence drives its steps. A callback
/// fires each time the play head passes its moment (forth, and back in a yoyo loop), after the
/// steps have been set to that moment. A step writes its value only while its own time moves, so a
/// finished or waiting step leaves the value to the game.
/// </summary>
public sealed class Sequence : Tween
{
    private const double BeforeStart = -1;

    // Kept in order of time (stable for equal times), so steps are set forth in that order and back in reverse.
    private readonly List<Item> items = new();
    private double head = BeforeStart;
    private int headLoop;
    private int moves;
    private double lastAppendStart;

    internal Sequence() => SetEase(Ease.Linear);

    internal override bool Moves(Func<object?, bool> match) =>
        match(target) || items.Exists(i => i.Step != null && i.Step.Moves(match));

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
        foreach (var item in items) item.At += s;
        duration += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Place(new Item(Math.Max(0, atTime), null, callback));
        duration = Math.Max(duration, atTime);
        return this;
    }

    private Sequence Insert(float atTime, Tween tween, bool setAppendStart)
    {
        if (tween.Parent != null || tween == this) throw new InvalidOperationException("a tween can be placed in one sequence only");
        tween.Parent = this;
        var at = Math.Max(0, atTime);
        Place(new Item(at, tween, null));
        duration = (float)Math.Max(duration, at + StepLength(tween));
        if (setAppendStart) lastAppendStart = at;
        return this;
    }

    private void Place(Item item)
    {
        var i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    private static double StepLength(Tween step) =>
        double.IsInfinity(step.fullDuration) ? step.delay + step.duration : step.fullDuration;

    protected override void Capture() { }

    private protected override void OnKilled()
    {
        foreach (var item in items) item.Step?.Kill();
    }

    protected override void Set(float t, int loopIndex)
    {
        var version = ++moves;
        // Linear progress straight from the clock keeps double precision over a long timeline.
        var position = (ease == Ease.Linear ? currentProgress : t) * duration;
        var loop = currentLoop;
        if (loop < headLoop) headLoop = loop; // driven back by Goto: move within this loop
        while (headLoop < loop)
        {
            var back = loopType == LoopType.Yoyo && headLoop % 2 == 1;
            if (!Sweep(head, back ? 0 : duration, version)) return;
            headLoop++;
            if (loopType == LoopType.Yoyo) continue; // the next loop turns where this one ended
            // A restarted loop rewinds its steps, latest first, so the earliest writes last.
            SetSteps(0, backward: true);
            head = BeforeStart;
        }
        Sweep(head, position, version);
    }

    /// <summary>Moves the play head, firing the callbacks it passes; false when a callback moved or killed the sequence.</summary>
    private bool Sweep(double from, double to, int version)
    {
        var forward = to >= from;
        List<Item>? passed = null;
        foreach (var item in items)
            if (item.Callback != null && (forward ? item.At > from && item.At <= to : item.At >= to && item.At < from))
                (passed ??= new List<Item>()).Add(item);
        if (passed != null)
        {
            if (!forward) passed.Reverse();
            foreach (var item in passed)
            {
                SetSteps(item.At, !forward);
                head = item.At;
                item.Callback!();
                if (isKilled || version != moves) return false;
            }
        }
        SetSteps(to, !forward);
        head = to;
        return true;
    }

    private void SetSteps(double position, bool backward)
    {
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[backward ? items.Count - 1 - k : k];
            if (item.Step is not { } step || step.isKilled) continue;
            if (step.TargetIsGone)
            {
                step.Kill();
                continue;
            }
            var local = position - item.At;
            if (local < 0 && !step.isStarted) continue;
            var time = Math.Clamp(local, 0, StepLength(step));
            if (time == item.SetAt) continue;
            item.SetAt = time;
            step.Apply(time);
        }
    }

    private sealed class Item(double at, Tween? step, Action? callback)
    {
        public double At = at;
        public readonly Tween? Step = step;
        public readonly Action? Callback = callback;
        public double SetAt = double.NaN;
    }
}
