using System.Numerics;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Animation;

/// <summary>Keys of one value of one bone or slot, in time order.</summary>
public sealed class SkeletonTimeline
{
    public SkeletonTimeline(SkeletonTimelineKind kind, int target, SkeletonKey[] keys)
    {
        this.kind = kind;
        this.target = target;
        this.keys = keys;
    }

    public SkeletonTimelineKind kind { get; }

    /// <summary>Bone index, or slot index for <see cref="SkeletonTimelineKind.Color"/>.</summary>
    public int target { get; }

    public SkeletonKey[] keys { get; }

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].time) return k[0].value;
        var last = k.Length - 1;
        if (time >= k[last].time) return k[last].value;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var i = lo;
        var a = k[i];
        var b = k[i + 1];
        var span = b.time - a.time;
        var p = span > 0 ? (time - a.time) / span : 1f;
        return Vector4.Lerp(a.value, b.value, Easing.Evaluate(a.ease, p));
    }
}
