using Eureka.Runtime.Audio;

namespace Eureka.Game.UI;

/// <summary>One entry of the sound catalogue: a clip for a cue.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public SFX name;
}
