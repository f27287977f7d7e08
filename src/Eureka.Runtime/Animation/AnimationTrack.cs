namespace Eureka.Runtime.Animation;

/// <summary>Keys of one property of one object, found by its path below the animator's object ("" = itself).</summary>
[Serializable]
public sealed class AnimationTrack
{
    public string path = "";
    public AnimatedProperty property;

    /// <summary>Ease between keys; linear by default.</summary>
    public Tweens.Ease ease = Tweens.Ease.Linear;

    public List<AnimationKey> keys = new();
}
