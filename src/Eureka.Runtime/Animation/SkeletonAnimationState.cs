using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Animation;

/// <summary>
/// Plays animations on numbered tracks over one skeleton. Track 0 is the base; each higher track is
/// applied after the ones below it, so what it keys wins (blended by the entry's alpha). A new
/// animation on a busy track blends in over the old one for the data's mix time. Everything moves
/// by the time it is given, so a pose depends only on the time elapsed.
/// </summary>
public sealed class SkeletonAnimationState
{
    private TrackEntry?[] tracks = new TrackEntry?[4];

    public const int MaxTracks = 16;

    /// <summary>Seconds one update may move a track on, however large the time scales.</summary>
    public const float MaxStep = 3600;

    /// <summary>Laps of one looping entry whose events one update passes; a faster entry skips the events of the rest.</summary>
    public const int MaxLapsPerUpdate = 64;

    public SkeletonAnimationState(SkeletonData data) => this.data = data;

    public SkeletonData data { get; }

    /// <summary>Speed of every track; 0 freezes the state.</summary>
    public float timeScale { get; set; } = 1;

    /// <summary>Each named timeline event as it is passed, with the entry that passed it.</summary>
    public event Action<TrackEntry, SkeletonEventData>? Event;

    /// <summary>The listeners of <see cref="Event"/>, carried over when a skeleton starts again from scratch.</summary>
    internal Action<TrackEntry, SkeletonEventData>? EventListeners
    {
        get => Event;
        set => Event = value;
    }

    /// <summary>Tried animation names the skeleton does not have, for the host's log.</summary>
    public ILogger? log { get; set; }

    public int TrackCount => tracks.Length;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Length ? tracks[track] : null;

    /// <summary>Plays <paramref name="animation"/> on <paramref name="track"/> at once, dropping what was queued there; null when the skeleton has no such animation (the track is left as it was).</summary>
    public TrackEntry? SetAnimation(int track, string animation, bool loop)
    {
        var clip = Find(animation);
        if (clip == null || !Grow(track)) return null;
        var current = tracks[track];
        var entry = new TrackEntry(track, clip, loop, 0, current == null ? 0 : data.defaultMix);
        if (current != null && current.time >= 0 && entry.mixDuration > 0)
        {
            current.next = null;
            current.mixingFrom = null;
            entry.mixingFrom = current;
        }
        tracks[track] = entry;
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animation"/> after the last entry of <paramref name="track"/>: it starts
    /// <paramref name="delay"/> seconds after that entry ends (a looping one: the end of the lap it is in).
    /// On an empty track it starts <paramref name="delay"/> seconds from now.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animation, bool loop, float delay)
    {
        var clip = Find(animation);
        if (clip == null || !Grow(track)) return null;
        delay = float.IsFinite(delay) ? Math.Max(0, delay) : 0;
        var last = tracks[track];
        if (last == null)
        {
            var first = new TrackEntry(track, clip, loop, delay, 0) { time = -delay };
            tracks[track] = first;
            return first;
        }
        while (last.next != null) last = last.next;
        var entry = new TrackEntry(track, clip, loop, delay, data.defaultMix);
        last.next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track >= 0 && track < tracks.Length) tracks[track] = null;
    }

    public void ClearTracks() => Array.Clear(tracks);

    /// <summary>Moves every track on by <paramref name="dt"/> seconds (times the state's scale), switching to queued entries and passing events.</summary>
    public void Update(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        for (var i = 0; i < tracks.Length; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            var scaled = dt * timeScale * entry.timeScale;
            if (!(scaled > 0)) continue;
            double step = Math.Min(scaled, MaxStep);
            if (entry.mixingFrom is { } from)
            {
                from.time += step;
                entry.mixTime += (float)step;
                if (entry.mixTime >= entry.mixDuration) entry.mixingFrom = null;
            }
            var left = step;
            while (true)
            {
                var before = entry.time;
                if (entry.next is { } next && before + left >= entry.NextStart())
                {
                    var start = entry.NextStart();
                    Pass(entry, before, start);
                    if (tracks[i] != entry) break;
                    left -= start - before;
                    next.time = 0;
                    if (next.mixDuration > 0) next.mixingFrom = entry;
                    entry.next = null;
                    entry = next;
                    tracks[i] = entry;
                    Pass(entry, -1, 0);
                    continue;
                }
                entry.time = before + left;
                Pass(entry, before, entry.time);
                break;
            }
        }
    }

    /// <summary>Sets the skeleton to its rest pose, then lays every track over it from track 0 up.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (var i = 0; i < tracks.Length; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            if (entry.mixingFrom is { time: >= 0 } from) from.animation.Apply(skeleton, from.AnimationTime, from.alpha);
            if (entry.time < 0) continue;
            var mix = entry.mixingFrom != null && entry.mixDuration > 0 ? Math.Min(1, entry.mixTime / entry.mixDuration) : 1;
            entry.animation.Apply(skeleton, entry.AnimationTime, entry.alpha * mix);
        }
    }

    /// <summary>Fires the events of the entry's time span (from, to], lap by lap for a looping entry; an entry's first span takes in its time 0.</summary>
    private void Pass(TrackEntry entry, double from, double to)
    {
        if (to < 0) return;
        if (!entry.eventsStarted)
        {
            entry.eventsStarted = true;
            from = -1;
        }
        else if (to <= from) return;
        var events = entry.animation.events;
        if (Event == null || events.Length == 0) return;
        var d = entry.animation.duration;
        if (!entry.loop || d <= 0)
        {
            if (from < d) Fire(entry, events, from < 0 ? -1 : from, Math.Min(to, d));
            return;
        }
        var firstLap = from < 0 ? 0 : (long)Math.Floor(from / d);
        var lastLap = (long)Math.Floor(to / d);
        if (lastLap - firstLap > MaxLapsPerUpdate)
        {
            firstLap = lastLap - MaxLapsPerUpdate;
            from = -1;
        }
        for (var lap = firstLap; lap <= lastLap; lap++)
        {
            var lapStart = lap * (double)d;
            var after = lap == firstLap && from >= 0 ? from - lapStart : -1;
            Fire(entry, events, after, Math.Min(to - lapStart, d));
            // A handler may have replaced the entry; the old one passes nothing more.
            if (tracks[entry.track] != entry) return;
        }
    }

    /// <summary>Events with a time in (after, upTo]; an <paramref name="after"/> below 0 takes in time 0.</summary>
    private void Fire(TrackEntry entry, SkeletonEventData[] events, double after, double upTo)
    {
        foreach (var e in events)
        {
            if (e.time > after && e.time <= upTo) Event?.Invoke(entry, e);
        }
    }

    private SkeletonClip? Find(string animation)
    {
        var clip = data.FindAnimation(animation ?? "");
        if (clip == null) log?.LogWarning("Skeleton {Skeleton} has no animation '{Animation}'", data.name, animation);
        return clip;
    }

    /// <summary>Makes room for <paramref name="track"/>; false (and a log line) past the last track a skeleton may use.</summary>
    private bool Grow(int track)
    {
        if (track < 0 || track >= MaxTracks)
        {
            log?.LogWarning("Skeleton {Skeleton} has no track {Track} (0 to {Last})", data.name, track, MaxTracks - 1);
            return false;
        }
        if (track >= tracks.Length) Array.Resize(ref tracks, Math.Min(MaxTracks, Math.Max(track + 1, tracks.Length * 2)));
        return true;
    }
}
