namespace Eureka.Runtime.Animation;

/// <summary>Tracks and timed events that play together; a clip's value at a time depends only on that time.</summary>
[Serializable]
public sealed class AnimationClip
{
    /// <summary>Seconds; the last key's time when 0.</summary>
    public float length;

    /// <summary>Starts again at its end instead of holding the last pose.</summary>
    public bool loop;

    public List<AnimationTrack> tracks = new();
    public List<AnimationEvent> events = new();

    public float Length
    {
        get
        {
            if (length > 0) return length;
            var last = 0f;
            foreach (var t in tracks)
                foreach (var k in t.keys)
                    last = MathF.Max(last, k.time);
            foreach (var e in events) last = MathF.Max(last, e.time);
            return last;
        }
    }
}
