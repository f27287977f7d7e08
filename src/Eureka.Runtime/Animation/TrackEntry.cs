namespace Eureka.Runtime.Animation;

/// <summary>An animation playing (or waiting to play) on one track of an animation state.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip animation, bool loop, float delay, float mixDuration)
    {
        this.track = track;
        this.animation = animation;
        this.loop = loop;
        this.delay = delay;
        this.mixDuration = mixDuration;
    }

    public int track { get; }
    public SkeletonClip animation { get; }
    public bool loop { get; set; }

    /// <summary>Seconds between the end of the entry before it (or the call, on an empty track) and its start.</summary>
    public float delay { get; }

    /// <summary>Seconds since it started; below 0 while it still waits.</summary>
    public float trackTime => (float)time;

    /// <summary>The same in double precision, so that a loop that runs for days keeps its place.</summary>
    internal double time;

    /// <summary>Speed of this entry alone, multiplied with the state's and the skeleton's.</summary>
    public float timeScale { get; set; } = 1;

    /// <summary>0..1: how much this entry weighs over the tracks below it.</summary>
    public float alpha { get; set; } = 1;

    public float mixDuration { get; set; }

    /// <summary>Seconds of blending in done so far.</summary>
    public float mixTime { get; internal set; }

    /// <summary>The entry this one blends in over, until its mix is done.</summary>
    public TrackEntry? mixingFrom { get; internal set; }

    internal bool eventsStarted;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? next { get; internal set; }

    /// <summary>Where in the animation it stands: laps round when looping, holds the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            var d = animation.duration;
            if (time <= 0) return 0;
            if (!loop) return (float)Math.Min(time, d);
            return d > 0 ? (float)(time % d) : 0;
        }
    }

    /// <summary>True once a non-looping entry has played to its end.</summary>
    public bool IsComplete => !loop && time >= animation.duration;

    /// <summary>The entry's own time at which <see cref="next"/> takes over: the end of the lap that is running, plus the next entry's delay.</summary>
    internal double NextStart()
    {
        double d = animation.duration;
        double end;
        if (!loop || d <= 0) end = Math.Max(d, 0);
        else end = Math.Max(d, Math.Ceiling(Math.Max(time, 0) / d) * d);
        return end + next!.delay;
    }
}
