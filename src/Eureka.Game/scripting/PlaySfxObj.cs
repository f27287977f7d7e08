using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.Scripting;

/// <summary>Plays one clip through the game's sound service when content asks.</summary>
public class PlaySfxObj : Component
{
    public AudioClip? clip;

    /// <summary>Volume 0..1.</summary>
    public float vol = 1f;

    /// <summary>Plays after <paramref name="delay"/> seconds.</summary>
    public void PlaySfx(float delay) => SoundManager.Instance?.PlaySFX(clip, vol, delay);
}
