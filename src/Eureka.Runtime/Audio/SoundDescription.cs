namespace Eureka.Runtime.Audio;

/// <summary>A sound as written in content: voices of notes, mixed into one clip.</summary>
public sealed class SoundDescription
{
    public string name = "";

    /// <summary>Length of the clip in seconds; the end of the last note's release when 0.</summary>
    public float length;

    /// <summary>Music made to repeat; its notes wrap round the end.</summary>
    public bool loop;

    public float volume = 1f;
    public List<SoundVoice> voices = new();
}
