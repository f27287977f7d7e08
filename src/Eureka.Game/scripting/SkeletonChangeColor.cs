using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>Tints a skeleton towards a colour over time, alpha included.</summary>
public class SkeletonChangeColor : Component
{
    /// <summary>Seconds of the change.</summary>
    public float time;

    public Ease type = Ease.Linear;

    /// <summary>The tint at the end; its alpha becomes the skeleton's.</summary>
    public Color endColor = Color.white;

    /// <summary>Fired when the change starts.</summary>
    public BoundEvent preAction = new();

    /// <summary>Fired when the change ends.</summary>
    public BoundEvent afterAction = new();

    /// <summary>The controller whose skeleton takes the colour.</summary>
    public AnimationControll? anim;

    public void DoChangeColor()
    {
        preAction.Invoke();
        // The change starts from this object's own colour: the skeleton's tint when it sits here.
        var current = GetComponent<IColored>()?.color ?? Color.white;
        Tween.To(() => current, c =>
            {
                current = c;
                if (anim.Alive()) anim!.Skeleton_ChangeColor(c);
            }, endColor, Math.Max(0, time))
            .SetEase(type).SetTarget(gameObject).OnComplete(afterAction.Invoke);
    }
}
