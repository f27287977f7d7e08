namespace Eureka.Runtime.Audio;

/// <summary>An output that plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static SilentAudioOutput Instance { get; } = new();

    public void PlayEffect(AudioClip clip, float volume, float pitch) { }
    public void StopEffects() { }
    public void PlayMusic(AudioClip clip, float volume, float pitch) { }
    public void SetMusicVolume(float volume) { }
    public void SetPitch(float pitch) { }
    public void PauseMusic() { }
    public void ResumeMusic() { }
    public void StopMusic() { }
    public void SetSuspended(bool suspended) { }
}
