namespace Eureka.Runtime.Audio;

/// <summary>A sound in memory: mono samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        this.loop = loop;
    }

    public string name { get; }
    public float[] samples { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>True for music made to repeat without a seam.</summary>
    public bool loop { get; }

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? samples.Length / (float)frequency : 0f;

    public override string ToString() => $"AudioClip {name}";
}
