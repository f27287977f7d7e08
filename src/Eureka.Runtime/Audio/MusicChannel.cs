/*
 * Keeps track of whether the music is stopped (clip is null), playing or paused, and passes a
 * command on to the system's output when it fits that state.
 */
namespace Eureka.Runtime.Audio;

/// <summary>One looping track at a time.</summary>
public sealed class MusicChannel
{
    private readonly AudioSystem system;
    private float volumeValue = 1f;

    internal MusicChannel(AudioSystem system) => this.system = system;

    public AudioClip? clip { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            // Without a track the volume is just stored, and the next Play replaces it with its
            // own.
            if (clip != null) system.Output.SetMusicVolume(volumeValue);
        }
    }

    /// <summary>Starts <paramref name="track"/> from its beginning, replacing the track that plays.</summary>
    public void Play(AudioClip? track, float vol)
    {
        if (track == null) return;
        volumeValue = Math.Clamp(vol, 0f, 1f);
        clip = track;
        isPlaying = true;
        // A new track also ends a pause, so a later Resume does nothing.
        isPaused = false;
        system.Output.PlayMusic(track, volumeValue, system.pitch);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
        system.Output.PauseMusic();
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
        system.Output.ResumeMusic();
    }

    public void Stop()
    {
        // A paused track still has its clip, so it can be stopped too.
        if (clip == null) return;
        isPlaying = isPaused = false;
        clip = null;
        system.Output.StopMusic();
    }
}
