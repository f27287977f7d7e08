namespace Eureka.Runtime.Audio;

/// <summary>Plays one sound of the content, as an effect or as the music; buttons and level events bind to <see cref="Play"/>.</summary>
public sealed class SoundPlayer : Component
{
    /// <summary>The sound, a .sound description under the content folder.</summary>
    public AudioClip? clip;

    public float volume = 1f;

    /// <summary>Seconds of real time before an effect sounds.</summary>
    public float delay;

    /// <summary>Plays on the music channel, replacing the track, instead of as an effect.</summary>
    public bool music;

    public bool playOnStart;

    public override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        if (clip == null || Engine.GetSystem<AudioSystem>() is not { } audio) return;
        if (music) audio.Music.Play(clip, volume);
        else audio.Effects.PlayOneShot(clip, volume, delay);
    }

    public void Stop()
    {
        if (Engine.GetSystem<AudioSystem>() is not { } audio) return;
        if (music && audio.Music.clip == clip) audio.Music.Stop();
        else if (!music) audio.Effects.StopAll();
    }
}
