namespace Eureka.Runtime.Audio;

/// <summary>
/// Where sounds are heard: the desktop's sound device, silence, or a recorder in tests. Calls
/// come from the main thread; delays are handled before they get here.
/// </summary>
public interface IAudioOutput
{
    void PlayEffect(AudioClip clip, float volume, float pitch);
    void StopEffects();
    void PlayMusic(AudioClip clip, float volume, float pitch);
    void SetMusicVolume(float volume);
    void SetPitch(float pitch);
    void PauseMusic();
    void ResumeMusic();
    void StopMusic();

    /// <summary>Holds every sound while the window is in the background, and lets them go on after.</summary>
    void SetSuspended(bool suspended);
}
