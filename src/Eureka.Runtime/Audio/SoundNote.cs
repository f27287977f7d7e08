namespace Eureka.Runtime.Audio;

/// <summary>A note: pitch in hertz (0 for noise), start and length in seconds.</summary>
public readonly record struct SoundNote(float frequency, float start, float length);
