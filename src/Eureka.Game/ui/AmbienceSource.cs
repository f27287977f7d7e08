using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.UI;

/// <summary>A level's ambience: its clip sounds when the level shows, and stops when the level ends.</summary>
public sealed class AmbienceSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;

    [NonSerialized] public bool isPlaying;

    public override void OnEnable()
    {
        if (clip == null) return;
        isPlaying = true;
        SoundManager.Instance?.PlaySFX(clip, volume);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        // Effects cannot be stopped one by one, so the ambience takes the whole effects channel with it.
        SoundManager.Instance?.StopSFX();
    }
}
