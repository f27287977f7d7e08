namespace Eureka.Runtime.Audio;

/// <summary>One voice of a sound description: a waveform, an envelope and its notes.</summary>
public sealed class SoundVoice
{
    public Waveform wave = Waveform.Sine;
    public float volume = 0.5f;

    /// <summary>Envelope in seconds, and the sustain level from 0 to 1.</summary>
    public float attack = 0.005f;
    public float decay = 0.05f;
    public float sustain = 0.7f;
    public float release = 0.05f;

    /// <summary>Semitones the pitch glides over each note (positive rises).</summary>
    public float slide;

    /// <summary>Depth in semitones and rate in hertz of a wobble of pitch.</summary>
    public float vibrato;
    public float vibratoRate = 6f;

    /// <summary>A gentle low-pass in hertz, gliding to <see cref="cutoffEnd"/> over each note; 0 leaves the sound open.</summary>
    public float cutoff;
    public float cutoffEnd;

    public List<SoundNote> notes = new();
}
