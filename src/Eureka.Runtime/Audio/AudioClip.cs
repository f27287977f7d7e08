namespace Eureka.Runtime.Audio;

/// <summary>
/// A sound in memory: mono samples from -1 to 1. A clip of the sound bank may still be on its way
/// (<see cref="isReady"/> false) while the bank is synthesised; the channels hold what asks for it
/// and play it once it arrives, or drop it if it never can.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        this.loop = loop;
        isReady = true;
    }

    private AudioClip(string name)
    {
        this.name = name;
        samples = [];
    }

    /// <summary>A clip whose samples come later, through <see cref="Arrive"/> or <see cref="Fail"/>.</summary>
    public static AudioClip Pending(string name) => new(name);

    public string name { get; }
    public float[] samples { get; private set; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; private set; }

    /// <summary>True for music made to repeat without a seam.</summary>
    public bool loop { get; private set; }

    /// <summary>The samples are here and the clip can play.</summary>
    public bool isReady { get; private set; }

    /// <summary>The clip was on its way and will never come (its description was broken).</summary>
    public bool isFailed { get; private set; }

    /// <summary>Gives a pending clip the samples of <paramref name="made"/>; main thread.</summary>
    public void Arrive(AudioClip made)
    {
        if (isReady || isFailed) throw new InvalidOperationException($"{this} is not waiting for its samples");
        samples = made.samples;
        frequency = made.frequency;
        loop = made.loop;
        isReady = true;
    }

    /// <summary>A pending clip that will never come; main thread.</summary>
    public void Fail()
    {
        if (!isReady) isFailed = true;
    }

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? samples.Length / (float)frequency : 0f;

    public override string ToString() => $"AudioClip {name}";
}
