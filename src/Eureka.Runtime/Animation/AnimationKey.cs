namespace Eureka.Runtime.Animation;

/// <summary>One key of a track: the value at a time of the clip (seconds from its start).</summary>
[Serializable]
public sealed class AnimationKey
{
    public float time;

    /// <summary>One to four numbers, as many as the property takes.</summary>
    public float[] value = [];
}
