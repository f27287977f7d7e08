namespace Eureka.Runtime.Animation;

/// <summary>
/// One animation of a skeleton: eased timelines of bones and slot colours, stepped attachment swaps
/// and draw orders, and named events. Its length is its last key or event unless set longer.
/// </summary>
public sealed class SkeletonClip
{
    public required string name { get; init; }
    public required float duration { get; init; }
    public SkeletonTimeline[] timelines { get; init; } = [];

    /// <summary>Per slot index: its attachment swaps in time order (null name: show nothing).</summary>
    public (int slot, SkeletonStep<string?>[] steps)[] attachments { get; init; } = [];

    /// <summary>Draw orders as slot indices from back to front; a null order is the rest order.</summary>
    public SkeletonStep<int[]?>[] drawOrders { get; init; } = [];

    /// <summary>Events in time order.</summary>
    public SkeletonEventData[] events { get; init; } = [];

    /// <summary>Index of the last step at or before <paramref name="time"/>, or -1 before the first.</summary>
    public static int StepAt<T>(SkeletonStep<T>[] steps, float time)
    {
        int lo = 0, hi = steps.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (steps[mid].time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>Writes the pose at <paramref name="time"/> over the skeleton, blended by <paramref name="alpha"/> (0..1) with what is there.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bones = skeleton.bones;
        var setup = skeleton.data.bones;
        foreach (var t in timelines)
        {
            var v = t.Evaluate(time);
            switch (t.kind)
            {
                case SkeletonTimelineKind.Rotate:
                {
                    ref var b = ref bones[t.target];
                    b.rotation += (setup[t.target].rotation + v.X - b.rotation) * alpha;
                    break;
                }
                case SkeletonTimelineKind.Translate:
                {
                    ref var b = ref bones[t.target];
                    b.x += (setup[t.target].x + v.X - b.x) * alpha;
                    b.y += (setup[t.target].y + v.Y - b.y) * alpha;
                    break;
                }
                case SkeletonTimelineKind.Scale:
                {
                    ref var b = ref bones[t.target];
                    b.scaleX += (setup[t.target].scaleX * v.X - b.scaleX) * alpha;
                    b.scaleY += (setup[t.target].scaleY * v.Y - b.scaleY) * alpha;
                    break;
                }
                case SkeletonTimelineKind.Color:
                {
                    var slot = skeleton.slots[t.target];
                    slot.color = Color.LerpUnclamped(slot.color, new Color(v.X, v.Y, v.Z, v.W), alpha);
                    break;
                }
            }
        }
        // Swaps and orders cannot be blended: they take over once the animation weighs half or more.
        if (alpha < 0.5f) return;
        foreach (var (slot, steps) in attachments)
        {
            var i = StepAt(steps, time);
            if (i >= 0) skeleton.slots[slot].SetAttachment(steps[i].value);
        }
        var o = StepAt(drawOrders, time);
        if (o >= 0) skeleton.SetDrawOrder(drawOrders[o].value);
    }
}
