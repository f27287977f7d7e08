/*
 * Keeps one current track with its playing and paused flags, and passes changes on to the output
 * of the owning AudioSystem. A track that is ready starts inside Play; one still pending is held,
 * and Tick, called by the system as its clock moves, starts it once the clip is ready or drops it
 * if the clip failed. Until then Pause and Resume only change the flags.
 */
namespace Eureka.Runtime.Audio;

/// <summary>One looping track at a time.</summary>
public sealed class MusicChannel
{
    private readonly AudioSystem system;
    private float volumeValue = 1f;

    internal MusicChannel(AudioSystem system) => this.system = system;

    public AudioClip? clip { get; private set; }

    // The track asked for is still being made: the output starts it when it arrives.
    private bool waitingForClip;
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (clip != null) system.Output.SetMusicVolume(volumeValue);
        }
    }

    /// <summary>Starts <paramref name="track"/> from its beginning, replacing the track that plays.</summary>
    public void Play(AudioClip? track, float vol)
    {
        if (track == null || track.isFailed) return;
        // Replaces any volume set earlier through the property, so a volume set beforehand does
        // not carry over to this track.
        volumeValue = Math.Clamp(vol, 0f, 1f);
        clip = track;
        isPlaying = true;
        isPaused = false;
        waitingForClip = !track.isReady;
        // Silences the previous track now; otherwise it would sound on until Tick starts the new
        // one.
        if (waitingForClip) system.Output.StopMusic();
        else system.Output.PlayMusic(track, volumeValue, system.pitch);
    }

    internal void Tick()
    {
        if (!waitingForClip || clip == null) return;
        if (clip.isFailed)
        {
            waitingForClip = false;
            clip = null;
            isPlaying = isPaused = false;
            return;
        }
        if (!clip.isReady) return;
        waitingForClip = false;
        system.Output.PlayMusic(clip, volumeValue, system.pitch);
        // Pause sent nothing to the output while the clip was pending, so it is applied here.
        if (isPaused) system.Output.PauseMusic();
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
        if (!waitingForClip) system.Output.PauseMusic();
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
        if (!waitingForClip) system.Output.ResumeMusic();
    }

    public void Stop()
    {
        if (clip == null) return;
        isPlaying = isPaused = false;
        clip = null;
        waitingForClip = false;
        system.Output.StopMusic();
    }
}
