/*
 * Turns each output call into one line of text in Events, in the order of the calls, so a test can
 * compare the list with what it expects.
 */
namespace Eureka.Runtime.Audio;

/// <summary>An output that writes down what it was asked to play, for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// The pitch is left out and the volume rounded: a clip named click at 0.456 gives "effect
    /// click 0.46".
    /// </summary>
    public void PlayEffect(AudioClip clip, float volume, float pitch) => Events.Add($"effect {clip.name} {volume:0.##}");
    public void StopEffects() => Events.Add("stop effects");
    public void PlayMusic(AudioClip clip, float volume, float pitch) => Events.Add($"music {clip.name} {volume:0.##}");
    public void SetMusicVolume(float volume) => Events.Add($"music volume {volume:0.##}");
    public void SetPitch(float pitch) => Events.Add($"pitch {pitch:0.##}");
    public void PauseMusic() => Events.Add("pause music");
    public void ResumeMusic() => Events.Add("resume music");
    public void StopMusic() => Events.Add("stop music");
    public void SetSuspended(bool suspended) => Events.Add(suspended ? "suspend" : "resume");
}
