namespace Eureka.Runtime.Animation;

[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip clip = new();

    /// <summary>Playback speed of the clip.</summary>
    public float speed = 1f;
}
