namespace Eureka.Runtime.Audio;

/// <summary>Short sounds that may overlap; each play can wait a delay of real time first.</summary>
public sealed class EffectChannel
{
    private readonly AudioSystem system;
    private readonly List<(AudioClip clip, float volume, double at)> waiting = new();

    internal EffectChannel(AudioSystem system) => this.system = system;

    /// <summary>Multiplies every effect's volume.</summary>
    public float volume { get; set; } = 1f;

    public int waitingCount => waiting.Count;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="vol"/>, after <paramref name="delay"/> seconds of
    /// real time; a clip still on its way plays when it arrives (and not before its delay).
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float vol = 1f, float delay = 0f)
    {
        if (clip == null || clip.isFailed) return;
        if (delay <= 0f && clip.isReady) system.Output.PlayEffect(clip, Math.Clamp(vol * volume, 0f, 1f), system.pitch);
        else waiting.Add((clip, vol, system.Now + delay));
    }

    /// <summary>Stops what plays and forgets what waits.</summary>
    public void StopAll()
    {
        waiting.Clear();
        system.Output.StopEffects();
    }

    internal void Tick(double now)
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var (clip, vol, at) = waiting[i];
            if (clip.isFailed)
            {
                waiting.RemoveAt(i--);
                continue;
            }
            if (at > now + 1e-9 || !clip.isReady) continue;
            waiting.RemoveAt(i--);
            system.Output.PlayEffect(clip, Math.Clamp(vol * volume, 0f, 1f), system.pitch);
        }
    }
}
