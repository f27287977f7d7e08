using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.UI;

/// <summary>Lets content (buttons, animation events) play a clip of its own.</summary>
public sealed class PlaySFX : Component
{
    public AudioClip? sfx;
    public float vol = 1f;

    /// <summary>Game time before which <see cref="PlaySfxWithTime"/> does not play again.</summary>
    public float timer;

    public void PlaySfx(float timeDelay = 0f)
    {
        if (sfx != null) SoundManager.Instance?.PlaySFX(sfx, vol, timeDelay);
    }

    /// <summary>Plays at most once per clip length, so calling it every frame never overlaps the clip.</summary>
    public void PlaySfxWithTime()
    {
        if (sfx == null) return;
        var now = Engine.Time.time;
        if (now <= timer) return;
        SoundManager.Instance?.PlaySFX(sfx, vol);
        timer = now + sfx.length;
    }

    public void StopSfx() => SoundManager.Instance?.StopSFX();
}
