namespace Eureka.Runtime.Animation;

/// <summary>
/// A call made when the clip passes <see cref="time"/>: the public operation <see cref="function"/>
/// on each component of the animator's object that has one (with no parameter, or with
/// <see cref="arg"/> as text, whole number or number).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string function = "";
    public string? arg;
}
