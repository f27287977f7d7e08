namespace Eureka.Runtime.Audio;

/// <summary>The shape of a synthesised voice.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, for claps, whooshes and hiss; its note only sets nothing but timing.</summary>
    Noise,
}
